using Corvane.Common.Extensions;
using Corvane.Common.Modules;
using Kessark.Host.Pooling;
using Kessark.Host.Reactive;
using Kessark.Host.Scene;
using Kessark.Host.UI;
using Veltrane.Gui.Canvases;

namespace Veltrane.Gui;

/// <summary>
/// Owns every window: spawns them from "GuiPool" by controller type, keeps them on one ordered
/// stack with their display modes, hides, re-shows and closes them by those modes, keeps the modal
/// layer under the topmost dialog, routes the back key and runs the full-screen fades.
/// Published through <see cref="CGUI"/> in <see cref="Modules.All"/>. The stack, the modal layer,
/// the fades and the back key are types of their own; this class shows and closes windows with them.
/// </summary>
public partial class GuiManager : Component, IGuiManager, IDisposable
{
    /// <summary>Authored: the canvas under which every window is placed; owns the fade layer.</summary>
    internal StaticCanvas? _staticCanvas;

    private readonly WindowStack _stack = new();
    private readonly BackKeyRouting _backKey = new();
    private readonly SubscriptionBag _lifetimeDisposables = new();
    private RectTransform _root = null!;
    private GuiFactory _factory = null!;
    private ModalLayer _modal = null!;
    private SpawnPool _spawnPool = null!;
    private CGUI _contract = null!;
    private Subscription? _registration;

    public event Action<GuiControllerBase?>? TopChanged;

    public event Action<GuiControllerBase, bool>? OnGuiStackChanged;

    public event Action OnBackButton
    {
        add => _backKey.Listener.OnBackButton += value;
        remove => _backKey.Listener.OnBackButton -= value;
    }

    /// <summary>The stack, bottom first.</summary>
    public IReadOnlyList<DisplayVO> GuiStack => _stack.Entries;

    /// <summary>The modal layer while it exists.</summary>
    public SceneObject? ModalObject => _modal?.Object;

    /// <summary>The full-screen fade layer, when the static canvas has one.</summary>
    public CanvasGroup? FadeGroup => _staticCanvas?.FadeCanvasGroup;

    /// <summary>Offers the back key to the windows from the top down; when none takes it, <see cref="OnAndroidBackButtonPressedAndNobodyCares"/> runs.</summary>
    public void OnAndroidBackButtonPressed()
    {
        if (!_stack.OfferBackKey())
            OnAndroidBackButtonPressedAndNobodyCares();
    }

    public void DisableBackButtonProcessing(bool value, int priority) => _backKey.DisableProcessing(value, priority);

    public void DisableBackButtonProcessing(bool disable) => _backKey.DisableProcessing(disable);

    public virtual void Dispose()
    {
        _lifetimeDisposables.Clear();
        _backKey.Detach();
    }

    protected override void OnEnabled()
    {
        _contract = this.Get<CGUI>();
        _spawnPool = SpawnPools.Current[GuiFactory.PoolName];
        if (_staticCanvas is null)
            throw new InvalidOperationException($"The GUI manager on '{Name}' has no static canvas.");
        _root = _staticCanvas.CanvasRectTransform;
        _factory = new GuiFactory(_root);
        _modal ??= new ModalLayer(_factory, _spawnPool, FitToRoot);
        _backKey.Attach(_root, OnAndroidBackButtonPressed);
        var fader = new ScreenFader(_staticCanvas, _contract);
        _lifetimeDisposables.Add(_contract.DoFadeIn.Subscribe(fader.FadeIn));
        _lifetimeDisposables.Add(_contract.DoFadeOut.Subscribe(fader.FadeOut));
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

    /// <summary>Moves the modal layer directly under the topmost dialog, in draw order and in canvas sorting.</summary>
    protected virtual void UpdateModal()
    {
        if (_modal.Object is null)
            return;
        InitModal(_modal.MoveUnderTopmostDialog(_stack));
        _modal.SortUnder(_stack.TopmostOwnCanvasWindow());
    }

    /// <summary>Points the modal layer at the dialog it sits under (none when there is no dialog).</summary>
    protected virtual void InitModal(GuiControllerBase? dialog) => _modal.Init(this, dialog);

    /// <summary>No dialog took the back key: the topmost screen, when it is shown, says what it means there.</summary>
    protected virtual void OnAndroidBackButtonPressedAndNobodyCares()
    {
        if (GetStackLast(DisplayMode.Screen) is IBackKeyScreen screen and GuiControllerBase { IsHidden: false })
            screen.OnBackKey();
    }
}
