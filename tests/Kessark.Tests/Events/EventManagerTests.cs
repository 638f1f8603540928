/*
 * Exercises a static, name-keyed event hub through an engine with two registered scenes, one
 * holding an EventManager component and one without it. xUnit creates a new instance of the class
 * for each test, so a test starts with a fresh engine, the first scene loaded and an empty call
 * list. Handlers append text to that list, and comparing it with an expected sequence proves both
 * which handlers ran and in what order. Tests that involve logging or a missing manager load
 * scenes as needed and read the captured messages.
 */
using System.Numerics;
using Kessark.Host;
using Kessark.Host.Scene;
using Kessark.Tests.Support;
using Kessark.Tests.Utilities;

namespace Kessark.Tests.Events;

public sealed class EventManagerTests
{
    private const int GameSceneIndex = 1;
    private const int OtherSceneIndex = 2;

    private readonly Engine _engine = TestEngine.Create();
    private readonly List<string> _calls = [];
    /// <summary>
    /// Assigned by the scene builder on every load of the game scene, so a reload replaces it; a
    /// test that needs the earlier manager must copy the reference first.
    /// </summary>
    private EventManager _manager = null!;

    public EventManagerTests()
    {
        _engine.Scenes.Register(GameSceneIndex, "game", _ => _manager = new SceneObject("events").AddComponent<EventManager>());
        _engine.Scenes.Register(OtherSceneIndex, "other", scene => _ = new SceneObject("empty"));
        _engine.Scenes.Load(GameSceneIndex);
    }

    /// <summary>
    /// A raise without payload reaches only the plain handler, an untyped object reaches the object
    /// handler and then the plain one, and an int reaches the int handler and then the object one
    /// but not the plain one. The cast to object selects the untyped overload, which the generic
    /// one would otherwise win for a string.
    /// </summary>
    public static TheoryData<string, Action, string[]> RaiseForms => new()
    {
        { "without payload", () => EventManager.TriggerEvent("OnFXSelected"), ["plain"] },
        { "with an untyped object", () => EventManager.TriggerEvent("OnFXSelected", (object)"fire"), ["object fire", "plain"] },
        { "with an int", () => EventManager.TriggerEvent("OnFXSelected", 3), ["int 3", "object 3"] },
    };

    [Theory]
    [MemberData(nameof(RaiseForms))]
    public void Each_raise_form_reaches_its_payload_kinds_in_order(string form, Action raise, string[] expected)
    {
        // Subscribed as plain, object, int, the reverse of the expected call order, so the result
        // can only come from the payload kind and not from the order of subscription.
        EventManager.StartListening("OnFXSelected", () => _calls.Add("plain"));
        EventManager.StartListening("OnFXSelected", (object payload) => _calls.Add($"object {payload}"));
        EventManager.StartListening<int>("OnFXSelected", index => _calls.Add($"int {index}"));

        raise();

        Assert.True(expected.SequenceEqual(_calls), $"{form}: {string.Join(", ", _calls)}");
    }

    [Fact]
    public void Handlers_of_a_name_run_in_subscription_order_and_leave_by_equality()
    {
        // Kept in variables because removal goes by delegate equality, and a second lambda with
        // the same body would not compare equal.
        Action first = () => _calls.Add("first");
        Action second = () => _calls.Add("second");
        EventManager.StartListening("PlayerHit", first);
        EventManager.StartListening("PlayerHit", second);

        EventManager.TriggerEvent("PlayerHit");
        EventManager.StopListening("PlayerHit", first);
        EventManager.TriggerEvent("PlayerHit");

        Assert.Equal(["first", "second", "second"], _calls);
    }

    [Fact]
    public void A_name_whose_last_handler_left_can_be_raised_and_subscribed_again()
    {
        Action<Vector3> handler = v => _calls.Add($"move {v.X}");
        EventManager.StartListening("JoyStickUpdate", handler);
        EventManager.StopListening("JoyStickUpdate", handler);

        EventManager.TriggerEvent("JoyStickUpdate", new Vector3(0.5f, 0f, 0f));
        // This name never had a handler, while the one above had its only handler removed; neither
        // raise may throw or call anything.
        EventManager.TriggerEvent("LevelFinish");
        Assert.Empty(_calls);

        EventManager.StartListening("JoyStickUpdate", handler);
        EventManager.TriggerEvent("JoyStickUpdate", new Vector3(0.5f, 0f, 0f));
        Assert.Equal(["move 0.5"], _calls);
    }

