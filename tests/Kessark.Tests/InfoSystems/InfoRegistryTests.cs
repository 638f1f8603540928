/*
 * Exercises the Infos registry: when infos enter and leave the per-type lists, which events and
 * log lines that causes, and how the registry lives as a singleton. The constructor subscribes to
 * the added and removed events before a test spawns anything, so _events holds the history in
 * order. Tests delay registration through an info's Enabling step, then move simulated time or
 * toggle the object and compare lists and events.
 */
using Corvane.Common.InfoSystems;
using Corvane.Common.InfoSystems.SystemImplementation;
using Kessark.Host;
using Kessark.Host.Scene;
using Kessark.Tests.Support;
using Kessark.Tests.Utilities;

namespace Kessark.Tests.InfoSystems;

public sealed class InfoRegistryTests
{
    private readonly Engine _engine = TestEngine.Create();
    private readonly List<string> _events = [];

    public InfoRegistryTests()
    {
        Infos registry = Infos.Instance!;
        registry.NewInfoAdded.Subscribe(pair => _events.Add($"added {((Component)pair.Info).Name}"));
        registry.InfoRemoved.Subscribe(pair => _events.Add($"removed {((Component)pair.Info).Name}"));
    }

    [Fact]
    public void An_info_registers_only_when_its_enable_step_completes()
    {
        AlphaInfo info = TestEngine.Spawn<AlphaInfo>("a", i => i.Enabling = () => _engine.After(2f));

        // The step takes 2 seconds: at 1.9 the list must still be empty, and at 2.1 the info must
        // be in it.
        _engine.Seconds(1.9f);
        Assert.Empty(AlphaInfo.GetAllInfos());
        _engine.Seconds(0.2f);

        Assert.Same(info, Assert.Single(AlphaInfo.GetAllInfos()));
        Assert.Equal(["added a"], _events);
    }

    [Fact]
    public void Disabling_before_the_enable_step_completes_registers_nothing_and_removes_nothing()
    {
        AlphaInfo info = TestEngine.Spawn<AlphaInfo>("a", i => i.Enabling = () => _engine.After(2f));

        _engine.Seconds(1f);
        // Switched off at 1 second, halfway through the step. The run goes on to 3 seconds, past
        // the step's end, to show that its late completion does not register the info.
        info.Enabled = false;
        _engine.Seconds(2f);

        Assert.Empty(AlphaInfo.GetAllInfos());
        Assert.Empty(_events);
    }

    [Fact]
    public void A_re_enabled_info_is_removed_then_added_again_at_the_end_of_its_list()
    {
        AlphaInfo first = TestEngine.Spawn<AlphaInfo>("first");
        AlphaInfo second = TestEngine.Spawn<AlphaInfo>("second");

        first.SceneObject.SetActive(false);
        first.SceneObject.SetActive(true);

        // Registration appends, so the re-enabled info loses its old place and comes after the
        // second one.
        Assert.Equal([second, first], AlphaInfo.GetAllInfos());
        Assert.Equal(["added first", "added second", "removed first", "added first"], _events);
    }

    [Fact]
    public void A_destroyed_info_leaves_its_list()
    {
        AlphaInfo info = TestEngine.Spawn<AlphaInfo>("a");

        SceneObject.Destroy(info.SceneObject);
        _engine.Frames(1);

        Assert.Empty(AlphaInfo.GetAllInfos());
        Assert.Equal(["added a", "removed a"], _events);
    }

    [Fact]
    public void The_list_of_a_type_without_infos_is_created_empty_and_stays_live()
    {
        Infos registry = Infos.Instance!;
        // Asking for the type before it has infos creates its list. Holders of that list see later
        // infos, because the same object is filled and returned again.
        var list = (LinkedList<BetaInfo>)registry.GetInfosOfType(typeof(BetaInfo));
        Assert.Empty(list);

        BetaInfo info = TestEngine.Spawn<BetaInfo>("b");

        Assert.Same(list, registry.GetInfosOfType<BetaInfo>());
        Assert.Same(info, Assert.Single(list));
    }

