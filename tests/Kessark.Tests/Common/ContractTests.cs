/*
 * Checks the lifetime rules of contracts: an owner has one instance per contract type and
 * identifier, Get creates it when absent, and TryGet only looks it up. Every test runs with its
 * own headless engine, which Dispose shuts down afterwards. The end of a scene object is asserted
 * after Destroy followed by a Tick, so the tests keep that order. Container is the registry that
 * contracts are registered in, and the Subscription it returns takes the registration back. The
 * nested contracts add no behaviour beyond the call counters in CTest.
 */
using Corvane.Common;
using Corvane.Common.Extensions;
using Kessark.Host;
using Kessark.Host.Reactive;
using Kessark.Host.Scene;

namespace Kessark.Tests.Common;

public sealed class ContractTests : IDisposable
{
    private readonly Engine _engine = new(new HeadlessBackend());

    public void Dispose() => _engine.Shutdown();

    [Fact]
    public void Components_of_one_scene_object_share_one_contract_per_identifier()
    {
        var owner = new SceneObject("manager");
        var first = owner.AddComponent<Probe>();
        var second = owner.AddComponent<Probe>();

        // The lookup starts from a component, but the contract's Target is the scene object. That
        // is why a sibling component and a direct Get on the owner reach the same instance.
        CTest viaFirst = first.Get<CTest>();

        Assert.Same(viaFirst, second.Get<CTest>());
        Assert.Same(viaFirst, CTest.Get(owner));
        Assert.NotSame(viaFirst, CTest.Get(owner, "a"));
        Assert.Same(owner, viaFirst.Target);
        // Several lookups have happened by now, yet Initialize ran once on this instance. The
        // contract under "a" is a separate object with a counter of its own.
        Assert.Equal(1, viaFirst.InitializeCount);
    }

    [Fact]
    public void TryGet_never_creates()
    {
        var owner = new object();

        Assert.Null(CTest.TryGet(owner));
        CTest created = CTest.Get(owner);
        Assert.Same(created, CTest.TryGet(owner));
        // A CTest exists by now for another owner, so a null here shows that the lookup goes by
        // owner and not by type alone.
        Assert.Null(CTest.TryGet(new object()));
    }

    [Fact]
    public void A_disposed_contract_is_replaced_on_the_next_Get_while_a_registry_keeps_the_old_one()
    {
        var owner = new object();
        var container = new Container();
        CTest old = CTest.Get(owner);
        // The registration holds this instance and not its owner. Disposing the contract does not
        // end it for a plain owner; disposing the handle does.
        Subscription handle = container.Register(old);

        old.Dispose();
        CTest fresh = CTest.Get(owner);

        Assert.NotSame(old, fresh);
        Assert.Same(old, container.Resolve<CTest>());
        handle.Dispose();
        Assert.Null(container.Resolve<CTest>());
        Assert.Same(fresh, CTest.Get(owner));
    }

    [Fact]
    public void A_sub_contract_lives_on_the_same_owner()
    {
        var owner = new object();

        COther sub = CTest.Get(owner).GetSub<COther>();

        Assert.Same(owner, sub.Target);
        Assert.Same(sub, COther.Get(owner));
        sub.Dispose();
    }

    /// <summary>
    /// The casts choose the overload, and each overload reports its own parameter name, so the
    /// first column has to follow the cast.
    /// </summary>
    public static TheoryData<string, Action> NullOwners => new()
    {
        { "component", () => CTest.Get((Component)null!) },
        { "sceneObject", () => CTest.Get((SceneObject)null!) },
        { "obj", () => CTest.Get((object)null!) },
        { "component", () => CTest.TryGet((Component)null!) },
        { "sceneObject", () => CTest.TryGet((SceneObject)null!) },
        { "obj", () => CTest.TryGet((object)null!) },
    };

    [Theory]
    [MemberData(nameof(NullOwners))]
    public void A_null_owner_names_the_argument(string argument, Action call)
    {
        var error = Assert.Throws<ArgumentNullException>(call);
        Assert.Equal(argument, error.ParamName);
    }

    [Fact]
    public void AddTo_disposes_with_the_owning_scene_object_and_at_once_otherwise()
    {
        var owner = new SceneObject("manager");
        var tied = Subscription.Create(() => { });
        var loose = Subscription.Create(() => { });
        var none = Subscription.Create(() => { });

        tied.AddTo(CTest.Get(owner));
        // A plain object has no destruction to wait for, so the subscription is disposed at once
        // instead of being left without an end. A null contract is treated the same way.
        loose.AddTo(CTest.Get(new object()));
        none.AddTo(null);
        Assert.False(tied.IsDisposed);
        Assert.True(loose.IsDisposed);
        Assert.True(none.IsDisposed);

        SceneObject.Destroy(owner);
        _engine.Tick();
        Assert.True(tied.IsDisposed);
    }

    [Fact]
    public void A_contract_goes_when_its_owner_is_destroyed()
    {
        // Repeated cycles make a leak add up: one contract left behind per cycle would give 20
        // entries in the list asserted below.
        for (int cycle = 0; cycle < 20; cycle++)
        {
            var manager = new SceneObject("manager").AddComponent<Probe>();
            manager.Get<CTest>();
            SceneObject.Destroy(manager.SceneObject);
            _engine.Tick();
        }

        Assert.Empty(CTest.Contracts);
        var survivor = new SceneObject("survivor");
        CTest kept = CTest.Get(survivor);
        Assert.Same(kept, Assert.Single(CTest.Contracts));
    }

    [Fact]
    public void A_registered_contract_is_withdrawn_when_its_owner_is_destroyed()
    {
        var registry = new Container();
        var owner = new SceneObject("manager");
        registry.Register(CTest.Get(owner));
        // This owner is not destroyed, so its registration must survive. It separates withdrawing
        // one contract from emptying the whole registry.
        registry.Register(COther.Get(new object()));

        SceneObject.Destroy(owner);
        _engine.Tick();

        Assert.Null(registry.Resolve<CTest>());
        Assert.NotNull(registry.Resolve<COther>());
        var next = new SceneObject("next manager");
        // The slot must be free again after the withdrawal, so that a later manager can register
        // the same contract type.
        registry.Register(CTest.Get(next));
        Assert.Same(CTest.Get(next), registry.Resolve<CTest>());
    }

    [Fact]
    public void A_contract_disposed_by_hand_stays_gone_when_its_owner_is_destroyed_later()
    {
        var owner = new SceneObject("manager");
        CTest first = CTest.Get(owner);
        first.Dispose();
        // The owner now has its second contract. Destroying it must end this one without disposing
        // the first again, hence the expected DisposeCount of 1.
        CTest second = CTest.Get(owner);

        SceneObject.Destroy(owner);
        _engine.Tick();

        Assert.NotSame(first, second);
        Assert.Empty(CTest.Contracts);
        Assert.Equal(1, first.DisposeCount);
    }

    private sealed class Probe : Component;

    private sealed class CTest : Contract<CTest>
    {
        public int InitializeCount { get; private set; }

        public int DisposeCount { get; private set; }

        public override void Initialize() => InitializeCount++;

        public override void Dispose()
        {
            // The override only counts. The base call does the actual removal, and without it Get
            // would not hand out a new instance after a disposal.
            DisposeCount++;
            base.Dispose();
        }
    }

    private sealed class COther : Contract<COther>;
}
