/*
 * Rejects a skin whose weight is below 0; a weight of 0 passes.
 */
using Veltrane.Configuration;

namespace Veltrane.HyperCasualTemplate.Configs;

public sealed partial class SkinItemConfig
{
    protected internal override void Validate(ConfigCheck check) =>
        check.NotNegative(weight, nameof(weight), "a weight of 0 or more");
}
