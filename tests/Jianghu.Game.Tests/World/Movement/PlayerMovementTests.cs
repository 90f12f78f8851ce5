/*
 * Checks how the player and other walkers move by whole tiles, turn, set off triggers, talk and
 * animate. The tests build a fresh WorldFixture, schedule keys with Hold or Tap, and run frames
 * with Step before reading positions, facing and counters. Hold itself runs no frames, so two
 * holds in a row overlap. The player starts at (0.5, 0.8) on tile (0, 0), and frame counts are
 * mostly derived from StepFrames, so a change of walking speed or of the fixture's update rate
 * means changing that constant too.
 */
using System.Numerics;
using Jianghu.Engine.Input;
using Jianghu.Engine.Rendering;
using Jianghu.Game.Shell;
using Jianghu.Game.World;

namespace Jianghu.Game.Tests.World.Movement;

public sealed class PlayerMovementTests
{
    // At 4 tiles per second and 100 updates per second a step glides for 25 updates.
    private const int StepFrames = 25;

    [Fact]
    public void Left_and_up_held_together_walk_left_only()
    {
        using var world = new WorldFixture();
        // Both keys are down for the same 50 frames, time for two steps; the 5 frames after that
        // let the last glide settle.
        world.Hold(Key.LeftArrow, StepFrames * 2);
        world.Hold(Key.UpArrow, StepFrames * 2);
        world.Step(StepFrames * 2 + 5);

        var (x, y) = world.PlayerTile;
        Assert.True(x <= -1, $"x = {x}");
        Assert.Equal(0, y);
        // The tile alone would hide a small drift, since tile 0 spans y from 0 up to 1; the exact
        // height shows that the up key had no effect at all.
        Assert.Equal(0.8f, world.Player.Transform.Position.Y, 4);
    }

    [Fact]
    public void A_step_glides_at_the_speed_and_rests_exactly_on_the_next_tile()
    {
        using var world = new WorldFixture();
        world.Hold(Key.RightArrow, 1);
        // 12 frames at 0.04 tiles each bring x from 0.5 to about 0.98; the range leaves room for a
        // few frames of delay. The key was down for one frame only, so the glide must carry on
        // without it.
        world.Step(StepFrames / 2);
        var halfway = world.Player.Transform.Position.X;
        Assert.InRange(halfway, 0.7f, 1.3f);
        Assert.True(world.Player.CharacterModel.IsMoving);

        // 37 frames have now run, more than the 25 a step needs. Comparing exactly proves that the
        // glide ends on the target itself and leaves no rounding error to add up over many steps.
        world.Step(StepFrames);
        Assert.Equal(new Vector3(1.5f, 0.8f, 0), world.Player.Transform.Position);
        Assert.False(world.Player.CharacterModel.IsMoving);
    }

    [Theory]
    [InlineData("wall")]
    [InlineData("person")]
    public void A_blocked_step_turns_the_player_but_neither_walks_nor_fires_triggers(string blocker)
    {
        using var world = new WorldFixture();
        if (blocker == "wall")
            world.Wall(1, 0);
        else
            world.Person("路人", 1, 0);
        // Both triggers repeat, so a count of zero cannot come from the rule that a trigger fires
        // once until left. One lies under the player, to show that a refused step does not set off
        // the tile already stood on.
        var underfoot = world.Trigger(0, 0, new WorldFixture.CountingTrigger { repeat = true });
        var ahead = world.Trigger(1, 0, new WorldFixture.CountingTrigger { repeat = true });
        var animator = world.Player.CharacterModel.Animator;
        Assert.Equal(-1, animator.MoveY);

        world.Hold(Key.RightArrow, 30);
        world.Step(40);

        Assert.Equal((0, 0), world.PlayerTile);
        Assert.Equal((1f, 0f), (animator.MoveX, animator.MoveY));
        Assert.False(animator.IsMoving);
        Assert.Equal(0, underfoot.Fired);
        Assert.Equal(0, ahead.Fired);
    }

