namespace Kessark.Host.UI;

/// <summary>How a control shows its state on its target graphic.</summary>
public enum SelectionTransition
{
    None,

    /// <summary>Fades the target graphic's tint to the state's colour from <see cref="Selectable.Colors"/>.</summary>
    ColorTint,
}
