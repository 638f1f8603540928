/*
 * Pins down how the container hands out contracts: at once through Resolve, later through
 * ResolveAsync, and continuously through ResolveStream. Tests register small contract classes and
 * watch who receives them. Callbacks given to Subscribe run during Register, whereas code
 * suspended at an await resumes only when MainThread.RunPending is called, so tests with pending
 * awaits make that call before checking the results. The Await helper starts such a wait and
 * exposes what it received as a list.
 */
using Corvane.Common;
using Kessark.Host.Loop;
using Kessark.Host.Reactive;
using Kessark.Tests.Utilities;

namespace Kessark.Tests.Common;

public sealed class ContainerTests
{
    private readonly Container _container = new();

    [Fact]
    public void Awaiting_a_registered_contract_completes_at_once_with_it()
    {
        var game = new CGameLike();
        _container.Register(game);

        OneShot<CGameLike> resolving = Await<CGameLike>(out List<CGameLike> received);

        // No RunPending is needed here: the contract is already registered, so the await never
        // suspends.
        Assert.True(resolving.IsCompleted);
        Assert.Same(game, Assert.Single(received));
    }

    [Fact]
    public void Pending_awaits_complete_on_registration_and_resume_on_a_later_pass()
    {
        Await<CGameLike>(out List<CGameLike> first);
        Await<CGameLike>(out List<CGameLike> second);
        Await<CDataLike>(out List<CDataLike> other);
        var game = new CGameLike();

        _container.Register(game);
        // Registration alone must not run the awaiting code; it resumes in the pass below. The
        // await for CDataLike stays pending throughout, since nothing of that type is registered.
        Assert.Empty(first);

        MainThread.RunPending();
        Assert.Same(game, Assert.Single(first));
        Assert.Same(game, Assert.Single(second));
        Assert.Empty(other);
    }

    [Fact]
    public void A_pending_await_accepts_a_subclass_but_an_immediate_lookup_does_not()
    {
        // The lookup goes by the exact registered type, so a CGameVariant is not found as a
        // CGameLike, and an await begun after its registration stays pending.
        _container.Register(new CGameVariant());
        Assert.Null(_container.Resolve<CGameLike>());
        OneShot<CGameLike> afterwards = _container.ResolveAsync<CGameLike>();
        Assert.False(afterwards.GetAwaiter().IsCompleted);

        // A new container is needed because the first already holds a CGameVariant and would
        // refuse another. Here the wait comes before the registration, and the subclass satisfies
        // it.
        var container = new Container();
        bool completed = false;
        container.ResolveAsync<CGameLike>().Subscribe(_ => completed = true);
        container.Register(new CGameVariant());
        Assert.True(completed);
    }

    [Fact]
    public void ResolveAsync_does_nothing_until_awaited()
    {
        OneShot<CGameLike> early = _container.ResolveAsync<CGameLike>();
        var game = new CGameLike();
        _container.Register(game);

        // The operation was created before the registration but is first awaited here, so it finds
        // the contract and completes without a pass.
        OneShot<CGameLike> awaiting = AwaitInto(early, []);

        Assert.True(awaiting.IsCompleted);
        Assert.Same(game, awaiting.Result);
    }

    [Fact]
    public void A_second_registration_of_a_type_or_an_instance_fails_and_changes_nothing()
    {
        var game = new CGameLike();
        Subscription handle = _container.Register(game);

        // The refused contract must not replace the first one, which the lookup below still
        // returns.
        var sameType = Assert.Throws<InvalidOperationException>(() => _container.Register(new CGameLike()));
        Assert.Equal($"Current type {typeof(CGameLike).FullName} of contract is exists in container", sameType.Message);
        Assert.Same(game, _container.Resolve<CGameLike>());

        handle.Dispose();
        // Once the handle is disposed the type is free again: this await finds nothing and waits
        // until the new instance is registered.
        Await<CGameLike>(out List<CGameLike> received);
        var again = new CGameLike();
        _container.Register(again);
        MainThread.RunPending();
        Assert.Same(again, Assert.Single(received));
    }

