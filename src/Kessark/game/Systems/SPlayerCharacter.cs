/*
 * Turns input into the player's movement and attacks. Holding fills _charge in OnFixedUpdate, and
 * OnHoldReleased passes it to PlayerAttack, which starts one tween: OnAttackUpdate opens the blade
 * during it and OnAttackComplete puts everything back. Joystick events steer the body and cancel a
 * running swing. The character is not stored here but read from the level through Player, so most
 * methods check it for null. _isControllable gates the input handlers from the start of gameplay
 * until StopPlaying, and a walk to the next wave's point blocks them as well. EnableAsync must
 * have resolved the level and camera before a character registers.
 */
using System.Numerics;
using Corvane.Common.InfoSystems;
using Corvane.Common.Misc;
using Corvane.Common.Modules;
using Corvane.Common.Modules.Input;
using Kessark.Host;
using Kessark.Host.Animation;
using Kessark.Host.Effects;
using Kessark.Host.Numerics;
using Kessark.Host.Physics;
using Kessark.Host.Reactive;
using Kessark.Host.Rendering;
using Kessark.Host.Scene;
using Kessark.Host.Tweening;
using Veltrane.HyperCasualTemplate;
using Veltrane.HyperCasualTemplate.Managers;
using Veltrane.Kessark.Animation;
using Veltrane.Kessark.Configs;
using Veltrane.Kessark.Infos;
using Veltrane.Kessark.Managers;
using Veltrane.Utils;

namespace Veltrane.Kessark.Systems;

/// <summary>
/// The player character: steered by the game screen's joystick, it charges while the finger is
/// down and attacks when it lifts (a quick slash, or a heavy attack with a dash past the charge
/// threshold). It equips the sword, is published as the level's player, dies when hit, dances
/// when the level is finished, records the sword's element and walks to the next wave's point.
/// </summary>
public sealed partial class SPlayerCharacter : BaseSystem<PlayerCharacterInfo>, ISystemWithFixedUpdate
{
    public const string Charge_Start = "ChargeStart";
    public const string Charge_Update = "ChargeUpdate";
    public const string Charge_End = "ChargeEnd";
    public const string Player_Heavy_Attack = "PlayerHeavyAttack";

    public const string JoyStickStart = "JoyStickStart";
    public const string JoyStickUpdate = "JoyStickUpdate";
    public const string JoyStickEnd = "JoyStickEnd";
    public const string FXSelected = "OnFXSelected";
    public const string TutorTriggerEnter = "TutorTriggerEnter";
    public const string TutorTriggerExit = "TutorTriggerExit";

    public const string NormalAttackClip = "great sword slash (3)";
    public const string HeavyAttackClip = "sword and shield attack (2)";
    public const string PlayerLayer = "Player";
    public const string AttackLayer = "Player_Attack";

    private const string TutorName = "Tutor";

    /// <summary>
    /// The delegates are kept in fields so that StopListening receives the same instances that
    /// StartListening was given.
    /// </summary>
    private readonly Action<Vector3> _onJoystickStart;
    private readonly Action<Vector3> _onJoystickInput;
    private readonly Action<Vector3> _onJoystickEnd;
    private readonly Action<int> _onFxSelected;
    private readonly Action _onLevelFinish;
    private readonly Action _onHit;
    private readonly Action _onAttackUpdate;
    private readonly Action _onAttackComplete;

    private CGame? _game;
    private CInput? _input;
    private CCamera? _camera;
    private CLevel? _level;
    private bool _isAttacking;
    private bool _isHolding;
    /// <summary>
    /// True from StartGameplay until StopPlaying; neither charging, attacking nor steering is
    /// possible without it.
    /// </summary>
    private bool _isControllable;
    /// <summary>
    /// Id of the running attack tween, zero when there is none.
    /// </summary>
    private int _tweenId;
    private float _chargeTimer;
    /// <summary>
    /// Charge from 0 to 1. It keeps its value after the release, because PlayerAttack still reads
    /// it to choose the kind of attack and to report Charge_End.
    /// </summary>
    private float _charge;
    private float _attackElapsed;
    private float _attackLength;
    /// <summary>
    /// Fractions of the attack between which the radius blade is active, chosen by PlayerAttack for
    /// the current swing.
    /// </summary>
    private Vector2 _bladeWindow;

