using System.Numerics;
using Kessark.Host.Input;
using Kessark.Host.UI;
using Veltrane.Gui.Focus;
using UiRect = Kessark.Host.UI.Rect;

namespace Kessark.Content.Autoplay;

/// <summary>
/// How the built-in player touches the game: a finger, the keyboard or a gamepad. In a fight it holds,
/// drags (the direction from where it pressed is where it steers) and lets go; on a menu it presses a
/// button, with the keys or the pad by moving the focus to it first; now and then it goes back. It writes
/// over the backend's input.
/// </summary>
internal interface IVirtualHand
{
    /// <summary>Screen pixels, y up: where it pressed, then where it dragged to.</summary>
    Vector2 Position { get; }

    bool IsDown { get; }

    /// <summary>Seconds of unscaled time since it went down.</summary>
    float HeldFor { get; }

    void Press(Vector2 at);

    void MoveTo(Vector2 at);

    /// <summary>Lets go of everything it holds.</summary>
    void Release();

    /// <summary>Presses back (Escape, or the pad's B) in the next frame and lets it go in the one after.</summary>
    void TapBack();

    /// <summary>Acts on a menu button: true when it pressed it, false when it only moved the focus toward it.</summary>
    bool PressButton(Button button, UiRect bounds, FocusNavigator? focus);

    void Apply(InputState input, float unscaledDelta);
}
