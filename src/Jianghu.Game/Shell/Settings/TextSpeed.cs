namespace Jianghu.Game.Shell.Settings;

/// <summary>How fast dialog text types out in the world.</summary>
public enum TextSpeed
{
    /// <summary>The dialog box's own rate.</summary>
    AsGiven = 0,

    /// <summary>Three times the box's rate.</summary>
    Fast = 1,

    /// <summary>Each line appears whole at once.</summary>
    Instant = 2,
}
