/*
 * Plays the first level with a single non-pointer device and checks both the result and that no
 * pointer button took part. The finger shares the run's backend, so the pointer it parks is the
 * one the game reads, and the assertions on LastDevice and ButtonTransitionCount then show that
 * the win came through the device under test.
 */
using Kessark.Host;
using Kessark.Host.Input;
using Veltrane.HyperCasualTemplate.Gui;

namespace Kessark.Tests.EndToEnd;

/// <summary>The whole first level, lobby to lobby, played with the keyboard alone and with a gamepad alone.</summary>
public sealed class DeviceOnlyTests : IDisposable
{
    private readonly DataFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData(InputDevice.Keyboard)]
    [InlineData(InputDevice.Gamepad)]
    public void The_first_level_is_won_without_the_pointer(InputDevice device)
    {
        var backend = new HeadlessBackend();
        using var run = new GameRun(_folder.Path, levels: 1, backend: backend, device: device);
        _ = new ScriptedFinger(run.Engine, backend, restingAt: new System.Numerics.Vector2(-1f, -1f));

        run.PlayToTheEnd();

        Assert.Equal(["lobby", "crafting", "gameplay", "win"], run.Screens);
        Assert.Equal(4, run.Autoplay.CraftingClicks);
        Assert.StartsWith("level 1 win ", Assert.Single(run.Results));
        Assert.IsType<LobbyScreen>(run.TopScreen);
        Assert.Equal(device, run.Engine.Input.LastDevice);
        Assert.Equal(0, run.Engine.Input.ButtonTransitionCount);
    }
}
