/*
 * Exercises systems that are told about infos of one or more types: when waiting infos are
 * delivered, how additions and removals are announced, and when the periodic calls run. A test
 * spawns a system with a shared SystemJournal, usually holds it back with an Enabling step,
 * changes infos in the meantime and then compares the journal. Entries starting with "+" and "-"
 * are additions and removals, while "update" is followed by the number of infos per type. Nothing
 * is delivered before the enabling step completes.
 */
using Corvane.Common;
using Corvane.Common.InfoSystems;
using Kessark.Host;
using Kessark.Host.Reactive;
using Kessark.Host.Scene;
using Kessark.Tests.Support;
using Kessark.Tests.Utilities;

namespace Kessark.Tests.InfoSystems;

public sealed class SystemTests
{
    /// <summary>
    /// Static, and so shared by the tests of this class, although each test gets its own instance.
    /// </summary>
    private static readonly Container Registry = new();

    private readonly Engine _engine = TestEngine.Create();
    private readonly SystemJournal _journal = new();

    /// <summary>
    /// Empties the shared container, since a contract left by an earlier test would let
    /// AwaitContract finish at once.
    /// </summary>
    public SystemTests() => Registry.Dispose();

    [Fact]
    public void Infos_that_appear_while_the_system_awaits_a_contract_are_delivered_in_order_once_it_is_initialised()
    {
        TestEngine.Spawn<AlphaInfo>("early");
        TestEngine.Spawn<PeriodicAlphaSystem>("system", s =>
        {
            s.Journal = _journal;
            s.Enabling = AwaitContract;
        });
        // The contract arrives at 3 seconds, while the infos appear at 0, 1 and 2. The clock is at
        // 3.1 when the journal is finally read, so all three had to wait for the system.
        _engine.Routines.Start(RegisterContractAfter(3f));

        _engine.Seconds(1f);
        TestEngine.Spawn<AlphaInfo>("middle");
        _engine.Seconds(1f);
        TestEngine.Spawn<AlphaInfo>("late");
        Assert.Empty(_journal.Calls);

        _engine.Seconds(1.1f);

        Assert.Equal(["+early", "+middle", "+late"], _journal.Calls.Take(3));
        Assert.Contains("update 3", _journal.Calls);
    }

    [Fact]
    public void An_info_removed_while_the_system_is_enabling_is_never_announced()
    {
        // Completed by hand, which holds the system in its enabling step for exactly as long as
        // the test wants.
        var enabling = new OneShot();
        AlphaInfo info = TestEngine.Spawn<AlphaInfo>("a");
        TestEngine.Spawn<AlphaSystem>("system", s =>
        {
            s.Journal = _journal;
            s.Enabling = () => enabling;
        });

        // The info leaves before the system is ready, so it must produce neither an addition nor a
        // removal.
        info.Enabled = false;
        enabling.Complete();

        Assert.Empty(_journal.Calls);
    }

    [Fact]
    public void Removals_after_initialisation_are_announced_without_an_activity_check()
    {
        AlphaInfo info = TestEngine.Spawn<AlphaInfo>("a");
        TestEngine.Spawn<AlphaSystem>("system", s => s.Journal = _journal);

        info.SceneObject.SetActive(false);

        // The info is already inactive when its removal is announced; an activity check at that
        // point would swallow the "-a".
        Assert.Equal(["+a", "-a"], _journal.Calls);
    }

    [Fact]
    public void An_info_that_is_inactive_at_delivery_is_skipped_until_it_registers_again()
    {
        var enabling = new OneShot();
        TestEngine.Spawn<AlphaSystem>("system", s =>
        {
            s.Journal = _journal;
            s.Enabling = () => enabling;
        });
        var holder = new SceneObject("holder");
        // Switching the holder off first completes the enable step, while the info is still registered.
        holder.AddComponent<CompletesOnDisable>().Step = enabling;
        holder.AddComponent<AlphaInfo>();

        holder.SetActive(false);
        // The step completes while the holder is going inactive, so the addition is skipped. The
        // info then leaves the registry with the system initialised, which gives a removal without
        // a matching addition.
        Assert.Equal(["-holder"], _journal.Calls);

        holder.SetActive(true);
        Assert.Equal(["-holder", "+holder"], _journal.Calls);
    }

