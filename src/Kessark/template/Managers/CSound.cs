/*
 * Carries sound requests as events; ScreenButtons, for example, publishes the click sound here
 * after a button's action has run.
 */
using Corvane.Common;
using Kessark.Host.Reactive;

namespace Veltrane.HyperCasualTemplate.Managers;

/// <summary>The sound manager's commands.</summary>
public sealed class CSound : Contract<CSound>
{
    [Input] public readonly EventStream<SoundType> PlaySound = new();
    [Input] public readonly EventStream<SoundType> PlayLoopedSound = new();
    [Input] public readonly EventStream StopLoopedSound = new();
}