    /// <summary>Seconds left of the slow walk after a heavy attack.</summary>
    private float _recoveryLeft;

    public SPlayerCharacter()
    {
        _onJoystickStart = OnJoystickInputStart;
        _onJoystickInput = OnJoystickInput;
        _onJoystickEnd = OnJoystickInputEnd;
        _onFxSelected = OnFXSelected;
        _onLevelFinish = OnLevelFinish;
        _onHit = OnHit;
        _onAttackUpdate = OnAttackUpdate;
        _onAttackComplete = OnAttackComplete;
    }

    /// <summary>The character being played, read back from the level contract.</summary>
    private PlayerCharacterInfo? Player => _level?.Player.Value;

    /// <summary>The clamped linear remap of the gameplay systems.</summary>
    public static float Remap(float val, float from1, float to1, float from2, float to2) => Remapping.Clamped(val, from1, to1, from2, to2);

    /// <summary>The element of a crafting-screen effect index; false for an index that has none.</summary>
    public static bool TryGetElement(int effectIndex, out Element element)
    {
        // An unknown index yields the value -1 together with false, so callers must test the
        // result before using the element. Index 5 is valid and means no element.
        element = effectIndex switch
        {
            0 => Element.Fire,
            1 => Element.Frost,
            2 => Element.Poison,
            3 => Element.Electric,
            4 => Element.Stone,
            5 => Element.None,
            _ => (Element)(-1),
        };
        return effectIndex is >= 0 and <= 5;
    }

    protected override OneShot OnSystemEnable() => EnableAsync();

    protected override void OnSystemDisable()
    {
        // These four are removed by hand; the subscriptions held in LifetimeDisposables are not
        // listed here, and the level and hit listeners go with the character in OnInfoRemoved.
        EventManager.StopListening(JoyStickUpdate, _onJoystickInput);
        EventManager.StopListening(JoyStickEnd, _onJoystickEnd);
        EventManager.StopListening(JoyStickStart, _onJoystickStart);
        EventManager.StopListening(FXSelected, _onFxSelected);
    }

    protected override void OnInfoRegistered(PlayerCharacterInfo info)
    {
        VeltraneLog.Log("Player Reg");
        // From here on Player returns this character; a later registration replaces it.
        _level!.Player.Value = info;
        _charge = 0f;
        info.ChargeFX?.Stop(withChildren: true);
        _camera!.SetTarget.Publish(info);
        FaceCameraWithBody(info);
        EventManager.StartListening(CLevel.Level_Finish, _onLevelFinish);
        EventManager.StartListening(SAttackPlayerAI.Player_Hit, _onHit);
        PhysicsEvents events = PhysicsEvents.Of(info);
        info.infoDisposables.Add(events.TriggerEntered.Subscribe(other => RaiseIfTutor(other, TutorTriggerEnter)));
        info.infoDisposables.Add(events.TriggerExited.Subscribe(other => RaiseIfTutor(other, TutorTriggerExit)));
        // Reengage measures its reach with the same config value, so the zone and that distance
        // check agree.
        if (info.GetComponent<SphereCollider>() is { } attackZone)
            attackZone.Radius = info.Config.BotAttackZoneRadius;
        EquipWeapon(info);
    }

    protected override void OnInfoRemoved(PlayerCharacterInfo info)
    {
        EventManager.StopListening(CLevel.Level_Finish, _onLevelFinish);
        EventManager.StopListening(SAttackPlayerAI.Player_Hit, _onHit);
        // Cleared just when the level still points to this character, so removing an old one does
        // not wipe its successor.
        if (ReferenceEquals(_level?.Player.Value, info))
            _level!.Player.Value = null;
        info.infoDisposables.Clear();
        // A walk towards a wave point ends with the character, without reporting it as ready.
        EndWaveHandOver();
    }

