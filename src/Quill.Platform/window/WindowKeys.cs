/*
 * Maps window key codes to the engine's keys for both ways of reading input: polling walks the
 * table itself, while the key callback looks codes up in a dictionary built from it.
 */
using Quill.Engine;
using Raylib_cs;

namespace Quill.Platform;

/// <summary>
/// The window's keys that the game reads, by the window library's key codes (the same numbers as
/// <see cref="KeyboardKey"/>), and which of them repeat while held.
/// </summary>
internal static class WindowKeys
{
    /// <summary>
    /// Two window keys may share an engine key, as Enter and KpEnter do, but a window key listed
    /// twice makes building the dictionary throw.
    /// </summary>
    public static readonly (KeyboardKey From, Key To)[] All =
    [
        (KeyboardKey.Escape, Key.Escape), (KeyboardKey.Enter, Key.Enter), (KeyboardKey.KpEnter, Key.Enter),
        (KeyboardKey.Backspace, Key.Backspace), (KeyboardKey.Delete, Key.Delete), (KeyboardKey.Tab, Key.Tab),
        (KeyboardKey.Space, Key.Space), (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right),
        (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down), (KeyboardKey.Home, Key.Home), (KeyboardKey.End, Key.End),
        (KeyboardKey.PageUp, Key.PageUp), (KeyboardKey.PageDown, Key.PageDown),
        (KeyboardKey.LeftShift, Key.LeftShift), (KeyboardKey.RightShift, Key.RightShift),
        (KeyboardKey.LeftControl, Key.LeftControl), (KeyboardKey.RightControl, Key.RightControl),
        (KeyboardKey.LeftAlt, Key.LeftAlt), (KeyboardKey.RightAlt, Key.RightAlt),
        (KeyboardKey.A, Key.A), (KeyboardKey.C, Key.C), (KeyboardKey.V, Key.V), (KeyboardKey.X, Key.X), (KeyboardKey.Z, Key.Z),
        (KeyboardKey.F1, Key.F1), (KeyboardKey.F2, Key.F2), (KeyboardKey.F3, Key.F3), (KeyboardKey.F4, Key.F4),
        (KeyboardKey.F5, Key.F5), (KeyboardKey.F6, Key.F6), (KeyboardKey.F7, Key.F7), (KeyboardKey.F8, Key.F8),
        (KeyboardKey.F9, Key.F9), (KeyboardKey.F10, Key.F10), (KeyboardKey.F11, Key.F11), (KeyboardKey.F12, Key.F12),
    ];

    /// <summary>
    /// Works only for keys also in the table, since both readers go through it first.
    /// </summary>
    public static readonly HashSet<KeyboardKey> Repeating = [KeyboardKey.Backspace, KeyboardKey.Delete, KeyboardKey.Left, KeyboardKey.Right, KeyboardKey.Up, KeyboardKey.Down];

    /// <summary>
    /// Must stay below the table, because static fields are initialised in textual order.
    /// </summary>
    private static readonly Dictionary<int, Key> sByCode = All.ToDictionary(k => (int)k.From, k => k.To);

    /// <summary>
    /// False for a code outside the table; the key callback then queues nothing but still calls the
    /// library's own callback.
    /// </summary>
    public static bool TryFind(int code, out Key key) => sByCode.TryGetValue(code, out key);

    public static bool Repeats(int code) => Repeating.Contains((KeyboardKey)code);
}
