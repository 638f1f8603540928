/*
 * Boots the game in its "fight" showcase mode and listens for level outcomes while it plays by
 * itself. It drives the engine directly instead of through GameRun, because GameRun would add a
 * built-in player of its own, and so it also shuts the engine down itself.
 */
using Kessark.Content;
using Kessark.Content.Audio;
using Kessark.Content.Autoplay;
using Kessark.Host;
using Kessark.Tests.Support;
using Veltrane.HyperCasualTemplate.Managers;
using GameApp = Veltrane.HyperCasualTemplate.App;

namespace Kessark.Tests.EndToEnd;

/// <summary>The fight showcase is played by the built-in player's own fight pilot, through the finger's input path.</summary>
public sealed class FightShowcaseTests : IDisposable
{
    private readonly DataFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void The_showcase_fights_its_levels_with_the_built_in_players_pilot_and_wins()
    {
        _ = SoundBank.Clips;
        Engine engine = TestEngine.Create();
        Assert.True(GameBoot.TryStart(engine, new BootSettings(_folder.Path, "fight", false), out string? problem), problem);
        var outcomes = new List<bool>();
        float end = engine.Clock.UnscaledTime + 5f;
        // The game manager appears only some frames after the boot, and subscribing needs it; the
        // wait is capped at 5 seconds.
        while (GameApp.Common.Resolve<CGame>() is null && engine.Clock.UnscaledTime < end)
            engine.Frames(1);
        GameApp.Common.Resolve<CGame>()!.OnLevelCompleted.Subscribe(outcomes.Add);

        engine.Seconds(30f);

        Assert.True(engine.TryGetModule(out FightOnlyPlayer _));
        Assert.Contains(true, outcomes);
        engine.Shutdown();
    }
}
