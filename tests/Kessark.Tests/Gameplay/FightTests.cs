using Kessark.Host.Animation;
using Veltrane.HyperCasualTemplate.Managers;

namespace Kessark.Tests.Gameplay;

public sealed class FightTests
{
    [Fact]
    public void A_level_of_five_enemies_is_won_by_slashing_them_and_ends_with_the_dance_after_the_pieces_are_gone()
    {
        var rig = new FightRig();
        rig.Load("Level_03");
        Assert.Equal(5, rig.Enemies.Count);
        var finished = new List<string>();
        EventManager.StartListening("LevelFinish", () => finished.Add($"finish, parts {rig.Level.CurrentSlicedParts.Value}"));
        rig.StartGameplay();

        rig.FightToTheEnd(seconds: 40f);

        Console.WriteLine($"PROBE time {rig.Engine.Clock.UnscaledTime} parts {string.Join(",", rig.PartsCounts)} player {rig.PlayerPosition}");
        Assert.Equal([true], rig.Flow.Results);
        Assert.Equal(5, rig.BotsRemoved);
        Assert.Equal(["finish, parts 0"], finished);
        Assert.Equal(5, rig.Flow.SoundsPlayed.Count(sound => sound == SoundType.CollisionSound));
        Assert.Equal("Dance", rig.Player.Animator!.GetCurrentStateInfo().Name == "Dance" ? "Dance" : rig.Player.Animator.GetNextStateInfo().Name);
    }
}
