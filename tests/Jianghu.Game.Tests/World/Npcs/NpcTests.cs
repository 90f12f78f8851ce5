/*
 * Checks how npcs patrol, talk, offer choices and show their details card. Most tests place an npc
 * in a WorldFixture, start its Interact routine by hand and drive it with steps and key taps; the
 * details card needs the full game, because it changes the controller's state. Starting a routine
 * runs it up to its first wait, so some checks follow directly, with no frame in between.
 * Positions and timings rest on the fixture's 100 updates per second.
 */
using System.Numerics;
using Jianghu.Engine.Input;
using Jianghu.Engine.Rendering;
using Jianghu.Engine.Routines;
using Jianghu.Game.Characters;
using Jianghu.Game.Characters.Moves;
using Jianghu.Game.Characters.Templates;
using Jianghu.Game.Shell;
using Jianghu.Game.Tests.TestSupport;
using Jianghu.Game.Tests.World.Movement;
using Jianghu.Game.World;
using DialogLines = Jianghu.Game.World.Dialog;

namespace Jianghu.Game.Tests.World.Npcs;

public sealed class NpcTests
{
    /// <summary>
    /// The setup runs once the component is attached but before any frame, so the npc's first
    /// update already sees the values.
    /// </summary>
    private static NPCController Npc(WorldFixture world, string name, int x, int y, Action<NPCController>? setup = null)
    {
        var go = world.Person(name, x, y);
        var npc = go.AddComponent(new NPCController());
        setup?.Invoke(npc);
        return npc;
    }

    /// <summary>
    /// An idle spell of 0.5 seconds is 50 frames. The try at about frame 50 meets the wall and
    /// starts a new spell, so the next comes at about frame 100 and its 25-frame glide is over by
    /// frame 130.
    /// </summary>
    [Fact]
    public void A_patrol_steps_after_each_idle_spell_and_retries_a_blocked_step()
    {
        using var world = new WorldFixture();
        var npc = Npc(world, "巡街", 3, 0, n =>
        {
            n.movementPattern = new List<Vector2> { new(1, 0), new(-1, 0) };
            n.timeBetweenPattern = 0.5f;
        });
        var wall = world.Wall(4, 0);

        // Idle for more than half a second, then a step that the wall refuses: still on the first step.
        world.Step(60);
        Assert.Equal((3, 0), WorldFixture.TileOf(npc.Transform));
        Assert.Equal(0, npc.currentPattern);
        Assert.Equal(NPCState.Idle, npc.state);

        world.Runtime.Destroy(wall);
        world.Step(40);
        // The wall is gone, but the npc waits out a full new idle spell instead of stepping as
        // soon as the way is free.
        Assert.Equal((3, 0), WorldFixture.TileOf(npc.Transform));
        world.Step(30);
        Assert.Equal((4, 0), WorldFixture.TileOf(npc.Transform));
        Assert.Equal(1, npc.currentPattern);

        // Another 50 idle frames and a 25-frame glide fit into 80. The second step leads back to
        // the start, and the index wraps from 1 to 0.
        world.Step(80);
        Assert.Equal((3, 0), WorldFixture.TileOf(npc.Transform));
        Assert.Equal(0, npc.currentPattern);
    }

    [Fact]
    public void Talking_to_a_walking_npc_does_nothing()
    {
        using var world = new WorldFixture();
        var npc = Npc(world, "路人", 0, 1, n => n.dialog = new DialogLines(new[] { "让一让" }));
        npc.state = NPCState.Walking;
        var talk = world.Runtime.Routines.Start(npc.Interact(world.Player.Transform));
        // Done without a single frame, so the routine gave up before its first wait and opened no
        // box.
        Assert.True(talk.IsDone);
        Assert.False(world.Dialogs.isShowingDialog());
    }

    /// <summary>
    /// Leaving alone ends the talk and is logged, a sparring request gets a refusal as a further
    /// line, and a choice the npc cannot serve is logged as having nothing to do.
    /// </summary>
    [Theory]
    [InlineData(new[] { "离开" }, "", "离开")]
    [InlineData(new[] { "切磋", "离开" }, "我是不会和你动手的", "")]
    [InlineData(new[] { "算命", "离开" }, "", "选项「算命」没有可做的事")]
    [InlineData(new[] { "请教", "离开" }, "", "选项「请教」没有可做的事")]
    public void The_picked_choice_decides_what_follows_the_words(string[] choices, string followUp, string logged)
    {
        using var world = new WorldFixture();
        world.Dialogs.lettersPerSecond = 1000;
        var npc = Npc(world, "李四", 0, 1, n =>
        {
            n.dialog = new DialogLines(new[] { "有何贵干？" });
            n.choiceTexts = choices.ToList();
        });
        var talk = world.Runtime.Routines.Start(npc.Interact(world.Player.Transform));
        Assert.Equal(NPCState.Dialog, npc.state);
        Assert.Equal("李四", world.Dialogs.talkerBoxName.Text);
        // The npc turned to face the player below it.
        Assert.Equal(-1, npc.CharacterModel.Animator.MoveY);

        world.Step(3);
        world.Tap(Key.Z);
        // The first key ends the words. With two choices a second key confirms the first of them;
        // a single choice needs no picking.
        if (choices.Length > 1)
            world.Tap(Key.Z);
        world.Step(3);
        // A follow-up line holds the routine until it is dismissed, so it needs a key of its own
        // before the talk can be done.
        if (followUp.Length > 0)
        {
            Assert.Equal(followUp, world.Dialogs.dialogText.Text);
            world.Tap(Key.Z);
        }
        world.Step(2);

        Assert.True(talk.IsDone);
        Assert.Equal(NPCState.Idle, npc.state);
        Assert.False(world.Dialogs.isShowingDialog());
        if (logged.Length > 0)
            Assert.True(world.Host.Logs.Contains(logged));
    }