    [Fact]
    public void A_registration_handle_withdraws_its_contract_once()
    {
        var game = new CGameLike();
        Subscription handle = _container.Register(game);
        Subscription data = _container.Register(new CDataLike());

        handle.Dispose();
        // The second Dispose has no effect, and the contract of another type stays registered.
        handle.Dispose();

        Assert.Null(_container.Resolve<CGameLike>());
        Assert.NotNull(_container.Resolve<CDataLike>());
        data.Dispose();
    }

    [Fact]
    public void A_stale_handle_never_withdraws_a_later_registration_of_its_type()
    {
        Subscription stale = _container.Register(new CGameLike());
        // Disposing the container drops its registrations but leaves it usable. The old handle
        // belongs to the dropped registration, not to the type, so disposing it must leave the
        // later contract in place.
        _container.Dispose();
        var later = new CGameLike();
        _container.Register(later);

        stale.Dispose();

        Assert.Same(later, _container.Resolve<CGameLike>());
    }

    [Fact]
    public void The_stream_delivers_the_registered_contract_then_later_matching_ones()
    {
        var game = new CGameLike();
        _container.Register(game);
        var seen = new List<Contract>();
        _container.ResolveStream<CGameLike>().Subscribe(seen.Add);

        _container.Register(new CDataLike());
        var variant = new CGameVariant();
        // A subclass may be registered beside its base, because the two are different concrete
        // types, and the stream for the base type delivers both. The CDataLike in between is
        // passed over.
        _container.Register(variant);

        Assert.Equal([game, variant], seen);
    }

    [Fact]
    public void A_waiter_that_throws_while_its_contract_registers_stops_no_other_waiter()
    {
        using var log = new LogCapture(openGate: false);
        var completed = new List<string>();
        // In each pair the throwing subscriber comes first, so if its exception ended the delivery
        // the one after it would receive nothing.
        _container.ResolveAsync<CGameLike>().Subscribe(_ => throw new InvalidOperationException("waiter failed"));
        _container.ResolveAsync<CGameLike>().Subscribe(_ => completed.Add("callback"));
        _container.ResolveStream<CGameLike>().Subscribe(_ => throw new InvalidOperationException("follower failed"));
        _container.ResolveStream<CGameLike>().Subscribe(_ => completed.Add("stream"));
        Await<CGameLike>(out List<CGameLike> awaited);
        var game = new CGameLike();

        // Register returns normally although two subscribers throw; their exceptions go to the
        // log, and the handle still withdraws the contract at the end.
        Subscription handle = _container.Register(game);
        MainThread.RunPending();

        Assert.Equal(["callback", "stream"], completed);
        Assert.Same(game, Assert.Single(awaited));
        Assert.Contains("InvalidOperationException: waiter failed", log.Messages);
        Assert.Contains("InvalidOperationException: follower failed", log.Messages);
        handle.Dispose();
        Assert.Null(_container.Resolve<CGameLike>());
    }

    [Fact]
    public void Registering_null_names_the_argument()
    {
        var error = Assert.Throws<ArgumentNullException>(() => _container.Register(null!));
        Assert.Equal("contract", error.ParamName);
    }

    private OneShot<T> Await<T>(out List<T> received) where T : Contract
    {
        // The list is handed out before the wait ends, so the caller can see it empty first and
        // filled after a pass.
        received = [];
        return AwaitInto(_container.ResolveAsync<T>(), received);
    }

    /// <summary>
    /// An async method runs in the caller until its first unfinished await, so with a contract
    /// already registered the list is filled before this returns.
    /// </summary>
    private static async OneShot<T> AwaitInto<T>(OneShot<T> resolving, List<T> received)
    {
        T contract = await resolving;
        received.Add(contract);
        return contract;
    }

    private class CGameLike : Contract<CGameLike>;

    /// <summary>
    /// Deriving from CGameLike gives the tests a contract that matches that type only through
    /// inheritance.
    /// </summary>
    private sealed class CGameVariant : CGameLike;

    private sealed class CDataLike : Contract<CDataLike>;
}
