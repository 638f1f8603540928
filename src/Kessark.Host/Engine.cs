using Kessark.Host.Platform;
using Kessark.Host.Input;
using Kessark.Host.Loop;
using Kessark.Host.Scene;

namespace Kessark.Host;

/// <summary>
/// One run: the frame loop, the services it drives and the state the run owns (its main-thread queue,
/// its log sinks and every <see cref="RunLocal{T}"/>). The current engine follows the asynchronous flow:
/// making an engine makes it current for the code that made it, and each frame runs with its own engine
/// current, so two engines ticked side by side in one process never see each other's state.
/// </summary>
public sealed class Engine
{
    private static readonly AsyncLocal<Engine?> CurrentEngine = new();

    private readonly List<EngineModule> _modules = new();
    private readonly Dictionary<Type, EngineModule> _modulesByType = new();

    public Engine(IBackend backend)
        : this(backend, RunSeeds.DefaultSeed)
    {
    }

    /// <summary>An engine whose random sources all start from <paramref name="seed"/>.</summary>
    public Engine(IBackend backend, int seed)
    {
        Backend = backend;
        Seeds = new RunSeeds(seed);
        Clock = new Clock();
        Routines = new Routines(Clock);
        Input = new InputState();
        Locals = new RunLocalStore(this);
        MainThread = new MainThreadQueue();
        Log = new LogSinks(HostLog.FlowLog);
        CurrentEngine.Value = this;
        Scenes = new SceneSet();
    }

    public static Engine Current => CurrentEngine.Value ?? throw new InvalidOperationException("No engine is running.");

    /// <summary>The current engine, or null when none is.</summary>
    public static Engine? CurrentOrNull => CurrentEngine.Value;

    public static bool HasCurrent => CurrentEngine.Value is not null;

    /// <summary>The run's own values behind the game's static names.</summary>
    public RunLocalStore Locals { get; }

    /// <summary>Work posted for this run's main thread, drained once per frame.</summary>
    public MainThreadQueue MainThread { get; }

    /// <summary>Where this run's log goes.</summary>
    public LogSinks Log { get; }

    public IBackend Backend { get; }

    /// <summary>The run's seed and the seeds of its random sources.</summary>
    public RunSeeds Seeds { get; }

    public Clock Clock { get; }

    public SceneSet Scenes { get; }

    public Routines Routines { get; }

    public InputState Input { get; }

    public bool IsQuitting { get; private set; }

    public bool QuitRequested { get; private set; }

    /// <summary>Raised once when shutting down, before modules and scenes go.</summary>
    public event Action? Quitting;

    /// <summary>The module of type <typeparamref name="T"/>, created and added on first use.</summary>
    public T Module<T>() where T : EngineModule, new()
    {
        if (_modulesByType.TryGetValue(typeof(T), out EngineModule? existing))
            return (T)existing;
        var module = new T();
        AddModule(module);
        return module;
    }

    /// <summary>The current run's module of type <typeparamref name="T"/>: what the static names of the modules (the main camera, the tweens, the physics world) read.</summary>
    public static T CurrentModule<T>() where T : EngineModule, new() => Current.Module<T>();

    public bool TryGetModule<T>(out T module) where T : EngineModule
    {
        bool found = _modulesByType.TryGetValue(typeof(T), out EngineModule? existing);
        module = (T)existing!;
        return found;
    }

    public void AddModule(EngineModule module)
    {
        if (!_modulesByType.TryAdd(module.GetType(), module))
            throw new InvalidOperationException($"A module of type {module.GetType().Name} is already added.");
        module.Engine = this;
        int index = _modules.Count;
        while (index > 0 && _modules[index - 1].Order > module.Order)
            index--;
        _modules.Insert(index, module);
    }

    /// <summary>The process's exit code asked for by <see cref="RequestQuit(int)"/>; 0 unless something failed.</summary>
    public int ExitCode { get; private set; }

    /// <summary>Asks the loop to stop after this frame.</summary>
    public void RequestQuit() => QuitRequested = true;

    /// <summary>Asks the loop to stop after this frame, the process to end with <paramref name="exitCode"/>.</summary>
    public void RequestQuit(int exitCode)
    {
        ExitCode = exitCode;
        QuitRequested = true;
    }

    /// <summary>
    /// Makes this engine current until the returned scope is disposed (entry points that act on an
    /// engine outside its frames).
    /// </summary>
    public RunScope Enter() => new(this);

