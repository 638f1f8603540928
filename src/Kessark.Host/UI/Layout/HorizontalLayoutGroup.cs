namespace Kessark.Host.UI.Layout;

/// <summary>Lines its children up from left to right.</summary>
public sealed class HorizontalLayoutGroup() : LinearLayoutGroup(RectAxis.Horizontal);
