using Kessark.Host;
using Kessark.Host.Scene;
using Veltrane.Utils;

namespace Veltrane.Kessark.Feel;

/// <summary>
/// Makes each cut land: a hit-stop of a few hundredths of a second of real time, longer on a heavy
/// attack. The camera's shake listens to the same event.
/// </summary>
public sealed class CutImpact : Component
{
    /// <summary>Raised when the blade cuts an enemy; the payload is 1 for a heavy attack, 0 for a slash.</summary>
    public const string EnemyCutEvent = "EnemyCut";

    /// <summary>Authored: real seconds of the stop after a slash and after a heavy attack.</summary>
    internal float _slashStopSeconds = 0.05f;
    internal float _heavyStopSeconds = 0.08f;

    private readonly Action<float> _onCut;
    private HitStop? _hitStop;

    public CutImpact() => _onCut = OnCut;

    /// <summary>The stop of this run's clock; null until enabled.</summary>
    internal HitStop? Stop => _hitStop;

    protected override void OnEnabled()
    {
        _hitStop ??= new HitStop(Engine.Clock);
        EventManager.StartListening(EnemyCutEvent, _onCut);
    }

    protected override void OnDisabled()
    {
        EventManager.StopListening(EnemyCutEvent, _onCut);
        _hitStop?.End();
    }

    protected override void OnFrame() => _hitStop?.Step(Engine.Clock.UnscaledDeltaTime);

    private void OnCut(float heavy) => _hitStop?.Begin(heavy >= 1f ? _heavyStopSeconds : _slashStopSeconds);
}