    /// <summary>Runs one frame.</summary>
    public void Tick()
    {
        using RunScope scope = Enter();
        TickFrame(Backend.BeginFrame());
    }

    /// <summary>Runs one frame of the given real length.</summary>
    public void Tick(float realDeltaSeconds)
    {
        using RunScope scope = Enter();
        TickFrame(realDeltaSeconds);
    }

    /// <summary>Sets the current engine for the calling flow; <see cref="RunScope"/> puts the previous one back.</summary>
    internal static void SetCurrent(Engine? engine) => CurrentEngine.Value = engine;

    /// <summary>Makes <paramref name="engine"/> current and returns the engine that was.</summary>
    internal static Engine? ExchangeCurrent(Engine engine)
    {
        Engine? previous = CurrentEngine.Value;
        CurrentEngine.Value = engine;
        return previous;
    }

    private void TickFrame(float realDeltaSeconds)
    {
        Clock.BeginFrame(realDeltaSeconds);
        Scenes.BeginFrame();
        Input.BeginFrame();
        Backend.PollInput(Input);
        ForEachModule(static m => m.OnInput());

        // Fixed-step and per-frame hooks skip components whose first-frame hook has not run, so the
        // first-frame hooks run twice: before the fixed steps, so that what was enabled since the last
        // frame (late hooks, input, posted work) takes part in this frame's steps, and again before the
        // per-frame hooks, for what a fixed step enabled (a physics callback that spawns). The second
        // call costs nothing when nothing new was enabled.
        Scenes.Hooks.RunFirstFrames();
        RunFixedSteps();

        Scenes.Hooks.RunFirstFrames();
        Scenes.Hooks.RunFrame();
        Scenes.StepLoads();
        Routines.StepFrame();

        MainThread.RunPending();

        ForEachModule(static m => m.OnAnimate());
        Scenes.Hooks.RunLate();
        ForEachModule(static m => m.OnBeforeRender());

        Backend.Render(this);

        Routines.StepEndOfFrame();
        Scenes.EndOfFrame();
        ForEachModule(static m => m.OnEndOfFrame());
        Backend.EndFrame();
    }

    /// <summary>Runs <paramref name="frames"/> frames back to back (headless runs, tests, benchmarks).</summary>
    public void RunFrames(int frames)
    {
        for (int i = 0; i < frames; i++)
            Tick();
    }

    /// <summary>Runs frames until at least <paramref name="seconds"/> more of unscaled loop time passed.</summary>
    public void RunSeconds(float seconds)
    {
        float end = Clock.UnscaledTime + seconds - 1e-4f;
        while (Clock.UnscaledTime < end)
            Tick();
    }

    /// <summary>Runs frames until <paramref name="stop"/> says so, the window closes or quit is requested.</summary>
    public void Run(Func<Engine, bool> stop)
    {
        using RunScope scope = Enter();
        while (!QuitRequested && !Backend.CloseRequested && !stop(this))
            Tick();
    }

    /// <summary>
    /// Quits: modules save what they hold, then every scene is destroyed. A run that was current is not
    /// any more: what the flow logs or registers afterwards belongs to the next run it makes.
    /// </summary>
    public void Shutdown()
    {
        if (IsQuitting)
            return;
        bool wasCurrent = ReferenceEquals(CurrentOrNull, this);
        using (Enter())
        {
            IsQuitting = true;
            Quitting?.Invoke();
            ForEachModule(static m => m.OnQuit());
            Scenes.DestroyEverything();
            Routines.Clear();
            MainThread.Clear();
        }
        if (wasCurrent)
            SetCurrent(null);
    }

    private void RunFixedSteps()
    {
        int steps = Clock.TakeFixedSteps();
        for (int i = 0; i < steps; i++)
        {
            Clock.EnterFixedStep();
            Scenes.Hooks.RunFixedStep();
            ForEachModule(static m => m.OnFixedStep());
            Routines.StepFixed();
            Clock.LeaveFixedStep();
        }
    }

    /// <summary>Runs one phase of every module. A module that throws is logged and the frame goes on, as with component hooks.</summary>
    private void ForEachModule(Action<EngineModule> call)
    {
        for (int i = 0; i < _modules.Count; i++)
        {
            try
            {
                call(_modules[i]);
            }
            catch (Exception exception)
            {
                HostLog.Exception(exception);
            }
        }
    }
}
