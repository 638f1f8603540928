using Corvane.Common;
using Kessark.Host.Reactive;
using Kessark.Host.Rendering;
using Veltrane.GameGraphics;
using Veltrane.Kessark.Infos;

namespace Veltrane.Kessark.Managers;

/// <summary>The game camera's contract: the main camera, its image effects and the follow target.</summary>
public sealed class CCamera : Contract<CCamera>
{
    [Output] public readonly ReactiveValue<Camera?> MainCamera = new(null);
    [Output] public readonly ReactiveValue<ImageEffects?> ImageEffects = new(null);
    [Output] public readonly EventStream<PlayerCharacterInfo> SetTarget = new();
}
