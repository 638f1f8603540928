namespace Kessark.Host.Loop;

/// <summary>What a routine can wait for. Yield one of these (or null for one frame) from a routine.</summary>
public abstract class Wait
{
    private protected Wait()
    {
    }

    /// <summary>Resume after the next fixed step.</summary>
    public static readonly Wait FixedStep = new FixedStepWait();

    /// <summary>Resume at the end of this frame, after rendering.</summary>
    public static readonly Wait EndOfFrame = new EndOfFrameWait();

    /// <summary>Resume next frame.</summary>
    public static readonly Wait NextFrame = new FramesWait(1);

    public static Wait Frames(int count) => count <= 1 ? NextFrame : new FramesWait(count);

    /// <summary>Resume once this many seconds of game time passed.</summary>
    public static Wait Seconds(float seconds) => new SecondsWait(seconds, realTime: false);

    /// <summary>Resume once this many seconds of unscaled time passed.</summary>
    public static Wait RealSeconds(float seconds) => new SecondsWait(seconds, realTime: true);

    public static Wait Until(Func<bool> condition) => new ConditionWait(condition, expected: true);

    public static Wait While(Func<bool> condition) => new ConditionWait(condition, expected: false);

    internal sealed class FixedStepWait : Wait;

    internal sealed class EndOfFrameWait : Wait;

    internal sealed class FramesWait(int count) : Wait
    {
        public int Count { get; } = count;
    }

    internal sealed class SecondsWait(float seconds, bool realTime) : Wait
    {
        public float Duration { get; } = seconds;

        public bool RealTime { get; } = realTime;
    }

    internal sealed class ConditionWait(Func<bool> condition, bool expected) : Wait
    {
        public bool IsSatisfied => condition() == expected;
    }
}