    /// <summary>
    /// The trigger covers tiles 1 and 2, and the player visits tiles 1, 2, 3 and 2. Without repeat
    /// it fires on entering at 1 and on coming back at 2; with repeat the step from 1 to 2 counts
    /// as well.
    /// </summary>
    [Theory]
    // Right onto a two-tile trigger, along it, off it, and back on.
    [InlineData(false, new[] { 1, 1, 1, 2 })]
    [InlineData(true, new[] { 1, 2, 2, 3 })]
    public void A_trigger_fires_once_until_left_unless_it_repeats(bool repeat, int[] firedAfterEachStep)
    {
        using var world = new WorldFixture();
        var trigger = world.Box("机关", 1, 0, Jianghu.Game.Shell.GameLayers.TriggersLayerIndex, trigger: true);
        // Box makes one tile centred on x 1.5. Moving the centre to 2 and widening it to 2 makes
        // it span x from 1 to 3.
        trigger.Transform.Position = new Vector3(2f, 0.5f, 0);
        trigger.GetComponent<Jianghu.Engine.Physics.BoxCollider2D>()!.Size = new Vector2(2, 1);
        var counter = trigger.AddComponent(new WorldFixture.CountingTrigger { repeat = repeat });

        var keys = new[] { Key.RightArrow, Key.RightArrow, Key.RightArrow, Key.LeftArrow };
        var fired = new List<int>();
        foreach (var key in keys)
        {
            // One frame of the key starts one step, and the 28 frames that follow finish its
            // 25-frame glide before the next key.
            world.Hold(key, 1);
            world.Step(StepFrames + 3);
            fired.Add(counter.Fired);
        }

        Assert.Equal(firedAfterEachStep, fired.ToArray());
        Assert.Equal((2, 0), world.PlayerTile);
    }

    [Fact]
    public void On_the_spot_walkers_play_the_cycle_for_their_time_and_stay_put()
    {
        using var world = new WorldFixture();
        var model = world.Player.CharacterModel;
        model.isOriginalPos = true;
        // 0.3 seconds is 30 frames here: the walker is still moving after 2 frames and has stopped
        // by frame 42, without having left its place.
        model.animationTime = 0.3f;
        var ahead = world.Trigger(1, 0, new WorldFixture.CountingTrigger { repeat = true });

        world.Hold(Key.RightArrow, 1);
        world.Step(2);
        Assert.True(model.IsMoving);
        world.Step(40);

        Assert.False(model.IsMoving);
        Assert.Equal(new Vector3(0.5f, 0.8f, 0), world.Player.Transform.Position);
        Assert.Equal(0, ahead.Fired);
    }

    /// <summary>
    /// The person looking stands on tile (0, 0). Targets off its row and column answer None and
    /// leave the facing as it was, whereas a target on its own tile, such as (0.9, 0.1), answers
    /// None but clears the facing to (0, 0).
    /// </summary>
    public static TheoryData<Vector3, FacingDirection, float, float> LookCases => new()
    {
        // Target, answer, facing x and y afterwards (the old facing is down: 0, −1).
        { new Vector3(3.5f, 0.8f, 0), FacingDirection.Right, 1, 0 },
        { new Vector3(-1.5f, 0.8f, 0), FacingDirection.Left, -1, 0 },
        { new Vector3(0.5f, 4.8f, 0), FacingDirection.Up, 0, 1 },
        { new Vector3(0.5f, -1.2f, 0), FacingDirection.Down, 0, -1 },
        { new Vector3(2.5f, 2.8f, 0), FacingDirection.None, 0, -1 },
        { new Vector3(-1.5f, -3.2f, 0), FacingDirection.None, 0, -1 },
        { new Vector3(0.9f, 0.1f, 0), FacingDirection.None, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(LookCases))]
    public void LookTowards_turns_along_rows_and_columns_only(Vector3 target, FacingDirection expected, float moveX, float moveY)
    {
        using var world = new WorldFixture();
        var person = world.Person("路人", 0, 0).GetComponent<CharacterModel>()!;
        person.Animator.MoveX = 0;
        person.Animator.MoveY = -1;

        Assert.Equal(expected, person.LookTowards(target));
        Assert.Equal((moveX, moveY), (person.Animator.MoveX, person.Animator.MoveY));
    }

    [Fact]
    public void A_restored_position_is_kept_exactly_even_in_mid_step()
    {
        using var world = new WorldFixture();
        world.Hold(Key.UpArrow, 1);
        world.Step(5);
        Assert.True(world.Player.CharacterModel.IsMoving);

        // Restored 5 frames into a 25-frame glide, to a point that is no resting place on any
        // tile. If the old glide went on, or the position were snapped to a tile, the 50 frames
        // below would show it.
        world.Player.RestoreState(new PlayerSaveData { position = new[] { 7.3f, -2.15f }, name = "令狐冲", characters = null });
        world.Step(StepFrames * 2);

        Assert.Equal(new Vector3(7.3f, -2.15f, 0), world.Player.Transform.Position);
        Assert.False(world.Player.CharacterModel.IsMoving);
        Assert.Equal("令狐冲", world.Player.name);
        var saved = Assert.IsType<PlayerSaveData>(world.Player.CaptureState());
        Assert.Equal(new[] { 7.3f, -2.15f }, saved.position);
    }

