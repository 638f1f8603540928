/*
 * Keeps the scenes of a running program and decides which one a new object joins. A synchronous
 * load builds, swaps and activates in one call, while an asynchronous one waits in a list that
 * BeginFrame marks as due and StepLoads then advances. Both go through Build, which makes the new
 * scene the target for new objects until its builder returns. Destroys and unloads are only queued
 * when asked for and are carried out by EndOfFrame. The persistent and staging scenes stay outside
 * the loaded list, so loads and unloads do not touch them.
 */
namespace Kessark.Host.Scene;

/// <summary>
/// The loaded scenes: registration by build index, synchronous and asynchronous loading with held
/// activation, unloading, the scene that survives loads, find-by-type, and deferred destruction.
/// </summary>
public sealed class SceneSet
{
    private readonly Dictionary<int, SceneDefinition> _definitions = new();
    /// <summary>
    /// In load order, which matters: searches run through it from the front, and entry 0 takes over
    /// when the active scene is unloaded.
    /// </summary>
    private readonly List<GameScene> _loaded = new();
    private readonly List<PendingLoad> _pendingLoads = new();
    /// <summary>
    /// Build indexes, not scenes; they are looked up only at the end of the frame, and an index
    /// with no loaded scene is then skipped.
    /// </summary>
    private readonly List<int> _pendingUnloads = new();
    private readonly List<SceneObject> _destroyQueue = new();
    private readonly List<Component> _componentDestroyQueue = new();
    /// <summary>
    /// A stack, because a scene's builder may itself load a scene: the inner scene receives new
    /// objects until it is built, then the outer one does again.
    /// </summary>
    private readonly Stack<GameScene> _building = new();
    /// <summary>
    /// A depth rather than a flag, so that a template instantiated inside another template's
    /// builder does not end the outer staging early.
    /// </summary>
    private int _stagingDepth;

    internal SceneSet()
    {
        PersistentScene = new GameScene("Persistent", -1);
        PersistentScene.Activate();
        StagingScene = new GameScene("Staging", -1);
        ActiveScene = new GameScene("Untitled", -1) { IsLoaded = true };
        ActiveScene.Activate();
        _loaded.Add(ActiveScene);
    }

    internal ComponentHooks Hooks { get; } = new();

    /// <summary>The scene that new root objects join.</summary>
    public GameScene ActiveScene { get; private set; }

    /// <summary>Objects marked persistent live here, across loads and unloads.</summary>
    public GameScene PersistentScene { get; }

    internal GameScene StagingScene { get; }

    /// <summary>
    /// Staging wins over a scene under construction, so a template used in a scene's builder is
    /// still assembled off-stage; the scene being built in turn wins over the active one.
    /// </summary>
    internal GameScene SceneForNewObjects =>
        _stagingDepth > 0 ? StagingScene : _building.Count > 0 ? _building.Peek() : ActiveScene;

    /// <summary>
    /// Counts a scene held before activation too, since Build adds it as soon as its builder
    /// returns.
    /// </summary>
    public int LoadedCount => _loaded.Count;

    public GameScene GetLoaded(int index) => _loaded[index];

    /// <summary>
    /// Registering an index again replaces its definition; a pending load uses whichever is
    /// registered when it is built.
    /// </summary>
    public void Register(SceneDefinition definition) => _definitions[definition.BuildIndex] = definition;

    public void Register(int buildIndex, string name, Action<GameScene> build) => Register(new SceneDefinition(buildIndex, name, build));

    public bool IsRegistered(int buildIndex) => _definitions.ContainsKey(buildIndex);

    public GameScene? GetByBuildIndex(int buildIndex)
    {
        for (int i = 0; i < _loaded.Count; i++)
        {
            if (_loaded[i].BuildIndex == buildIndex)
                return _loaded[i];
        }
        return null;
    }

    public void SetActiveScene(GameScene scene)
    {
        if (!scene.IsLoaded)
            throw new InvalidOperationException($"Scene {scene} is not loaded.");
        ActiveScene = scene;
    }

    /// <summary>Loads a scene now, replacing every other loaded scene except the persistent one.</summary>
    public GameScene Load(int buildIndex)
    {
        SceneDefinition definition = DefinitionOf(buildIndex);
        // Built before anything is unloaded: if the builder throws, the exception leaves here with
        // the earlier scenes still loaded.
        GameScene scene = Build(definition);
        // Runs backwards because UnloadNow removes entries. The new scene is already in the list,
        // so it never runs empty and no blank replacement is made.
        for (int i = _loaded.Count - 1; i >= 0; i--)
        {
            if (_loaded[i] != scene)
                UnloadNow(_loaded[i]);
        }
        // Set before activation, so code that activation runs already sees the new scene as the
        // active one.
        ActiveScene = scene;
        scene.Activate();
        return scene;
    }

