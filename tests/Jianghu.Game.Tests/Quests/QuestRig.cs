using System.Collections;
using System.Numerics;
using Jianghu.Engine.Input;
using Jianghu.Engine.Physics;
using Jianghu.Engine.Scene;
using Jianghu.Game.Characters;
using Jianghu.Game.Characters.Content;
using Jianghu.Game.Characters.Templates;
using Jianghu.Game.Items;
using Jianghu.Game.Items.Content;
using Jianghu.Game.Items.Templates;
using Jianghu.Game.Quests;
using Jianghu.Game.Shell;
using Jianghu.Game.Tests.TestSupport;
using Jianghu.Game.World;
using DialogLines = Jianghu.Game.World.Dialog;

namespace Jianghu.Game.Tests.Quests;

/// <summary>A running game with the hero in free roam, far from the shipped maps, and helpers to run quest flows.</summary>
internal sealed class QuestRig : IDisposable
{
    // The game's own maps are loaded around the start; the rig's people stand on open ground far from them.
    public const int Far = 500;

    public QuestRig(int seed = 1, string? dataDir = null)
    {
        Game = (dataDir is null ? new GameFixture(seed: seed) : new GameFixture(dataDir, seed: seed)).InFreeRoam();
        DialogManager.Instance!.lettersPerSecond = 100000;
        PlayerController.i!.resetPosition(new Vector2(Far + 0.5f, Far + 0.8f));
        Game.Step();
    }

    public GameFixture Game { get; }

    /// <summary>Every page the dialog box showed during <see cref="Run"/>, in order.</summary>
    public List<string> Shown { get; } = new();

    public PlayerController Player => PlayerController.i!;

    public QuestList List => Player.GetComponent<QuestList>()!;

    public Inventory Bag => Player.GetComponent<Inventory>()!;

    public Character Hero => Player.GetComponent<CharacterParty>()!.Characters[0];

    public static ItemBase Item(string asset) => ItemDB.GetObjectByName(asset)!;

    /// <summary>An errand with no terms: completes at once, pays nothing.</summary>
    public static QuestBase Template(string name) => new()
    {
        AssetName = name,
        name = name,
        startDialogue = new DialogLines(["帮我个忙。"]),
        completedDialogue = new DialogLines(["多谢！"]),
        itemAllNeeded = true,
    };

    /// <summary>Runs a routine to its end, pressing Z at every page and picking the first choice.</summary>
    public void Run(IEnumerator routine)
    {
        var handle = Game.Controller.StartRoutine(routine);
        for (int k = 0; k < 200 && !handle.IsDone; k++)
        {
            Game.Step(20);
            if (DialogManager.Instance!.IsShowing)
            {
                var text = DialogManager.Instance.dialogText.Text;
                if (Shown.Count == 0 || Shown[^1] != text)
                    Shown.Add(text);
                Game.Tap(Key.Z);
            }
        }
        Assert.True(handle.IsDone, "任务流程没有走完");
        Game.Step(5);
        if (Game.Controller.State == GameState.Dialog)
            Game.Tap(Key.Z);
    }

    /// <summary>A person at a tile beside the hero's open ground, with its controller woken.</summary>
    public NPCController Person(string name, int dx, Action<GameObject>? roles = null)
    {
        var go = Game.Runtime.CreateObject(name);
        go.Layer = GameLayers.InteractableLayerIndex;
        go.Transform.Position = new Vector3(Far + dx + 0.5f, Far + 0.8f, 0);
        go.AddComponent(new BoxCollider2D { Size = Vector2.One });
        WorldPeople.AddWalker(go, "old_woman", FacingDirection.Down);
        roles?.Invoke(go);
        var npc = go.AddComponent(new NPCController());
        Game.Step();
        return npc;
    }

    public void Talk(NPCController npc) => Run(npc.Interact(Player.Transform));

    /// <summary>Texts the log holds, for lines the player read.</summary>
    public bool Logged(string part) => Game.Host.Logs.Contains(part);

    public static CharacterBase CharacterTemplate(string asset) => CharacterDB.GetObjectByName(asset)!;

    public void Dispose() => Game.Dispose();
}
