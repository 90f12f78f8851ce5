/*
 * Checks the dialog box as a player meets it: typing speed, key presses, choice lists, the
 * character card, the sound of a line and the game state held during a talk. The dialog manager's
 * methods return routines, which a test starts on the runtime and then drives by stepping frames
 * and tapping keys. WorldFixture serves where the box alone matters; GameFixture brings the hero,
 * the audio and the game controller. Frame counts follow from lettersPerSecond, so a changed
 * update rate or typing rule shifts them.
 */
using Jianghu.Engine.Input;
using Jianghu.Engine.Routines;
using Jianghu.Engine.Ui;
using Jianghu.Game.Tests.TestSupport;
using Jianghu.Game.Tests.World.Movement;
using Jianghu.Game.Shell;
using Jianghu.Game.Shell.Audio;
using Jianghu.Game.World;
using DialogLines = Jianghu.Game.World.Dialog;

namespace Jianghu.Game.Tests.World.Dialog;

public sealed class DialogBoxTests
{
    /// <summary>
    /// Start carries the routine to its first wait at once, so the first letter or the opened box
    /// can be seen before any step.
    /// </summary>
    private static Routine Run(WorldFixture world, System.Collections.IEnumerator routine) => world.Runtime.Routines.Start(routine);

    [Fact]
    public void Twenty_letters_per_second_type_ten_letters_in_half_a_second()
    {
        using var world = new WorldFixture();
        var dialogs = world.Dialogs;
        dialogs.lettersPerSecond = 20;
        var typing = Run(world, dialogs.TypeDialog("十步杀一人千里不留行"));
        Assert.Equal("十", dialogs.dialogText.Text);

        // This world makes 100 updates a second, so a letter at 20 a second lasts 5 of them. The
        // first is up at update 0, hence 1 + 25 / 5 = 6 letters here. The tenth appears at update
        // 45 and has its own wait, so the routine ends at update 50 and not at 49.
        world.Step(25);
        Assert.Equal(6, dialogs.dialogText.Text.Length);
        Assert.False(typing.IsDone);

        world.Step(24);
        Assert.False(typing.IsDone);
        world.Step();
        Assert.True(typing.IsDone);
        Assert.Equal("十步杀一人千里不留行", dialogs.dialogText.Text);
    }

    [Fact]
    public void A_rich_text_tag_appears_whole_while_typing()
    {
        using var world = new WorldFixture();
        var dialogs = world.Dialogs;
        dialogs.lettersPerSecond = 10;
        Run(world, dialogs.TypeDialog("<color=red>恶</color>人"));
        Assert.Equal("<color=red>恶</color>", dialogs.dialogText.Text);
        // Tags cost no typing time: the text has two visible letters, and ten updates at 10
        // letters a second are just the wait of the first one. The closing tag has to come along
        // with its letter, or half a tag would show as text.
        world.Step(10);
        Assert.Equal("<color=red>恶</color>人", dialogs.dialogText.Text);
    }

    [Fact]
    public void Three_lines_need_three_presses_each_after_its_line_is_typed()
    {
        using var world = new WorldFixture();
        var dialogs = world.Dialogs;
        dialogs.lettersPerSecond = 10;
        var shows = 0;
        var finishes = 0;
        dialogs.OnShowDialog += () => shows++;
        dialogs.OnDialogFinished += () => finishes++;
        var talk = Run(world, dialogs.ShowDialog(new DialogLines(new[] { "客官", "里边请", "小店有好酒" }), talkerName: "店小二"));

        Assert.Equal(1, shows);
        Assert.True(dialogs.isShowingDialog());
        Assert.True(dialogs.talkerBox.ActiveSelf);
        Assert.Equal("店小二", dialogs.talkerBoxName.Text);

        // A press while the first line is still typing is lost.
        world.Tap(Key.Z);
        Assert.Equal("客", dialogs.dialogText.Text);
        // At 10 letters a second a letter takes 10 updates, so the three lines of 2, 3 and 5
        // letters need 20, 30 and 50. Each step count below covers the whole line, which makes the
        // next press count.
        world.Step(20);
        world.Tap(Key.Z);
        Assert.StartsWith("里", dialogs.dialogText.Text);
        world.Step(30);
        world.Tap(Key.Z);
        Assert.StartsWith("小", dialogs.dialogText.Text);
        Assert.False(talk.IsDone);
        world.Step(50);
        // The last line waits for a press as well, so the talk is still open once everything is
        // typed.
        Assert.False(talk.IsDone);
        world.Tap(Key.Z);

        Assert.True(talk.IsDone);
        Assert.False(dialogs.isShowingDialog());
        Assert.False(dialogs.IsShowing);
        // Both events belong to the talk as a whole and not to its lines: three lines raise each
        // of them once.
        Assert.Equal((1, 1), (shows, finishes));
    }