    [Fact]
    public void Unsubscribing_a_handler_of_another_payload_type_changes_nothing()
    {
        EventManager.StartListening<int>("OnFXSelected", i => _calls.Add($"fx {i}"));

        // Removal tolerates a payload type that differs from the stored one, whereas subscribing
        // or raising with such a type throws.
        EventManager.StopListening<float>("OnFXSelected", _ => { });
        EventManager.TriggerEvent("OnFXSelected", 2);

        Assert.Equal(["fx 2"], _calls);
    }

    [Fact]
    public void A_handler_subscribed_during_a_raise_waits_for_the_next_raise()
    {
        // The name is raised once, so a missing "added" shows that the raise works on the handlers
        // present when it began.
        EventManager.StartListening("ChargeUpdate", (float _) =>
        {
            _calls.Add("existing");
            EventManager.StartListening("ChargeUpdate", (float _) => _calls.Add("added"));
        });

        EventManager.TriggerEvent("ChargeUpdate", 0.5f);

        Assert.Equal(["existing"], _calls);
    }

    public static TheoryData<string, Action> PayloadTypeClashes => new()
    {
        { "subscribe", () => EventManager.StartListening<float>("OnHiltSelected", _ => { }) },
        { "raise", () => EventManager.TriggerEvent("OnHiltSelected", 1f) },
    };

    [Theory]
    [MemberData(nameof(PayloadTypeClashes))]
    public void A_typed_operation_on_a_name_holding_another_payload_type_is_an_invalid_cast(string operation, Action act)
    {
        // Fixes the payload type of the name as int before the float operation runs.
        EventManager.StartListening<int>("OnHiltSelected", _ => { });

        Assert.True(Assert.Throws<InvalidCastException>(act) is not null, operation);
    }

    [Fact]
    public void Logging_traces_every_operation_except_raising_resource_generated_without_payload()
    {
        _manager.EnableLogging = true;
        using var log = new LogCapture(openGate: false);
        Action handler = () => { };

        EventManager.StartListening("PlayerHit", handler);
        EventManager.TriggerEvent("PlayerHit");
        // Leaves no line in the log, unlike the raise before it. The expected list also shows the
        // prefixes: none without payload, [T] for the float and [P] for the untyped object.
        EventManager.TriggerEvent("ResourceGenerated");
        EventManager.TriggerEvent("ChargeStart", 0f);
        EventManager.TriggerEvent("PlayerHit", (object)1);
        EventManager.StopListening("PlayerHit", handler);

        Assert.Equal(
            ["Subscribed to PlayerHit", "Firing PlayerHit", "[T] Firing ChargeStart", "[P] Firing PlayerHit", "Unsubscribed from PlayerHit"],
            log.Messages);
    }

    [Fact]
    public void Unsubscribing_after_the_manager_scene_was_unloaded_does_nothing_and_logs_nothing()
    {
        Action handler = () => _calls.Add("hit");
        EventManager.StartListening("PlayerHit", handler);
        _engine.Scenes.Load(OtherSceneIndex);
        // Capturing starts after the scene change, so only messages from the unsubscribe call can
        // appear.
        using var log = new LogCapture(openGate: false);

        EventManager.StopListening("PlayerHit", handler);

        Assert.Empty(log.Messages);
        Assert.Empty(_calls);
    }

    [Fact]
    public void Without_a_manager_subscribing_logs_an_error_and_fails()
    {
        _engine.Scenes.Load(OtherSceneIndex);
        using var log = new LogCapture(openGate: false);

        Assert.Throws<InvalidOperationException>(() => EventManager.StartListening("PlayerHit", () => { }));
        Assert.Equal(["[EventManager]: one active EventManager component must exist in the scene."], log.Messages);
    }

    [Fact]
    public void After_a_reload_the_new_manager_is_found_and_starts_empty()
    {
        EventManager.StartListening("PlayerHit", () => _calls.Add("old"));
        // Saved before the reload, because loading the scene overwrites the field.
        EventManager old = _manager;

        _engine.Scenes.Load(GameSceneIndex);
        EventManager.TriggerEvent("PlayerHit");

        Assert.NotSame(old, EventManager.Instance);
        Assert.Same(_manager, EventManager.Instance);
        Assert.Empty(_calls);
    }
}
