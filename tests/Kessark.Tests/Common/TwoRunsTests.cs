/*
 * Checks that static entry points such as Modules.All, Broadcaster.Instance, SharedRandom,
 * MainThread and HostLog act on the engine that is current at the time of the call. Enter makes an
 * engine current until its scope is disposed, and Spawn uses it to create a Probe in a chosen
 * engine. The Probe records what the static entry points give it on each frame. TickSideBySide
 * then alternates the engines, so anything shared between them would show up in the wrong Probe or
 * log.
 */
using Corvane.Common;
using Corvane.Common.Misc;
using Corvane.Common.Modules;
using Kessark.Host;
using Kessark.Host.Loop;
using Kessark.Host.Platform;
using Kessark.Host.Scene;
using Veltrane.Utils;
using GameApp = Veltrane.HyperCasualTemplate.App;

namespace Kessark.Tests.Common;

/// <summary>Two engines ticked side by side in one process, each with its own contracts, events, queue, log and draws.</summary>
public sealed class TwoRunsTests : IDisposable
{
    private const int EventCode = 7001;

    /// <summary>
    /// Equal seeds make equal draws the expected result. The second engine is constructed last and
    /// is the current one outside any Enter scope, which the test with awaits relies on.
    /// </summary>
    private readonly Engine _first = new(new HeadlessBackend(), seed: 5);
    private readonly Engine _second = new(new HeadlessBackend(), seed: 5);

    public void Dispose()
    {
        _first.Shutdown();
        _second.Shutdown();
    }

    [Fact]
    public void Each_engine_sees_only_the_contracts_it_registered()
    {
        var firstGame = new CProbe();
        using (_first.Enter())
        {
            Modules.All.Register(firstGame);
            GameApp.Common.Register(new CProbe());
        }

        Probe first = Spawn(_first);
        Probe second = Spawn(_second);
        TickSideBySide(frames: 3);

        Assert.All(first.SeenModules, seen => Assert.Same(firstGame, seen));
        Assert.All(first.SeenCommon, Assert.NotNull);
        Assert.All(second.SeenModules, Assert.Null);
        Assert.All(second.SeenCommon, Assert.Null);
        // Assert.All passes on an empty list, so this count proves that the second Probe really
        // ran its three frames.
        Assert.Equal(3, second.SeenModules.Count);
        using (_second.Enter())
            Assert.Empty(CProbe.Contracts);
    }

    [Fact]
    public void An_event_raised_in_one_run_is_heard_only_by_that_run_s_listeners()
    {
        Probe first = Spawn(_first);
        Probe second = Spawn(_second);
        // Both Probes listen for the same code but only the first raises it, once per frame: 4
        // frames give 4 and 0.
        first.RaiseEachFrame = true;

        TickSideBySide(frames: 4);

        Assert.Equal(4, first.Heard);
        Assert.Equal(0, second.Heard);
    }

    [Fact]
    public void Interleaved_runs_draw_the_same_numbers_as_a_run_on_its_own()
    {
        Probe first = Spawn(_first);
        Probe second = Spawn(_second);
        TickSideBySide(frames: 5);

        // The engine for comparison starts after the other two have finished their frames, so it
        // cannot disturb their draws.
        var alone = new Engine(new HeadlessBackend(), seed: 5);
        Probe solo = Spawn(alone);
        alone.RunFrames(5);
        alone.Shutdown();

        // 5 frames of 3 draws each. With a shared generator the two interleaved Probes would split
        // one sequence and differ from this list.
        Assert.Equal(15, solo.Draws.Count);
        Assert.Equal(solo.Draws, first.Draws);
        Assert.Equal(solo.Draws, second.Draws);
    }

    [Fact]
    public void Posted_work_and_log_lines_stay_with_the_run_they_came_from()
    {
        var firstLog = new List<string>();
        var secondLog = new List<string>();
        using (_first.Enter())
        {
            HostLog.OutputEnabled = false;
            HostLog.MessageReceived += (message, _, _) => firstLog.Add(message);
            // The log line is written by the posted action, so it must reach the first engine's
            // log even though both engines tick before the lists are compared.
            MainThread.Post(() => HostLog.Info("posted in the first run"));
        }
        using (_second.Enter())
        {
            HostLog.OutputEnabled = false;
            HostLog.MessageReceived += (message, _, _) => secondLog.Add(message);
        }

        TickSideBySide(frames: 1);

        Assert.Equal(["posted in the first run"], firstLog);
        Assert.Empty(secondLog);
    }

    [Fact]
    public async Task The_current_engine_follows_an_awaited_continuation_on_another_thread()
    {
        using (_first.Enter())
        {
            // Task.Run carries the caller's execution context to the pool thread, and the current
            // engine has to travel with it.
            Engine? seenOnWorker = await Task.Run(() => Engine.CurrentOrNull);
            Assert.Same(_first, seenOnWorker);
            await Task.Yield();
            Assert.Same(_first, Engine.Current);
        }
        // Leaving the scope brings back the engine that was current before it, also after the
        // awaits.
        Assert.Same(_second, Engine.Current);
    }

    private void TickSideBySide(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            _first.Tick();
            _second.Tick();
        }
    }

    private static Probe Spawn(Engine engine)
    {
        // The scope must cover construction, because OnCreated adds its listener to the current
        // engine's Broadcaster. It ends before any frame runs, so Tick has to make its own engine
        // current for OnFrame.
        using (engine.Enter())
            return new SceneObject("Probe").AddComponent<Probe>();
    }

    private sealed class CProbe : Contract<CProbe>;

    /// <summary>Each frame: looks up the registries, maybe raises the event, and draws three numbers.</summary>
    private sealed class Probe : Component
    {
        public List<CProbe?> SeenModules { get; } = [];

        public List<CProbe?> SeenCommon { get; } = [];

        public List<int> Draws { get; } = [];

        public bool RaiseEachFrame { get; set; }

        public int Heard { get; private set; }

        protected override void OnCreated() => Broadcaster.Instance.AddListener(EventCode, _ => Heard++);

        protected override void OnFrame()
        {
            SeenModules.Add(Modules.All.Resolve<CProbe>());
            SeenCommon.Add(GameApp.Common.Resolve<CProbe>());
            if (RaiseEachFrame)
                Broadcaster.Instance.Invoke(EventCode, EventParams.Empty);
            for (int i = 0; i < 3; i++)
                Draws.Add(SharedRandom.Range(0, 1_000_000));
        }
    }
}
