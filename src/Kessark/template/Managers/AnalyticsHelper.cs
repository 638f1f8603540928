using Corvane.Common.Extensions;
using Kessark.Host;
using Kessark.Host.Platform;

namespace Veltrane.HyperCasualTemplate.Managers;

/// <summary>The game's bridge to the level analytics: each report takes the 0-based level number and sends it plus 1.</summary>
public static class AnalyticsHelper
{
    public static class EventNames
    {
        public const string Level_start = "Level_start";
        public const string Level_fail = "Level_fail";
        public const string Level_up = "level_up";
    }

    public static class Track
    {
        public const string LevelParameter = "level";

        /// <summary>The player reached level <paramref name="level"/> + 1.</summary>
        public static void PlayerLevel(int level) => Sink?.CustomEvent(EventNames.Level_up, (LevelParameter, level.SaturatingAdd(1)));

        public static void LevelStart(int level) => Sink?.CustomEvent(EventNames.Level_start, (LevelParameter, level.SaturatingAdd(1)));

        public static void LevelFail(int level) => Sink?.CustomEvent(EventNames.Level_fail, (LevelParameter, level.SaturatingAdd(1)));
    }

    /// <summary>The engine's analytics service; none reports nothing.</summary>
    private static AnalyticsSink? Sink => Engine.Current.TryGetModule(out AnalyticsSink sink) ? sink : null;
}
