/*
 * Drives the enemies through flags kept on each AttackPlayerAIInfo. On every fixed step Search
 * looks for the player until GotTarget is set, and from then on Chase steers, turns and refreshes
 * CanAttack. Entering the attack zone, or Reengage during the chase, calls AttackPlayer, which
 * starts a swing tween: OnAttackUpdate switches the blade during it and OnAttackComplete schedules
 * a pause that leads back to AttackPlayer until its checks refuse. A blade contact sets
 * _playerHit, shared by all enemies, and schedules the failed level. EnableAsync has to resolve
 * the contracts before enemies register, because the handlers use them without null checks.
 */
using System.Numerics;
using Corvane.Common.InfoSystems;
using Corvane.Common.Misc;
using Kessark.Host;
using Kessark.Host.Animation;
using Kessark.Host.Numerics;
using Kessark.Host.Physics;
using Kessark.Host.Pooling;
using Kessark.Host.Reactive;
using Kessark.Host.Scene;
using Kessark.Host.Tweening;
using Veltrane.HyperCasualTemplate;
using Veltrane.HyperCasualTemplate.Managers;
using Veltrane.Kessark.Animation;
using Veltrane.Kessark.Configs;
using Veltrane.Kessark.Feel;
using Veltrane.Kessark.Infos;
using Veltrane.Kessark.Managers;

namespace Veltrane.Kessark.Systems;

/// <summary>
/// The enemies: once gameplay starts each searches for the player with a growing sphere, then
/// chases it, turns toward it and strikes while the player is in its attack zone and cone. A blade
/// hit on the player fails the level; a cut replaces the enemy with the parts of the sword's element.
/// </summary>
public sealed partial class SAttackPlayerAI : BaseSystem<AttackPlayerAIInfo>, ISystemWithFixedUpdate
{
    public const string Player_Hit = "PlayerHit";
    public const string AttackBlend = HumanoidControllers.Attack;
    public const string AttackClip = "sword and shield slash";
    public const string EnemyLayer = "Enemy";

    /// <summary>Cut parts appear this much higher than the enemy stood, so they clear the floor.</summary>
    private const float PartLift = 0.25f;

    /// <summary>
    /// Overlap results reused by every Search call; Search empties the list before it returns, so
    /// one enemy's query leaves nothing behind for the next.
    /// </summary>
    private readonly List<Collider> _found = [];
    /// <summary>
    /// Created in the constructor but reads _game when it runs, so it can exist before EnableAsync
    /// has resolved the contract.
    /// </summary>
    private readonly Action _publishFail;
    private CGame? _game;
    private CLevel? _level;
    private CConfig? _config;
    private CColorScheme? _colorScheme;
    /// <summary>
    /// Set by the first blade contact that counts and cleared by OnStartGameplay, so several blades
    /// touching the player schedule a single fail.
    /// </summary>
    private bool _playerHit;
    private TweenHandle _pendingFail;

    public SAttackPlayerAI() => _publishFail = () => _game?.OnLevelCompleted.Publish(false);

    /// <summary>The clamped linear remap of the gameplay systems.</summary>
    public static float Remap(float val, float from1, float to1, float from2, float to2) => Remapping.Clamped(val, from1, to1, from2, to2);

    /// <summary>
    /// The sideways test of the attack cone: true when the direction to the target deviates from the
    /// forward (or backward) axis by less than <paramref name="attackAngle"/> degrees.
    /// </summary>
    public static bool IsInAttackCone(Vector3 forward, Vector3 right, Vector3 toTarget, float attackAngle)
    {
        // Compares sideways components instead of angles. With forward +Z, right +X and an angle
        // of 30, the edges give a = 1 and b = -1, while a target 20 degrees off gives c = 0.68 and
        // passes; 40 degrees gives 1.29 and fails. A target 170 degrees off gives 0.35 and passes
        // as well, which is the backward half. The factor 2 scales all three alike and changes
        // nothing. A target on the same spot gives c = 0. Angles above 90 narrow the cone again,
        // since the sine falls.
        Vector3 f = forward * 2f;
        Vector3 r = right * 2f;
        Vector3 edgePlus = Vector3.Transform(f, Rotation.AngleAxis(attackAngle, Vector3.UnitY));
        Vector3 edgeMinus = Vector3.Transform(f, Rotation.AngleAxis(-attackAngle, Vector3.UnitY));
        float a = Vector3.Dot(r, edgePlus.NormalizedOrZero());
        float b = Vector3.Dot(r, edgeMinus.NormalizedOrZero());
        float c = Vector3.Dot(r, toTarget.NormalizedOrZero());
        return c < a && c > b;
    }

