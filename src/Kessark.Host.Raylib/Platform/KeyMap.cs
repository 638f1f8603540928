using Kessark.Host.Input;
using Raylib_cs;

namespace Kessark.Host.Raylib.Platform;

/// <summary>
/// The one table of the keys the game reads: each host key with its raylib key and its X keysym (the
/// unshifted one). A host key may come from several physical keys (either Alt, either Enter).
/// </summary>
internal static class KeyMap
{
    public static readonly (Key Key, KeyboardKey Raylib, nuint Keysym)[] Entries =
    [
        (Key.Escape, KeyboardKey.Escape, 0xff1b),
        (Key.Space, KeyboardKey.Space, 0x0020),
        (Key.Enter, KeyboardKey.Enter, 0xff0d),
        (Key.Enter, KeyboardKey.KpEnter, 0xff8d),
        (Key.F1, KeyboardKey.F1, 0xffbe),
        (Key.F2, KeyboardKey.F2, 0xffbf),
        (Key.F11, KeyboardKey.F11, 0xffc8),
        (Key.F12, KeyboardKey.F12, 0xffc9),
        (Key.Left, KeyboardKey.Left, 0xff51),
        (Key.Right, KeyboardKey.Right, 0xff53),
        (Key.Up, KeyboardKey.Up, 0xff52),
        (Key.Down, KeyboardKey.Down, 0xff54),
        (Key.W, KeyboardKey.W, 0x0077),
        (Key.A, KeyboardKey.A, 0x0061),
        (Key.S, KeyboardKey.S, 0x0073),
        (Key.D, KeyboardKey.D, 0x0064),
        (Key.Tab, KeyboardKey.Tab, 0xff09),
        (Key.Alt, KeyboardKey.LeftAlt, 0xffe9),
        (Key.Alt, KeyboardKey.RightAlt, 0xffea),
        (Key.Shift, KeyboardKey.LeftShift, 0xffe1),
        (Key.Shift, KeyboardKey.RightShift, 0xffe2),
    ];

    public static Key? FromKeysym(nuint keysym)
    {
        foreach ((Key key, _, nuint sym) in Entries)
        {
            if (sym == keysym)
                return key;
        }
        return null;
    }

    public static Key? FromRaylib(int raylibKey)
    {
        foreach ((Key key, KeyboardKey raylib, _) in Entries)
        {
            if ((int)raylib == raylibKey)
                return key;
        }
        return null;
    }
}
