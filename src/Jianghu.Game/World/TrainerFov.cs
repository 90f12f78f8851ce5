using Jianghu.Game.Shell;

namespace Jianghu.Game.World;

/// <summary>An enemy's sight cone, on a child of the enemy: stepping into it makes the enemy challenge the player.</summary>
public sealed class TrainerFov : Engine.Scene.Component, IPlayerTriggerable
{
    public bool TriggerRepeatedly => false;

    public void OnPlayerTriggered(PlayerController player)
    {
        var enemy = Transform.Parent?.GameObject.GetComponent<EnemyController>();
        if (enemy is null)
        {
            Runtime.Log.Error($"视野 {Name} 的上级没有敌人");
            return;
        }
        GameController.Instance?.OnEnterEnemysView(enemy);
    }
}
