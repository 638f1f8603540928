using System.Numerics;
using Corvane.Common.InfoSystems.SystemImplementation;
using Corvane.Common.Misc;
using Veltrane.Kessark.Infos;

namespace Kessark.Content.Autoplay;

/// <summary>
/// Fights like a player: presses, drags the floating joystick toward the nearest enemy and releases to
/// slash once it is in reach; now and then it keeps holding for a heavy attack with its dash.
/// </summary>
internal sealed class FightPilot
{
    private const float StrikeRange = 3.6f;
    private const float HeavyStrikeRange = 5.5f;
    private const float HeavyChance = 0.3f;
    private const float RecoverySeconds = 0.45f;
    private const float StuckCheckSeconds = 0.6f;
    private const float StuckDistance = 0.4f;
    private const float DetourSeconds = 0.7f;

    /// <summary>Where the finger lands, as a fraction of the screen, and how far it drags, as a fraction of the width.</summary>
    private static readonly Vector2 JoystickOrigin = new(0.5f, 0.3f);
    private const float DragReach = 0.14f;

    private float _recovery;
    private bool _heavy;
    private float _stuckTimer;
    private Vector3 _lastCheckedPosition;
    private float _detour;
    private float _detourSide = 1f;

    public void Reset(VirtualFinger finger)
    {
        if (finger.IsDown)
            finger.Release();
        _recovery = 0f;
        _detour = 0f;
        _stuckTimer = 0f;
    }

    public void Tick(VirtualFinger finger, PlayerCharacterInfo player, Vector2 screen, float deltaTime)
    {
        _recovery -= deltaTime;
        Vector3 position = player.Transform.Position;
        AttackPlayerAIInfo? enemy = NearestEnemy(position, out float distance);
        if (enemy is null)
        {
            if (finger.IsDown)
                finger.Release();
            return;
        }
        if (!finger.IsDown)
        {
            if (_recovery <= 0f)
                Press(finger, position, screen);
            return;
        }
        if (ShouldStrike(finger, player, distance))
        {
            finger.Release();
            _recovery = RecoverySeconds;
            return;
        }
        Vector3 toEnemy = enemy.Transform.Position - position;
        Steer(finger, new Vector2(toEnemy.X, toEnemy.Z), position, screen, deltaTime);
    }

    private void Press(VirtualFinger finger, Vector3 position, Vector2 screen)
    {
        finger.Press(screen * JoystickOrigin);
        _heavy = SharedRandom.Value < HeavyChance;
        _lastCheckedPosition = position;
        _stuckTimer = 0f;
    }

    private bool ShouldStrike(VirtualFinger finger, PlayerCharacterInfo player, float distance)
    {
        if (!_heavy)
            return distance <= StrikeRange;
        float chargeSeconds = player.Config.TimeToFullCharge * player.Config.HeavyAttackChargePercent + 0.15f;
        return distance <= HeavyStrikeRange && finger.HeldFor >= chargeSeconds;
    }

    /// <summary>Drags toward the enemy; when the character stops making way (a wall), slides sideways for a moment.</summary>
    private void Steer(VirtualFinger finger, Vector2 toEnemy, Vector3 position, Vector2 screen, float deltaTime)
    {
        Vector2 direction = toEnemy.LengthSquared() > 1e-6f ? Vector2.Normalize(toEnemy) : Vector2.UnitY;
        TrackProgress(position, deltaTime);
        if (_detour > 0f)
        {
            _detour -= deltaTime;
            direction = Vector2.Normalize(direction + new Vector2(-direction.Y, direction.X) * (2f * _detourSide));
        }
        finger.MoveTo(screen * JoystickOrigin + direction * (screen.X * DragReach));
    }

    private void TrackProgress(Vector3 position, float deltaTime)
    {
        _stuckTimer += deltaTime;
        if (_stuckTimer < StuckCheckSeconds)
            return;
        if (Vector3.Distance(position, _lastCheckedPosition) < StuckDistance && _detour <= 0f)
        {
            _detour = DetourSeconds;
            _detourSide = -_detourSide;
        }
        _lastCheckedPosition = position;
        _stuckTimer = 0f;
    }

    private static AttackPlayerAIInfo? NearestEnemy(Vector3 from, out float distance)
    {
        AttackPlayerAIInfo? nearest = null;
        distance = float.MaxValue;
        if (Infos.Instance is not { } infos)
            return null;
        foreach (AttackPlayerAIInfo enemy in infos.GetInfosOfType<AttackPlayerAIInfo>())
        {
            if (!enemy.SceneObject.ActiveInHierarchy)
                continue;
            Vector3 offset = enemy.Transform.Position - from;
            float flat = new Vector2(offset.X, offset.Z).Length();
            if (flat < distance)
            {
                distance = flat;
                nearest = enemy;
            }
        }
        return nearest;
    }
}
