/*
 * Declares the channels for colour schemes and holds no logic: event streams carry requests, while
 * reactive values keep the current scheme and buffer material.
 */
using Corvane.Common;
using Kessark.Host.Reactive;
using Kessark.Host.Rendering;
using Veltrane.HyperCasualTemplate.Infos;
using Veltrane.Kessark.Configs;

namespace Veltrane.Kessark.Managers;

/// <summary>The colour schemes' contract: apply a level's scheme, step through schemes, hand out single materials.</summary>
public sealed class CColorScheme : Contract<CColorScheme>
{
    [Input] public readonly EventStream<LevelInfo> UpdateMaterials = new();
    [Input] public readonly EventStream UpdateUI = new();
    [Input] public readonly EventStream PreviousScheme = new();
    [Input] public readonly EventStream NextScheme = new();
    /// <summary>
    /// Starts null, so readers must handle having no scheme yet.
    /// </summary>
    [Input] public readonly ReactiveValue<ColorSchemeConfig?> CurrentSchemeConfig = new(null);
    [Input] public readonly ReactiveValue<Material?> BufferMaterial = new(null);
    /// <summary>
    /// Carries a string, whereas BufferMaterial holds the Material itself.
    /// </summary>
    [Input] public readonly EventStream<string> SetBufferMaterial = new();
}
