using System.Collections.Immutable;
using Raylib_cs;
using TidyVanity.Engine.Input;

namespace TidyVanity.Desktop.Window;

/// <summary>The raylib key for each engine key; both name keys by their place on a US layout.</summary>
internal static class KeyMap
{
    /// <summary>Every engine key except <see cref="Key.None"/>, with its raylib key, in the engine's order.</summary>
    public static ImmutableArray<(Key Key, KeyboardKey Raylib)> All { get; } = [.. Enum.GetValues<Key>().Where(key => key != Key.None).Select(key => (key, ToRaylib(key)))];

    private static readonly Dictionary<KeyboardKey, Key> ByRaylib = All.ToDictionary(pair => pair.Raylib, pair => pair.Key);

    /// <summary>The engine key of a raylib key code, or <see cref="Key.None"/> for a key the engine does not know.</summary>
    public static Key FromRaylib(int code) => ByRaylib.GetValueOrDefault((KeyboardKey)code, Key.None);

    public static KeyboardKey ToRaylib(Key key) => key switch
    {
        >= Key.A and <= Key.Z => KeyboardKey.A + (key - Key.A),
        >= Key.Digit0 and <= Key.Digit9 => KeyboardKey.Zero + (key - Key.Digit0),
        >= Key.F1 and <= Key.F12 => KeyboardKey.F1 + (key - Key.F1),
        Key.Space => KeyboardKey.Space,
        Key.Enter => KeyboardKey.Enter,
        Key.Escape => KeyboardKey.Escape,
        Key.Backspace => KeyboardKey.Backspace,
        Key.Tab => KeyboardKey.Tab,
        Key.Delete => KeyboardKey.Delete,
        Key.Insert => KeyboardKey.Insert,
        Key.Home => KeyboardKey.Home,
        Key.End => KeyboardKey.End,
        Key.PageUp => KeyboardKey.PageUp,
        Key.PageDown => KeyboardKey.PageDown,
        Key.LeftArrow => KeyboardKey.Left,
        Key.RightArrow => KeyboardKey.Right,
        Key.UpArrow => KeyboardKey.Up,
        Key.DownArrow => KeyboardKey.Down,
        Key.LeftShift => KeyboardKey.LeftShift,
        Key.RightShift => KeyboardKey.RightShift,
        Key.LeftControl => KeyboardKey.LeftControl,
        Key.RightControl => KeyboardKey.RightControl,
        Key.LeftAlt => KeyboardKey.LeftAlt,
        Key.RightAlt => KeyboardKey.RightAlt,
        Key.Minus => KeyboardKey.Minus,
        Key.EqualSign => KeyboardKey.Equal,
        Key.Comma => KeyboardKey.Comma,
        Key.Period => KeyboardKey.Period,
        Key.Slash => KeyboardKey.Slash,
        Key.Semicolon => KeyboardKey.Semicolon,
        Key.Quote => KeyboardKey.Apostrophe,
        Key.LeftBracket => KeyboardKey.LeftBracket,
        Key.RightBracket => KeyboardKey.RightBracket,
        Key.Backslash => KeyboardKey.Backslash,
        Key.Backquote => KeyboardKey.Grave,
        Key.Pause => KeyboardKey.Pause,
        _ => throw new ArgumentOutOfRangeException(nameof(key), key, "The engine key has no raylib key."),
    };
}
