using System.Numerics;
using Jianghu.Engine.Physics;
using Jianghu.Engine.Rendering;
using Jianghu.Engine.Scene;
using Jianghu.Game.Shell;

namespace Jianghu.Game.World;

/// <summary>
/// Puts together the parts every person in the world has (picture, walk cycle, movement) and an enemy's sight cone
/// and "！", so the map objects and the tests build people the same way.
/// </summary>
public static class WorldPeople
{
    /// <summary>Width of a sight cone across its looking direction, in tiles: the one column in front.</summary>
    public const float FovWidth = 0.6f;

    /// <summary>
    /// Adds the picture, the walk cycle of the sheet and the movement component. The object must already stand where
    /// it is placed: the movement component snaps it to its tile when it wakes.
    /// </summary>
    public static CharacterModel AddWalker(GameObject go, string walkSheet, FacingDirection facing = FacingDirection.Down, float moveSpeed = 4f)
    {
        if (go.GetComponent<SpriteRenderer>() is null)
            go.AddComponent(new SpriteRenderer { SortingOrder = PlayerController.CharacterSortingOrder });
        var animator = go.GetComponent<CharacterAnimator>() ?? go.AddComponent(new CharacterAnimator
        {
            defaultDirection = facing == FacingDirection.None ? FacingDirection.Down : facing,
        });
        if (walkSheet.Length > 0)
            WalkSheet.Apply(animator, walkSheet);
        var model = go.GetComponent<CharacterModel>() ?? go.AddComponent(new CharacterModel { moveSpeed = moveSpeed });
        return model;
    }

    /// <summary>
    /// Gives the enemy its sight cone: a trigger of <paramref name="length"/> tiles in front of it on the sight-cone
    /// layer (authored looking down; the enemy turns it to its facing when it starts), and its hidden "！".
    /// </summary>
    public static void AddSightCone(EnemyController enemy, int length)
    {
        var runtime = enemy.Runtime;
        if (length > 0)
        {
            var fov = runtime.CreateObject("fov", enemy.Transform);
            fov.Layer = GameLayers.FovLayerIndex;
            fov.Transform.LocalPosition = Vector3.Zero;
            // The enemy rests 0.3 above its tile centre; the cone covers the tile centres of the column in front.
            fov.AddComponent(new BoxCollider2D
            {
                IsTrigger = true,
                Size = new Vector2(FovWidth, length),
                Offset = new Vector2(0, -0.3f - (length + 1) / 2f),
            });
            fov.AddComponent<TrainerFov>();
            enemy.fov = fov;
        }

        var mark = runtime.CreateObject("exclamation", enemy.Transform);
        mark.Transform.LocalPosition = Vector3.Zero;
        mark.AddComponent(new ExclamationMark { target = enemy.Transform });
        mark.SetActive(false);
        enemy.exclamation = mark;
    }
}
