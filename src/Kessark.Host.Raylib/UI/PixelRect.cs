using Kessark.Host.UI;

namespace Kessark.Host.Raylib.UI;

/// <summary>A rectangle of whole screen pixels, lower left corner at <see cref="X"/>, <see cref="Y"/> (y up).</summary>
internal readonly record struct PixelRect(int X, int Y, int Width, int Height)
{
    public bool IsEmpty => Width <= 0 || Height <= 0;

    public long Area => IsEmpty ? 0 : (long)Width * Height;

    /// <summary>The whole pixels <paramref name="bounds"/> touches, within a screen of the given size.</summary>
    public static PixelRect Around(Rect bounds, int screenWidth, int screenHeight)
    {
        if (bounds.Width <= 0f || bounds.Height <= 0f)
            return default;
        int left = Math.Max(0, (int)MathF.Floor(bounds.X)), bottom = Math.Max(0, (int)MathF.Floor(bounds.Y));
        int right = Math.Min(screenWidth, (int)MathF.Ceiling(bounds.XMax)), top = Math.Min(screenHeight, (int)MathF.Ceiling(bounds.YMax));
        return right > left && top > bottom ? new PixelRect(left, bottom, right - left, top - bottom) : default;
    }
}
