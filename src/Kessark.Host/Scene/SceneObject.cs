/*
 * Ties components, child objects and a scene together, and runs the components' lifecycle hooks as
 * a subtree switches on or off. SetActive, MarkPersistent and DestroyImmediate change a flag,
 * parent or scene, then RefreshActiveInHierarchy compares the earlier state with a newly computed
 * one and passes a difference down the tree. Hooks run inside that walk and may switch objects
 * themselves, so the loops read the flag again at each step. Destroy only marks and queues the
 * object, while DestroyImmediate tears it down before returning.
 */
namespace Kessark.Host.Scene;

/// <summary>
/// A node of the scene graph: a name, a transform, components, an active flag, a tag and a layer.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    /// <summary>
    /// The last state passed on to the components, not a live result. It changes before the hooks
    /// of a switch run, so code called from a hook already reads the new state.
    /// </summary>
    private bool _activeInHierarchy;

    public SceneObject(string name)
        : this(name, null, null)
    {
    }

    public SceneObject(string name, Transform? parent)
        : this(name, parent, null)
    {
    }

    /// <summary>Creates an object with a specialised transform (for example an interface rectangle).</summary>
    public SceneObject(string name, Transform? parent, Transform? transform)
    {
        // The engine comes first because a root asks it for a scene. Parent and scene must both be
        // in place before the active state is computed at the end.
        Engine = parent?.SceneObject.Engine ?? Engine.Current;
        Name = name;
        Transform = transform ?? new Transform();
        Transform.SceneObject = this;
        Transform.AttachInitial(parent);
        if (parent is null)
        {
            Scene = Engine.Scenes.SceneForNewObjects;
            Scene.AddRoot(this);
        }
        else
            Scene = parent.SceneObject.Scene;
        // Assigned directly, without a propagation walk, because there are no components to notify
        // yet. AddComponent reads this flag to decide whether hooks run at once.
        _activeInHierarchy = ComputeActiveInHierarchy();
    }

    /// <summary>The run the object was made in (its parent's, else the current one).</summary>
    public Engine Engine { get; }

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    public int Layer { get; set; }

    public Transform Transform { get; }

    public GameScene Scene { get; private set; }

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy => _activeInHierarchy;

    public bool IsDestroyed { get; private set; }

    internal bool IsDestroyPending { get; set; }

    /// <summary>True when this object or one of its parents is destroyed at the end of the frame.</summary>
    internal bool IsLeaving
    {
        get
        {
            // The walk starts at the object itself. A child of a pending parent returns true even
            // though its own flag is false.
            for (Transform? t = Transform; t is not null; t = t.Parent)
            {
                if (t.SceneObject.IsDestroyPending)
                    return true;
            }
            return false;
        }
    }

    /// <summary>Raised once, when the object is actually destroyed.</summary>
    public event Action<SceneObject>? Destroying;

    public int ComponentCount => _components.Count;

    public Component GetComponentAt(int index) => _components[index];

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    /// <summary>Attaches a component that was constructed by the caller.</summary>
    public Component AddComponent(Component component)
    {
        if (IsDestroyed)
            throw new InvalidOperationException($"Cannot add a component to the destroyed object '{Name}'.");
        // Attach throws if the component already has an owner, so it runs before the list is
        // touched. On an active object the created and enabled hooks then run before this method
        // returns; otherwise they wait for PropagateActivation.
        component.Attach(this);
        _components.Add(component);
        if (_activeInHierarchy)
            component.Activate();
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < _components.Count; i++)
        {
            // The first match in list order wins, and T may be an interface. The destroyed check
            // matters because a component is marked destroyed before it leaves the list.
            if (_components[i] is T match && !_components[i].IsDestroyed)
                return match;
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        for (int i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T match && !_components[i].IsDestroyed)
                results.Add(match);
        }
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object ends the search for its whole subtree unless inactive ones are
        // included. Otherwise the search is depth first: own components, then each child's full
        // subtree.
        if (!includeInactive && !_activeInHierarchy)
            return null;
        T? own = GetComponent<T>();
        if (own is not null)
            return own;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            T? found = Transform.GetChild(i).SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
                return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy)
            return;
        // Matches are appended and the list is not cleared, which lets the recursion gather
        // everything into one list.
        GetComponents(results);
        for (int i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).SceneObject.GetComponentsInChildren(results, includeInactive);
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        GetComponentsInChildren(results, includeInactive);
        return results;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // Starts with this object, then climbs to the root, whatever the active state of the
        // objects on the way.
        for (Transform? t = Transform; t is not null; t = t.Parent)
        {
            T? found = t.SceneObject.GetComponent<T>();
            if (found is not null)
                return found;
        }
        return null;
    }

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool active)
    {
        if (_activeSelf == active || IsDestroyed)
            return;
        // Under an inactive parent the computed state stays false, so only the object's own flag
        // changes and no hook runs.
        bool wasActive = _activeInHierarchy;
        _activeSelf = active;
        RefreshActiveInHierarchy(wasActive);
    }

    /// <summary>Moves this object to the scene that survives scene loads and unloads.</summary>
    public void MarkPersistent()
    {
        // Only roots belong in a scene's root list, so the object leaves its parent before it is
        // added to the persistent scene.
        if (Transform.Parent is not null)
            Transform.SetParent(null);
        bool wasActive = _activeInHierarchy;
        Scene.RemoveRoot(this);
        MoveToScene(Engine.Scenes.PersistentScene, asRoot: true);
        RefreshActiveInHierarchy(wasActive);
    }

    /// <summary>Destroys the object and its children at the end of the current frame.</summary>
    public static void Destroy(SceneObject? target)
    {
        if (target is null || target.IsDestroyed || target.IsDestroyPending)
            return;
        // Set before queueing, so a second call returns early and IsLeaving is true at once,
        // although the object stays usable until the queue is handled.
        target.IsDestroyPending = true;
        target.Engine.Scenes.QueueDestroy(target);
    }

    /// <summary>Destroys the object and its children now.</summary>
    public static void DestroyImmediate(SceneObject? target)
    {
        if (target is null || target.IsDestroyed)
            return;
        bool wasActive = target._activeInHierarchy;
        // Clearing the own flag forces the computed state to false. Disabled hooks therefore run
        // while the parent is still attached; detaching and the destroyed hooks follow.
        target._activeSelf = false;
        target.RefreshActiveInHierarchy(wasActive);
        target.Transform.DetachFromParent();
        target.MarkDestroyed();
    }

    public override string ToString() => Name;

    /// <summary>Moves a freshly built template root out of the staging scene to its place.</summary>
    internal void PlaceFromStaging(Transform? parent, bool worldPositionStays)
    {
        Scene.RemoveRoot(this);
        if (parent is null)
        {
            MoveToScene(Engine.Scenes.ActiveScene, asRoot: true);
            // Passing false makes an active result count as a change, so the hooks run now if the
            // active scene is already activated.
            RefreshActiveInHierarchy(wasActive: false);
            return;
        }
        Scene = parent.SceneObject.Scene;
        Transform.SetParent(parent, worldPositionStays);
    }

    internal void MoveToScene(GameScene scene, bool asRoot)
    {
        if (asRoot)
            scene.AddRoot(this);
        SetSceneRecursive(scene);
    }

    internal void RefreshActiveInHierarchy(bool wasActive)
    {
        bool isActive = ComputeActiveInHierarchy();
        // Stops only when the earlier state and the cached flag both match the new result. The
        // propagation methods check the flag again, so a repeated request runs no hook twice.
        if (isActive == wasActive && isActive == _activeInHierarchy)
            return;
        if (isActive)
            PropagateActivation();
        else
            PropagateDeactivation();
    }

    internal void RemoveComponent(Component component) => _components.Remove(component);

    private bool ComputeActiveInHierarchy()
    {
        if (!_activeSelf || IsDestroyed)
            return false;
        Transform? parent = Transform.Parent;
        // A root follows its scene's activation and a child its parent's cached flag, so parents
        // must be updated before their children.
        return parent is null ? Scene.IsActivated : parent.SceneObject._activeInHierarchy;
    }

    /// <summary>Turns on this object and the active part of its subtree: created and enabled hooks, parents first.</summary>
    internal void PropagateActivation()
    {
        // A child whose own flag is off stops here, and its subtree stays off with it.
        if (_activeInHierarchy || !ComputeActiveInHierarchy())
            return;
        _activeInHierarchy = true;
        for (int i = 0; i < _components.Count; i++)
        {
            // A hook of an earlier component may have switched the object off; the remaining
            // components then wait for the next activation.
            if (!_activeInHierarchy)
                return;
            _components[i].Activate();
        }
        for (int i = 0; i < Transform.ChildCount && _activeInHierarchy; i++)
            Transform.GetChild(i).SceneObject.PropagateActivation();
    }

    /// <summary>Turns off this object and its subtree: disabled hooks, parents first. Stops when a hook switched it back on.</summary>
    internal void PropagateDeactivation()
    {
        if (!_activeInHierarchy)
            return;
        // Cleared before the hooks run, so a component enabled from a disabled hook does not
        // become active on an object that is going off.
        _activeInHierarchy = false;
        for (int i = 0; i < _components.Count && !_activeInHierarchy; i++)
            _components[i].Deactivate();
        for (int i = 0; i < Transform.ChildCount && !_activeInHierarchy; i++)
            Transform.GetChild(i).SceneObject.PropagateDeactivation();
    }

    private void MarkDestroyed()
    {
        // Children go before their parent, last to first: with children B and C under A, the order
        // is C, B, A.
        for (int i = Transform.ChildCount - 1; i >= 0; i--)
            Transform.GetChild(i).SceneObject.MarkDestroyed();
        for (int i = 0; i < _components.Count; i++)
            _components[i].DestroyNow();
        // Set after the components' destroyed hooks and before the event, so handlers see a
        // destroyed object. Dropping the handlers afterwards releases the subscribers.
        IsDestroyed = true;
        Destroying?.Invoke(this);
        Destroying = null;
    }

    private void SetSceneRecursive(GameScene scene)
    {
        // Each descendant stores its own scene reference, so the whole subtree is rewritten,
        // inactive objects included.
        Scene = scene;
        for (int i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).SceneObject.SetSceneRecursive(scene);
    }
}
