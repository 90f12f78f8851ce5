using Jianghu.Engine.Core;
using Jianghu.Engine.Scene;
using Jianghu.Engine.Ui;
using Jianghu.Game.Shell;

namespace Jianghu.Game.World;

/// <summary>One entry of the choice list.</summary>
public sealed class ChoiceText : Component
{
    private TextLabel text = null!;

    public TextLabel TextField => text;

    public bool IsSelected { get; private set; }

    protected override void Awake() => text = GetComponent<TextLabel>() ?? GameObject.AddComponent<TextLabel>();

    /// <summary>The selected entry takes the highlight colour with a dark outline to stand off the paper; the others are black.</summary>
    public void SetSelected(bool selected)
    {
        IsSelected = selected;
        text.Color = selected ? GlobalSettings.i?.HighlightedColor ?? Color.FromBytes(255, 196, 64) : new Color(0, 0, 0, 1);
        text.Outline = selected;
    }
}
