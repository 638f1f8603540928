/*
 * Checks the shipped levels as content and makes sure faulty files are refused with a useful
 * error. Some tests load the levels through a FightRig and look at the built scene, its waves and
 * its walkable area; another reads the layout files directly to compare difficulty across the set.
 * The tests for broken files copy the assets to a temporary folder, change one piece of text and
 * expect registration to throw, naming the file and the field. The shipped assets themselves are
 * only read.
 */
using System.Numerics;
using Kessark.Content.Configuration;
using Kessark.Content.Gameplay;
using Kessark.Content.Levels;
using Kessark.Host.Navigation;
using Kessark.Host.Scene;
using Kessark.Tests.Support;
using Veltrane.Configuration;
using Veltrane.Kessark.Infos;
using Veltrane.Kessark.Systems;

namespace Kessark.Tests.Gameplay;

/// <summary>The shipped levels and what a broken layout file says.</summary>
public sealed class LevelContentTests
{
    [Fact]
    public void Every_level_builds_and_difficulty_grows_from_three_enemies_to_fifteen_or_more_with_multi_wave_levels()
    {
        using var rig = new FightRig();
        var enemyCounts = new List<int>();
        var waveCounts = new List<int>();
        foreach (Template level in rig.Core.levels)
        {
            SceneObject instance = rig.Load(level.Name);
            // Inactive objects are included, so waves that are switched off until their turn are
            // counted too.
            WaveInfo[] waves = [.. instance.GetComponentsInChildren<WaveInfo>(includeInactive: true)];
            waveCounts.Add(waves.Length);
            enemyCounts.Add(waves.Sum(wave => wave.Bots.Count));
            Assert.NotNull(rig.Level.Player.Value);
            Assert.All(waves, wave => Assert.NotNull(wave.PlayerPoint));
        }

        Assert.True(rig.Core.levels.Count >= 20);
        // The sequences are compared in order, so the configuration must list the levels just as
        // the content names them, with none missing or added.
        Assert.Equal(GameplayContent.LevelNames(GameConfiguration.AssetsRoot), rig.Core.levels.Select(level => level.Name));
        Assert.Equal(3, enemyCounts[0]);
        Assert.True(enemyCounts[^1] >= 15, $"the last level has {enemyCounts[^1]} enemies");
        Assert.True(enemyCounts.Max() >= 15);
        Assert.True(waveCounts.Count(count => count == 2) >= 3 && waveCounts.Count(count => count == 3) >= 3, $"waves per level: {string.Join(", ", waveCounts)}");
        // Rewards are a separate list, so a level added without its reward is caught here.
        Assert.Equal(rig.Core.levels.Count, rig.Core.levelRewards.Count);
    }

    [Fact]
    public void In_every_level_loaded_after_another_each_enemy_has_a_walkable_way_to_its_wave_s_player_point()
    {
        using var rig = new FightRig();
        // One buffer serves all the searches; way[^1] below is the end of the path found last.
        var way = new List<Vector3>();
        var unreachable = new List<string>();
        foreach (Template level in rig.Core.levels)
        {
            SceneObject instance = rig.Load(level.Name);
            // Fetched again after each load, so the paths are searched in the area of the level
            // just loaded.
            NavigationArea area = NavigationArea.Current;
            foreach (WaveInfo wave in instance.GetComponentsInChildren<WaveInfo>(includeInactive: true))
            {
                Vector3 goal = wave.PlayerPoint!.Position;
                // The goal is first snapped to the walkable area, because a path can end only
                // there and not necessarily on the exact player point.
                Assert.True(area.NearestPoint(goal, NavigationArea.SnapDistance, out Vector3 reachableGoal), $"{level.Name}: the player point {goal} is off the walkable area");
                foreach (SceneObject bot in wave.Bots)
                {
                    Vector3 start = bot.Transform.Position;
                    // A path that stops short counts as unreachable too: its end must lie within
                    // 0.5 of the snapped goal on the ground. The search comes first in the
                    // condition, so the path's end is read only after a successful one.
                    if (!area.FindPath(start, goal, way) || FlatDistance(way[^1], reachableGoal) > 0.5f)
                        unreachable.Add($"{level.Name} wave {wave.WaveIndex} {bot.Name} at {start}");
                }
            }
        }

        // Failures are gathered and shown together, so one run names the blocked enemies of the
        // whole set.
        Assert.Empty(unreachable);
    }

