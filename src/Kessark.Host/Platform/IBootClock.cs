namespace Kessark.Host.Platform;

/// <summary>A clock that counts from the machine's boot, time asleep included.</summary>
public interface IBootClock
{
    long MillisecondsSinceBoot { get; }
}
