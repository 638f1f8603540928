using System.Numerics;
using Corvane.Common.Modules;
using Corvane.Common.Modules.Input;
using Kessark.Host;
using Kessark.Host.Numerics;
using Kessark.Host.Scene;
using Veltrane.HyperCasualTemplate.Managers;
using Veltrane.Kessark.Infos;
using Veltrane.Kessark.Managers;
using Veltrane.Kessark.Systems;

namespace Kessark.Content.Demo;

/// <summary>
/// A built-in player for the fight showcase: puts the finger down, steers toward the nearest enemy
/// and lifts the finger to slash once it is close, the way the game screen and the input module
/// would report it.
/// </summary>
public sealed class FightAutopilot : Component
{
    /// <summary>Distance at which the finger lifts to slash.</summary>
    public float Reach { get; set; } = 2.3f;

    /// <summary>Seconds of steering after which it slashes anyway (a heavy attack by then).</summary>
    public float MaxSteer { get; set; } = 1.4f;

    /// <summary>Seconds between a slash and the next press.</summary>
    public float Pause { get; set; } = 0.55f;

    private CInput? _input;
    private CLevel? _level;
    private CGame? _game;
    private AttackPlayerAIInfo? _target;
    private float _steering;
    private float _resting;

    protected override void OnFrame()
    {
        if (!Resolve() || !_game!.IsActiveGamePlay.Value || _level!.Player.Value is not { } player)
            return;
        float dt = Engine.Clock.DeltaTime;
        if (_target is null)
        {
            _resting -= dt;
            if (_resting <= 0f && Nearest(player) is { } next)
                Press(next);
            return;
        }
        _steering += dt;
        if (!_target.SceneObject.ActiveInHierarchy || Distance(player, _target) <= Reach || _steering >= MaxSteer)
            Lift();
    }

    protected override void OnFixedStep()
    {
        if (_target is not null && _level?.Player.Value is { } player)
            EventManager.TriggerEvent(SPlayerCharacter.JoyStickUpdate, Stick(player, _target));
    }

    private bool Resolve()
    {
        _input ??= Modules.All.Resolve<CInput>();
        _level ??= Veltrane.HyperCasualTemplate.App.Common.Resolve<CLevel>();
        _game ??= Veltrane.HyperCasualTemplate.App.Common.Resolve<CGame>();
        return _input is not null && _level is not null && _game is not null;
    }

    private void Press(AttackPlayerAIInfo target)
    {
        _target = target;
        _steering = 0f;
        _input!.OnHoldStarted.Publish();
        EventManager.TriggerEvent(SPlayerCharacter.JoyStickStart, Vector3.Zero);
    }

    private void Lift()
    {
        EventManager.TriggerEvent(SPlayerCharacter.JoyStickEnd, Vector3.Zero);
        _input!.OnHoldReleased.Publish(_steering);
        _target = null;
        _resting = Pause;
    }

    private static Vector3 Stick(PlayerCharacterInfo player, AttackPlayerAIInfo target)
    {
        Vector3 toward = (target.Transform.Position - player.Transform.Position).Flat().NormalizedOrZero();
        return new Vector3(toward.X, toward.Z, 0f);
    }

    private static AttackPlayerAIInfo? Nearest(PlayerCharacterInfo player)
    {
        AttackPlayerAIInfo? best = null;
        foreach (AttackPlayerAIInfo enemy in AttackPlayerAIInfo.GetAllInfos())
        {
            if (best is null || Distance(player, enemy) < Distance(player, best))
                best = enemy;
        }
        return best;
    }

    private static float Distance(PlayerCharacterInfo player, AttackPlayerAIInfo enemy) =>
        (enemy.Transform.Position - player.Transform.Position).Flat().Length();
}