    /// <summary>
    /// Starts loading a scene additively; it is built on the next frame (a load asked for during a frame
    /// waits for that frame to be drawn) and activated once allowed.
    /// </summary>
    public SceneLoadOperation LoadAsync(int buildIndex)
    {
        var operation = new SceneLoadOperation(buildIndex);
        _pendingLoads.Add(new PendingLoad(operation));
        return operation;
    }

    /// <summary>Starts loading the scene registered under <paramref name="sceneName"/>; an unknown name fails the operation on the next frame.</summary>
    public SceneLoadOperation LoadAsync(string sceneName)
    {
        // The name is resolved now, unlike a build index, which is checked only when the load is
        // advanced.
        foreach (SceneDefinition definition in _definitions.Values)
        {
            if (definition.Name == sceneName)
                return LoadAsync(definition.BuildIndex);
        }
        // With the error already set, the first Advance ends this operation without looking up
        // index -1.
        var operation = new SceneLoadOperation(-1) { Error = $"No scene is registered under the name '{sceneName}'." };
        _pendingLoads.Add(new PendingLoad(operation));
        return operation;
    }

    /// <summary>Unloads a scene at the end of the frame, destroying its objects.</summary>
    public void UnloadAsync(int buildIndex) => _pendingUnloads.Add(buildIndex);

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        // Loaded scenes come first, in load order, and the persistent scene last; objects in
        // staging are not searched.
        for (int s = 0; s < _loaded.Count; s++)
        {
            T? found = FindInScene<T>(_loaded[s], includeInactive);
            if (found is not null)
                return found;
        }
        return FindInScene<T>(PersistentScene, includeInactive);
    }

    public void FindObjectsOfType<T>(List<T> results, bool includeInactive = false) where T : class
    {
        for (int s = 0; s < _loaded.Count; s++)
            CollectInScene(_loaded[s], results, includeInactive);
        CollectInScene(PersistentScene, results, includeInactive);
    }

    internal IDisposable BeginStaging()
    {
        // Stays in force until the returned scope is disposed, so callers should hold it in a
        // using block.
        _stagingDepth++;
        return new StagingScope(this);
    }

    internal void QueueDestroy(SceneObject target) => _destroyQueue.Add(target);

    internal void QueueDestroy(Component component) => _componentDestroyQueue.Add(component);

    /// <summary>Start of a frame: the loads asked for before it may be built in it.</summary>
    internal void BeginFrame()
    {
        // Must run before StepLoads in a frame. A load requested after this point in frame 5 is
        // skipped by that frame's StepLoads, marked in frame 6 and built there.
        for (int i = 0; i < _pendingLoads.Count; i++)
            _pendingLoads[i].Due = true;
    }

    /// <summary>Advances asynchronous loads: build, hold at 0.9, activate when allowed.</summary>
    internal void StepLoads()
    {
        for (int i = 0; i < _pendingLoads.Count; i++)
        {
            PendingLoad load = _pendingLoads[i];
            if (load.Due && Advance(load))
            {
                // Removed before Complete is called, so the finished entry is no longer pending
                // while that runs. The index steps back because the next entry has moved into this
                // slot.
                _pendingLoads.RemoveAt(i);
                i--;
                load.Operation.Complete();
            }
        }
    }

    /// <summary>End of frame: deferred destroys, then unloads.</summary>
    internal void EndOfFrame()
    {
        // Count is read again on each pass, so components queued during this loop are removed in
        // it as well. Those queued later, while objects are being destroyed, wait for the next
        // frame's end.
        for (int i = 0; i < _componentDestroyQueue.Count; i++)
            _componentDestroyQueue[i].RemoveNow();
        _componentDestroyQueue.Clear();
        for (int i = 0; i < _destroyQueue.Count; i++)
            SceneObject.DestroyImmediate(_destroyQueue[i]);
        _destroyQueue.Clear();
        for (int i = 0; i < _pendingUnloads.Count; i++)
        {
            GameScene? scene = GetByBuildIndex(_pendingUnloads[i]);
            if (scene is not null)
                UnloadNow(scene);
        }
        _pendingUnloads.Clear();
    }

    internal void DestroyEverything()
    {
        // Unlike UnloadNow, this makes no blank scene, so the loaded list ends up empty.
        for (int i = _loaded.Count - 1; i >= 0; i--)
            _loaded[i].DestroyAll();
        _loaded.Clear();
        PersistentScene.DestroyAll();
        StagingScene.DestroyAll();
    }

    /// <summary>
    /// Returns true when the operation is over, whether loaded or failed; Error tells which. A
    /// successful load needs at least two calls, one to build and one to activate.
    /// </summary>
    private bool Advance(PendingLoad load)
    {
        SceneLoadOperation operation = load.Operation;
        if (load.Scene is null)
        {
            if (operation.Error is not null)
                return true;
            if (!_definitions.TryGetValue(operation.BuildIndex, out SceneDefinition? definition))
            {
                operation.Error = $"No scene is registered under build index {operation.BuildIndex}.";
                return true;
            }
            // A failing builder is recorded on its operation instead of thrown, so the other
            // pending loads still advance.
            try
            {
                load.Scene = Build(definition);
            }
            catch (Exception exception)
            {
                operation.Error = $"Scene '{definition.Name}' failed to load: {exception.Message}";
                operation.Failure = exception;
                if (operation.LogsFailure)
                    Platform.HostLog.Exception(exception);
                return true;
            }
            // The scene is now in the loaded list but not activated. Returning false keeps the
            // entry pending, even when activation is already allowed.
            operation.Progress = 0.9f;
            return false;
        }
        if (!operation.AllowSceneActivation)
            return false;
        // Set before activation so that code run by it can read the scene from the operation.
        // ActiveScene is left alone; switching to the scene takes SetActiveScene.
        operation.Scene = load.Scene;
        load.Scene.Activate();
        return true;
    }

    private GameScene Build(SceneDefinition definition)
    {
        var scene = new GameScene(definition.Name, definition.BuildIndex) { IsLoaded = true };
        _building.Push(scene);
        try
        {
            definition.Build(scene);
        }
        catch
        {
            // Popped before the cleanup, so anything created while the half-built scene is
            // destroyed does not join it.
            _building.Pop();
            scene.DestroyAll();
            throw;
        }
        _building.Pop();
        // Listed only after the builder succeeds, so lookups and searches do not see a scene under
        // construction.
        _loaded.Add(scene);
        return scene;
    }

    private void UnloadNow(GameScene scene)
    {
        // Objects are destroyed while the scene is still listed and, if it was active, still the
        // active one.
        scene.DestroyAll();
        _loaded.Remove(scene);
        if (ActiveScene == scene)
            ActiveScene = _loaded.Count > 0 ? _loaded[0] : NewEmptyScene();
    }

    /// <summary>
    /// Keeps ActiveScene non-null after the last scene is unloaded.
    /// </summary>
    private GameScene NewEmptyScene()
    {
        var scene = new GameScene("Untitled", -1) { IsLoaded = true };
        scene.Activate();
        _loaded.Add(scene);
        return scene;
    }

    private SceneDefinition DefinitionOf(int buildIndex) =>
        _definitions.TryGetValue(buildIndex, out SceneDefinition? definition)
            ? definition
            : throw new ArgumentException($"No scene is registered under build index {buildIndex}.", nameof(buildIndex));

    private static T? FindInScene<T>(GameScene scene, bool includeInactive) where T : class
    {
        for (int i = 0; i < scene.RootCount; i++)
        {
            T? found = scene.GetRoot(i).GetComponentInChildren<T>(includeInactive);
            if (found is not null)
                return found;
        }
        return null;
    }

    private static void CollectInScene<T>(GameScene scene, List<T> results, bool includeInactive) where T : class
    {
        for (int i = 0; i < scene.RootCount; i++)
            scene.GetRoot(i).GetComponentsInChildren(results, includeInactive);
    }

    private sealed class PendingLoad(SceneLoadOperation operation)
    {
        public SceneLoadOperation Operation { get; } = operation;

        /// <summary>
        /// Null until built; after that, a non-null scene tells Advance that only activation is
        /// left.
        /// </summary>
        public GameScene? Scene { get; set; }

        /// <summary>Asked for before the running frame began, so it may be advanced in it.</summary>
        public bool Due { get; set; }
    }

    private sealed class StagingScope(SceneSet owner) : IDisposable
    {
        /// <summary>
        /// Makes a second Dispose harmless; otherwise the depth would drop twice and end an
        /// enclosing staging scope.
        /// </summary>
        private bool _disposed;

        public void Dispose()
        {
            if (_disposed)
                return;
            _disposed = true;
            owner._stagingDepth--;
        }
    }
}
