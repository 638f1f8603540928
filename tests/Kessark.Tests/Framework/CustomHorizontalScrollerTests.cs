/*
 * Drives a horizontal scroller, whose position wraps within 0 to 1, with a scripted pointer on a
 * strip that fills the canvas. The constructor sets the tuning values, attaches the scroller and
 * runs one frame. Tests then set a starting position, press, move and release, and let engine time
 * pass to observe coasting and the pull of the magnet.
 */
using System.Numerics;
using Kessark.Content.Scenes.Ui;
using Kessark.Host;
using Kessark.Host.Numerics;
using Kessark.Host.UI;
using Kessark.Tests.Gui;
using Kessark.Tests.Support;
using Veltrane.Gui;

namespace Kessark.Tests.Framework;

public sealed class CustomHorizontalScrollerTests
{
    private readonly HeadlessBackend _backend = new();
    private readonly Engine _engine;
    private readonly ScriptedFinger _mouse;
    private readonly CustomHorizontalScroller _scroller;

    public CustomHorizontalScrollerTests()
    {
        _engine = TestEngine.Create(_backend);
        _mouse = new ScriptedFinger(_engine, _backend);
        Canvas canvas = UiFactory.RootCanvas("Canvas", 0);
        RectTransform strip = UiFactory.Fill("Strip", canvas.RectTransform);
        UiFactory.Image(strip, Color.White, raycastTarget: true);
        _scroller = new CustomHorizontalScroller { _highVelocityThreshold = 0.2f, _inertia = 0.5f, _magnetPower = 0.1f };
        strip.SceneObject.AddComponent(_scroller);
        _engine.Tick();
    }

    /// <summary>
    /// The upper end is excluded: 1 becomes 0, 1.05 becomes 0.05, and -0.1 comes round to 0.9.
    /// </summary>
    [Theory]
    [InlineData(1.05f, 0.05f)]
    [InlineData(-0.1f, 0.9f)]
    [InlineData(1f, 0f)]
    [InlineData(0.25f, 0.25f)]
    public void The_position_wraps_into_zero_to_one(float value, float wrapped)
    {
        Assert.Equal(wrapped, CustomHorizontalScroller.Wrap(value), 4);
    }

    [Fact]
    public void A_short_press_in_place_is_a_click_and_a_drag_is_not()
    {
        var clicks = new List<Vector3>();
        _scroller.Click += clicks.Add;

        // The first press stays in place; the second travels 300 pixels and must add no click.
        _mouse.Press(new Vector2(300f, 900f));
        _mouse.Release();
        _mouse.Press(new Vector2(300f, 900f));
        for (int i = 1; i <= 5; i++)
            _mouse.MoveTo(new Vector2(300f + 60f * i, 900f));
        _mouse.Release();

        Assert.Equal([new Vector3(300f, 900f, 0f)], clicks);
    }

    [Fact]
    public void Dragging_right_winds_the_strip_back_across_zero_and_it_coasts_on_slowing_down_after_release()
    {
        // Starts just above zero, so winding back crosses it and the position reappears near 1.
        _scroller.NormalizedValue = 0.02f;

        _mouse.Press(new Vector2(200f, 900f));
        for (int i = 1; i <= 6; i++)
            _mouse.MoveTo(new Vector2(200f + 100f * i, 900f));
        float atRelease = _scroller.NormalizedValue;
        _mouse.Release();
        float speed = _scroller.Velocity;
        _engine.Frames(30);

        Assert.InRange(atRelease, 0.8f, 1f);
        Assert.True(speed < 0f);
        Assert.True(_scroller.NormalizedValue < atRelease);
        // Velocity is negative here, so half the release speed is the lower bound: from -1 it must
        // have slowed to between -0.5 and 0.
        Assert.InRange(_scroller.Velocity, speed * 0.5f, 0f);
    }

    [Fact]
    public void A_short_slow_flick_asks_for_the_next_card_and_the_magnet_then_pulls_the_strip_to_rest()
    {
        var asked = new List<float>();
        _scroller.ScrollToNext += asked.Add;
        _scroller.SetMagnetPosition(0.5f);
        _scroller.NormalizedValue = 0.45f;

        _mouse.Press(new Vector2(500f, 900f));
        // Moving left raises the position, here from 0.45 towards the magnet at 0.5; the second
        // move is only 5 pixels, so the release is slow.
        _mouse.MoveTo(new Vector2(470f, 900f));
        _mouse.MoveTo(new Vector2(465f, 900f));
        _mouse.Release();
        _engine.Seconds(3f);

        Assert.Equal([1f], asked);
        Assert.Equal(0.5f, _scroller.NormalizedValue, 2);
        Assert.Equal(0f, _scroller.CalculateMagneticOffset(), 2);
    }
}
