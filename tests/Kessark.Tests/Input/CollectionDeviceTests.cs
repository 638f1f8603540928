/*
 * Walks from the lobby into the hero collection and back, using key presses alone.
 */
using Kessark.Host.Input;
using Veltrane.HyperCasualTemplate.Gui;

namespace Kessark.Tests.Input;

/// <summary>The hero collection with the keyboard alone: reached from the lobby's focus, walked, and left with Escape.</summary>
public sealed class CollectionDeviceTests
{
    [Fact]
    public void The_keys_open_the_collection_walk_its_buttons_and_escape_returns_to_the_lobby()
    {
        using var rig = new DeviceGameRig();
        // Two steps down from the lobby's initial focus reach the collection button, so the test
        // depends on that order.
        rig.Tap(Key.Down);
        rig.Tap(Key.Down);
        rig.Tap(Key.Enter);
        rig.RunUntil(() => rig.Top is CollectionScreen && rig.Seen, 3f, "the collection");
        var collection = (CollectionScreen)rig.Top!;

        rig.Tap(Key.Tab);
        Assert.NotNull(rig.Focus.Focused);
        // Tab must not leak to the lobby's buttons underneath.
        Assert.True(rig.Focus.Focused!.Transform.IsChildOf(collection.Transform), "the focus stays on the collection");

        rig.Tap(Key.Escape);
        rig.RunUntil(() => rig.Top is LobbyScreen && rig.Seen, 3f, "the lobby again");
    }
}
