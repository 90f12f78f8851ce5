/*
 * Builds one lookup table when the type is first used and shares it read-only; DesktopInput looks
 * up each pressed key in it on a focused update and ignores keys it lacks.
 */
using Jianghu.Engine.Input;
using Keys = Microsoft.Xna.Framework.Input.Keys;

namespace Jianghu.Desktop.Input;

/// <summary>The window's keys by the engine's key names; keys the game never reads are left out.</summary>
internal static class KeyboardMap
{
    public static IReadOnlyDictionary<Keys, Key> Map { get; } = Build();

    private static Dictionary<Keys, Key> Build()
    {
        var map = new Dictionary<Keys, Key>
        {
            [Keys.Up] = Key.UpArrow,
            [Keys.Down] = Key.DownArrow,
            [Keys.Left] = Key.LeftArrow,
            [Keys.Right] = Key.RightArrow,
            [Keys.Space] = Key.Space,
            [Keys.Enter] = Key.Enter,
            [Keys.Escape] = Key.Escape,
            [Keys.Back] = Key.Backspace,
            [Keys.Tab] = Key.Tab,
            [Keys.Delete] = Key.Delete,
            [Keys.Home] = Key.Home,
            [Keys.End] = Key.End,
            [Keys.LeftShift] = Key.LeftShift,
            [Keys.RightShift] = Key.RightShift,
            [Keys.LeftControl] = Key.LeftControl,
            [Keys.RightControl] = Key.RightControl,
            [Keys.LeftAlt] = Key.LeftAlt,
            [Keys.RightAlt] = Key.RightAlt,
        };
        // Letters are matched by name, so both enums must spell them alike; a missing name throws
        // while the type initialises.
        for (var c = 'A'; c <= 'Z'; c++)
            map[Enum.Parse<Keys>(c.ToString())] = Enum.Parse<Key>(c.ToString());
        // Offsets from D0, since parsing "7" would give the enum value numbered 7, not D7; both
        // enums must keep their digits consecutive.
        for (var d = 0; d <= 9; d++)
            map[Keys.D0 + d] = Key.D0 + d;
        // F1 is offset 0 and F12 is offset 11, so both enums need this run unbroken.
        for (var f = 1; f <= 12; f++)
            map[Keys.F1 + (f - 1)] = Key.F1 + (f - 1);
        return map;
    }
}
