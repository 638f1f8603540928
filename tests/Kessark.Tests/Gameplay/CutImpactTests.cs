/*
 * Fights a level to its end with a chosen sword effect and checks that its five cuts stop time,
 * play the matching sound and leave the clock as it was.
 */
using Kessark.Host;
using Kessark.Tests.Support;
using Veltrane.HyperCasualTemplate.Managers;
using Veltrane.Kessark.Feel;
using Veltrane.Utils;

namespace Kessark.Tests.Gameplay;

public sealed class CutImpactTests
{
    [Theory]
    [InlineData(0, SoundType.CutFire)]
    [InlineData(1, SoundType.CutFrost)]
    [InlineData(4, SoundType.CutStone)]
    public void Every_cut_stops_time_briefly_sounds_the_swords_element_and_leaves_the_clock_as_it_found_it(int effect, SoundType sound)
    {
        using var rig = new FightRig();
        rig.Load("Level_03");
        // the camera rig's own, which every cut of the game reaches
        CutImpact impact = rig.Engine.Scenes.FindObjectOfType<CutImpact>()!;
        EventManager.TriggerEvent("OnFXSelected", effect);
        var cuts = new List<float>();
        var stopped = new List<bool>();
        EventManager.StartListening(CutImpact.EnemyCutEvent, (float heavy) =>
        {
            cuts.Add(heavy);
            // Sampled inside the event, while the stop is fresh; after the fight it would have run
            // out.
            stopped.Add(impact.Stop!.IsActive);
        });
        rig.StartGameplay();

        rig.FightToTheEnd(seconds: 40f);

        Assert.Equal(5, cuts.Count);
        Assert.All(stopped, Assert.True);
        Assert.Equal(5, rig.SoundsPlayed.Count(played => played == sound));
        // Ten frames let the last stop expire before the time scale is expected back at 1 and the
        // fixed step at 0.02.
        rig.Engine.Frames(10);
        Assert.False(impact.Stop!.IsActive);
        Assert.Equal((1f, 0.02f), (Engine.Current.Clock.TimeScale, Engine.Current.Clock.FixedDeltaTime));
    }
}