    [Fact]
    public void Without_waiting_the_text_closes_on_the_frame_after_it_is_typed()
    {
        using var world = new WorldFixture();
        var dialogs = world.Dialogs;
        dialogs.lettersPerSecond = 100;
        var finished = false;
        dialogs.OnDialogFinished += () => finished = true;
        var talk = Run(world, dialogs.ShowDialogText("好", waitForInput: false));

        Assert.True(dialogs.isShowingDialog());
        // One letter at 100 a second lasts one update. The first step ends the typing, and the
        // closing with its finished event follows on the second.
        world.Step();
        Assert.False(finished);
        world.Step();
        Assert.True(talk.IsDone);
        Assert.True(finished);
        Assert.False(dialogs.isShowingDialog());
        Assert.False(dialogs.talkerBox.ActiveSelf);
    }

    [Fact]
    public void Without_auto_close_the_box_stays_up_after_the_finished_event_until_closed()
    {
        using var world = new WorldFixture();
        var dialogs = world.Dialogs;
        var finished = false;
        dialogs.OnDialogFinished += () => finished = true;
        // The routine ends and raises the finished event while the box is still up, so with
        // autoClose off the caller has to call CloseDialog. The name box is shown here too,
        // although the name given has no letters.
        var talk = Run(world, dialogs.ShowDialogText("请稍候", waitForInput: false, autoClose: false, talkerName: ""));
        world.StepUntil(() => talk.IsDone, 200);

        Assert.True(finished);
        Assert.True(dialogs.isShowingDialog());
        Assert.True(dialogs.IsShowing);
        Assert.True(dialogs.talkerBox.ActiveSelf);
        Assert.Equal("", dialogs.talkerBoxName.Text);

        dialogs.CloseDialog();
        Assert.False(dialogs.isShowingDialog());
        Assert.False(dialogs.IsShowing);
    }

    /// <summary>
    /// The highlight starts at entry 0 and stops at both ends without wrapping: four presses down
    /// in a list of three stay at 2, and one down followed by two up gives 0. X reports the last
    /// entry, 2, wherever the highlight stands.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.Z }, 0)]
    [InlineData(new[] { Key.DownArrow, Key.Z }, 1)]
    [InlineData(new[] { Key.DownArrow, Key.DownArrow, Key.DownArrow, Key.DownArrow, Key.Z }, 2)]
    [InlineData(new[] { Key.DownArrow, Key.UpArrow, Key.UpArrow, Key.Z }, 0)]
    [InlineData(new[] { Key.X }, 2)]
    [InlineData(new[] { Key.DownArrow, Key.X }, 2)]
    public void Choices_report_the_highlighted_entry_and_X_takes_the_last(Key[] keys, int expected)
    {
        using var world = new WorldFixture();
        var dialogs = world.Dialogs;
        var picked = new List<int>();
        var talk = Run(world, dialogs.ShowDialog(new DialogLines(), new[] { "查看", "切磋", "离开" }, picked.Add, "王五"));
        world.Step();
        Assert.True(dialogs.choiceBox.GameObject.ActiveSelf);
        Assert.Equal(3, dialogs.choiceBox.ChoiceTexts.Count);

        foreach (var key in keys)
            world.Tap(key);

        Assert.True(talk.IsDone);
        // Comparing the whole list also shows that the callback ran exactly once.
        Assert.Equal(new[] { expected }, picked);
        Assert.False(dialogs.choiceBox.GameObject.ActiveSelf);
    }

    /// <summary>Something to talk to whose talk is a list of choices with no line before it.</summary>
    private sealed class ChoicesOnly : Engine.Scene.Component, Interactable
    {
        public readonly List<int> Picked = new();

        /// <summary>
        /// Hands back the choice routine without running it; whoever started the interaction has to
        /// run it. The box reports the chosen index straight into Picked, where the test counts the
        /// answers.
        /// </summary>
        public System.Collections.IEnumerator Interact(Engine.Scene.Transform initiator) =>
            DialogManager.Instance!.ShowDialog(new DialogLines(), new[] { "查看", "离开" }, Picked.Add, "路人");
    }

