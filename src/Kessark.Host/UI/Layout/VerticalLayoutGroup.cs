namespace Kessark.Host.UI.Layout;

/// <summary>Lines its children up from top to bottom.</summary>
public sealed class VerticalLayoutGroup() : LinearLayoutGroup(RectAxis.Vertical);
