namespace Kessark.Host.UI;

/// <summary>What the canvas groups, masks and canvases above a node add up to during a walk.</summary>
internal record struct WalkState(float Alpha, bool BlocksRaycasts, bool Hittable, bool IsClipped, Rect Clip)
{
    public void ApplyGroup(CanvasGroup group)
    {
        if (group.IgnoreParentGroups)
        {
            Alpha = group.Alpha;
            BlocksRaycasts = group.BlocksRaycasts;
            return;
        }
        Alpha *= group.Alpha;
        BlocksRaycasts &= group.BlocksRaycasts;
    }

    public void ClipTo(Rect bounds)
    {
        Clip = IsClipped ? Clip.Intersect(bounds) : bounds;
        IsClipped = true;
    }
}
