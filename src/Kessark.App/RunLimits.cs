using Kessark.Host;

namespace Kessark.App;

/// <summary>When the loop should stop on its own: after a number of frames or seconds of loop time.</summary>
public sealed class RunLimits(int? frames, float? seconds)
{
    public bool Reached(Engine engine) =>
        (frames is not null && engine.Clock.FrameCount >= frames) ||
        (seconds is not null && engine.Clock.UnscaledTime >= seconds.Value - 1e-4f);
}