    protected override void OnFixedUpdate(LinkedList<PlayerCharacterInfo> infos)
    {
        // The walk and the recovery time advance even without control or a held finger; the charge
        // below needs both.
        StepWaveHandOver();
        if (_recoveryLeft > 0f)
            _recoveryLeft -= Engine.Clock.FixedDeltaTime;
        if (!_isControllable || !_isHolding || Player is not { } player)
            return;
        _chargeTimer += Engine.Clock.FixedDeltaTime;
        // With a TimeToFullCharge of 2 s, holding for 0.5 s gives 0.25; from 2 s on it stays at 1.
        _charge = Remap(_chargeTimer, 0f, player.Config.TimeToFullCharge, 0f, 1f);
        // Started once when the threshold is reached; the IsPlaying test keeps it from restarting
        // on each step.
        if (_charge >= player.Config.HeavyAttackChargePercent && player.ChargeFX is { IsPlaying: false } chargeFx)
            chargeFx.Play(withChildren: true);
        EventManager.TriggerEvent(Charge_Update, _charge);
    }

    private async OneShot EnableAsync()
    {
        _game = await App.Common.ResolveAsync<CGame>();
        _input = await Modules.All.ResolveAsync<CInput>();
        _camera = await App.Common.ResolveAsync<CCamera>();
        _level = await App.Common.ResolveAsync<CLevel>();
        // Subscribed after the contracts are resolved, since the handlers depend on them.
        LifetimeDisposables.Add(_game.StartGameplay.Subscribe(() => _isControllable = true));
        LifetimeDisposables.Add(_input.OnHoldStarted.Subscribe(OnHoldStart));
        LifetimeDisposables.Add(_input.OnHoldReleased.Subscribe(_ => OnHoldReleased()));
        LifetimeDisposables.Add(_level.MovePlayerToNextPos.Subscribe(OnMoveToNextWave));
        EventManager.StartListening(JoyStickUpdate, _onJoystickInput);
        EventManager.StartListening(JoyStickEnd, _onJoystickEnd);
        EventManager.StartListening(JoyStickStart, _onJoystickStart);
        EventManager.StartListening(FXSelected, _onFxSelected);
    }

    private static void RaiseIfTutor(Collider other, string eventName)
    {
        if (other.SceneObject.Name.Contains(TutorName, StringComparison.Ordinal))
            EventManager.TriggerEvent(eventName);
    }

    /// <summary>Turns the body to face the camera over the ground.</summary>
    private void FaceCameraWithBody(PlayerCharacterInfo info)
    {
        if (CameraTransform() is not { } camera || info.Rigidbody is not { } body)
            return;
        Vector3 position = body.Position;
        // The camera is taken at the body's own height, so the body turns around the vertical axis
        // and does not tilt.
        Vector3 toCamera = new Vector3(camera.Position.X, position.Y, camera.Position.Z) - position;
        body.Rotation = Rotation.LookRotation(toCamera);
    }

    /// <summary>
    /// The level's camera contract comes first, the scene's main camera second; null when there is
    /// neither, and callers then skip the turn.
    /// </summary>
    private Transform? CameraTransform() => (_camera?.MainCamera.Value ?? Camera.Main)?.Transform;

    /// <summary>Puts the configured sword in its hand, its trail off; its first box collider becomes the sword collider.</summary>
    private static void EquipWeapon(PlayerCharacterInfo info)
    {
        WeaponConfig? weapon = info.Config.Weapon;
        // Without a weapon config this picks the right hand, but the missing template ends the
        // method on the next check.
        Transform? hand = weapon?.Position == WeaponPosition.LeftHand ? info.LeftHand : info.RightHand;
        if (weapon?.SwordTemplate is not { } template || hand is null)
            return;
        SceneObject sword = template.Instantiate(hand, worldPositionStays: true);
        sword.Transform.LocalPosition = info.WeaponOffsetPosition;
        sword.Transform.LocalRotation = Quaternion.Identity;
        // Multiplies the scale the sword already has instead of replacing it.
        sword.Transform.LocalScale *= info.WeaponScale;
        if (sword.GetComponentInChildren<TrailRenderer>(includeInactive: true) is { } trail)
            trail.Enabled = false;
        info.SwordCollider = sword.GetComponentInChildren<BoxCollider>(includeInactive: true);
    }

