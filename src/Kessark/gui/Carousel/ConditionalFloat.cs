namespace Veltrane.Gui.Carousel;

/// <summary>A value that can be switched off.</summary>
public sealed class ConditionalFloat
{
    public bool Condition { get; set; }

    public float Value { get; set; }
}