    [Fact]
    public void Without_own_lines_an_npc_says_one_of_its_random_lines()
    {
        using var world = new WorldFixture();
        world.Dialogs.lettersPerSecond = 1000;
        var lines = new[] { "今天天气不错", "听说东郊有狼" };
        // Only the random lines are set and dialog is left alone, which is what makes the npc fall
        // back on them.
        var npc = Npc(world, "闲人", 0, 1, n => n.Randomdialog = new DialogLines(lines));
        world.Runtime.Routines.Start(npc.Interact(world.Player.Transform));
        world.Step(3);
        Assert.Contains(world.Dialogs.dialogText.Text, lines);
    }

    [Fact]
    public void The_details_card_pauses_the_game_and_names_the_fighting_grade_of_level_11()
    {
        using var game = new GameFixture().InFreeRoam();
        var dialogs = DialogManager.Instance!;
        dialogs.lettersPerSecond = 1000;
        var go = game.Runtime.CreateObject("老镖头");
        go.Layer = GameLayers.InteractableLayerIndex;
        go.Transform.Position = new Vector3(3.5f, 0.5f, 0);
        WorldPeople.AddWalker(go, "ronin");
        var party = go.AddComponent<CharacterParty>();
        // The card reads its fighter from the npc's party. This one is level 11 and has no
        // description or equipment, so the card must fall back on its words for unknown and none.
        party.Characters = new List<Character> { new(new CharacterBase { AssetName = "镖师", name = "镖师", maxHp = 50 }, 11) };
        var npc = go.AddComponent(new NPCController
        {
            dialog = new DialogLines(new[] { "年轻人，看什么？" }),
            choiceTexts = new List<string> { "查看", "离开" },
            characterAge = 0,
        });

        var talk = game.Runtime.Routines.Start(npc.Interact(PlayerController.i!.Transform));
        game.Step(3);
        game.Tap(Key.Z);
        // Confirms the first choice, which opens the card; the key before it only ended the
        // greeting.
        game.Tap(Key.Z);

        Assert.True(dialogs.CharacterDetailsUI.ActiveSelf);
        Assert.Equal(GameState.Paused, game.Controller.State);
        Assert.Equal(MoveLevelToName.moveLevelToName[2], dialogs.characterFightLevel.Text);
        Assert.Equal("未知", dialogs.characterAge.Text);
        Assert.Equal("未知", dialogs.characterDescription.Text);
        Assert.Equal("【无】", dialogs.characterCarryEquipments.Text);
        Assert.Equal(WalkSheet.Row("ronin", 0)[0], dialogs.characterPortrait.Sprite);

        // Closing the card must both give the game back to the player and let the waiting talk
        // routine finish.
        game.Tap(Key.X);
        Assert.False(dialogs.CharacterDetailsUI.ActiveSelf);
        Assert.Equal(GameState.FreeRoam, game.Controller.State);
        Assert.True(talk.IsDone);
    }

    /// <summary>
    /// There is a picture only if the person is visible and has a walk sheet; otherwise Portrait is
    /// null.
    /// </summary>
    [Theory]
    [InlineData("constable", false, true)]
    [InlineData("constable", true, false)]
    [InlineData("", false, false)]
    public void The_card_picture_is_the_standing_frame_facing_the_viewer(string walkSheet, bool invisible, bool pictured)
    {
        using var world = new WorldFixture();
        var go = world.Runtime.CreateObject("路人");
        // Facing away: the card still shows the person from the front.
        WorldPeople.AddWalker(go, walkSheet, FacingDirection.Up);
        var npc = go.AddComponent(new NPCController { invisible = invisible });

        // The standing picture facing down is at the sheet's top left, hence 0, 0 whatever way the
        // walker faces. The path is built only when a picture is expected, so the empty sheet name
        // never reaches PathOf here.
        var expected = pictured ? new Sprite(WalkSheet.PathOf(walkSheet), 0, 0, WalkSheet.FrameWidth, WalkSheet.FrameHeight) : null;
        Assert.Equal(expected, npc.Portrait);
    }
}
