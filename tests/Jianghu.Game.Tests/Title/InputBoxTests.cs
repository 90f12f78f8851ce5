/*
 * Types, pastes and backspaces into an InputBoxController through a TitleHost, and checks the
 * cleaned text, the hint, the focus and the caret. The constructor builds the box and runs one
 * update; the tests then open the box themselves. Text handed to the host is followed by a step in
 * Type and Backspace, so the box has handled it before the assertions read it.
 */
using Jianghu.Engine.Input;
using Jianghu.Game.Title;

namespace Jianghu.Game.Tests.Title;

public sealed class InputBoxTests : IDisposable
{
    private readonly TitleHost _host;
    private readonly InputBoxController _box;

    public InputBoxTests()
    {
        _host = new TitleHost(go => go.AddComponent<InputBoxController>());
        _box = _host.Root.GetComponent<InputBoxController>()!;
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    private void Type(string text)
    {
        _host.Type(text);
        _host.Step();
    }

    private void Backspace(int n)
    {
        _host.Backspace(n);
        _host.Step();
    }

    [Fact]
    public void Chinese_text_is_typed_and_backspaced_with_the_hint_shown_only_while_empty()
    {
        _box.setInputBox("大侠姓名", 0, 0);
        Assert.True(_box.IsOpen);
        Assert.Equal("大侠姓名", _box.placeHolderText.Text);
        Assert.True(_box.placeHolderText.GameObject.ActiveInHierarchy);
        Assert.Equal("", _box.getInputBoxText());

        Type("张三");
        Type("丰");
        Assert.Equal("张三丰", _box.getInputBoxText());
        Assert.Equal("张三丰", _box.inputBoxText.Text);
        Assert.False(_box.placeHolderText.GameObject.ActiveInHierarchy);

        Backspace(1);
        Assert.Equal("张三", _box.getInputBoxText());
        // Asks for more than the two characters left: the surplus is ignored and the text ends
        // empty.
        Backspace(5);
        Assert.Equal("", _box.getInputBoxText());
        Assert.True(_box.placeHolderText.GameObject.ActiveInHierarchy);
    }

    /// <summary>
    /// The limit counts whole characters, since eight surrogate pairs, 16 UTF-16 units, survive.
    /// Brackets go before the cut: without them the fourth paste has nine characters, and the first
    /// eight are size=300.
    /// </summary>
    [Theory]
    [InlineData("一二三四五六七八九十", "一二三四五六七八")]
    [InlineData("𠀀𠀁𠀂𠀃𠀄𠀅𠀆𠀇𠀈", "𠀀𠀁𠀂𠀃𠀄𠀅𠀆𠀇")]
    [InlineData("李\n四\t", "李四")]
    [InlineData("<size=300>侠", "size=300")]
    [InlineData("  令狐冲  ", "令狐冲")]
    public void Pasted_text_is_cut_to_eight_characters_and_cleaned(string pasted, string expected)
    {
        _box.openInputBox();
        Type(pasted);

        Assert.Equal(expected, _box.getInputBoxText());
        // The raw text is checked too, so brackets must be kept out on entry and not just hidden
        // on reading.
        Assert.DoesNotContain('<', _box.RawText);
    }

    [Fact]
    public void A_lone_half_of_a_surrogate_pair_is_not_taken_but_emoji_and_characters_outside_the_plane_are()
    {
        _box.openInputBox();
        // The high surrogate is followed by an ordinary character, so it has no partner and is
        // dropped, while the complete pairs stay.
        Type("林\uD83D冲😀𠮷");

        Assert.Equal("林冲😀𠮷", _box.getInputBoxText());
    }

    [Fact]
    public void Backspace_removes_a_whole_character_outside_the_basic_plane()
    {
        _box.openInputBox();
        Type("林𠀀");
        Backspace(1);
        Assert.Equal("林", _box.getInputBoxText());
    }

    [Theory]
    [InlineData(true, "zhangzXl")]
    [InlineData(false, "zhang")]
    public void Letters_of_command_keys_are_the_name_s_while_the_box_has_the_focus_and_commands_without_it(bool focused, string expected)
    {
        _box.openInputBox();
        Type("zhang");
        if (!focused)
            _box.ReleaseFocus();
        // Key and letter arrive in the same update, as from a real keyboard. With focus, zhang
        // plus three letters just fills the limit of eight; without it the letters are neither
        // entered nor do they bring the focus back.
        foreach (var (key, letter) in new[] { (Key.Z, "z"), (Key.X, "X"), (Key.L, "l") })
        {
            _host.Press(key);
            Type(letter);
        }

        Assert.Equal(expected, _box.getInputBoxText());
        Assert.Equal(focused, _box.TakesText);
    }

    [Fact]
    public void A_closed_box_ignores_typing_and_keeps_its_text()
    {
        _box.openInputBox();
        Type("杨过");
        _box.closeInputBox();
        Type("小龙女");
        Backspace(1);

        Assert.False(_box.IsOpen);
        Assert.Equal("杨过", _box.getInputBoxText());
    }

    [Fact]
    public void The_caret_blinks_with_frame_time_and_hides_without_the_focus()
    {
        _box.openInputBox();
        _host.Step();
        Assert.True(_box.CaretVisible);
        // Thirty updates are half a second, the time the caret stays shown and then hidden.
        _host.Step(30);
        Assert.False(_box.CaretVisible);
        _host.Step(30);
        Assert.True(_box.CaretVisible);

        _box.ReleaseFocus();
        _host.Step();
        Assert.False(_box.CaretVisible);
        // Ordinary text after the focus was released is accepted and takes the focus back.
        Type("郭");
        Assert.True(_box.HasFocus);
        Assert.True(_box.CaretVisible);
    }
}
