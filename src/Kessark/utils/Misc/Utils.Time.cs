using System.Globalization;

namespace Corvane.Common.Misc;

public static partial class Utils
{
    /// <summary>Clock readings and Unix timestamps in milliseconds.</summary>
    public static class Time
    {
        /// <summary>Seconds, with fraction, from 0001-01-01 00:00:00 to the current local time.</summary>
        public static double SecondsNow() => (DateTime.Now - DateTime.MinValue).TotalSeconds;

        /// <summary>The UTC date-time <paramref name="timestamp"/> milliseconds (a number in the device's culture) after the Unix epoch.</summary>
        public static DateTime UnixTimestampToDateTime(string timestamp) =>
            DateTime.UnixEpoch.AddMilliseconds(double.Parse(timestamp, CultureInfo.CurrentCulture));

        /// <summary>Whole milliseconds from the Unix epoch to <paramref name="dateTime"/> taken as UTC, rounded down.</summary>
        public static double ConvertDateTimeToUnixTimestamp(DateTime dateTime) =>
            System.Math.Floor((dateTime.ToUniversalTime() - DateTime.UnixEpoch).TotalMilliseconds);
    }
}
