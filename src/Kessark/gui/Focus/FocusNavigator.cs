using System.Numerics;
using Kessark.Host;
using Kessark.Host.Input;
using Kessark.Host.Scene;
using Kessark.Host.UI;
using Veltrane.Gui.Canvases;
using UiRect = Kessark.Host.UI.Rect;

namespace Veltrane.Gui.Focus;

/// <summary>
/// The menu focus for the keyboard and the gamepad, over whatever buttons are seen: Tab walks them in
/// reading order, the arrows, d-pad and stick go to the nearest one that way, Enter, Space or A press
/// the focused one. When the focused button goes (a new screen), the largest one seen takes the focus
/// (among equals the last in reading order: the accented choice on the right of a dialog).
/// The mouse over a button brings the focus there. A frame around the focused button shows it while
/// the keyboard or the pad was used last. Nothing is
/// seen while the fade covers the view.
/// </summary>
public sealed class FocusNavigator : Component
{
    /// <summary>Canvas units the frame stands out around the button.</summary>
    private const float FrameMargin = 14f;

    /// <summary>Centres closer than this share of the taller button's height are on one row.</summary>
    private const float RowTolerance = 0.5f;

    /// <summary>How much a sideways offset weighs against the distance ahead when looking in a direction.</summary>
    private const float SidewaysWeight = 2f;

    private const float PulseSpeed = 5f;

    /// <summary>Badge height as a share of the button's, within these bounds in screen pixels; its width and font follow.</summary>
    private const float BadgeShare = 0.3f;
    private const float BadgeMinPixels = 32f;
    private const float BadgeMaxPixels = 48f;
    private const float BadgeAspect = 2.4f;
    private const float BadgeFontShare = 0.6f;

    /// <summary>Authored: the frame drawn around the focused button, on a canvas above every window.</summary>
    internal RectTransform? _frame;
    internal CanvasGroup? _frameGroup;

    /// <summary>Authored: the key to press, on a badge at the frame's lower right corner.</summary>
    internal RectTransform? _badge;
    internal Text? _badgeText;

    private readonly FocusCandidates _candidates = new();
    private readonly FocusInput _input = new();
    private Button? _focused;

    /// <summary>The button Enter, Space or A would press now, or none.</summary>
    public Button? Focused => _focused;

    protected override void OnFrame()
    {
        Engine engine = Engine;
        if (StaticCanvas.Instance?.FadeCanvasGroup is { Alpha: > 0.01f })
            _candidates.Clear();
        else
            _candidates.Refresh(engine);
        int current = _candidates.IndexOf(_focused);
        if (engine.Input.LastDevice == InputDevice.Pointer && UnderPointer(engine.Input.PointerPosition) is int hovered and >= 0)
            current = hovered;
        if (current < 0)
            current = DefaultIndex();
        FocusCommand command = _input.Read(engine.Input, engine.Clock.UnscaledDeltaTime);
        if (current >= 0)
            current = Apply(command, current);
        _focused = current >= 0 ? _candidates[current] : null;
        ShowFrame(engine, current);
    }

    protected override void OnDisabled() => _focused = null;

    private int Apply(FocusCommand command, int current)
    {
        switch (command)
        {
            case FocusCommand.Press:
                _candidates[current].Click();
                return current;
            case FocusCommand.Next:
                return Step(current, forward: true);
            case FocusCommand.Previous:
                return Step(current, forward: false);
            case FocusCommand.None:
                return current;
            default:
                return Nearest(current, FocusInput.DirectionOf(command));
        }
    }

    /// <summary>The largest button seen (the screen's main action), the last in reading order among equals.</summary>
    private int DefaultIndex()
    {
        int best = -1;
        float bestArea = 0f;
        for (int i = 0; i < _candidates.Count; i++)
        {
            UiRect bounds = _candidates.BoundsOf(i);
            float area = bounds.Width * bounds.Height;
            if (best < 0 || area > bestArea * 1.01f || (area >= bestArea * 0.99f && ReadsBefore(best, i)))
            {
                best = i;
                bestArea = area;
            }
        }
        return best;
    }