    [Fact]
    public void Infos_of_two_types_are_delivered_in_type_order_then_list_order()
    {
        // Spawned with the types mixed, so that delivery in plain spawn order would give a
        // different journal.
        TestEngine.Spawn<BetaInfo>("b1");
        TestEngine.Spawn<AlphaInfo>("a1");
        TestEngine.Spawn<BetaInfo>("b2");
        TestEngine.Spawn<AlphaInfo>("a2");

        TestEngine.Spawn<AlphaBetaSystem>("system", s => s.Journal = _journal);
        _engine.Frames(1);

        Assert.Equal(["+alpha a1", "+alpha a2", "+beta b1", "+beta b2", "update 2 2"], _journal.Calls);
    }

    [Fact]
    public void A_system_over_two_types_routes_each_notification_to_its_type()
    {
        TestEngine.Spawn<AlphaBetaSystem>("system", s => s.Journal = _journal);

        BetaInfo beta = TestEngine.Spawn<BetaInfo>("b");
        AlphaInfo alpha = TestEngine.Spawn<AlphaInfo>("a");
        beta.Enabled = false;
        alpha.Enabled = false;

        // Once the system is initialised the order is that of the events themselves; type order
        // matters for the first delivery alone.
        Assert.Equal(["+beta b", "+alpha a", "-beta b", "-alpha a"], _journal.Calls);
    }

    [Fact]
    public void A_system_over_five_types_delivers_in_type_order_and_passes_all_five_lists()
    {
        TestEngine.Spawn<EpsilonInfo>("e");
        TestEngine.Spawn<GammaInfo>("g");
        TestEngine.Spawn<AlphaInfo>("a");
        TestEngine.Spawn<FiveTypeSystem>("system", s => s.Journal = _journal);
        // Delta and beta arrive after the system has started, so they follow in order of arrival.
        // The three spawned earlier come out in type order: alpha, gamma, epsilon.
        DeltaInfo delta = TestEngine.Spawn<DeltaInfo>("d");
        BetaInfo beta = TestEngine.Spawn<BetaInfo>("b");
        _engine.Frames(2);
        Assert.Equal(["+alpha a", "+gamma g", "+epsilon e", "+delta d", "+beta b"], _journal.Calls.Take(5));
        // One digit per type, each list holding a single info at this point.
        Assert.Contains("update 11111", _journal.Calls);
        Assert.Contains("fixed", _journal.Calls);
        // Cleared so that the last check sees the following changes alone. Switching off delta and
        // beta adds no entry there, while the late epsilon gives an addition and a removal.
        _journal.Calls.Clear();

        delta.Enabled = false;
        beta.SceneObject.SetActive(false);
        EpsilonInfo late = TestEngine.Spawn<EpsilonInfo>("e2");
        late.Enabled = false;

        Assert.Equal(["+epsilon e2", "-epsilon e2"], _journal.Calls);
    }

    [Fact]
    public void Infos_passing_while_the_system_waits_do_not_pile_up_in_its_subscriptions()
    {
        var enabling = new OneShot();
        AlphaSystem system = TestEngine.Spawn<AlphaSystem>("system", s =>
        {
            s.Journal = _journal;
            s.Enabling = () => enabling;
        });
        TestEngine.Spawn<AlphaInfo>("first");
        // The baseline is taken with one info waiting. The count must be the same after twenty
        // more have come and gone and the system has started, or subscriptions would grow with the
        // traffic.
        int heldWithOne = system.HeldSubscriptions;

        for (int i = 0; i < 20; i++)
            TestEngine.Spawn<AlphaInfo>($"passing {i}").Enabled = false;
        TestEngine.Spawn<AlphaInfo>("last");
        enabling.Complete();

        Assert.Equal(heldWithOne, system.HeldSubscriptions);
        Assert.Equal(["+first", "+last"], _journal.Calls);
    }

    [Fact]
    public void Periodic_calls_need_the_marker_interface()
    {
        TestEngine.Spawn<AlphaInfo>("a");
        TestEngine.Spawn<AlphaSystem>("system", s => s.Journal = _journal);

        _engine.Frames(5);

        // AlphaSystem gets its info but no update, fixed or late entries in five frames, in
        // contrast to PeriodicAlphaSystem in the tests below.
        Assert.Equal(["+a"], _journal.Calls);
    }

    [Fact]
    public void A_disabled_initialised_system_keeps_its_periodic_calls()
    {
        PeriodicAlphaSystem system = TestEngine.Spawn<PeriodicAlphaSystem>("system", s => s.Journal = _journal);
        system.Enabled = false;
        // Drops what the spawn and the switch-off wrote, so the entries found later come from the
        // two frames that follow.
        _journal.Calls.Clear();

        _engine.Frames(2);

        Assert.Contains("fixed", _journal.Calls);
        Assert.Contains("update 0", _journal.Calls);
        Assert.Contains("late", _journal.Calls);
    }

