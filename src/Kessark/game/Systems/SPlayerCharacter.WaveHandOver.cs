using System.Numerics;
using Kessark.Host;
using Kessark.Host.Numerics;
using Kessark.Host.Physics;
using Kessark.Host.Scene;
using Veltrane.Kessark.Infos;

namespace Veltrane.Kessark.Systems;

/// <summary>
/// Between waves: the character runs to the next wave's player point on its own (input is
/// ignored meanwhile) and, once there, tells the level it is ready, which sets the new wave's
/// enemies searching.
/// </summary>
public sealed partial class SPlayerCharacter
{
    /// <summary>Within this of the point the character has arrived.</summary>
    private const float ArrivalDistance = 0.25f;

    /// <summary>Seconds allowed beyond the straight run before the character is placed on the point (an obstacle in the way).</summary>
    private const float HandOverSlack = 1.5f;

    private Transform? _nextWavePoint;
    private float _handOverTimeLeft;

    private bool IsHandingOver => _nextWavePoint is not null;

    private void OnMoveToNextWave(Transform? point)
    {
        if (point is null || Player is not { Rigidbody: { } body } player)
        {
            _level!.PlayerReadyForNextWave.Publish();
            return;
        }
        _isHolding = false;
        KillAttackTween();
        CancelPlayerAttack();
        player.ChargeFX?.Stop(withChildren: true);
        _nextWavePoint = point;
        float distance = (point.Position - body.Position).Flat().Length();
        _handOverTimeLeft = distance / MathF.Max(player.Config.CharacterSpeed, 0.1f) + HandOverSlack;
    }

    private void StepWaveHandOver()
    {
        if (_nextWavePoint is not { } point || Player is not { Rigidbody: { } body })
            return;
        if (point.SceneObject.IsDestroyed)
        {
            EndWaveHandOver();
            return;
        }
        Vector3 toPoint = (point.Position - body.Position).Flat();
        float distance = toPoint.Length();
        _handOverTimeLeft -= Engine.Clock.FixedDeltaTime;
        if (distance <= ArrivalDistance || _handOverTimeLeft <= 0f)
        {
            Arrive(body, point);
            return;
        }
        Vector3 direction = toPoint / distance;
        float speed = MathF.Min(Player.Config.CharacterSpeed, distance / Engine.Clock.FixedDeltaTime);
        body.Velocity = direction * speed;
        body.Rotation = Rotation.LookRotation(direction, Vector3.UnitY);
    }

    private void Arrive(Rigidbody body, Transform point)
    {
        body.Velocity = Vector3.Zero;
        body.Position = new Vector3(point.Position.X, body.Position.Y, point.Position.Z);
        body.Rotation = Rotation.LookRotation(point.Forward.Flat(), Vector3.UnitY);
        EndWaveHandOver();
        _level!.PlayerReadyForNextWave.Publish();
    }

    private void EndWaveHandOver() => _nextWavePoint = null;
}
