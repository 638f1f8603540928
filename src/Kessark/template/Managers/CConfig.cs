using Corvane.Common;
using Kessark.Host.Reactive;
using Veltrane.HyperCasualTemplate.Configs;

namespace Veltrane.HyperCasualTemplate.Managers;

/// <summary>The game's authored tuning data, published by <see cref="MConfig"/>. Both values are set once, before registration.</summary>
public sealed class CConfig : Contract<CConfig>
{
    [Output(Description = "the core configuration")]
    public readonly ReactiveValue<CoreConfig> CoreConfig = new();

    [Output(Description = "the pages of the skin collection, in page order")]
    public readonly ReactiveValue<IReadOnlyList<CollectionPageConfig>> CollectionPagesConfig = new();

    public CoreConfig Core => CoreConfig.Value;

    public IReadOnlyList<CollectionPageConfig> CollectionPages => CollectionPagesConfig.Value;
}
