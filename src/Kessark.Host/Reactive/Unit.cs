namespace Kessark.Host.Reactive;

/// <summary>The payload of payload-less streams and one-shots.</summary>
public readonly record struct Unit
{
    public static Unit Default => default;
}
