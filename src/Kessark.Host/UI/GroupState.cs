namespace Kessark.Host.UI;

/// <summary>The combined effect of the canvas groups above an element.</summary>
public readonly record struct GroupState(float Alpha, bool Interactable, bool BlocksRaycasts)
{
    public static GroupState Open => new(1f, true, true);

    /// <summary>This state with one more group applied.</summary>
    public GroupState Under(CanvasGroup group) =>
        new(Alpha * group.Alpha, Interactable && group.Interactable, BlocksRaycasts && group.BlocksRaycasts);
}