    /// <summary>
    /// The registrations are the same in both cases; the flag changes just whether the add and the
    /// remove are traced.
    /// </summary>
    [Theory]
    [InlineData(false, new string[0])]
    [InlineData(true, new[] { "[Infos]:\tAdded info of type #Kessark.Tests.InfoSystems.AlphaInfo#", "[Infos]:\tRemoved info of type #Kessark.Tests.InfoSystems.AlphaInfo#" })]
    public void Registrations_are_traced_only_with_debug_logging(bool logDebug, string[] expected)
    {
        Infos.Instance!._logDebug = logDebug;
        using var log = new LogCapture(openGate: false);

        AlphaInfo info = TestEngine.Spawn<AlphaInfo>("a");
        info.Enabled = false;

        Assert.Equal(expected, log.Messages);
    }

    [Fact]
    public void The_registry_is_a_persistent_singleton_named_after_its_type()
    {
        Infos registry = Infos.Instance!;

        Assert.Same(registry, Infos.Instance);
        Assert.Equal("Corvane.Common.InfoSystems.SystemImplementation.Infos (Singleton)", registry.Name);
        // Living in the persistent scene keeps the registry apart from the scenes that are loaded
        // and replaced.
        Assert.Same(_engine.Scenes.PersistentScene, registry.SceneObject.Scene);
    }

    [Fact]
    public void A_registry_placed_in_the_scene_is_adopted()
    {
        // A second engine is needed because the constructor has already touched Infos.Instance in
        // the first one; here the placed object has to be there before the first access.
        TestEngine.Create();
        Infos placed = TestEngine.Spawn<Infos>("placed");

        Assert.Same(placed, Infos.Instance);
    }

    [Fact]
    public void During_quit_the_registry_is_null_with_a_warning_naming_its_type()
    {
        // Starts from a non-null value, so the null check below also proves that the quitting
        // handler ran and replaced it.
        Infos? duringQuit = Infos.Instance;
        using var log = new LogCapture(openGate: false);
        _engine.Quitting += () => duringQuit = Infos.Instance;

        _engine.Shutdown();

        Assert.Null(duringQuit);
        Assert.Contains("[Singleton] Instance 'Corvane.Common.InfoSystems.SystemImplementation.Infos' already destroyed. Returning null.", log.Messages);
    }

    [Fact]
    public void An_info_that_declares_engine_hooks_is_reported_once_per_hook_and_still_works()
    {
        using var log = new LogCapture(openGate: false);

        TestEngine.Spawn<HookDeclaringInfo>("x");
        // The second instance of the same type must add no messages: two hooks give two lines, not
        // four.
        TestEngine.Spawn<HookDeclaringInfo>("y");

        string type = typeof(HookDeclaringInfo).FullName!;
        // The log is sorted before the comparison, so the order in which the hooks are discovered
        // does not matter.
        Assert.Equal(
            [
                $"[BaseInfo]: Prohibited method declared! BaseInfo = {type}; methodName = OnEnabled",
                $"[BaseInfo]: Prohibited method declared! BaseInfo = {type}; methodName = OnFrame",
            ],
            log.Messages.OrderBy(m => m, StringComparer.Ordinal));
        Assert.Equal(2, HookDeclaringInfo.GetAllInfos().Count);
    }

    /// <summary>
    /// Declares one hook by hiding the base method and one by overriding it, as both forms have to
    /// be detected.
    /// </summary>
    private sealed class HookDeclaringInfo : BaseInfo<HookDeclaringInfo>
    {
        public new void OnEnabled()
        {
        }

        protected override void OnFrame()
        {
        }

        // a late hook is not among the reported ones
        protected override void OnLateFrame()
        {
        }
    }
}
