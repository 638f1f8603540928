/*
 * Checks the offline bonus, which is the time since the last play multiplied by a rate, and the
 * limits that cut it to zero or to a maximum. Spawn sets a hand-driven boot clock and a
 * configuration, then resolves the contract; Single and Double publish the same request through
 * the float and the double signal, so the two calculations are held to the same results. Times are
 * seconds since boot, while the clock counts milliseconds.
 */
using Corvane.Common.Modules;
using Corvane.Common.Modules.OfflineBonus;
using Kessark.Host;
using Kessark.Host.Platform;
using Kessark.Tests.Gui;
using Kessark.Tests.Support;

namespace Kessark.Tests.Framework;

public sealed class OfflineBonusTests : IDisposable
{
    private const float Day = 24f * 3600f;

    private readonly Engine _engine = TestEngine.Create();
    private readonly ManualBootClock _clock = new();

    public void Dispose() => _engine.Shutdown();

    /// <summary>
    /// With the default configuration, 301 s at 0.5 is 150.5 and pays 150, and five days at rate 1
    /// pay three days, 259,200.
    /// </summary>
    [Theory]
    [InlineData(10_000f, 300f, 1f, 0f)] // exactly the minimum absence earns nothing
    [InlineData(10_000f, 301f, 0.5f, 150f)]
    [InlineData(10_000f, 1_000f, 0.333f, 333f)] // rounded down
    [InlineData(10_000f, 5 * Day, 1f, 3 * Day)] // five days count as three
    [InlineData(10_000f, 3_600f, -2f, 0f)] // never negative
    public void The_bonus_is_the_time_away_times_the_rate_within_the_limits(float lastPlay, float away, float rate, float expected)
    {
        COfflineBonusX bonus = Spawn(new OfflineBonusConfig(), lastPlay + away);

        Assert.Equal(expected, Single(bonus, lastPlay, rate));
        Assert.Equal(expected, Double(bonus, lastPlay, rate), 3);
    }

    /// <summary>
    /// Without the check on the recorded time, 0 at 50,000 s would count as 50,000 s away and pay
    /// 500,000. In the last row the difference is negative, 600 - 90,000.
    /// </summary>
    [Theory]
    [InlineData(0f, 50_000f)] // never recorded
    [InlineData(-5f, 50_000f)]
    [InlineData(90_000f, 600f)] // recorded before a reboot: it lies in the future of the new clock
    public void No_recorded_time_or_a_clock_that_went_back_earns_nothing(float lastPlay, float now)
    {
        COfflineBonusX bonus = Spawn(new OfflineBonusConfig(), now);

        Assert.Equal(0f, Single(bonus, lastPlay, 10f));
        Assert.Equal(0d, Double(bonus, lastPlay, 10d));
    }

    /// <summary>
    /// The last row has the cap on: an infinite amount must give 0 and not be cut down to the
    /// maximum of 250.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 0.5f, false)]
    [InlineData(float.PositiveInfinity, 0.5f, false)]
    [InlineData(1_000f, float.NaN, false)]
    [InlineData(1_000f, float.PositiveInfinity, false)]
    [InlineData(1_000f, float.NegativeInfinity, false)]
    [InlineData(1_000f, float.PositiveInfinity, true)]
    public void A_time_or_rate_that_is_not_a_finite_number_pays_nothing(float lastPlay, float rate, bool limited)
    {
        var config = new OfflineBonusConfig { limitMaxBonusAmount = limited, maxBonusAmount = 250f };
        COfflineBonusX bonus = Spawn(config, 50_000f);

        Assert.Equal(0f, Single(bonus, lastPlay, rate));
        Assert.Equal(0d, Double(bonus, lastPlay, rate));
    }

    /// <summary>
    /// The absence is 2,000 - 1,000 = 1,000 s, so rate 1 earns 1,000 before the cap of 250.
    /// </summary>
    [Theory]
    [InlineData(true, 250f)]
    [InlineData(false, 1000f)]
    public void The_amount_is_capped_only_when_the_cap_is_switched_on(bool limited, float expected)
    {
        var config = new OfflineBonusConfig { limitMaxBonusAmount = limited, maxBonusAmount = 250f, secondsForGenerateBonus = 60f };
        COfflineBonusX bonus = Spawn(config, 2_000f);

        Assert.Equal(expected, Single(bonus, 1_000f, 1f));
        Assert.Equal(expected, Double(bonus, 1_000f, 1d));
    }

    [Theory]
    [InlineData(1_499L, 1f)]
    [InlineData(1_500L, 2f)]
    [InlineData(2_500L, 2f)] // ties go to the even second
    [InlineData(2_501L, 3f)]
    public void The_current_time_is_whole_seconds_since_boot(long milliseconds, float expected)
    {
        COfflineBonusX bonus = Spawn(new OfflineBonusConfig(), 0f);
        // Set after the module was spawned at zero, so the expected value appears only if the
        // clock is read at the time of the call.
        _clock.Milliseconds = milliseconds;

        Assert.Equal(expected, bonus.GetCurrentTime());
    }

    [Fact]
    public void The_module_registers_its_contract_once_even_when_enabled_again()
    {
        // Spawned directly because the test has to switch the module itself, which the Spawn
        // helper does not return.
        OfflineBonusX module = TestEngine.Spawn<OfflineBonusX>("bonus", m => m._clock = _clock);
        COfflineBonusX contract = Modules.All.Resolve<COfflineBonusX>()!;

        module.Enabled = false;
        module.Enabled = true;

        Assert.Same(contract, Modules.All.Resolve<COfflineBonusX>());
    }

    private COfflineBonusX Spawn(OfflineBonusConfig config, float nowSeconds)
    {
        // Multiplied as a double, then truncated to whole milliseconds: 2,000 s becomes 2,000,000.
        _clock.Milliseconds = (long)(nowSeconds * 1000d);
        TestEngine.Spawn<OfflineBonusX>("bonus", m =>
        {
            m._config = config;
            m._clock = _clock;
        });
        return Modules.All.Resolve<COfflineBonusX>()!;
    }

    private static float Single(COfflineBonusX bonus, float lastPlay, float rate)
    {
        // Stays null unless the callback runs during Publish, so a late answer throws here instead
        // of passing for a bonus of 0.
        float? result = null;
        bonus.GenerateBonus.Publish((lastPlay, rate, amount => result = amount));
        return result ?? throw new InvalidOperationException("the bonus was not handed back at once");
    }

    private static double Double(COfflineBonusX bonus, float lastPlay, double rate)
    {
        double? result = null;
        bonus.GenerateBonusDouble.Publish((lastPlay, rate, amount => result = amount));
        return result ?? throw new InvalidOperationException("the bonus was not handed back at once");
    }

    /// <summary>
    /// Stands still until a test sets it, so the time away is exact and does not depend on how long
    /// the test takes.
    /// </summary>
    private sealed class ManualBootClock : IBootClock
    {
        public long Milliseconds { get; set; }

        public long MillisecondsSinceBoot => Milliseconds;
    }
}