    protected override OneShot OnSystemEnable() => EnableAsync();

    protected override void OnInfoRegistered(AttackPlayerAIInfo info)
    {
        // The closures are made once per enemy and reused by each swing and pause; an info that
        // registers again keeps the ones it has.
        info.Callbacks ??= new AttackCallbacks(() => OnAttackUpdate(info), () => OnAttackComplete(info), () => AttackPlayer(info));
        if (info.Blade is { } blade)
        {
            // Blade contacts are listened for on the blade itself, zone entries and exits further
            // down on the enemy, so the two kinds of trigger event stay apart.
            PhysicsEvents bladeEvents = PhysicsEvents.Of(blade);
            info.LifetimeDisposables.Add(bladeEvents.CollisionEntered.Subscribe(collision => OnBladeCollisionEnter(collision, info)));
            info.LifetimeDisposables.Add(bladeEvents.TriggerEntered.Subscribe(other => OnBladeTriggerEnter(other, info)));
        }
        if (info.Agent is { } agent)
            Configure(agent, info.Config);
        _colorScheme!.SetBufferMaterial.Publish(info.InfillMaterialId);
        info.LifetimeDisposables.Add(info.OnBladeCollision.Subscribe(() => OnEnemySliced(info)));
        PhysicsEvents events = PhysicsEvents.Of(info);
        info.LifetimeDisposables.Add(events.TriggerEntered.Subscribe(other => OnZoneEntered(other, info)));
        info.LifetimeDisposables.Add(events.TriggerExited.Subscribe(other => OnZoneExited(other, info)));
    }

    protected override void OnFixedUpdate(LinkedList<AttackPlayerAIInfo> infos)
    {
        float step = Engine.Clock.FixedDeltaTime;
        // Searching runs as a separate first pass, so an enemy that finds the player here already
        // chases in the second pass of the same step.
        for (LinkedListNode<AttackPlayerAIInfo>? node = infos.First; node is not null; node = node.Next)
        {
            // The attack code sets SearchTarget to true again after swings; with GotTarget set
            // that starts no new search.
            if (node.Value is { SearchTarget: true, GotTarget: false } searching)
                Search(searching, step);
        }
        for (LinkedListNode<AttackPlayerAIInfo>? node = infos.First; node is not null; node = node.Next)
        {
            if (node.Value.GotTarget)
                Chase(node.Value, step);
        }
    }

    private async OneShot EnableAsync()
    {
        _game = await App.Common.ResolveAsync<CGame>();
        _level = await App.Common.ResolveAsync<CLevel>();
        _config = await App.Common.ResolveAsync<CConfig>();
        _colorScheme = await App.Common.ResolveAsync<CColorScheme>();
        // Subscribed after all four contracts are resolved, because the handlers use them straight
        // away.
        LifetimeDisposables.Add(_level.PlayerReadyForNextWave.Subscribe(OnStartGameplay));
        LifetimeDisposables.Add(_game.StartGameplay.Subscribe(OnGameplayStarted));
        LifetimeDisposables.Add(Subscription.Create(EndSearchWait));
        LifetimeDisposables.Add(_game.OnLevelCompleted.Subscribe(OnLevelCompleted));
    }

    /// <summary>A fight won before the hit's fail came due stays won.</summary>
    private void OnLevelCompleted(bool won)
    {
        if (won)
            _pendingFail.Kill();
    }

    /// <summary>
    /// Runs when the player reports ready for a wave. The enemies registered at that moment make up
    /// the wave's total, so they have to be in the list before the signal.
    /// </summary>
    private void OnStartGameplay()
    {
        _playerHit = false;
        _level!.TotalWaveBots.Value = Info0List.Count;
        for (LinkedListNode<AttackPlayerAIInfo>? node = Info0List.First; node is not null; node = node.Next)
            node.Value.SearchTarget = !_searchHeld;
    }