    private void OnHoldStart()
    {
        if (!_isControllable || IsHandingOver)
            return;
        // Reset at the start of the hold, not at the release, so the last charge stays readable
        // for the attack it caused.
        _chargeTimer = 0f;
        _charge = 0f;
        EventManager.TriggerEvent(Charge_Start, 0f);
        _isHolding = true;
    }

    private void OnHoldReleased()
    {
        if (!_isControllable)
            return;
        // Cleared before the player is looked up, so the charge stops growing even when there is
        // no character.
        _isHolding = false;
        if (Player is not { } player)
            return;
        player.ChargeFX?.Stop(withChildren: true);
        // Releasing during a swing, the recovery after a heavy attack, a walk between waves or
        // inactive gameplay ends the charge without an attack.
        if (!_isAttacking && _recoveryLeft <= 0f && _game!.IsActiveGamePlay.Value && !IsHandingOver)
            PlayerAttack(useDirection: true, velocityCharge: _charge > player.Config.HeavyAttackChargePercent);
    }

    /// <summary>
    /// The kind of attack follows from _charge, while velocityCharge decides whether the body is
    /// pushed. OnHoldReleased tests the same threshold for it, so a quick slash stays where it is
    /// and a heavy attack dashes.
    /// </summary>
    private void PlayerAttack(bool useDirection, bool velocityCharge)
    {
        if (Player is not { } player)
            return;
        PlayerConfig config = player.Config;
        _isAttacking = true;
        SetTrail(player, on: true);
        Animator? animator = player.Animator;
        animator?.SetBool(SCharacterAnimator.IsIdle, false);
        animator?.SetBool(SCharacterAnimator.IsAttacking, true);
        _attackElapsed = 0f;
        bool heavy = _charge > config.HeavyAttackChargePercent;
        player.IsHeavyAttacking = heavy;
        // Heavy attacks draw their blend from 0 to 1 and normal ones from 1 to 2, so the two kinds
        // never share a range in the animator's attack parameter.
        float blend = heavy ? SharedRandom.Range(0f, 1f) : SharedRandom.Range(1f, 2f);
        float speed = heavy ? config.AttackAnimationSpeed : config.NormalAttackAnimationSpeed;
        float impulse = heavy ? config.HeavyAttackVelocityMultiplier : config.NormalAttackVelocityMultiplier;
        float radius = heavy ? config.HeavyAttackBladeRadius : config.NormalAttackBladeRadius;
        _bladeWindow = heavy ? config.BladeActivationHeavy : config.BladeActivationNormal;
        if (heavy)
            EventManager.TriggerEvent(Player_Heavy_Attack);
        if (animator is not null)
        {
            // Set before AttackLength below, which divides the clip's length by this speed.
            animator.Speed = speed;
            animator.SetFloat(SAttackPlayerAI.AttackBlend, blend);
        }
        // Gives 0 when there is no animator or no such clip, and the tween then has no time to
        // wait.
        _attackLength = AttackLength(animator, heavy ? HeavyAttackClip : NormalAttackClip);
        _tweenId = Tweens.Current.DelayedCall(_attackLength, _onAttackComplete, _onAttackUpdate).Id;
        // Counted from the start of the swing: an attack of 0.8 s with a recovery of 0.5 s gives
        // 1.3 s, of which 0.5 s remain when the swing ends.
        if (heavy)
            _recoveryLeft = _attackLength + config.HeavyAttackRecovery;
        if (player.Rigidbody is { } body)
        {
            // The push follows the facing when useDirection is set, otherwise the current
            // movement, which gives no push to a body at rest.
            Vector3 direction = useDirection ? player.Transform.Forward : body.Velocity.NormalizedOrZero();
            if (velocityCharge)
                body.AddForce(direction * impulse, ForceMode.Impulse);
        }
        if (player.RadiusBlade is { } blade)
            blade.LocalScale = new Vector3(radius);
        // On this layer enemy blades do not count as hitting the player and enemy zones ignore it.
        // SheatheBlade has to restore the player layer, or the character would stay out of their
        // reach.
        player.SceneObject.Layer = LayerIndex(AttackLayer);
        EventManager.TriggerEvent(Charge_End, _charge);
    }

