/*
 * Rejects a level layout that could not be played, by throwing a ConfigurationException at the
 * first broken rule, so one run reports one problem. Validate checks the arena size first, because
 * RequireInside then measures wave points, obstacles and the tutorial zone against it.
 * ValidateWave handles one wave and builds the field path that the message shows. Nothing is
 * changed or returned: coming back normally means the layout passed.
 */
using System.Globalization;
using System.Numerics;
using Veltrane.Configuration;

namespace Kessark.Content.Levels;

/// <summary>
/// What a layout must hold beyond well-formed fields: a usable arena, a sane pace, at least one wave,
/// an enemy in every wave, and every point inside the walls. A broken layout stops start-up with a message
/// naming the file and the field.
/// </summary>
public static class LevelLayoutCheck
{
    public const float MaxArenaSide = 80f;

    /// <summary>Points keep this far inside the walls.</summary>
    public const float WallMargin = 0.6f;

    /// <summary>
    /// These bounds are tighter than the 0 to 100 that the field's own attribute allows.
    /// </summary>
    public const float MinPace = 0.5f;
    public const float MaxPace = 2f;

    /// <summary>
    /// The file name is used only in messages. A null layout is a caller's mistake and gives an
    /// ArgumentNullException instead of a ConfigurationException.
    /// </summary>
    public static void Validate(LevelLayout layout, string file)
    {
        ArgumentNullException.ThrowIfNull(layout);
        Vector2 arena = layout.Arena;
        // Written as a negated range so that NaN, which fails every comparison, is rejected too;
        // the pace, size and scale checks do the same.
        if (!(arena.X >= 6f && arena.Y >= 6f && arena.X <= MaxArenaSide && arena.Y <= MaxArenaSide))
            throw new ConfigurationException(file, nameof(LevelLayout.Arena), $"a width and depth from 6 to {MaxArenaSide}", Text(arena));
        if (layout.ColorScheme < 0)
            throw new ConfigurationException(file, nameof(LevelLayout.ColorScheme), "a colour-scheme index of 0 or more", Text(layout.ColorScheme));
        if (!(layout.Pace >= MinPace && layout.Pace <= MaxPace))
            throw new ConfigurationException(file, nameof(LevelLayout.Pace), $"a pace from {MinPace} to {MaxPace}", Text(layout.Pace));
        if (layout.Waves.Count == 0)
            throw new ConfigurationException(file, nameof(LevelLayout.Waves), "at least one wave", "none");
        for (int w = 0; w < layout.Waves.Count; w++)
            ValidateWave(layout.Waves[w], arena, file, $"Waves[{w}]");
        // Only an obstacle's centre must be inside, so its sides may still reach into the walls.
        for (int i = 0; i < layout.Obstacles.Count; i++)
        {
            ObstacleLayout obstacle = layout.Obstacles[i];
            RequireInside(obstacle.Position, arena, file, $"Obstacles[{i}].Position");
            if (!(obstacle.Size.X > 0f && obstacle.Size.Y > 0f && obstacle.Size.Z > 0f))
                throw new ConfigurationException(file, $"Obstacles[{i}].Size", "a positive width, height and depth", Text(obstacle.Size));
        }
        // Prop positions are not checked against the arena, since trees stand outside the walls.
        for (int i = 0; i < layout.Props.Count; i++)
        {
            if (!(layout.Props[i].Scale > 0f))
                throw new ConfigurationException(file, $"Props[{i}].Scale", "a positive scale", Text(layout.Props[i].Scale));
        }
        if (layout.Tutor is { } tutor)
            RequireInside(tutor.Position, arena, file, "Tutor.Position");
    }

    private static void ValidateWave(WaveLayout wave, Vector2 arena, string file, string path)
    {
        // Player packs x, z and yaw, so its Y is the ground z and its Z, an angle, is left out of
        // the check.
        RequireInside(new Vector2(wave.Player.X, wave.Player.Y), arena, file, $"{path}.Player");
        if (wave.EnemyCount == 0)
            throw new ConfigurationException(file, $"{path}.Enemies", "at least one enemy", "none");
        foreach (EnemyKind kind in Enum.GetValues<EnemyKind>())
        {
            List<Vector2> positions = wave.Of(kind);
            // Must pair kinds with lists as WaveLayout.Of does, or the message would name the
            // wrong list.
            string field = kind switch { EnemyKind.Guard => nameof(WaveLayout.Guards), EnemyKind.Skirmisher => nameof(WaveLayout.Skirmishers), _ => nameof(WaveLayout.Enemies) };
            for (int e = 0; e < positions.Count; e++)
                RequireInside(positions[e], arena, file, $"{path}.{field}[{e}]");
        }
    }

    /// <summary>
    /// The arena is centred on the origin, so each limit is half a side less the margin: a 16 by 24
    /// arena allows |x| up to 7.4 and |z| up to 11.4, limits included.
    /// </summary>
    private static void RequireInside(Vector2 point, Vector2 arena, string file, string path)
    {
        float halfWidth = arena.X / 2f - WallMargin, halfDepth = arena.Y / 2f - WallMargin;
        if (MathF.Abs(point.X) > halfWidth || MathF.Abs(point.Y) > halfDepth)
            throw new ConfigurationException(file, path, string.Create(CultureInfo.InvariantCulture, $"a point inside the arena (|x| ≤ {halfWidth}, |z| ≤ {halfDepth})"), Text(point));
    }

    /// <summary>
    /// The invariant culture keeps a decimal point in messages on every machine.
    /// </summary>
    private static string Text(object value) => string.Format(CultureInfo.InvariantCulture, "{0}", value);
}
