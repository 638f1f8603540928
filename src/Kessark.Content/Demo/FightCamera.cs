/*
 * Follow snaps the camera to the player's pose and records the offset, which OnLateFrame then
 * eases toward until the player is destroyed.
 */
using System.Numerics;
using Kessark.Host;
using Kessark.Host.Scene;
using Veltrane.Kessark.Infos;

namespace Kessark.Content.Demo;

/// <summary>Keeps the camera at the player's camera pose, following the character smoothly.</summary>
public sealed class FightCamera : Component
{
    private const float Sharpness = 5f;

    private PlayerCharacterInfo? _player;
    private Vector3 _offset;

    public void Follow(PlayerCharacterInfo player)
    {
        _player = player;
        if (player.CameraTransform is not { } pose)
            return;
        _offset = pose.Position - player.Transform.Position;
        Transform.SetPositionAndRotation(pose.Position, pose.Rotation);
    }

    protected override void OnLateFrame()
    {
        if (_player is not { IsDestroyed: false } player)
            return;
        // The exponential makes the easing independent of frame rate: at 60 frames per second t is
        // about 0.08, and two half-length frames close the same gap as one.
        float t = 1f - MathF.Exp(-Sharpness * Engine.Clock.DeltaTime);
        Transform.Position = Vector3.Lerp(Transform.Position, player.Transform.Position + _offset, t);
    }
}
