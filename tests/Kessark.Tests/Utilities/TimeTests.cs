/*
 * Pins the conversions between dates, Unix millisecond stamps and their text form. The tests share
 * one fixed UTC instant, 1.5 seconds after the epoch, so the expected stamp is 1500 in both
 * directions.
 */
using System.Globalization;

namespace Kessark.Tests.Utilities;

// The sibling test namespace Kessark.Tests.Utilities would hide the helpers' class.
using Utils = Corvane.Common.Misc.Utils;

public sealed class TimeTests
{
    private static readonly DateTime OneAndAHalfSeconds = new(1970, 1, 1, 0, 0, 1, 500, DateTimeKind.Utc);

    [Fact]
    public void A_date_becomes_whole_milliseconds_since_the_epoch() =>
        Assert.Equal(1500d, Utils.Time.ConvertDateTimeToUnixTimestamp(OneAndAHalfSeconds));

    [Fact]
    public void Fractions_of_a_millisecond_are_dropped_downwards()
    {
        // A millisecond has 10,000 ticks, so 9,999 extra ticks stay within millisecond 1500.
        Assert.Equal(1500d, Utils.Time.ConvertDateTimeToUnixTimestamp(OneAndAHalfSeconds.AddTicks(9_999)));
        // Half a millisecond before the epoch gives -1: the result is floored, where truncation
        // towards zero would give 0.
        Assert.Equal(-1d, Utils.Time.ConvertDateTimeToUnixTimestamp(DateTime.UnixEpoch.AddTicks(-5_000)));
    }

    [Fact]
    public void A_local_date_is_converted_to_utc_first()
    {
        DateTime local = OneAndAHalfSeconds.ToLocalTime();

        Assert.Equal(1500d, Utils.Time.ConvertDateTimeToUnixTimestamp(local));
    }

    [Fact]
    public void A_timestamp_text_becomes_a_utc_date()
    {
        DateTime date = Utils.Time.UnixTimestampToDateTime("1500");

        Assert.Equal(OneAndAHalfSeconds, date);
        Assert.Equal(DateTimeKind.Utc, date.Kind);
    }

    [Fact]
    public void Timestamps_round_trip_through_text()
    {
        var date = new DateTime(2024, 2, 29, 23, 59, 58, 123, DateTimeKind.Utc);

        double stamp = Utils.Time.ConvertDateTimeToUnixTimestamp(date);

        // The date has no part below a millisecond, so the flooring loses nothing and the trip
        // back is exact.
        Assert.Equal(date, Utils.Time.UnixTimestampToDateTime(stamp.ToString(CultureInfo.CurrentCulture)));
    }

    [Fact]
    public void Seconds_now_counts_from_the_first_day_of_the_calendar()
    {
        // Ticks count from 1 January of year 1, here on the local clock; the five seconds either
        // way absorb the time between the two clock readings.
        double expected = DateTime.Now.Ticks / (double)TimeSpan.TicksPerSecond;

        Assert.InRange(Utils.Time.SecondsNow(), expected - 5, expected + 5);
    }
}
