using Kessark.Host.Input;
using Kessark.Host.Loop;
using Kessark.Host.Platform;
using Kessark.Host.Scene;

namespace Kessark.Host;

/// <summary>
/// The frame loop and the services it drives. One engine is current at a time.
/// </summary>
public sealed class Engine
{
    private static Engine? _current;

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
        _current = this;
        MainThread.Clear();
        Scenes = new SceneSet();
    }

    public static Engine Current => _current ?? throw new InvalidOperationException("No engine is running.");

    public static bool HasCurrent => _current is not null;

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

    /// <summary>Asks the loop to stop after this frame.</summary>
    public void RequestQuit() => QuitRequested = true;

    /// <summary>Runs one frame.</summary>
    public void Tick() => Tick(Backend.BeginFrame());

    /// <summary>Runs one frame of the given real length.</summary>
    public void Tick(float realDeltaSeconds)
    {
        Clock.BeginFrame(realDeltaSeconds);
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
        while (!QuitRequested && !Backend.CloseRequested && !stop(this))
            Tick();
    }

    /// <summary>Quits: modules save what they hold, then every scene is destroyed.</summary>
    public void Shutdown()
    {
        if (IsQuitting)
            return;
        IsQuitting = true;
        Quitting?.Invoke();
        ForEachModule(static m => m.OnQuit());
        Scenes.DestroyEverything();
        Routines.Clear();
        MainThread.Clear();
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
