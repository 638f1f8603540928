/*
 * Follows an effect index from the selection event to the sword's element, and from there to the
 * pieces a cut enemy leaves. Tests select an effect, then publish an enemy's OnBladeCollision in
 * place of a real blade contact and read the pieces from TimedDestroyInfo and the removals from
 * the rig. The second class empties the enemies' piece lists to show that wave changes and the win
 * do not depend on pieces.
 */
using Kessark.Tests.Support;
using Veltrane.Kessark.Infos;
using Veltrane.Kessark.Systems;

namespace Kessark.Tests.Gameplay;

/// <summary>The crafting screen's effect picks the sword's element, and the element how a cut enemy falls apart.</summary>
public sealed class ElementTests
{
    /// <summary>
    /// Index 5 is a valid choice that sets None, unlike -1 or 7 below, which change nothing.
    /// </summary>
    [Theory]
    [InlineData(0, Element.Fire)]
    [InlineData(1, Element.Frost)]
    [InlineData(2, Element.Poison)]
    [InlineData(3, Element.Electric)]
    [InlineData(4, Element.Stone)]
    [InlineData(5, Element.None)]
    public void An_effect_index_gives_the_element_of_its_effect(int effect, Element element)
    {
        using var rig = new FightRig();
        rig.Load("Level_01");

        EventManager.TriggerEvent(SPlayerCharacter.FXSelected, effect);

        Assert.Equal(element, rig.Player.CurrentWeaponElement);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(7)]
    public void An_effect_index_without_an_element_leaves_the_element_as_it_was(int effect)
    {
        using var rig = new FightRig();
        rig.Load("Level_01");
        // Stone is chosen first, so a wrong reset to None or to the first element would be
        // noticed.
        EventManager.TriggerEvent(SPlayerCharacter.FXSelected, 4);

        EventManager.TriggerEvent(SPlayerCharacter.FXSelected, effect);

        Assert.Equal(Element.Stone, rig.Player.CurrentWeaponElement);
    }

    [Theory]
    [InlineData(1, "Frost")]
    [InlineData(4, "Stone")]
    [InlineData(5, "None")]
    public void A_cut_enemy_falls_into_the_pieces_of_the_sword_s_element(int effect, string element)
    {
        using var rig = new FightRig();
        rig.Load("Level_01");
        rig.StartGameplay();
        EventManager.TriggerEvent(SPlayerCharacter.FXSelected, effect);

        rig.Enemies[0].OnBladeCollision.Publish();

        List<TimedDestroyInfo> parts = [.. TimedDestroyInfo.GetAllInfos()];
        Assert.Equal(5, parts.Count);
        Assert.All(parts, part => Assert.StartsWith($"SlicedEnemy_{element}_", part.Name));
        Assert.Equal(1, rig.BotsRemoved);
    }

    [Fact]
    public void An_element_without_an_entry_spawns_no_parts_and_two_entries_of_one_element_both_spawn()
    {
        using var rig = new FightRig();
        rig.Load("Level_01");
        rig.StartGameplay();
        EventManager.TriggerEvent(SPlayerCharacter.FXSelected, 0);
        ElementOnKill fire = rig.Content.ElementsOnKill.Single(entry => entry.Element == Element.Fire);
        List<AttackPlayerAIInfo> enemies = rig.Enemies;
        // The sword is Fire: the first enemy has a Frost entry alone and so no match, while the
        // second has the Fire entry twice and yields 2 x 5 = 10 pieces.
        enemies[0]._elementsOnKill = [rig.Content.ElementsOnKill.Single(entry => entry.Element == Element.Frost)];
        enemies[1]._elementsOnKill = [fire, fire];

        enemies[0].OnBladeCollision.Publish();
        // Has to come before the second cut, whose pieces go into the same registry.
        Assert.Empty(TimedDestroyInfo.GetAllInfos());
        enemies[1].OnBladeCollision.Publish();

        Assert.Equal(10, TimedDestroyInfo.GetAllInfos().Count);
        Assert.Equal(2, rig.BotsRemoved);
        Assert.False(enemies[0].SceneObject.ActiveSelf);
    }

    [Fact]
    public void Pieces_tumble_on_the_floor_and_none_falls_through_it_or_leaves_the_arena()
    {
        using var rig = new FightRig();
        rig.Load("Level_01");
        rig.StartGameplay();
        foreach (AttackPlayerAIInfo enemy in rig.Enemies)
            enemy.OnBladeCollision.Publish();
        // A copy, so the same pieces are followed for the 120 frames whatever happens to the
        // registry.
        List<TimedDestroyInfo> parts = [.. TimedDestroyInfo.GetAllInfos()];
        // Starting at the largest float makes the range check on the lowest point fail if there
        // were no pieces to measure.
        float lowest = float.MaxValue, farthest = 0f, fastest = 0f;

        for (int frame = 0; frame < 120; frame++)
        {
            rig.Engine.Frames(1);
            foreach (TimedDestroyInfo part in parts)
            {
                var body = part.Rigidbodies[0];
                lowest = MathF.Min(lowest, body.Position.Y);
                // Takes the larger of the X and Z offsets, which measures against a square around
                // the origin, not a circle.
                farthest = MathF.Max(farthest, MathF.Max(MathF.Abs(body.Position.X), MathF.Abs(body.Position.Z)));
                fastest = MathF.Max(fastest, body.Velocity.Length());
            }
        }

        Assert.InRange(lowest, -0.3f, 10f);
        Assert.InRange(farthest, 0f, 12f);
        // The lower bound proves that the pieces were really thrown; the upper one catches a
        // solver that flings them.
        Assert.InRange(fastest, 2f, 30f);
    }
}

/// <summary>Cuts that leave no parts (an element without an entry) still move the level on.</summary>
public sealed class PartlessCutTests
{
    /// <summary>
    /// The number has to match the level's enemies over its waves, since the loop makes that many
    /// cuts and then expects a win.
    /// </summary>
    [Theory]
    [InlineData("Level_01", 3)]
    [InlineData("Level_08", 9)]
    public void A_level_whose_cuts_leave_no_parts_still_switches_waves_and_is_won(string levelName, int enemies)
    {
        using var rig = new FightRig();
        rig.Load(levelName);
        rig.StartGameplay();

        for (int cut = 0; cut < enemies; cut++)
        {
            // Gives the next wave time to arrive after a wave's last cut; with no enemy present,
            // the index below would throw.
            WaitDisarmed(rig, 2f);
            AttackPlayerAIInfo enemy = rig.Enemies[0];
            enemy._elementsOnKill = [];
            enemy.OnBladeCollision.Publish();
        }
        WaitDisarmed(rig, 4f);

        Assert.Empty(TimedDestroyInfo.GetAllInfos());
        Assert.Equal(enemies, rig.BotsRemoved);
        // Exactly one result, a win: a second report or a loss would fail here.
        Assert.Equal([true], rig.Results);
    }

    /// <summary>
    /// Lets the fight run with the enemies' swords taken away: the idle player would otherwise fall to
    /// whichever swing happens to reach it, and this is about the waves, not the duel.
    /// </summary>
    private static void WaitDisarmed(FightRig rig, float seconds)
    {
        // Disarming is repeated every 0.1 s because a wave that arrives during the wait brings
        // enemies with their swords still on.
        for (float waited = 0f; waited < seconds; waited += 0.1f)
        {
            foreach (AttackPlayerAIInfo enemy in rig.Enemies)
                enemy.BladeCollider = null;
            rig.Engine.Seconds(0.1f);
        }
    }
}