    /// <summary>Seconds of the named clip at the animator's speed; 0 when the controller has no such clip.</summary>
    internal static float AttackLength(Animator? animator, string clipName) =>
        animator?.Controller is { } controller && controller.TryGetClipLength(clipName, out float seconds) ? seconds / animator.Speed : 0f;

    private void OnAttackUpdate()
    {
        if (Player?.RadiusBlade is not { } blade || blade.SceneObject.IsDestroyed)
            return;
        _attackElapsed += Engine.Clock.FixedDeltaTime;
        float t = Remap(_attackElapsed, 0f, _attackLength, 0f, 1f);
        // With a window of (0.2, 0.5) and an attack of 1 s, the blade is active after 0.2 s and up
        // to 0.5 s inclusive, and hidden outside that.
        blade.SceneObject.SetActive(t > _bladeWindow.X && !(t > _bladeWindow.Y));
    }

    private void OnAttackComplete()
    {
        // The tween is over, so its id is cleared before a later KillAttackTween could use it.
        _tweenId = 0;
        if (Player is { IsDestroyed: false })
            CancelPlayerAttack();
    }

    /// <summary>
    /// Undoes what PlayerAttack set, but not the tween or the recovery time. Callers that interrupt
    /// a swing kill the tween first; otherwise OnAttackUpdate could switch the blade on again.
    /// </summary>
    private void CancelPlayerAttack()
    {
        // Reset before the null check, so a missing character cannot leave the flag set and block
        // later attacks.
        _isAttacking = false;
        if (Player is not { } player)
            return;
        player.IsHeavyAttacking = false;
        if (player.Animator is { } animator)
        {
            animator.Speed = 1f;
            // IsIdle is left alone: once IsAttacking is false, SCharacterAnimator chooses between
            // running and idling from the speed.
            animator.SetBool(SCharacterAnimator.IsAttacking, false);
        }
        SheatheBlade(player);
        SetTrail(player, on: false);
    }

    /// <summary>Sword collider off, blade radius off, back on the player layer.</summary>
    private static void SheatheBlade(PlayerCharacterInfo player)
    {
        if (player.SwordCollider is { } sword)
            sword.Enabled = false;
        player.RadiusBlade?.SceneObject.SetActive(false);
        player.SceneObject.Layer = LayerIndex(PlayerLayer);
    }

    private static void SetTrail(PlayerCharacterInfo player, bool on)
    {
        if (player.GetComponentInChildren<TrailRenderer>(includeInactive: true) is not { } trail)
            return;
        // Points left from the last swing are dropped when the trail comes on, so no streak is
        // drawn from where that swing ended. A trail already on keeps its points.
        if (on && !trail.Enabled)
            trail.Clear();
        trail.Enabled = on;
    }

    private void KillAttackTween()
    {
        if (_tweenId != 0)
            Tweens.Current.Kill(_tweenId);
        _tweenId = 0;
    }

    private void OnJoystickInputStart(Vector3 input)
    {
        if (!_isControllable || IsHandingOver)
            return;
        // Steering takes precedence over a swing under way. The tween goes first so that it cannot
        // reopen the blade, and _recoveryLeft is kept, so breaking off a heavy attack does not
        // shorten its slow walk.
        KillAttackTween();
        CancelPlayerAttack();
        if (Player is not { } player)
            return;
        if (player.Animator is { } animator)
        {
            animator.Speed = 1f;
            animator.SetBool(SCharacterAnimator.IsIdle, false);
            animator.SetBool(SCharacterAnimator.IsAttacking, false);
        }
        SheatheBlade(player);
    }