    [Fact]
    public void The_Z_that_opens_a_list_without_lines_does_not_also_choose_from_it()
    {
        // In the whole game the hero's frame runs before the choice box's, as when talking to a person.
        using var game = new GameFixture().InFreeRoam();
        var hero = game.Controller.playerController;
        // One unit below the hero, with a collider and on the interactable layer, the object can
        // be reached by the hero's Z key.
        var below = hero.Transform.Position - new System.Numerics.Vector3(0, 1, 0);
        var go = game.Runtime.CreateObject("路人");
        go.Layer = GameLayers.InteractableLayerIndex;
        go.Transform.Position = below;
        go.AddComponent(new Engine.Physics.BoxCollider2D { Size = System.Numerics.Vector2.One });
        var asker = go.AddComponent<ChoicesOnly>();
        game.Step();
        var choices = DialogManager.Instance!.choiceBox;

        // The first list is the box's first showing; from the second on the box is already running when it opens.
        for (var talk = 1; talk <= 3; talk++)
        {
            game.Tap(Key.Z);
            Assert.True(choices.GameObject.ActiveSelf, $"第 {talk} 次：那一下 Z 打开了选项又立刻选了");
            // Before the answer in round n only the n - 1 earlier picks may be there. If the
            // opening Z also counted as a choice, the list would hold one more entry, an index 0,
            // already at this point.
            Assert.Equal(talk - 1, asker.Picked.Count);

            game.Tap(Key.DownArrow);
            game.Tap(Key.Z);
            Assert.Equal(Enumerable.Repeat(1, talk), asker.Picked);
            // The next round's Z can only open a talk when the hero is roaming again, so the
            // closing of the box and the change of state are waited out here.
            game.Host.StepUntil(WorldPlay.Roaming, 60);
        }
    }

    [Fact]
    public void The_highlight_colour_marks_the_selected_entry_only()
    {
        using var world = new WorldFixture();
        var dialogs = world.Dialogs;
        Run(world, dialogs.ShowDialog(new DialogLines(), new[] { "睡", "算了" }));
        world.Step();
        world.Tap(Key.DownArrow);

        var entries = dialogs.choiceBox.ChoiceTexts;
        // Entry 0 was highlighted when the list opened, so finding it black shows that moving the
        // highlight also restores the colour of the entry it leaves.
        Assert.Equal(new Jianghu.Engine.Core.Color(0, 0, 0, 1), entries[0].TextField.Color);
        Assert.Equal(GlobalSettings.i!.HighlightedColor, entries[1].TextField.Color);
        Assert.Equal(new[] { "睡", "算了" }, entries.Select(e => e.TextField.Text));
    }

    [Fact]
    public void A_list_of_one_choice_is_not_shown_and_reports_nothing()
    {
        using var world = new WorldFixture();
        var dialogs = world.Dialogs;
        var picked = new List<int>();
        // A single entry leaves nothing to decide. The talk runs without any key press, and the
        // callback is not called with index 0 either.
        var talk = Run(world, dialogs.ShowDialogText("只有一条路", waitForInput: false, choices: new[] { "离开" }, onChoiceSelected: picked.Add));
        world.StepUntil(() => talk.IsDone, 200);

        Assert.Empty(picked);
        Assert.False(dialogs.choiceBox.GameObject.ActiveSelf);
    }

    /// <summary>
    /// An age of "0" stands for unknown and gets its own word; another number is shown as an
    /// approximate age with a suffix.
    /// </summary>
    [Theory]
    [InlineData("0", "未知")]
    [InlineData("25", "25岁左右")]
    public void The_details_card_shows_the_age_or_unknown(string age, string shown)
    {
        using var world = new WorldFixture();
        var dialogs = world.Dialogs;
        var card = Run(world, dialogs.ShowCharacterDetails(new CharacterDetails
        {
            characterName = "张三",
            characterAge = age,
            characterAdvDetails = "（不可查看）",
        }));

        // The card is filled in and shown during the start call itself, so no step comes before
        // the checks. It stays up after its routine has ended.
        Assert.True(card.IsDone);
        Assert.True(dialogs.CharacterDetailsUI.ActiveSelf);
        Assert.Equal(shown, dialogs.characterAge.Text);
        Assert.Equal("张三", dialogs.characterName.Text);
        // The fight level was not set in the details, and its label must end up blank and not keep
        // an earlier text.
        Assert.Equal("", dialogs.characterFightLevel.Text);
        Assert.Equal("人物属性：\n（不可查看）", dialogs.characterAdvDetails.Text);
    }

    [Fact]
    public void Each_line_plays_the_dialog_sound()
    {
        using var game = new GameFixture(new RecordingAudioBackend()).InFreeRoam();
        var path = GameAudio.SfxFiles[AudioId.DialogPlay];
        // Starting the game may already have played this clip, so only the plays after this count
        // are judged.
        var before = game.Audio!.OneShots.Count(p => p == path);
        var dialogs = DialogManager.Instance!;
        dialogs.lettersPerSecond = 300;
        game.Runtime.Routines.Start(dialogs.ShowDialog(new DialogLines(new[] { "一", "二", "三" })));
        for (var n = 0; n < 3; n++)
        {
            // With 300 letters a second at 300 updates a second, a one-letter line is typed after
            // one update. Three steps are therefore enough for the following Z to be taken as the
            // go-on press.
            game.Step(3);
            game.Tap(Key.Z);
        }
        Assert.Equal(3, game.Audio.OneShots.Count(p => p == path) - before);
    }

