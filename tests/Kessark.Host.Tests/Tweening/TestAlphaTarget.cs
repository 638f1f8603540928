using Kessark.Host.Animation;

namespace Kessark.Host.Tests.Tweening;

/// <summary>An opacity holder standing in for an interface group.</summary>
public sealed class TestAlphaTarget : IAlphaTarget
{
    public float Alpha { get; set; }
}
