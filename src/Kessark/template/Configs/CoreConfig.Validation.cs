/*
 * Tests the core tuning for the rules the game flow depends on when Validate is called with a
 * ConfigCheck. Each rule passes the value together with its property name, often with a phrase for
 * what was expected, so that a failure can be described by both. The upper limit of an hour on the
 * times stands in the Within attributes on the properties and is not repeated here.
 */
using Veltrane.Configuration;

namespace Veltrane.HyperCasualTemplate.Configs;

public sealed partial class CoreConfig
{
    /// <summary>
    /// The game flow needs a level to play, a first cycling level inside the list and a reward to pay;
    /// times and distances cannot be negative; a rate-us frequency of 0 means never.
    /// </summary>
    protected internal override void Validate(ConfigCheck check)
    {
        check.NotEmpty(levels, nameof(levels), "level template");
        // With 5 levels the accepted indexes are 0 to 4. While levels is empty no index satisfies
        // this, so even the default of 0 fails.
        check.Require(cyclingLevel >= 0 && cyclingLevel < levels.Count, nameof(cyclingLevel),
            $"the index of a level from 0 to {levels.Count - 1}", ConfigCheck.Number(cyclingLevel));
        check.NotEmpty(levelRewards, nameof(levelRewards), "reward");
        check.EachNotNegative(levelRewards, nameof(levelRewards), "a reward of 0 or more");
        check.NotNegative(CameraMaxDistance, nameof(CameraMaxDistance));
        check.NotNegative(CameraZoomOutTime, nameof(CameraZoomOutTime), "a number of seconds of 0 or more");
        check.NotNegative(CameraZoomInDelay, nameof(CameraZoomInDelay), "a number of seconds of 0 or more");
        check.NotNegative(CameraZoomInTime, nameof(CameraZoomInTime), "a number of seconds of 0 or more");
        check.NotNegative(ComboTimer, nameof(ComboTimer), "a number of seconds of 0 or more");
        // Strict, unlike the times above: 0 is refused, in line with AboveMinimum on the property.
        check.Positive(TutorialSlowMoTime, nameof(TutorialSlowMoTime), "a number of seconds greater than 0");
        check.Positive(TutorialSlowMo, nameof(TutorialSlowMo), "a time scale greater than 0");
        check.NotNegative(FailGameTime, nameof(FailGameTime), "a number of seconds of 0 or more");
        check.NotNegative(WinGameTime, nameof(WinGameTime), "a number of seconds of 0 or more");
        check.NotNegative(continueButtonDelayTime, nameof(continueButtonDelayTime), "a number of seconds of 0 or more");
        check.NotNegative(rateUsFrequency, nameof(rateUsFrequency), "0 (never) or a positive number of levels");
    }
}