    /// <summary>
    /// The Cutscene row matters most: a dialog that simply went back to FreeRoam would pass the
    /// first row but free the hero in the middle of a scene.
    /// </summary>
    [Theory]
    [InlineData(GameState.FreeRoam)]
    [InlineData(GameState.Cutscene)]
    public void A_dialog_holds_the_game_in_Dialog_and_returns_to_the_state_before(GameState before)
    {
        using var game = new GameFixture().InFreeRoam();
        game.Controller.State = before;
        var dialogs = DialogManager.Instance!;
        var talk = game.Runtime.Routines.Start(dialogs.ShowDialogText("站住！", waitForInput: false));
        Assert.Equal(GameState.Dialog, game.Controller.State);

        game.Host.StepUntil(() => talk.IsDone, 600);
        Assert.Equal(before, game.Controller.State);
    }

    // The headless metrics make a full-width character 24 wide at the card's size and a line 24 × 1.25 × 1.1 high; a
    // line of the card's facts holds 18 of them.
    [Theory]
    [InlineData("镇上卖包子的大娘。", "【无】", 1, 1)]
    [InlineData("一二三四五六七八九十一二三四五六七八。", "【无】", 1, 1)]
    [InlineData("一二三四五六七八九十一二三四五六七八九十一二三四五六七八九十一二三四五六七八九。", "【铁剑】\n【布衣】\n", 3, 2)]
    [InlineData("镇上卖包子的大娘。", "", 1, 0)]
    public void The_details_card_makes_room_for_every_line_and_stays_centred(string description, string carried, int descriptionLines, int carriedLines)
    {
        using var world = new WorldFixture();
        var dialogs = world.Dialogs;
        Run(world, dialogs.ShowCharacterDetails(new CharacterDetails
        {
            characterName = "张三",
            characterAge = "30",
            characterDescription = description,
            equipmentsBring = carried,
            characterAdvDetails = "（不可查看）",
        }));

        // Comes to 33 units a line.
        const float line = 24 * 1.25f * 1.1f;
        var descriptionTop = Rect(dialogs.characterDescription).Y;
        var carriedTop = Rect(dialogs.characterCarryEquipments).Y;
        var footerTop = Rect(dialogs.characterAdvDetails).Y;
        var picture = Rect(dialogs.characterPortrait.Transform.Parent!.GameObject.GetComponent<UiRect>()!);
        var card = Rect(dialogs.characterName.Transform.Parent!.GameObject.GetComponent<UiRect>()!);

        Assert.InRange(carriedTop - descriptionTop, descriptionLines * line, (descriptionLines + 1) * line);
        // Picture and facts stand side by side, so the footer has to clear whichever reaches
        // further down.
        Assert.True(footerTop >= Math.Max(picture.Y + picture.Height, carriedTop + carriedLines * line), "the footer starts below picture and facts");
        // The footer holds its heading and one line of text, two lines of 20 × 1.25, so 50 units
        // must be left below its top.
        Assert.True(footerTop + 2 * 20 * 1.25f <= card.Y + card.Height, "the attributes fit in the card");
        // On a screen 720 high, equal margins mean the free height is twice the card's top: a card
        // 400 high starts at 160. The tolerance of 1 applies to the doubled value.
        Assert.Equal(720 - card.Height, 2 * card.Y, 1f);
        var carriedCaption = dialogs.characterName.Transform.Parent!.Find("随身")!.GameObject;
        // With nothing carried, the caption has to go too, or it would head an empty block.
        Assert.Equal(carriedLines > 0, carriedCaption.ActiveSelf);
        // No picture given: the frame shows the name's first character.
        Assert.False(dialogs.characterPortrait.GameObject.ActiveSelf);
        Assert.Equal("张", dialogs.characterPortraitGlyph.Text);
    }

    /// <summary>
    /// Finds the rectangle on the label's own object and hands it to the overload below. Y grows
    /// downwards in the values returned.
    /// </summary>
    private static (float X, float Y, float Width, float Height) Rect(TextLabel label) =>
        Rect(label.GetComponent<UiRect>()!);

    private static (float X, float Y, float Width, float Height) Rect(UiRect rect) => rect.ScreenRect;
}
