/*
 * Follows the charge ring through a held press, from hidden through filling to ready and hidden
 * again, and checks that a quick tap never brings it up. The ring is built by hand on a bare scene
 * object, then driven by the fight rig's press and release.
 */
using System.Numerics;
using Kessark.Host.Rendering;
using Kessark.Host.Scene;
using Kessark.Host.UI;
using Kessark.Tests.Support;
using Veltrane.Kessark.Feel;

namespace Kessark.Tests.Gameplay;

public sealed class ChargeRingTests
{
    [Fact]
    public void The_ring_fills_while_the_heavy_attack_charges_turns_ready_at_the_threshold_and_goes_at_the_release()
    {
        using var rig = new FightRig();
        var ringRect = new RectTransform();
        // Attaches the rect to a scene object, which the AddComponent call below reaches through
        // ringRect.
        _ = new SceneObject("Ring", null, ringRect);
        Image fill = ringRect.SceneObject.AddComponent<Image>();
        ChargeRing ring = TestEngine.Spawn<ChargeRing>("Charge", r =>
        {
            r._ring = ringRect;
            r._fill = fill;
        });
        rig.Load("Level_01");
        rig.StartGameplay();
        // Hold time that makes the attack heavy: a share of the full charge time.
        float threshold = rig.Player.Config.HeavyAttackChargePercent * rig.Player.Config.TimeToFullCharge;

        rig.Press(FightRig.Centre);
        Assert.False(ring.IsShown);
        rig.Engine.Seconds(threshold * 0.5f);
        Assert.True(ring.IsShown);
        Assert.InRange(ring.Fill, 0.35f, 0.65f);
        Assert.Equal(ring.Fill, fill.FillAmount);
        Assert.False(ring.IsReady);
        Vector2 feet = ScreenPointOf(rig.PlayerPosition);
        Assert.Equal(feet, new Vector2(ringRect.Position.X, ringRect.Position.Y), new Vector2Comparer(2f));

        // Together with the first half this makes 1.1 times the threshold, so the fill has to stop
        // at 1.
        rig.Engine.Seconds(threshold * 0.6f);
        Assert.True(ring.IsReady);
        Assert.Equal(1f, ring.Fill);
        Assert.True(ringRect.LocalScale.X > 1f, "it swells as it flashes");

        rig.Release();
        Assert.False(ring.IsShown);
    }

    [Fact]
    public void A_quick_tap_shows_no_ring()
    {
        using var rig = new FightRig();
        var ringRect = new RectTransform();
        _ = new SceneObject("Ring", null, ringRect);
        ChargeRing ring = TestEngine.Spawn<ChargeRing>("Charge", r => r._ring = ringRect);
        rig.Load("Level_01");
        rig.StartGameplay();

        rig.Press(FightRig.Centre);
        rig.Engine.Frames(3);
        Assert.False(ring.IsShown);
        rig.Release();
        Assert.False(ring.IsShown);
    }

    private static Vector2 ScreenPointOf(Vector3 world)
    {
        // Fails the test when the point cannot be projected, so no meaningless position is
        // compared.
        Assert.True(Camera.Main!.TryWorldToScreen(world, new Vector2(FightRig.ScreenWidth, FightRig.ScreenHeight), out Vector2 point));
        return point;
    }

    private sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;

        /// <summary>
        /// Points within the tolerance count as equal and equal values need equal hashes, so one
        /// constant serves them all.
        /// </summary>
        public int GetHashCode(Vector2 value) => 0;
    }
}
