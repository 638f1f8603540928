/*
 * Drives the camera manager through the view rig's events and checks where the main camera ends
 * up. Publishing a target snaps the camera to the player's anchor; engine ticks then keep it at
 * the offset taken from that anchor. A heavy attack stretches the offset for a while, and a level
 * reload releases the old player until the new one is announced. The players are bare scene
 * objects built by the Player helper.
 */
using System.Numerics;
using Kessark.Host.Rendering;
using Kessark.Host.Scene;
using Veltrane.HyperCasualTemplate.Configs;
using Veltrane.Kessark.Infos;
using Veltrane.Kessark.Managers;

namespace Kessark.Tests.View;

public sealed class CameraTests : IDisposable
{
    /// <summary>
    /// Length is about 12.8, from the root of 164; the distance limits in the heavy attack test
    /// build on it.
    /// </summary>
    private static readonly Vector3 Offset = new(0f, 10f, -8f);

    /// <summary>
    /// Short times keep the tests quick. A maximum distance of 0.5 adds half the offset, so full
    /// pull-back is 1.5 times the offset, (0, 15, -12). The phases end at 0.2 s (out), 0.5 s (hold)
    /// and 0.9 s (in).
    /// </summary>
    private readonly ViewRig _rig = new(new CoreConfig
    {
        CameraMaxDistance = 0.5f,
        CameraZoomOutTime = 0.2f,
        CameraZoomInDelay = 0.3f,
        CameraZoomInTime = 0.4f,
        levels = ViewRig.Levels,
    });

    public void Dispose() => _rig.Dispose();

    private Camera MainCamera => _rig.Camera.MainCamera.Value!;

    private Vector3 CameraPosition => MainCamera.Transform.Position;

    [Fact]
    public void The_contract_carries_the_main_camera_and_its_image_effects_and_the_rig_light_casts_half_shadows()
    {
        Assert.Same(Camera.Main, MainCamera);
        Assert.NotNull(_rig.Camera.ImageEffects.Value);
        // The image effects sit on a direct child of the camera's object, not on the camera
        // itself.
        Assert.Same(MainCamera.SceneObject, _rig.Camera.ImageEffects.Value!.Transform.Parent!.SceneObject);
        Assert.Equal(0.5f, MainCamera.Transform.Parent!.SceneObject.GetComponentInChildren<Light>()!.ShadowStrength);
    }

    [Fact]
    public void A_first_player_snaps_the_camera_to_its_anchor_and_is_followed_at_that_offset()
    {
        PlayerCharacterInfo player = Player(new Vector3(2f, 0f, 3f));

        _rig.Camera.SetTarget.Publish(player);

        Transform anchor = player.CameraTransform!;
        // Checked before a tick has run: the snap happens while the event is being published.
        AssertNear(anchor.Position, CameraPosition);
        Assert.Equal(anchor.Rotation, MainCamera.Transform.Rotation);
        player.Transform.Position += new Vector3(1f, 0f, 2f);
        _rig.Engine.Tick();
        AssertNear(player.Transform.Position + Offset, CameraPosition);
        // Only the position follows; the rotation stays the one taken from the anchor.
        Assert.Equal(anchor.Rotation, MainCamera.Transform.Rotation);
    }

    [Fact]
    public void A_heavy_attack_pulls_back_along_the_offset_holds_then_eases_in()
    {
        PlayerCharacterInfo player = Follow(Player(Vector3.Zero));

        EventManager.TriggerEvent(MCamera.PlayerHeavyAttackEvent);

        // At 0.25 s the pull-back is complete, and at 0.45 s, after the next wait, the hold is not
        // over yet.
        _rig.Seconds(0.25f);
        AssertNear(player.Transform.Position + new Vector3(0f, 15f, -12f), CameraPosition);
        _rig.Seconds(0.2f);
        AssertNear(player.Transform.Position + new Vector3(0f, 15f, -12f), CameraPosition);
        _rig.Seconds(0.2f);
        float between = Vector3.Distance(player.Transform.Position, CameraPosition);
        // At 0.65 s the camera is on its way in, so it must lie strictly between the two ends,
        // about 12.9 to 19.1 from the player.
        Assert.InRange(between, Offset.Length() + 0.1f, Offset.Length() * 1.5f - 0.1f);
        // Brings the total to 1.05 s, past the end of the return at 0.9 s.
        _rig.Seconds(0.4f);
        AssertNear(player.Transform.Position + Offset, CameraPosition);
    }

