using System.Numerics;
using Corvane.Common.Misc;
using Kessark.Host.Navigation;
using Veltrane.Kessark.Infos;
using Veltrane.Kessark.Systems;

namespace Kessark.Content.Autoplay;

/// <summary>
/// Fights like a player: presses, drags the floating joystick toward the nearest enemy and lifts the
/// finger to slash once the enemy is in reach and in front. When several enemies close in, or now and
/// then, it keeps holding for a heavy attack, circling the enemies while the charge builds. A character
/// that stops making way (a wall) walks for a moment along the arena's walkable way to the enemy, or
/// slides sideways where there is none, and holds its strike while something stands between.
/// </summary>
internal sealed class FightPilot
{
    /// <summary>World units: a quick slash reaches this far in front of the character.</summary>
    private const float StrikeRange = 2.5f;

    /// <summary>World units: a charged attack (with its dash) reaches this far.</summary>
    private const float HeavyStrikeRange = 4.2f;

    /// <summary>Enemies nearer than this count as closing in.</summary>
    private const float CrowdRadius = 4.5f;

    /// <summary>Distance kept from the nearest enemy while a charge builds.</summary>
    private const float CircleDistance = 5f;

    private const float HeavyChance = 0.25f;

    /// <summary>Cosine of the widest angle between facing and enemy at which a strike is worth it.</summary>
    private const float FacingCosine = 0.8f;

    /// <summary>Seconds a charge is held beyond the heavy threshold, for safety.</summary>
    private const float ChargeMargin = 0.15f;

    /// <summary>Seconds of dragging after which a character that has not moved at all means the press was not taken.</summary>
    private const float UnansweredSeconds = 0.4f;

    private const float StuckCheckSeconds = 0.5f;
    private const float StuckDistance = 0.4f;
    private const float DetourSeconds = 0.7f;

    /// <summary>Seconds between two plans of the way to the nearest enemy.</summary>
    private const float ReplanSeconds = 0.25f;

    /// <summary>World units: a path corner nearer than this counts as reached.</summary>
    private const float CornerReached = 0.4f;

    /// <summary>Where the finger lands, as a fraction of the screen, and how far it drags, as a fraction of the width.</summary>
    private static readonly Vector2 JoystickOrigin = new(0.5f, 0.3f);
    private const float DragReach = 0.14f;

    /// <summary>Screen pixels of the first move after a press: past the drag threshold, so the drag begins near the press.</summary>
    private const float DragStartStep = 14f;

    private readonly EnemyScan _scan = new();
    private Vector2 _dragStart;
    private Vector3 _pressPosition;
    private bool _dragging;
    private bool _heavy;
    private float _circleSide = 1f;
    private float _stuckTimer;
    private Vector3 _lastCheckedPosition;
    private float _detour;
    private float _detourSide = 1f;
    private readonly List<Vector3> _way = new();
    private float _sinceReplan = float.MaxValue;

    public void Reset(IVirtualHand finger)
    {
        if (finger.IsDown)
            finger.Release();
        _dragging = false;
        _detour = 0f;
        _stuckTimer = 0f;
        _way.Clear();
        _sinceReplan = float.MaxValue;
    }

    public void Tick(IVirtualHand finger, PlayerCharacterInfo player, Vector2 screen, float deltaTime)
    {
        Vector3 position = player.Transform.Position;
        if (!_scan.Run(position, CrowdRadius))
        {
            if (finger.IsDown)
                finger.Release();
            return;
        }
        if (!finger.IsDown)
        {
            if (!IsSwinging(player))
                Press(finger, position, screen);
            return;
        }
        Vector3 enemy = _scan.Nearest!.Transform.Position;
        Vector2 toEnemy = Flat(enemy - position);
        PlanWay(player, position, enemy, deltaTime);
        if (!_dragging)
        {
            BeginDrag(finger, toEnemy);
            return;
        }
        if (ShouldStrike(finger, player, toEnemy) || IsUnanswered(finger, position))
        {
            finger.Release();
            return;
        }
        Steer(finger, Heading(finger, player, position, toEnemy), position, screen, deltaTime);
    }

    /// <summary>While detouring, plans the walkable way to the enemy now and then; a way of one corner means nothing stands between.</summary>
    private void PlanWay(PlayerCharacterInfo player, Vector3 position, Vector3 enemy, float deltaTime)
    {
        if (_detour <= 0f)
        {
            _way.Clear();
            _sinceReplan = float.MaxValue;
            return;
        }
        _sinceReplan += deltaTime;
        if (_sinceReplan < ReplanSeconds)
            return;
        _sinceReplan = 0f;
        if (!player.Engine.TryGetModule(out NavigationArea area) || !area.FindPath(position, enemy, _way))
            _way.Clear();
    }