    /// <summary>
    /// Tests the sphere at its present radius first and grows it afterwards. With a SearchSpeed of
    /// 10 and a step of 0.02 s it gains 0.2 per step, so nearer enemies notice the player sooner.
    /// </summary>
    private void Search(AttackPlayerAIInfo info, float step)
    {
        PhysicsWorld physics = PhysicsWorld.Current;
        // Both layers are needed: PlayerAttack moves the character to the attack layer for the
        // length of its swing, and it must still be found then.
        int playerMask = physics.Layers.MaskOf(SPlayerCharacter.PlayerLayer, SPlayerCharacter.AttackLayer);
        Vector3 centre = info.Transform.Position + new Vector3(0f, info.BaseOffset, 0f);
        physics.OverlapSphere(centre, info.SearchRadius, playerMask, _found);
        for (int i = 0; i < _found.Count; i++)
        {
            // Other colliders can sit on these layers too; the one that carries the character's
            // info is the target.
            if (_found[i].GetComponent<PlayerCharacterInfo>() is null)
                continue;
            info.SearchTarget = false;
            info.Target = _found[i].Transform;
            info.GotTarget = true;
            info.SearchRadius = 0f;
            info.Agent?.SetDestination(info.Target.Position);
            OnTargetFound(info);
            break;
        }
        _found.Clear();
        if (info.SearchTarget)
            info.SearchRadius += step * info.Config.SearchSpeed;
        // Past the maximum the sphere collapses to zero and grows again, so the search goes on in
        // pulses until the player comes within reach.
        if (info.SearchRadius > info.Config.SearchAreaMaxRadius)
            info.SearchRadius = 0f;
    }

    private void Chase(AttackPlayerAIInfo info, float step)
    {
        // Without a living target nothing is updated, and CanAttack keeps its last value.
        if (info.Target is not { } target || target.SceneObject.IsDestroyed)
            return;
        var lift = new Vector3(0f, info.BaseOffset, 0f);
        // Both points get the same lift, so it cancels out in t - p; it matters just for the
        // raised target point handed to ChaseDestination and StepLunge.
        Vector3 t = target.Position + lift;
        Vector3 p = info.Transform.Position + lift;
        Quaternion facing = Rotation.LookRotation(t - p, Vector3.UnitY);
        info.Transform.Rotation = Rotation.RotateTowards(info.Transform.Rotation, facing, step);
        // Limits how often a new path is requested: the timer is reloaded after each request and
        // has to fall below zero before the next. AttackPlayer also loads it, with the swing's
        // length, to hold a lunging enemy's path still.
        if (info.TargetPositionUpdateTimer < 0f)
        {
            info.Agent?.SetDestination(ChaseDestination(info, t));
            info.TargetPositionUpdateTimer = info.TargetPositionUpdateTime;
        }
        else
            info.TargetPositionUpdateTimer -= step;
        StepLunge(info, t, step);
        // Recomputed on each step after the turn, so the value OnZoneEntered sets lasts just until
        // the next chase step. It has to precede Reengage, which reads it.
        info.CanAttack = IsInAttackCone(info.Transform.Forward, info.Transform.Right, t - p, info.Config.AttackAngle);
        if (_game!.IsActiveGamePlay.Value)
            Reengage(info, target.Position);
    }

    private void OnZoneEntered(Collider other, AttackPlayerAIInfo info)
    {
        if (other.SceneObject.Layer != PlayerLayerIndex)
            return;
        // AttackPlayer refuses while this is false, and Chase may not have run since the player
        // came near, so it is set before the call.
        info.CanAttack = true;
        // a skirmisher strikes from its lunge, not from the zone's edge
        if (!info.Config.Lunges)
            AttackPlayer(info);
    }

    private static void OnZoneExited(Collider other, AttackPlayerAIInfo info)
    {
        if (other.SceneObject.Layer != PlayerLayerIndex)
            return;
        info.CanAttack = false;
        // IsAttacking stays true through the pause between swings as well, so leaving the zone
        // interrupts neither; the check at the start of the next AttackPlayer decides whether the
        // loop goes on.
        if (info.IsAttacking)
            return;
        KillAttackTweens(info);
        info.IsAttacking = false;
        info.SearchTarget = true;
        info.Animator?.SetBool(SCharacterAnimator.IsAttacking, false);
    }

