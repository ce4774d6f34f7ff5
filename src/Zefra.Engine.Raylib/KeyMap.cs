/*
 * Pairs engine keys with raylib keys in one table built at type initialisation, and derives from
 * it a reverse lookup from a raylib key to its place there; InputEdges stores key edges by that
 * place and turns it back into an engine key when it applies them.
 */
using Raylib_cs;
using Zefra.Engine.Input;

namespace Zefra.Engine.Raylib;

/// <summary>The engine's keys and the raylib keys they are read from.</summary>
internal static class KeyMap
{
    /// <summary>Every engine key with its raylib key; <see cref="Key.Back"/> shares Escape's entry.</summary>
    public static readonly (Key Key, KeyboardKey Raylib)[] All = Build();

    /// <summary>
    /// Must stay declared after All: static initialisers run in textual order, so placed above it
    /// this would read null. ToDictionary throws on a repeated key, so a raylib key may appear only
    /// once in the table.
    /// </summary>
    private static readonly Dictionary<KeyboardKey, int> s_indexByRaylib =
        All.Select((p, i) => (p.Raylib, i)).ToDictionary(p => p.Raylib, p => p.i);

    /// <summary>The place in <see cref="All"/> of a raylib key, or -1 for one the game does not read.</summary>
    public static int IndexOf(KeyboardKey key) => s_indexByRaylib.GetValueOrDefault(key, -1);

    private static (Key, KeyboardKey)[] Build()
    {
        var map = new List<(Key, KeyboardKey)>();
        // Relies on both enums numbering their letters consecutively: i = 2 pairs KeyboardKey.C at
        // place 2.
        for (var i = 0; i < 26; i++)
        {
            map.Add((Key.A + i, KeyboardKey.A + i));
        }

        // Digits take places 26 to 35; raylib's keypad digits are separate keys and have no entry.
        for (var i = 0; i < 10; i++)
        {
            map.Add((Key.D0 + i, KeyboardKey.Zero + i));
        }

        for (var i = 0; i < 12; i++)
        {
            map.Add((Key.F1 + i, KeyboardKey.F1 + i));
        }

        // Escape lands at place 48, after 26 letters, 10 digits and 12 function keys.
        map.AddRange(
        [
            (Key.Escape, KeyboardKey.Escape), (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter),
            (Key.Tab, KeyboardKey.Tab), (Key.Backspace, KeyboardKey.Backspace), (Key.Delete, KeyboardKey.Delete),
            (Key.Insert, KeyboardKey.Insert), (Key.Home, KeyboardKey.Home), (Key.End, KeyboardKey.End),
            (Key.PageUp, KeyboardKey.PageUp), (Key.PageDown, KeyboardKey.PageDown),
            (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
            (Key.Minus, KeyboardKey.Minus), (Key.Equals, KeyboardKey.Equal), (Key.Comma, KeyboardKey.Comma),
            (Key.Period, KeyboardKey.Period), (Key.Slash, KeyboardKey.Slash),
        ]);
        return map.ToArray();
    }
}
