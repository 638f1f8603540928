/*
 * Hands each guard and lunge limit to the ConfigCheck with the field's name, the expected range in
 * words and the value found; the limits repeat the fields' Within attributes, so change both
 * together.
 */
using Veltrane.HyperCasualTemplate.Configuration;

namespace Veltrane.Kessark.Configs;

public sealed partial class AIAttackPlayerConfig
{
    /// <summary>A shield covers at most the half circle in front; a keep-away enemy holds off within the arena and lunges in a blink.</summary>
    protected internal override void Validate(ConfigCheck check)
    {
        // Zero passes and means no shield; NaN fails this and the other range patterns.
        check.Require(_guardAngle is >= 0f and <= 90f, nameof(_guardAngle), "a half-angle in degrees from 0 to 90", ConfigCheck.Number(_guardAngle));
        check.Require(_guardPushBack is >= 0f and <= 5f, nameof(_guardPushBack), "a distance from 0 to 5", ConfigCheck.Number(_guardPushBack));
        // Zero here or in the lunge speed makes Lunges false.
        check.Require(_holdDistance is >= 0f and <= 12f, nameof(_holdDistance), "a distance from 0 to 12", ConfigCheck.Number(_holdDistance));
        check.Require(_lungeSpeed is >= 0f and <= 40f, nameof(_lungeSpeed), "a speed from 0 to 40", ConfigCheck.Number(_lungeSpeed));
        check.Require(_lungeTime is >= 0f and <= 3f, nameof(_lungeTime), "a number of seconds from 0 to 3", ConfigCheck.Number(_lungeTime));
        // X needs no upper check because Y caps it: [2, 5] passes, [5, 2] fails.
        check.Require(_lungeCooldown.X >= 0f && _lungeCooldown.Y >= _lungeCooldown.X && _lungeCooldown.Y <= 20f, nameof(_lungeCooldown),
            "a pause [x, y] in seconds with 0 <= x <= y <= 20", $"[{ConfigCheck.Number(_lungeCooldown.X)}, {ConfigCheck.Number(_lungeCooldown.Y)}]");
    }
}