    private void AttackPlayer(AttackPlayerAIInfo info)
    {
        // The loop's gate, passed again before each swing. A refusal clears both tween ids through
        // CancelAttack, and that lets Reengage start a new loop later.
        if (!_game!.IsActiveGamePlay.Value || !info.CanAttack || !info.SceneObject.ActiveInHierarchy || IsWayBarred(info))
        {
            CancelAttack(info);
            return;
        }
        info.IsAttacking = true;
        info.SearchTarget = false;
        if (info.LungeTimeLeft > 0f)
            EndLunge(info);
        // Without a blade there is no swing to time, so the enemy goes back to its normal
        // animation and no tween is started.
        if (info.BladeCollider is not { } blade)
        {
            KillAttackTweens(info);
            if (info.Animator is { } idle)
            {
                idle.Speed = 1f;
                info.SearchTarget = true;
                idle.SetBool(SCharacterAnimator.IsAttacking, false);
            }
            return;
        }
        // On from here until the first OnAttackUpdate, which then sets it from the activation
        // window on each call.
        blade.Enabled = true;
        Animator? animator = info.Animator;
        animator?.SetBool(SCharacterAnimator.IsAttacking, true);
        animator?.SetBool(SCharacterAnimator.IsIdle, false);
        // Its own position as destination stops the enemy for the swing.
        if (info.Agent is { IsOnMesh: true } agent)
            agent.SetDestination(info.Transform.Position);
        if (animator is not null)
        {
            // Must be set before AttackLength is read, because that divides by the speed: a clip
            // of 1.2 s at speed 1.5 gives a swing of 0.8 s.
            animator.Speed = info.Config.AttackAnimationSpeed;
            animator.SetFloat(AttackBlend, SharedRandom.Range(0f, 1f));
        }
        info.AttackLength = SPlayerCharacter.AttackLength(animator, AttackClip);
        info.AttackElapsed = 0f;
        if (info.Config.Lunges)
            info.TargetPositionUpdateTimer = info.AttackLength;
        // A nonzero id also tells Reengage that a swing is running.
        info.AttackTweenId = Tweens.Current.DelayedCall(info.AttackLength, info.Callbacks!.OnComplete, info.Callbacks.OnUpdate).Id;
    }

    private static void OnAttackUpdate(AttackPlayerAIInfo info)
    {
        if (info.BladeCollider is not { IsDestroyed: false } blade)
        {
            Tweens.Current.Kill(info.AttackTweenId);
            return;
        }
        info.AttackElapsed += blade.Engine.Clock.DeltaTime;
        float n = Remap(info.AttackElapsed, 0f, info.AttackLength, 0f, 1f);
        // The window holds fractions of the swing. With (0.3, 0.6) and a swing of 0.8 s, the blade
        // is on after 0.24 s and up to 0.48 s inclusive. CanAttack is read on each call, so a
        // player who leaves the cone in mid-swing switches the blade off.
        Vector2 window = info.Config.BladeActivationAnimation;
        blade.Enabled = info.CanAttack && n > window.X && !(n > window.Y);
    }

    private void OnAttackComplete(AttackPlayerAIInfo info)
    {
        // The tween has ended, so its id is dropped before anything below can try to kill it.
        info.AttackTweenId = 0;
        if (info.IsDestroyed || !info.SceneObject.ActiveInHierarchy)
            return;
        // IsAttacking is cleared here because CancelAttack leaves it alone.
        if (!info.IsAttacking || info.Config.Lunges)
        {
            // a skirmisher strikes once per lunge, then falls back
            info.IsAttacking = false;
            CancelAttack(info);
            return;
        }
        Vector2 delay = info.Config.AttackDelay;
        float pause = SharedRandom.Range(delay.X, delay.Y);
        if (info.Animator is { } animator)
        {
            animator.Speed = 1f;
            animator.SetBool(SCharacterAnimator.IsAttacking, false);
            animator.SetBool(SCharacterAnimator.IsIdle, true);
        }
        info.SearchTarget = true;
        if (info.BladeCollider is { IsDestroyed: false } blade)
            blade.Enabled = false;
        // After the pause AttackPlayer runs again and repeats its checks. Until then this id keeps
        // Reengage from starting a second loop beside this one.
        info.AttackTweenIdDelayed = Tweens.Current.DelayedCall(pause, info.Callbacks!.OnPauseOver).Id;
    }

    private static void CancelAttack(AttackPlayerAIInfo info)
    {
        KillAttackTweens(info);
        if (info.Animator is not { } animator)
            return;
        animator.Speed = 1f;
        info.SearchTarget = true;
        animator.SetBool(SCharacterAnimator.IsAttacking, false);
        if (info.BladeCollider is { IsDestroyed: false } blade)
            blade.Enabled = false;
    }

    /// <summary>
    /// Zero stands for no tween. Both ids must be reset along with the kill, since Reengage waits
    /// for both to be zero.
    /// </summary>
    private static void KillAttackTweens(AttackPlayerAIInfo info)
    {
        if (info.AttackTweenId != 0)
            Tweens.Current.Kill(info.AttackTweenId);
        if (info.AttackTweenIdDelayed != 0)
            Tweens.Current.Kill(info.AttackTweenIdDelayed);
        info.AttackTweenId = 0;
        info.AttackTweenIdDelayed = 0;
    }

