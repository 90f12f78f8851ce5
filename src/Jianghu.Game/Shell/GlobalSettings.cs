using Jianghu.Engine.Core;
using Jianghu.Engine.Scene;

namespace Jianghu.Game.Shell;

/// <summary>Settings every list screen reads: the colour of the selected entry.</summary>
public sealed class GlobalSettings : Component
{
    // A warm gold reads well on the dark ink-coloured panels and against white unselected entries.
    public Color highlightedColor = Color.FromBytes(255, 196, 64);

    public static GlobalSettings? i => Runtime.CurrentSingle<GlobalSettings>();

    public Color HighlightedColor => highlightedColor;

    protected override void OnDestroy()
    {
        Runtime.ClearSingle(this);
    }

    protected override void Awake() => Runtime.SetSingle(this);
}