    [Fact]
    public void The_level_set_brings_in_one_new_kind_of_enemy_at_a_time_quickens_toward_its_end_and_cycles_through_its_hard_end()
    {
        using var rig = new FightRig();
        List<LevelLayout> layouts = [.. GameplayContent.LevelNames(GameConfiguration.AssetsRoot).Select(Layout)];
        // Gives the zero-based index of the first level with a matching wave, or -1 if there is
        // none, which the range checks below reject.
        int FirstWith(Func<WaveLayout, bool> has) => layouts.FindIndex(layout => layout.Waves.Any(has));

        int guards = FirstWith(wave => wave.Guards.Count > 0);
        int skirmishers = FirstWith(wave => wave.Skirmishers.Count > 0);

        Assert.True(layouts.Count >= 40, $"{layouts.Count} levels");
        Assert.InRange(guards, 3, 9);
        // Starting at guards + 1 keeps the two new kinds from first appearing in the same level.
        Assert.InRange(skirmishers, guards + 1, 12);
        // EnemyCount covers the whole wave, so its being equal to the plain enemies shows that the
        // first three levels have no other kind.
        Assert.All(layouts.Take(3), layout => Assert.All(layout.Waves, wave => Assert.Equal(wave.Enemies.Count, wave.EnemyCount)));
        // The slowest level after the first twenty must still be quicker than the quickest of the
        // first ten.
        Assert.True(layouts.Skip(20).Min(layout => layout.Pace) > layouts.Take(10).Max(layout => layout.Pace));
        Assert.True(layouts.Skip(30).Average(layout => layout.Waves.Sum(wave => wave.EnemyCount)) > 2 * layouts.Take(10).Average(layout => layout.Waves.Sum(wave => wave.EnemyCount)));
        // Cycling has to begin in the last quarter: with 40 levels, at an index from 30 to 39.
        Assert.InRange(rig.Core.cyclingLevel, layouts.Count * 3 / 4, layouts.Count - 1);
    }

    /// <summary>
    /// The cases break a value in different ways: an angle that is too large, a range whose start
    /// exceeds its end, and a factor of zero.
    /// </summary>
    [Theory]
    [InlineData("AIAttackPlayerConfig_Guard.json", "\"_guardAngle\": 70", "\"_guardAngle\": 120", "_guardAngle")]
    [InlineData("AIAttackPlayerConfig_Skirmisher.json", "\"_lungeCooldown\": [1.2, 2.2]", "\"_lungeCooldown\": [3, 1]", "_lungeCooldown")]
    [InlineData("PlayerConfig.json", "\"RecoverySpeedFactor\": 0.45", "\"RecoverySpeedFactor\": 0", "RecoverySpeedFactor")]
    public void A_tuning_value_out_of_its_range_stops_the_load_naming_its_file_and_field(string fileName, string original, string broken, string field)
    {
        _ = TestEngine.Create();
        string root = CopyOfAssets();
        string file = Path.Combine(root, "config", "gameplay", fileName);
        string text = File.ReadAllText(file);
        // Makes sure the text to be replaced is really there. If a tuning value is changed in the
        // shipped file, this fails first and shows that the case needs updating.
        Assert.Contains(original, text);
        File.WriteAllText(file, ReplaceFirst(text, original, broken));
        var registry = new AssetRegistry();
        ConfigurationCatalog catalog = GameConfiguration.CreateCatalog(registry, root);

        var error = Assert.Throws<ConfigurationException>(() => GameplayContent.Register(registry, catalog, root));
        // The exception is already in hand, so the copy can be removed before the remaining
        // checks, which might fail.
        Directory.Delete(root, recursive: true);

        Assert.EndsWith(fileName, error.File);
        Assert.Equal(field, error.Field);
    }