    [Fact]
    public void Z_talks_to_what_the_player_faces_unless_a_dialog_is_up()
    {
        using var world = new WorldFixture();
        var person = world.Person("路人", 0, 1);
        var listener = person.AddComponent<CountingInteractable>();
        world.Player.CharacterModel.Animator.MoveY = 1;

        world.Tap(Key.Z);
        Assert.Equal(1, listener.Talks);

        world.Player.CharacterModel.Animator.MoveY = -1;
        world.Tap(Key.Z);
        Assert.Equal(1, listener.Talks);

        world.Player.CharacterModel.Animator.MoveY = 1;
        world.Dialogs.showDialogBox(true);
        // The driver already withholds the player's frame while a box is up, which would hide
        // whether the player itself ignores Z. With the driver off, the test calls HandleUpdate
        // directly.
        world.Driver.roaming = false;
        world.Player.HandleUpdate();
        world.Host.Press(Key.Z);
        world.Step();
        world.Player.HandleUpdate();
        Assert.Equal(1, listener.Talks);
    }

    [Fact]
    public void The_walk_cycle_follows_the_facing_and_stands_still_at_rest()
    {
        using var world = new WorldFixture();
        var renderer = world.Player.GetComponent<SpriteRenderer>()!;
        world.Step();
        Assert.Equal("art/chars/hero_m.png", renderer.Sprite!.Texture);
        Assert.Equal((0, 0), (renderer.Sprite.X, renderer.Sprite.Y));

        world.Hold(Key.LeftArrow, 60);
        // The animator updates before the roaming frame turns the player, so the turn shows one frame later.
        world.Step();
        // Frames are gathered as a set because the test cares which pictures appear, not how long
        // each one stays.
        var seen = new HashSet<(int, int)>();
        for (var n = 0; n < 60; n++)
        {
            world.Step();
            seen.Add((renderer.Sprite!.X, renderer.Sprite.Y));
        }
        // The left row of the sheet, stepping through more than its standing picture.
        Assert.All(seen, s => Assert.Equal(WalkSheet.FrameHeight, s.Item2));
        Assert.True(seen.Count >= 3, string.Join(" ", seen));

        // 30 frames are enough for a step still under way to end; the picture must then be the
        // first of the left row, not the one the cycle happened to reach.
        world.Step(StepFrames + 5);
        Assert.Equal((0, WalkSheet.FrameHeight), (renderer.Sprite!.X, renderer.Sprite.Y));
    }

    [Fact]
    public void A_cycle_of_one_picture_keeps_it_and_an_empty_cycle_leaves_the_picture_alone()
    {
        using var world = new WorldFixture();
        var renderer = world.Runtime.CreateObject("画").AddComponent<SpriteRenderer>();
        var only = new Sprite("art/chars/child.png", 0, 0, 16, 24);
        var single = new SpriteAnimator(new List<Sprite> { only }, renderer);
        single.Start();
        // Five seconds of updates make the cycle come round again and again, so its index must
        // keep returning to the one picture there is.
        for (var n = 0; n < 50; n++)
            single.HandleUpdate(0.1f);
        Assert.Same(only, renderer.Sprite);

        var before = new Sprite("art/chars/wolf.png", 0, 0, 16, 24);
        renderer.Sprite = before;
        var empty = new SpriteAnimator(new List<Sprite>(), renderer);
        // An empty list has no picture to index, so both starting and updating must leave the
        // renderer untouched.
        empty.Start();
        empty.HandleUpdate(1f);
        Assert.Same(before, renderer.Sprite);
    }

    private sealed class CountingInteractable : Jianghu.Engine.Scene.Component, Interactable
    {
        public int Talks { get; private set; }

        /// <summary>
        /// An iterator's body runs only once a routine advances it, so Talks counts conversations
        /// that were really started, not mere calls to Interact.
        /// </summary>
        public System.Collections.IEnumerator Interact(Jianghu.Engine.Scene.Transform initiator)
        {
            Talks++;
            yield break;
        }
    }
}
