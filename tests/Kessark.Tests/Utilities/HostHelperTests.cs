/*
 * These tests run helpers that depend on host services: stored consent, physics layers, interface
 * rectangles and throttled clicks. A test engine is created for each test before its body runs,
 * and the tests reach it through modules, PhysicsWorld.Current or simulated time. The temporary
 * folder holds the preference file's path and is disposed after each test.
 */
using System.Numerics;
using Corvane.Common.Extensions;
using Kessark.Host;
using Kessark.Host.Physics;
using Kessark.Host.Platform;
using Kessark.Host.Scene;
using Kessark.Host.UI;
using Kessark.Tests.Configuration;
using Kessark.Tests.Support;

namespace Kessark.Tests.Utilities;

// The sibling test namespace Kessark.Tests.Utilities would hide the helpers' class.
using Utils = Corvane.Common.Misc.Utils;

public sealed class HostHelperTests : IDisposable
{
    private readonly Engine _engine = TestEngine.Create();
    private readonly TempAssets _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Consent_is_absent_until_it_is_stored()
    {
        var store = new PreferenceStore(Path.Combine(_folder.Root, PreferenceStore.FileName));
        _engine.AddModule(new PreferenceStoreModule(store));
        Assert.False(Utils.App.GdprConsent);

        Utils.App.GdprConsent = true;
        Assert.True(Utils.App.GdprConsent);
        Assert.Equal(1, store.GetInt("GDPRConsent"));

        Utils.App.GdprConsent = false;
        Assert.False(Utils.App.GdprConsent);
        // The fallback of -1 tells a stored 0 from a missing key, so withdrawing consent must
        // write a value and not delete the key.
        Assert.Equal(0, store.GetInt("GDPRConsent", -1));
    }

    [Fact]
    public void The_layer_mask_has_a_bit_for_every_layer_the_physics_lets_collide()
    {
        PhysicsLayers layers = PhysicsWorld.Current.Layers;
        layers.SetCollision(8, 9, false);

        int mask = Utils.GetPhysicsLayerMask(8);

        // Bit 9 is cleared by the switched-off pair 8 and 9, while layers 8 and 0 still collide
        // with 8 and keep their bits.
        Assert.Equal(0, mask & (1 << 9));
        Assert.NotEqual(0, mask & (1 << 8));
        Assert.NotEqual(0, mask & 1);
    }

    [Fact]
    public void A_rectangle_moved_by_switch_to_ui_rect_lands_on_the_other_on_screen()
    {
        var rootRect = new RectTransform();
        var root = new SceneObject("canvas", null, rootRect);
        root.AddComponent<Canvas>();
        _engine.Frames(1);
        RectTransform from = RectAt(rootRect, anchor: new Vector2(1, 1), position: new Vector2(-200, -300));
        RectTransform panel = RectAt(rootRect, anchor: new Vector2(0.5f, 0.5f), position: new Vector2(40, -60));
        // The different anchors and the doubled scale mean that copying the anchored position
        // straight across would miss the target.
        panel.LocalScale = new Vector3(2, 2, 1);
        RectTransform to = RectAt(panel, anchor: Vector2.Zero, position: new Vector2(10, 10));

        to.AnchoredPosition = Utils.UI.SwitchToUIRect(from, to);

        Assert.True(new Vector2(to.Position.X, to.Position.Y).ApproxEq(new Vector2(from.Position.X, from.Position.Y), 0.01f));
    }

    [Fact]
    public void Clicks_within_half_a_second_of_a_passed_click_are_dropped()
    {
        var button = new SceneObject("button", null, new RectTransform()).AddComponent<Button>();
        int passed = 0;
        using var subscription = button.OnThrottledClickAsObservable().Subscribe(() => passed++);

        // The clicks fall at 0, 0.3, 0.6 and 0.7 seconds. The first passes and the second is
        // dropped without restarting the wait, so the third passes at 0.6 after the first. The
        // fourth comes only 0.1 after that and is dropped.
        button.Click();
        _engine.Seconds(0.3f);
        button.Click();
        _engine.Seconds(0.3f);
        button.Click();
        _engine.Seconds(0.1f);
        button.Click();

        Assert.Equal(2, passed);
    }

    private static RectTransform RectAt(Transform parent, Vector2 anchor, Vector2 position)
    {
        var rect = new RectTransform();
        _ = new SceneObject("rect", parent, rect);
        // Using one anchor for both corners keeps the rectangle at 100 by 50 instead of stretching
        // it with its parent.
        rect.Set(anchor, anchor, new Vector2(0.5f, 0.5f), position, new Vector2(100, 50));
        return rect;
    }
}
