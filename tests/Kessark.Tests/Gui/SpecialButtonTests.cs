/*
 * Drives a SpecialButton with a scripted finger on a headless engine and checks its press
 * animation, clicks, long presses and locks, and also the tutorial finger's path. The constructor
 * builds a canvas with one 400 by 200 button in the centre and counts its clicks in _clicks. Time
 * moves only when a test advances the engine, so a press is followed by enough simulated time for
 * the animation before the scale is read.
 */
using System.Numerics;
using Kessark.Content.Scenes.Ui;
using Kessark.Host;
using Kessark.Host.Rendering;
using Kessark.Host.Scene;
using Kessark.Host.UI;
using Kessark.Tests.Support;
using Veltrane.UI.Tutorial;

namespace Kessark.Tests.Gui;

public sealed class SpecialButtonTests
{
    /// <summary>
    /// The button is anchored at the centre with no offset, so a press here lands on it.
    /// </summary>
    private static readonly Vector2 Middle = new(540f, 960f);

    private readonly HeadlessBackend _backend = new();
    private readonly Engine _engine;
    private readonly ScriptedFinger _mouse;
    private readonly SpecialButton _button;
    private int _clicks;

    public SpecialButtonTests()
    {
        _engine = TestEngine.Create(_backend);
        _mouse = new ScriptedFinger(_engine, _backend);
        Canvas canvas = UiFactory.RootCanvas("Canvas", 0);
        RectTransform rect = UiFactory.Rect("Play", canvas.RectTransform, UiFactory.Center, Vector2.Zero, new Vector2(400f, 200f));
        // The image is a raycast target, which gives the pointer something to hit.
        UiFactory.Image(rect, Kessark.Host.Numerics.Color.White, raycastTarget: true);
        _button = rect.With<SpecialButton>();
        _button.OnClick.Subscribe(() => _clicks++);
        _engine.Tick();
    }

    private RectTransform Target => (RectTransform)_button.Transform;

    [Fact]
    public void APressSqueezesTheButtonAndTheReleaseBouncesItBackWithoutMovingIt()
    {
        Vector2 position = Target.AnchoredPosition;
        _mouse.Press(Middle);
        _engine.Seconds(0.1f);
        Assert.Equal(0.95f, Target.LocalScale.X, 3);

        _mouse.Release();
        // The bounce overshoots and then settles, so the final scale alone would not show it; the
        // peak is collected frame by frame.
        float largest = 0f;
        for (int i = 0; i < 12; i++)
        {
            _engine.Tick();
            largest = MathF.Max(largest, Target.LocalScale.X);
        }

        // Compared to two decimals because a sampled frame may fall slightly beside the true peak.
        Assert.Equal(1.05f, largest, 2);
        Assert.Equal(1f, Target.LocalScale.X, 3);
        Assert.Equal(position, Target.AnchoredPosition);
        Assert.Equal(1, _clicks);
    }

    /// <summary>
    /// Covers both directions: a press that starts enabled and is released disabled, and the
    /// reverse. Neither may leave the button stuck at the squeezed scale.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_press_whose_interactable_flag_changes_before_the_release_ends_at_the_normal_scale(bool interactableAtPress)
    {
        _button.Interactable = interactableAtPress;
        _mouse.Press(Middle);
        _engine.Seconds(0.1f);
        _button.Interactable = !interactableAtPress;

        _mouse.Release();
        _engine.Seconds(0.3f);

        Assert.Equal(Vector3.One, Target.LocalScale);
    }

    [Fact]
    public void TheAnimationScalesAreRelativeToTheScaleAtTheFirstPress()
    {
        Target.LocalScale = new Vector3(2f);

        _mouse.Press(Middle);
        _engine.Seconds(0.1f);

        // The squeeze multiplies the starting scale: 2 × 0.95 = 1.9, not 0.95.
        Assert.Equal(1.9f, Target.LocalScale.X, 3);
    }

    [Fact]
    public void AnOffCentreAnimationPivotKeepsThatPointInPlace()
    {
        _button.AnimationPivot = new Vector2(0f, 0.5f);
        float leftEdge = Target.AnchoredPosition.X - Target.Size.X * Target.LocalScale.X * 0.5f;

        _mouse.Press(Middle);
        _engine.Seconds(0.1f);

        // With the pivot on the left edge the centre has to move to make up for the squeeze. The
        // edge starts at 0 - 400 × 0.5 = -200; at scale 0.95 the width is 380, so the anchored X
        // must become -10 to give -10 - 190 = -200.
        float newLeftEdge = Target.AnchoredPosition.X - Target.Size.X * Target.LocalScale.X * 0.5f;
        Assert.Equal(leftEdge, newLeftEdge, 2);
    }

    [Fact]
    public void HoldingPastTheTimeoutIsALongPressAndTheReleaseDoesNotClick()
    {
        _button.HandlesLongPress = true;
        int longPresses = 0;
        _button.onLongPress.Subscribe(() => longPresses++);

        _mouse.Press(Middle);
        _engine.Seconds(1.05f);
        // The release is still sent after the long press, because that is when a stray click would
        // be counted.
        _mouse.Release();

        Assert.Equal(1, longPresses);
        Assert.Equal(0, _clicks);
    }

    [Fact]
    public void AShortPressOfALongPressButtonStillClicksAfterTheHook()
    {
        _button.HandlesLongPress = true;
        var order = new List<string>();
        _button.AddBeforeClickListner(() => order.Add("before"));
        _button.OnClick.Subscribe(() => order.Add("click"));

        _mouse.Press(Middle);
        _engine.Seconds(0.3f);
        _mouse.Release();

        Assert.Equal(["before", "click"], order);
    }

    [Fact]
    public void TheButtonStaysOffWhileAnyOwnerHoldsALock()
    {
        // Locks are held per owner, so releasing the first owner's lock must not undo the
        // second's.
        object first = new(), second = new();

        _button.Lock(true, first);
        _button.Lock(true, second);
        _button.Lock(false, first);
        Assert.False(_button.Enabled);

        _button.Lock(false, second);
        Assert.True(_button.Enabled);
    }

    [Fact]
    public void AtTheLowestQualityTheButtonDoesNotAnimate()
    {
        // The level drops after the fixture's button has already run a frame. That button keeps
        // its animation, while the one created below starts without it, so the setting does not
        // reach back to existing buttons.
        _engine.Module<QualitySettings>().SetLevel(0);
        RectTransform rect = UiFactory.Rect("Other", null, Vector2.Zero, Vector2.Zero, new Vector2(10f, 10f));
        SpecialButton other = rect.With<SpecialButton>();
        _engine.Tick();

        Assert.False(other.EnableAnimation);
        Assert.True(_button.EnableAnimation);
    }

    [Fact]
    public void TheTutorialFingerSwingsAFigureEightOfTheRadius()
    {
        var finger = new RectTransform();
        _ = new SceneObject("Finger", null, finger);
        new SceneObject("Tutorial").AddComponent(new UIElementTutorial { _fingerTransform = finger });
        float widest = 0f;

        // The widest point is found by sampling 200 frames, as the path is never exactly at its
        // extreme on a known frame.
        for (int i = 0; i < 200; i++)
        {
            _engine.Tick();
            widest = MathF.Max(widest, MathF.Abs(finger.LocalPosition.X));
        }

        // 300 × √2 is about 424.26; with zero decimals both sides are rounded, so the sampled
        // maximum has to round to 424.
        Assert.Equal(300f * MathF.Sqrt(2f), widest, 0);
    }
}