    /// <summary>Stopped by something between the character and the enemy, and a way around it is known.</summary>
    private bool IsBlocked => _detour > 0f && _way.Count > 1;

    /// <summary>Toward the first corner of the planned way that is not reached yet.</summary>
    private Vector2 AlongWay(Vector3 position)
    {
        foreach (Vector3 corner in _way)
        {
            Vector2 toCorner = Flat(corner - position);
            if (toCorner.Length() > CornerReached)
                return Direction(toCorner);
        }
        return Direction(Flat(_way[^1] - position));
    }

    private static bool IsSwinging(PlayerCharacterInfo player) =>
        player.Animator?.GetBool(SCharacterAnimator.IsAttacking) == true;

    private void Press(IVirtualHand finger, Vector3 position, Vector2 screen)
    {
        finger.Press(screen * JoystickOrigin);
        _dragging = false;
        _heavy = _scan.Crowd >= 2 || SharedRandom.Value < HeavyChance;
        _circleSide = SharedRandom.Value < 0.5f ? -1f : 1f;
        _pressPosition = _lastCheckedPosition = position;
        _stuckTimer = 0f;
    }

    /// <summary>The press fell on a screen that was not listening yet: lift the finger and try again.</summary>
    private bool IsUnanswered(IVirtualHand finger, Vector3 position) =>
        finger.HeldFor >= UnansweredSeconds && Vector3.DistanceSquared(position, _pressPosition) < 1e-4f;

    /// <summary>A short first move, as a thumb makes, so the joystick's base settles where the thumb landed.</summary>
    private void BeginDrag(IVirtualHand finger, Vector2 toEnemy)
    {
        _dragStart = finger.Position + Direction(toEnemy) * DragStartStep;
        finger.MoveTo(_dragStart);
        _dragging = true;
    }

    private bool ShouldStrike(IVirtualHand finger, PlayerCharacterInfo player, Vector2 toEnemy)
    {
        if (IsBlocked || !IsFacing(player, toEnemy))
            return false;
        float distance = toEnemy.Length();
        if (!_heavy)
            return distance <= StrikeRange;
        return distance <= HeavyStrikeRange && finger.HeldFor >= ChargeSeconds(player);
    }

    private static float ChargeSeconds(PlayerCharacterInfo player) =>
        player.Config.TimeToFullCharge * player.Config.HeavyAttackChargePercent + ChargeMargin;

    private static bool IsFacing(PlayerCharacterInfo player, Vector2 toEnemy)
    {
        Vector2 forward = Flat(player.Transform.Forward);
        return forward.LengthSquared() > 1e-6f && Vector2.Dot(Vector2.Normalize(forward), Direction(toEnemy)) >= FacingCosine;
    }

    /// <summary>Toward the nearest enemy (around what stands between); while a heavy charge builds, around it at a safe distance.</summary>
    private Vector2 Heading(IVirtualHand finger, PlayerCharacterInfo player, Vector3 position, Vector2 toEnemy)
    {
        if (IsBlocked)
            return AlongWay(position);
        Vector2 direction = Direction(toEnemy);
        if (!_heavy || finger.HeldFor >= ChargeSeconds(player))
            return direction;
        var around = new Vector2(-direction.Y, direction.X) * _circleSide;
        float tooClose = (CircleDistance - toEnemy.Length()) / CircleDistance;
        return Direction(around - direction * (2f * tooClose));
    }

    /// <summary>Drags toward <paramref name="heading"/>; when the character stops making way, slides sideways for a moment.</summary>
    private void Steer(IVirtualHand finger, Vector2 heading, Vector3 position, Vector2 screen, float deltaTime)
    {
        TrackProgress(position, deltaTime);
        if (_detour > 0f)
        {
            _detour -= deltaTime;
            if (_way.Count <= 1)
                heading = Direction(heading + new Vector2(-heading.Y, heading.X) * (2f * _detourSide));
        }
        finger.MoveTo(_dragStart + heading * (screen.X * DragReach));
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

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    private static Vector2 Direction(Vector2 v) => v.LengthSquared() > 1e-6f ? Vector2.Normalize(v) : Vector2.UnitY;
}
