namespace Kessark.Host.Scene;

/// <summary>
/// Behaviour attached to a scene object. The engine calls the hooks in this order:
/// created, enabled, first frame, then per frame (fixed step, frame, late) while enabled,
/// disabled when switched off, destroyed once at the end.
/// </summary>
public abstract class Component
{
    private static readonly Action<Component> CallDisabled = c => c.OnDisabled();
    private static readonly Action<Component> CallDestroyed = c => c.OnDestroyed();

    private bool _enabled = true;
    private SceneObject? _sceneObject;

    internal readonly ComponentHookSlots Slots = new();

    public SceneObject SceneObject => _sceneObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object.");

    /// <summary>The run the component's object was made in.</summary>
    public Engine Engine => SceneObject.Engine;

    public Transform Transform => SceneObject.Transform;

    public string Name => SceneObject.Name;

    public bool IsCreated { get; private set; }

    public bool IsStarted { get; internal set; }

    public bool IsDestroyed { get; private set; }

    /// <summary>True between the enabled and the disabled hook.</summary>
    public bool IsActiveAndEnabled { get; private set; }

    /// <summary>How many times the owner was switched off in the hierarchy (or destroyed) while this component was on it.</summary>
    internal int DeactivationCount { get; private set; }

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value || IsDestroyed)
                return;
            _enabled = value;
            if (_sceneObject is null || !_sceneObject.ActiveInHierarchy)
                return;
            if (value)
                Enable();
            else
                Disable();
        }
    }

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    /// <summary>Removes the component at the end of the current frame.</summary>
    public static void Destroy(Component? component)
    {
        if (component is null || component.IsDestroyed)
            return;
        // A component that was never attached has nothing to take part in: it ends now.
        if (component._sceneObject is null)
            component.RemoveNow();
        else
            component._sceneObject.Engine.Scenes.QueueDestroy(component);
    }

    protected virtual void OnCreated()
    {
    }

    protected virtual void OnEnabled()
    {
    }

    protected virtual void OnFirstFrame()
    {
    }

    protected virtual void OnFrame()
    {
    }

    protected virtual void OnFixedStep()
    {
    }

    protected virtual void OnLateFrame()
    {
    }

    protected virtual void OnDisabled()
    {
    }

    protected virtual void OnDestroyed()
    {
    }

    internal void Attach(SceneObject owner)
    {
        if (_sceneObject is not null)
            throw new InvalidOperationException($"{GetType().Name} is already attached to '{_sceneObject.Name}'.");
        _sceneObject = owner;
        OnAttached();
    }

    /// <summary>Right after the component joined its object, before any lifecycle hook.</summary>
    private protected virtual void OnAttached()
    {
    }

    /// <summary>The owner became active in the hierarchy.</summary>
    internal void Activate()
    {
        if (IsDestroyed)
            return;
        if (!IsCreated)
        {
            IsCreated = true;
            OnCreated();
        }
        if (_enabled && !IsActiveAndEnabled && _sceneObject!.ActiveInHierarchy)
            Enable();
    }

    /// <summary>The owner stopped being active in the hierarchy.</summary>
    internal void Deactivate()
    {
        DeactivationCount++;
        if (IsActiveAndEnabled)
            Disable();
    }

    internal void DestroyNow()
    {
        if (IsDestroyed)
            return;
        Deactivate();
        IsDestroyed = true;
        if (IsCreated)
            Guarded(CallDestroyed);
    }

    internal void RemoveNow()
    {
        DestroyNow();
        _sceneObject?.RemoveComponent(this);
    }

    internal void InvokeFirstFrame()
    {
        IsStarted = true;
        OnFirstFrame();
    }

    internal void LeaveStartList() => SceneObject.Engine.Scenes.Hooks.Start.Remove(this);

    internal void InvokeFrame() => OnFrame();

    internal void InvokeFixedStep() => OnFixedStep();

    internal void InvokeLateFrame() => OnLateFrame();

    private void Enable()
    {
        IsActiveAndEnabled = true;
        SceneObject.Engine.Scenes.Hooks.Register(this);
        OnEnabled();
    }

    private void Disable()
    {
        IsActiveAndEnabled = false;
        SceneObject.Engine.Scenes.Hooks.Unregister(this);
        Guarded(CallDisabled);
    }

    /// <summary>Runs a disabled or destroyed hook; one that throws is logged, so the rest of the hierarchy is still switched off or destroyed and the frame goes on.</summary>
    private void Guarded(Action<Component> hook)
    {
        try
        {
            hook(this);
        }
        catch (Exception exception)
        {
            Platform.HostLog.Exception(exception);
        }
    }
}