    [Fact]
    public void A_second_heavy_attack_restarts_the_pull_back_from_where_the_camera_is()
    {
        Follow(Player(Vector3.Zero));
        MCamera manager = MainCamera.Transform.Parent!.SceneObject.GetComponent<MCamera>()!;
        EventManager.TriggerEvent(MCamera.PlayerHeavyAttackEvent);
        // Half of the 0.2 s pull-back, so the progress is clearly off both ends when the second
        // attack comes.
        _rig.Seconds(0.1f);
        float reached = manager.CameraDistanceProgress;
        Assert.InRange(reached, 0.05f, 0.95f);

        EventManager.TriggerEvent(MCamera.PlayerHeavyAttackEvent);
        _rig.Engine.Tick();

        // A restart from zero would show here as a drop in the progress.
        Assert.True(manager.CameraDistanceProgress >= reached, $"the pull-back dropped from {reached} to {manager.CameraDistanceProgress}");
        // Long enough to finish the pull-back from any start, yet still inside the hold, so the
        // progress rests at 1.
        _rig.Seconds(0.25f);
        Assert.Equal(1f, manager.CameraDistanceProgress, 3);
    }

    [Fact]
    public void After_a_level_reload_the_camera_waits_then_jumps_to_the_new_player_and_follows_it()
    {
        PlayerCharacterInfo first = Follow(Player(Vector3.Zero));

        _rig.Game.OnLevelDestroy.Publish();
        Vector3 parked = CameraPosition;
        // The old player moves after the level is gone; a camera that still followed it would
        // leave its parked position.
        first.Transform.Position += new Vector3(3f, 0f, 3f);
        _rig.Engine.Tick();
        AssertNear(parked, CameraPosition);

        // A different anchor offset shows that the offset is taken anew from the second player and
        // not kept from the first.
        PlayerCharacterInfo second = Player(new Vector3(-4f, 0f, 6f), anchorOffset: new Vector3(0f, 12f, -9f));
        // The player has to be in place before the load is announced, because the camera jumps to
        // it during that publish, with no tick in between.
        _rig.Level.Player.Value = second;
        _rig.Game.OnLevelLoaded.Publish();
        AssertNear(second.CameraTransform!.Position, CameraPosition);
        second.Transform.Position += new Vector3(0f, 0f, 5f);
        _rig.Engine.Tick();
        AssertNear(second.Transform.Position + new Vector3(0f, 12f, -9f), CameraPosition);
    }

    [Fact]
    public void A_player_set_while_one_is_followed_keeps_the_old_target_and_offset()
    {
        PlayerCharacterInfo first = Follow(Player(Vector3.Zero));

        // The new player differs in both place and offset, so taking over either one would move
        // the camera away from the expected point.
        _rig.Camera.SetTarget.Publish(Player(new Vector3(5f, 0f, 5f), anchorOffset: new Vector3(0f, 20f, -2f)));
        first.Transform.Position += Vector3.UnitX;
        _rig.Engine.Tick();

        AssertNear(first.Transform.Position + Offset, CameraPosition);
    }

    private PlayerCharacterInfo Follow(PlayerCharacterInfo player)
    {
        _rig.Camera.SetTarget.Publish(player);
        // One tick lets the camera settle into following before a test changes anything.
        _rig.Engine.Tick();
        return player;
    }

    /// <summary>A character at <paramref name="at"/> with its camera anchor at <paramref name="anchorOffset"/> (default: the test offset).</summary>
    private static PlayerCharacterInfo Player(Vector3 at, Vector3? anchorOffset = null)
    {
        var body = new SceneObject("Player");
        body.Transform.Position = at;
        var anchor = new SceneObject("CameraAnchor", body.Transform);
        // The body is neither turned nor scaled, so the local offset is also the offset in world
        // space.
        anchor.Transform.LocalPosition = anchorOffset ?? Offset;
        // Tilts the anchor, so the rotation asserts compare against something other than the
        // identity.
        anchor.Transform.LookAt(at + new Vector3(0f, 0.5f, 2f));
        var info = new PlayerCharacterInfo { _cameraTransform = anchor.Transform };
        body.AddComponent(info);
        return info;
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
