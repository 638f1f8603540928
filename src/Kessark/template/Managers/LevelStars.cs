namespace Veltrane.HyperCasualTemplate.Managers;

/// <summary>
/// How many stars a win earns: one for the win, one for finishing within the level's par time, one
/// for a combo of <see cref="ComboGoal"/> removals (or every enemy of a smaller level).
/// </summary>
public static class LevelStars
{
    public const int Most = 3;
    public const int ComboGoal = 3;

    /// <summary>Par seconds for each wave (the walk to it included) and for each enemy.</summary>
    public const float ParPerWave = 4f;
    public const float ParPerEnemy = 0.6f;

    /// <summary>The par time of a level of <paramref name="waves"/> waves and <paramref name="enemies"/> enemies in all.</summary>
    public static float ParSeconds(int waves, int enemies) => ParPerWave * Math.Max(waves, 1) + ParPerEnemy * Math.Max(enemies, 0);

    /// <summary>The combo that earns a star on a level of <paramref name="enemies"/> enemies.</summary>
    public static int ComboGoalFor(int enemies) => Math.Clamp(enemies, 1, ComboGoal);

    public static int Earned(float seconds, float parSeconds, int longestCombo, int comboGoal)
    {
        int stars = 1;
        if (seconds <= parSeconds)
            stars++;
        if (longestCombo >= comboGoal)
            stars++;
        return stars;
    }
}