    /// <summary>The button the mouse is over, so the keys go on from where the mouse was; -1 for none.</summary>
    private int UnderPointer(Vector2 pointer)
    {
        for (int i = 0; i < _candidates.Count; i++)
        {
            if (_candidates.BoundsOf(i).Contains(pointer))
                return i;
        }
        return -1;
    }

    /// <summary>The next (or previous) button in reading order, wrapping round at the end.</summary>
    private int Step(int current, bool forward)
    {
        int best = -1;
        int wrap = current;
        for (int i = 0; i < _candidates.Count; i++)
        {
            if (i == current)
                continue;
            bool after = forward ? ReadsBefore(current, i) : ReadsBefore(i, current);
            if (after && (best < 0 || (forward ? ReadsBefore(i, best) : ReadsBefore(best, i))))
                best = i;
            if (forward ? ReadsBefore(i, wrap) : ReadsBefore(wrap, i))
                wrap = i;
        }
        return best >= 0 ? best : wrap;
    }

    /// <summary>Top to bottom, then left to right within a row.</summary>
    private bool ReadsBefore(int a, int b)
    {
        UiRect ra = _candidates.BoundsOf(a);
        UiRect rb = _candidates.BoundsOf(b);
        float rowHeight = MathF.Max(ra.Height, rb.Height) * RowTolerance;
        if (MathF.Abs(ra.Center.Y - rb.Center.Y) > rowHeight)
            return ra.Center.Y > rb.Center.Y;
        return ra.Center.X < rb.Center.X;
    }

    /// <summary>The button nearest ahead in <paramref name="direction"/>; the focus stays when there is none.</summary>
    private int Nearest(int current, Vector2 direction)
    {
        Vector2 from = _candidates.BoundsOf(current).Center;
        int best = current;
        float bestScore = float.MaxValue;
        for (int i = 0; i < _candidates.Count; i++)
        {
            Vector2 offset = _candidates.BoundsOf(i).Center - from;
            float ahead = Vector2.Dot(offset, direction);
            if (i == current || ahead <= 1f)
                continue;
            float sideways = MathF.Abs(offset.X * direction.Y - offset.Y * direction.X);
            float score = ahead + SidewaysWeight * sideways;
            if (score < bestScore)
            {
                best = i;
                bestScore = score;
            }
        }
        return best;
    }

    private void ShowFrame(Engine engine, int current)
    {
        if (_frame is null || _frameGroup is null)
            return;
        bool shown = current >= 0 && engine.Input.LastDevice != InputDevice.Pointer;
        _frameGroup.Alpha = shown ? 0.8f + 0.2f * MathF.Sin(engine.Clock.UnscaledTime * PulseSpeed) : 0f;
        if (!shown)
            return;
        UiRect bounds = _candidates.BoundsOf(current);
        float scale = _frame.Parent is { LossyScale.X: > 0f } canvas ? canvas.LossyScale.X : 1f;
        _frame.Position = new Vector3(bounds.Center, _frame.Position.Z);
        _frame.SizeDelta = bounds.Size / scale + new Vector2(FrameMargin * 2f);
        SizeBadge(bounds.Height, scale);
    }

    /// <summary>The badge grows with the button but stays legible on a small one and modest on a large one.</summary>
    private void SizeBadge(float buttonHeight, float scale)
    {
        if (_badge is null)
            return;
        float height = Math.Clamp(buttonHeight * BadgeShare, BadgeMinPixels, BadgeMaxPixels) / scale;
        _badge.SizeDelta = new Vector2(height * BadgeAspect, height);
        if (_badgeText is not null)
            _badgeText.FontSize = height * BadgeFontShare;
    }
}
