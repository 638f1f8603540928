using Corvane.Common.Extensions;
using Corvane.Common.Modules;
using Kessark.Host.Pooling;
using Kessark.Host.Reactive;
using Kessark.Host.Scene;
using Kessark.Host.Tweening;
using Kessark.Host.UI;
using Veltrane.Gui.Canvases;

namespace Veltrane.Gui;

/// <summary>
/// Owns every window: spawns them from "GuiPool" by controller type, keeps them on one ordered
/// stack with their display modes, hides, re-shows and closes them by those modes, keeps the modal
/// layer under the topmost dialog, routes the back key and runs the full-screen fades.
/// Published through <see cref="CGUI"/> in <see cref="Modules.All"/>.
/// </summary>
public partial class GuiManager : Component, IGuiManager, IDisposable
{
    private const int OpenedGuiLimit = 10;

    /// <summary>Authored: the canvas under which every window is placed; owns the fade layer.</summary>
    internal StaticCanvas? _staticCanvas;

    private readonly List<DisplayVO> _guiStack = [];
    private readonly SubscriptionBag _lifetimeDisposables = new();
    private RectTransform _root = null!;
    private GuiFactory _factory = null!;
    private SceneObject? _modal;
    private BackButtonListener? _backButtonListener;
    private TweenHandle _fadeTweener;
    private SpawnPool _spawnPool = null!;
    private CGUI _contract = null!;
    private Subscription? _registration;
    private List<string>? _openedGui;
    private int _priorityOfDisableBackButtonProcessing;

    public event Action<GuiControllerBase?>? TopChanged;

    public event Action<GuiControllerBase, bool>? OnGuiStackChanged;

    public event Action OnBackButton
    {
        add => BackButtonListener.OnBackButton += value;
        remove => BackButtonListener.OnBackButton -= value;
    }

    public string LastOpenedGui => _openedGui is { Count: > 0 } ? _openedGui[0] : "";

    public IReadOnlyList<string>? OpenedGui => _openedGui;

    /// <summary>The stack, bottom first.</summary>
    public IReadOnlyList<DisplayVO> GuiStack => _guiStack;

    /// <summary>The modal layer while it exists.</summary>
    public SceneObject? ModalObject => _modal;

    private BackButtonListener BackButtonListener =>
        _backButtonListener ?? throw new InvalidOperationException("The GUI manager has not been enabled yet.");

    public void OnAndroidBackButtonPressed()
    {
        for (int i = _guiStack.Count - 1; i >= 0; i--)
        {
            if (i < _guiStack.Count && _guiStack[i].Controller.OnAndroidBackButton())
                return;
        }
        OnAndroidBackButtonPressedAndNobodyCares();
    }

    public void DisableBackButtonProcessing(bool value, int priority)
    {
        if (priority < _priorityOfDisableBackButtonProcessing)
            return;
        BackButtonListener.DisableProcessing = value;
        _priorityOfDisableBackButtonProcessing = priority;
    }

    public void DisableBackButtonProcessing(bool disable) => BackButtonListener.DisableProcessing = disable;

    public virtual void Dispose()
    {
        _lifetimeDisposables.Clear();
        if (_backButtonListener is not null)
            _backButtonListener.OnBackButton -= OnAndroidBackButtonPressed;
    }

    protected override void OnEnabled()
    {
        _contract = this.Get<CGUI>();
        _spawnPool = SpawnPools.Current[GuiFactory.PoolName];
        if (_staticCanvas is null)
            throw new InvalidOperationException($"The GUI manager on '{Name}' has no static canvas.");
        _root = _staticCanvas.CanvasRectTransform;
        _factory = new GuiFactory(_root);
        AttachBackButtonListener();
        _lifetimeDisposables.Add(_contract.DoFadeIn.Subscribe(FadeIn));
        _lifetimeDisposables.Add(_contract.DoFadeOut.Subscribe(FadeOut));
        _contract.GuiManager.Value = this;
        _registration ??= Modules.All.Register(_contract);
    }

    protected override void OnDisabled() => _lifetimeDisposables.Clear();

    protected override void OnDestroyed()
    {
        Dispose();
        _registration?.Dispose();
        _registration = null;
    }

    /// <summary>Gives a <see cref="GuiController"/> this manager; other controllers are left alone.</summary>
    protected virtual void SetEnvironment(GuiControllerBase controller)
    {
        if (controller is GuiController guiController)
            guiController.SetEnvironment(this);
    }

    protected virtual void OnAndroidBackButtonPressedAndNobodyCares()
    {
    }

    private void AttachBackButtonListener()
    {
        if (_backButtonListener is not null)
            _backButtonListener.OnBackButton -= OnAndroidBackButtonPressed;
        _backButtonListener = _root.SceneObject.GetComponentInChildren<BackButtonListener>();
        if (_backButtonListener is null)
        {
            var holder = new SceneObject(nameof(Gui.BackButtonListener), _root);
            _backButtonListener = holder.AddComponent<BackButtonListener>();
        }
        _backButtonListener.OnBackButton += OnAndroidBackButtonPressed;
    }
}
