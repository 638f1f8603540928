namespace Kessark.Host;

/// <summary>A backend that measures its frames as a person sees them: from one buffer swap to the next.</summary>
public interface IFrameTiming
{
    /// <summary>Milliseconds from the previous buffer swap to the last one; 0 before the second frame.</summary>
    double LastFrameMilliseconds { get; }
}
