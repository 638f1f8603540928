namespace Kessark.Host.Animation;

/// <summary>Something with an opacity that clips and tweens can drive, such as an interface group.</summary>
public interface IAlphaTarget
{
    float Alpha { get; set; }
}
