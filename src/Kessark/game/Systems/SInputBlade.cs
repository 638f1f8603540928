using Corvane.Common.InfoSystems;
using Corvane.Common.Modules;
using Corvane.Common.Modules.Input;
using Kessark.Host.Physics;
using Kessark.Host.Reactive;
using Veltrane.HyperCasualTemplate;
using Veltrane.HyperCasualTemplate.Managers;
using Veltrane.Kessark.Infos;
using Veltrane.Kessark.Managers;

namespace Veltrane.Kessark.Systems;

/// <summary>Turns a contact of the player's blade body with an enemy into that enemy's cut signal. Serves one blade at a time.</summary>
public sealed class SInputBlade : BaseSystem<InputBladeInfo>
{
    private readonly SubscriptionBag _bladeSubscription = new();
    private CGame? _game;
    private CInput? _input;
    private CCamera? _camera;
    private CLevel? _level;
    private InputBladeInfo? _info;
    private bool _infoInit;

    protected override OneShot OnSystemEnable() => EnableAsync();

    protected override void OnSystemDisable() => _bladeSubscription.Clear();

    protected override void OnInfoRegistered(InputBladeInfo info)
    {
        if (_info is { IsDestroyed: false })
            _bladeSubscription.Clear();
        _info = info;
        if (info.Rb is { } body)
            _bladeSubscription.Add(PhysicsEvents.Of(body).CollisionEntered.Subscribe(OnBladeCollisionEnter));
        _infoInit = true;
    }

    /// <summary>An object on the enemy layer that is an attacking enemy is cut; anything else is ignored.</summary>
    public void OnBladeCollisionEnter(Collision collision)
    {
        if (!_infoInit)
            return;
        if (collision.SceneObject.Layer != PhysicsWorld.Current.Layers.IndexOf(SAttackPlayerAI.EnemyLayer))
            return;
        collision.SceneObject.GetComponent<AttackPlayerAIInfo>()?.OnBladeCollision.Publish();
    }

    private async OneShot EnableAsync()
    {
        _game = await App.Common.ResolveAsync<CGame>();
        _input = await Modules.All.ResolveAsync<CInput>();
        _camera = await App.Common.ResolveAsync<CCamera>();
        _level = await App.Common.ResolveAsync<CLevel>();
    }
}