    [Fact]
    public void A_destroyed_system_gets_no_more_periodic_calls()
    {
        PeriodicAlphaSystem system = TestEngine.Spawn<PeriodicAlphaSystem>("system", s => s.Journal = _journal);
        SceneObject.Destroy(system.SceneObject);
        // Gives the destruction a frame to take effect before the journal is cleared and the
        // silence is measured.
        _engine.Frames(1);
        _journal.Calls.Clear();

        _engine.Frames(3);

        Assert.Empty(_journal.Calls);
    }

    [Fact]
    public void A_failing_enable_step_leaves_the_system_uninitialised_and_is_logged()
    {
        using var log = new LogCapture(openGate: false);
        TestEngine.Spawn<AlphaInfo>("a");
        TestEngine.Spawn<PeriodicAlphaSystem>("system", s =>
        {
            s.Journal = _journal;
            // Returns a step that has already failed instead of throwing from the delegate, so the
            // error reaches the system through its await.
            s.Enabling = () => OneShot.FromException(new InvalidOperationException("no contract"));
        });

        _engine.Frames(3);

        // Neither the waiting info nor the periodic calls come through, although the system is of
        // the periodic kind.
        Assert.Empty(_journal.Calls);
        Assert.Contains("InvalidOperationException: no contract", log.Messages);
    }

    [Fact]
    public void A_system_disabled_while_enabling_announces_each_info_once_after_it_is_enabled_again()
    {
        var firstStep = new OneShot();
        TestEngine.Spawn<AlphaInfo>("a");
        AlphaSystem system = TestEngine.Spawn<AlphaSystem>("system", s =>
        {
            s.Journal = _journal;
            s.Enabling = () => firstStep;
        });

        system.Enabled = false;
        // Without a step the second enabling can finish at once, while the first one is still
        // pending.
        system.Enabling = null;
        system.Enabled = true;
        // The abandoned first step completes last. If it still counted, the info would be
        // announced a second time.
        firstStep.Complete();

        Assert.Equal(["disable", "+a"], _journal.Calls);
    }

    [Fact]
    public void Systems_are_called_in_creation_order()
    {
        var order = new SystemJournal();
        TestEngine.Spawn<PeriodicAlphaSystem>("first", s => s.Journal = order);
        TestEngine.Spawn<AlphaBetaSystem>("second", s => s.Journal = order);
        order.Calls.Clear();

        _engine.Frames(1);

        // Both systems write to one journal, and the entry tells them apart: one count for the
        // one-type system, two for the two-type system. The filter leaves out the other periodic
        // entries.
        Assert.Equal(["update 0", "update 0 0"], order.Calls.Where(c => c.StartsWith("update", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_system_that_declares_engine_hooks_is_reported()
    {
        using var log = new LogCapture(openGate: false);

        TestEngine.Spawn<HookDeclaringSystem>("system");

        Assert.Equal(
            [$"[BaseSystem]: Prohibited method declared! BaseSystem = {typeof(HookDeclaringSystem).FullName}; methodName = OnFixedStep"],
            log.Messages);
    }

    /// <summary>
    /// Stays pending until ReadyContract is registered in the container, which
    /// RegisterContractAfter does from a routine.
    /// </summary>
    private static async OneShot AwaitContract() => await Registry.ResolveAsync<ReadyContract>();

    private static System.Collections.IEnumerator RegisterContractAfter(float seconds)
    {
        yield return Kessark.Host.Loop.Wait.Seconds(seconds);
        Registry.Register(new ReadyContract());
    }

    private sealed class ReadyContract : Contract<ReadyContract>;

    private sealed class CompletesOnDisable : Component
    {
        public OneShot? Step;

        protected override void OnDisabled()
        {
            // The guard keeps a step that is already complete from being completed again when the
            // object is switched off another time.
            if (Step is { IsCompleted: false })
                Step.Complete();
        }
    }

    /// <summary>
    /// Overrides one reported hook and one that is not reported, so exactly one message is
    /// expected.
    /// </summary>
    private sealed class HookDeclaringSystem : BaseSystem<AlphaInfo>
    {
        protected override void OnFixedStep()
        {
        }

        // a late hook is not among the reported ones
        protected override void OnLateFrame()
        {
        }
    }
}
