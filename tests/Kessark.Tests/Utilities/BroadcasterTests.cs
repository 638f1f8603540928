/*
 * Checks the broadcaster, which calls listeners by event code, either globally or for one scene
 * object, and EventParams, which carries the arguments. Most tests register Listen, raise events
 * and compare _calls, which holds the first string of each event heard, with the messages in
 * _capture. The exact lists also prove that nothing else was called or logged. Global codes and
 * those of a scene object are kept apart, even when the numbers are equal.
 */
using Kessark.Host;
using Kessark.Host.Scene;
using Kessark.Tests.Support;
using Veltrane.Utils;

namespace Kessark.Tests.Utilities;

public sealed class BroadcasterTests : IDisposable
{
    /// <summary>
    /// Field initialisers run from top to bottom, so the engine exists before Broadcaster.Instance
    /// is read and before logging is captured.
    /// </summary>
    private readonly Engine _engine = TestEngine.Create();
    private readonly Broadcaster _broadcaster = Broadcaster.Instance;
    private readonly LogCapture _capture = new(openGate: true);
    private readonly List<string> _calls = [];

    public void Dispose() => _capture.Dispose();

    [Fact]
    public void Raising_a_code_without_listeners_does_nothing_and_logs_nothing()
    {
        _broadcaster.Invoke(BroadcasterEventCodes.LoadingQueueFinished, default);

        Assert.Empty(_capture.Messages);
    }

    [Fact]
    public void A_listener_added_twice_is_called_twice_until_removed_once()
    {
        _broadcaster.AddListener(-1, Listen);
        _broadcaster.AddListener(-1, Listen);
        _broadcaster.Invoke(-1, new EventParams(["a"]));

        // One removal takes away one of the two registrations, so "a" is heard twice and "b" once.
        _broadcaster.RemoveListener(-1, Listen);
        _broadcaster.Invoke(-1, new EventParams(["b"]));

        Assert.Equal(["a", "a", "b"], _calls);
    }

    [Fact]
    public void A_raise_in_progress_keeps_the_listeners_it_began_with()
    {
        Action<EventParams> late = _ => _calls.Add("late");
        _broadcaster.AddListener(7, _ =>
        {
            _calls.Add("first");
            // The listener is added while code 7 is being raised, so it must not be called in that
            // same raise.
            _broadcaster.AddListener(7, late);
        });

        _broadcaster.Invoke(7, EventParams.Empty);

        Assert.Equal(["first"], _calls);
    }

    [Fact]
    public void Printing_lists_the_listeners_and_reports_a_code_whose_last_listener_left()
    {
        _broadcaster.AddListener(-1, Listen);
        _broadcaster.PrintListenersFor(-1);
        _broadcaster.RemoveListener(-1, Listen);
        _broadcaster.PrintListenersFor(-1);

        Assert.Equal([$"{typeof(BroadcasterTests).FullName}.{nameof(Listen)}", "No listeners for event with code -1"], _capture.Messages);
    }

    /// <summary>
    /// The three rows are: no receiver required, which stays silent; a holder with no listeners at
    /// all; and a holder that listens to code 6 but not to the raised 5, which gets a different
    /// message.
    /// </summary>
    [Theory]
    [InlineData(false, false, "")]
    [InlineData(true, false, "Target game object holder doesn't registered")]
    [InlineData(true, true, "Unable to find any event with code 5 that is registered for game object holder")]
    public void Raising_for_a_scene_object_without_a_receiver_logs_only_when_one_is_required(bool requireReceiver, bool otherCode, string expected)
    {
        Engine engine = _engine;
        var holder = new SceneObject("holder");
        if (otherCode)
            _broadcaster.AddListener(holder, 6, Listen);

        _broadcaster.Invoke(holder, 5, requireReceiver, EventParams.Empty);

        Assert.Equal(expected, string.Join('|', _capture.Messages));
        engine.Shutdown();
    }

    [Fact]
    public void Listeners_of_a_scene_object_hear_only_its_events()
    {
        Engine engine = _engine;
        var holder = new SceneObject("holder");
        var other = new SceneObject("other");
        _broadcaster.AddListener(holder, 1, Listen);

        _broadcaster.Invoke(other.AddComponent<Marker>(), 1, false, new EventParams(["other"]));
        // Raising on a component reaches the listeners of the scene object it belongs to.
        _broadcaster.Invoke(holder.AddComponent<Marker>(), 1, false, new EventParams(["holder"]));
        _broadcaster.Invoke(1, new EventParams(["global"]));
        _broadcaster.RemoveListener(holder, 1, Listen);
        // Removing the only listener also drops the holder itself, so the message is the one for
        // an unregistered object and not the one for an unknown code.
        _broadcaster.Invoke(holder, 1, true, EventParams.Empty);

        Assert.Equal(["holder"], _calls);
        Assert.Equal(["Target game object holder doesn't registered"], _capture.Messages);
        engine.Shutdown();
    }

    [Theory]
    [InlineData(5u, null, "Index is 5 but args count is 2")]
    [InlineData(0u, null, "")]
    [InlineData(1u, "two", "")]
    public void ElementAt_reads_by_position_and_type(uint index, string? expected, string logged)
    {
        var args = new EventParams([1, "two"]);
        // Moves the Next position on by one to show that ElementAt still counts from the start:
        // index 1 is "two", and index 0 is the number 1, which is no string and gives null without
        // a message.
        args.Next<int>();

        Assert.Equal(expected, args.ElementAt<string>(index));
        Assert.Equal(logged, string.Join('|', _capture.Messages));
    }

    [Fact]
    public void Next_walks_the_arguments_of_one_variable()
    {
        var args = new EventParams(["a", 2, "c"]);

        Assert.Equal("a", args.Next<string>());
        Assert.Equal(2, args.Next<int>());
        // FirstOf still finds "a" after two Next calls and does not move the position, so the Next
        // that follows gives "c".
        Assert.Equal("c", args.FirstOf<string>() == "a" ? args.Next<string>() : null);
    }

    /// <summary>
    /// Records an empty string when the event carries no string, so the call still shows in the
    /// list.
    /// </summary>
    private void Listen(EventParams args) => _calls.Add(args.FirstOf<string>() ?? "");

    /// <summary>
    /// Has no behaviour; it only provides a component through which an event can be raised for its
    /// scene object.
    /// </summary>
    private sealed class Marker : Component;
}