    private void OnBladeCollisionEnter(Collision collision, AttackPlayerAIInfo info)
    {
        // The player counts as hit while on the player layer; during its own swing it is on the
        // attack layer, so a contact then does nothing.
        if (collision.SceneObject.Layer != PlayerLayerIndex || !_game!.IsActiveGamePlay.Value || _playerHit)
            return;
        _playerHit = true;
        // due before anyone hears of the hit, so a win reported in answer to it can still call it off
        _pendingFail = Tweens.Current.DelayedCall(_config!.Core.FailGameTime, _publishFail);
        EventManager.TriggerEvent(Player_Hit);
        _level!.TotalWaveBots.Value = 0;
    }

    /// <summary>
    /// A blade authored as a trigger (so a swing never shoves the player into the floor) reports its
    /// touches as overlaps: a touch of the player's solid body counts as the blade's collision.
    /// </summary>
    private void OnBladeTriggerEnter(Collider other, AttackPlayerAIInfo info)
    {
        if (!other.IsTrigger)
            OnBladeCollisionEnter(new Collision(other, other.Rigidbody, other.Transform.Position, Vector3.Zero), info);
    }

    private void OnEnemySliced(AttackPlayerAIInfo info)
    {
        // A blocked cut ends here, with the enemy still active and still counted in the wave.
        if (TryBlock(info))
            return;
        Vector3 centre = ExplosionCentre(info);
        // Ended before the enemy is switched off, so no swing or pause callback comes due for it
        // afterwards.
        KillAttackTweens(info);
        info.SceneObject.SetActive(false);
        PlayerCharacterInfo? player = _level!.Player.Value;
        Element element = player?.CurrentWeaponElement ?? Element.None;
        IReadOnlyList<ElementOnKill> table = info.ElementsOnKill;
        for (int i = 0; i < table.Count; i++)
        {
            // Matching entries all contribute their parts, as the loop does not stop at the first.
            // An element without an entry spawns nothing, but the enemy is still reported as
            // removed below.
            if (table[i].Element != element)
                continue;
            Template[] templates = table[i].SpawnOnKill;
            for (int j = 0; j < templates.Length; j++)
            {
                if (templates[j] is { } template)
                    SpawnPart(template, info, centre);
            }
        }
        App.Common.Resolve<CSound>()?.PlaySound.Publish(CutSounds.For(element));
        // The strength is 1 for a heavy attack and 0 otherwise; it can be read here because
        // IsHeavyAttacking stays set until the player's attack ends.
        EventManager.TriggerEvent(CutImpact.EnemyCutEvent, player?.IsHeavyAttacking == true ? 1f : 0f);
        _level.BotRemoved.Publish();
    }

    /// <summary>
    /// Where the parts are thrown from: the enemy's target; for an enemy cut before it ever found
    /// the player, the player (whose blade made the cut), else the enemy's own feet.
    /// </summary>
    private Vector3 ExplosionCentre(AttackPlayerAIInfo info)
    {
        if (info.Target is { SceneObject.IsDestroyed: false } target)
            return target.Position;
        if (_level!.Player.Value is { IsDestroyed: false } player)
            return player.Transform.Position;
        return info.Transform.Position;
    }

    private void SpawnPart(Template template, AttackPlayerAIInfo info, Vector3 centre)
    {
        Transform enemy = info.Transform;
        SceneObject part = SpawnPools.Current.TryGet(GameplayPool.Name, out SpawnPool pool)
            ? pool.Spawn(template, enemy.Position, enemy.Rotation, enemy.Parent)
            : template.Instantiate(enemy.Position, enemy.Rotation, enemy.Parent);
        // Neither way of creating the part takes a scale, so it is copied from the enemy for both.
        part.Transform.LocalScale = enemy.LocalScale;
        // Parts without this info are placed but not thrown.
        if (part.GetComponent<TimedDestroyInfo>() is not { } parts)
            return;
        SlicedPartsConfig config = parts.Config;
        IReadOnlyList<Rigidbody> bodies = parts.Rigidbodies;
        for (int i = 0; i < bodies.Count; i++)
        {
            Rigidbody body = bodies[i];
            // Bodies whose collider is missing or switched off are neither lifted nor pushed.
            if (body.GetComponent<Collider>() is not { IsActiveAndEnabled: true })
                continue;
            body.Position += new Vector3(0f, PartLift, 0f);
            body.AddExplosionForce(config.ExplosionForce, centre, config.ExplosionRadius, config.ExplosionUpwardsModifier, config.ForceMode);
        }
    }

    private static int PlayerLayerIndex => PhysicsWorld.Current.Layers[SPlayerCharacter.PlayerLayer];
}