    private void OnJoystickInput(Vector3 input)
    {
        if (!_isControllable || IsHandingOver || Player is not { } player)
            return;
        // The joystick's vertical axis becomes depth on the ground. The vector is not normalized,
        // so the speed grows with its length.
        var direction = new Vector3(input.X, 0f, input.Y);
        if (player.SwordCollider is { } sword)
            sword.Enabled = false;
        // While the attack animation is on, the body keeps its own velocity, so steering does not
        // overwrite the dash.
        if (player.Animator?.GetBool(SCharacterAnimator.IsAttacking) == true)
            return;
        if (player.Rigidbody is { } body)
        {
            // With a CharacterSpeed of 5 and a factor of 0.4, the character walks at 2 during the
            // recovery and at 5 afterwards.
            float speed = player.Config.CharacterSpeed * (_recoveryLeft > 0f ? player.Config.RecoverySpeedFactor : 1f);
            body.Velocity = direction * speed;
            body.Rotation = Rotation.LookRotation(direction, Vector3.UnitY);
        }
        KillAttackTween();
    }

    /// <summary>The body keeps its last velocity; physics slows it down.</summary>
    private void OnJoystickInputEnd(Vector3 input)
    {
    }

    /// <summary>
    /// Answers the hit event of the enemies' blades. Control stops at once, while the failed level
    /// is published later by the delay started there.
    /// </summary>
    private void OnHit()
    {
        // Comes before the trigger, so the attack state is already cleared when the death
        // animation is asked for.
        StopPlaying();
        Player?.Animator?.SetTrigger(HumanoidControllers.Death);
    }

    private void OnLevelFinish()
    {
        StopPlaying();
        if (Player is not { } player)
            return;
        if (CameraTransform() is { } camera)
        {
            // The height difference is removed, so the character turns to the camera without
            // leaning up towards it.
            Quaternion facing = Rotation.LookRotation((camera.Position - player.Transform.Position).Flat(), Vector3.UnitY);
            // through the body when there is one, which carries the transform with it
            if (player.Rigidbody is { } body)
                body.Rotation = facing;
            else
                player.Transform.Rotation = facing;
        }
        player.Animator?.SetTrigger(HumanoidControllers.Dance);
    }

    /// <summary>Control, charge and attack end; the character stands, ready for its last animation.</summary>
    private void StopPlaying()
    {
        _isHolding = false;
        // Stays off until StartGameplay is published again.
        _isControllable = false;
        _chargeTimer = 0f;
        _charge = 0f;
        _recoveryLeft = 0f;
        KillAttackTween();
        CancelPlayerAttack();
        // Drops the target point without publishing PlayerReadyForNextWave, so a finished or
        // failed level does not set the next wave searching.
        EndWaveHandOver();
        if (Player is not { } player)
            return;
        player.ChargeFX?.Stop(withChildren: true);
        if (player.Animator is { } animator)
        {
            animator.SetBool(SCharacterAnimator.IsIdle, false);
            animator.SetBool(SCharacterAnimator.IsAttacking, false);
        }
    }

    private void OnFXSelected(int id)
    {
        // An index without an element leaves the current one in place.
        if (!TryGetElement(id, out Element element))
            return;
        // Written to every registered character. OnEnemySliced reads it from the player to choose
        // the parts and the sound of a cut.
        for (LinkedListNode<PlayerCharacterInfo>? node = Info0List.First; node is not null; node = node.Next)
            node.Value.CurrentWeaponElement = element;
        VeltraneLog.Log($"Player current weapon element: {element}");
    }

    private static int LayerIndex(string name) => PhysicsWorld.Current.Layers[name];
}