    private static LevelLayout Layout(string name) => GameConfiguration.CreateCatalog(new AssetRegistry()).Load<LevelLayout>(name);

    [Fact]
    public void The_first_level_tells_the_tutorial_when_the_player_walks_into_its_zone()
    {
        using var rig = new FightRig();
        rig.Load("Level_01");
        int entered = 0;
        EventManager.StartListening(SPlayerCharacter.TutorTriggerEnter, () => entered++);
        rig.StartGameplay();

        // Up on the screen is forward along z in the world, the way to the zone.
        rig.BeginSteer(Vector2.UnitY);
        rig.Steer(Vector2.UnitY, 40);
        rig.Release();

        Assert.Equal(1, entered);
    }

    /// <summary>
    /// The cases are a text where numbers belong, an unknown field, an enemy placed far outside the
    /// arena and a pace out of range. In the first, the old numbers move to a field called Old so
    /// that the file stays valid JSON.
    /// </summary>
    [Theory]
    [InlineData("\"Arena\": [", "\"Arena\": \"wide\", \"Old\": [", "Arena")]
    [InlineData("\"ColorScheme\": 1", "\"ColorScheme\": 1, \"Doors\": 2", "Doors")]
    [InlineData("\"Enemies\": [", "\"Enemies\": [[40, 0], ", "Waves[0].Enemies[0]")]
    [InlineData("\"Pace\": 0.9", "\"Pace\": 5", "Pace")]
    public void A_broken_layout_stops_the_load_naming_its_file_and_field(string original, string broken, string field)
    {
        _ = TestEngine.Create();
        string root = CopyOfAssets();
        string file = Path.Combine(root, "levels", "Level_02.json");
        string text = File.ReadAllText(file);
        Assert.Contains(original, text);
        File.WriteAllText(file, ReplaceFirst(text, original, broken));
        var registry = new AssetRegistry();
        ConfigurationCatalog catalog = GameConfiguration.CreateCatalog(registry, root);

        var error = Assert.Throws<ConfigurationException>(() => GameplayContent.Register(registry, catalog, root));
        Directory.Delete(root, recursive: true);

        Assert.EndsWith("Level_02.json", error.File);
        Assert.Equal(field, error.Field);
        Assert.Contains("Level_02.json", error.Message);
    }

    [Fact]
    public void A_wave_without_enemies_is_refused_with_its_place_in_the_file()
    {
        // The wave has a player point but no enemies, so the missing enemies are what the check
        // has to report.
        var layout = new LevelLayout { Waves = [new WaveLayout { Player = Vector3.Zero }] };

        var error = Assert.Throws<ConfigurationException>(() => LevelLayoutCheck.Validate(layout, "levels/Level_99.json"));

        Assert.Equal("Waves[0].Enemies", error.Field);
        Assert.Contains("at least one enemy", error.Message);
    }

    private static string CopyOfAssets()
    {
        // The random part of the name gives each call its own folder, so tests running side by
        // side do not disturb one another.
        string root = Path.Combine(Path.GetTempPath(), "kessark-assets-" + Guid.NewGuid().ToString("N"));
        foreach (string source in Directory.EnumerateFiles(GameConfiguration.AssetsRoot, "*", SearchOption.AllDirectories))
        {
            // The path relative to the assets root is kept, so the copy has the same folders and
            // can be used as a root in its place.
            string target = Path.Combine(root, Path.GetRelativePath(GameConfiguration.AssetsRoot, source));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(source, target);
        }
        return root;
    }

    private static string ReplaceFirst(string text, string original, string replacement)
    {
        // Only the first match is replaced, by exact character comparison. The text must contain
        // it: with an index of -1 the slicing below would throw, which is why callers assert it
        // beforehand.
        int at = text.IndexOf(original, StringComparison.Ordinal);
        return text[..at] + replacement + text[(at + original.Length)..];
    }

    /// <summary>
    /// Leaves out height, so a path point and a goal at different heights above the same spot count
    /// as equal.
    /// </summary>
    private static float FlatDistance(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));
}
