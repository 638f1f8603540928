namespace Veltrane.Kessark.Systems;

/// <summary>The linear remap the gameplay systems share.</summary>
internal static class Remapping
{
    /// <summary>(val − from1) / (to1 − from1) × (to2 − from2) + from2, clamped to the range from2 … to2.</summary>
    public static float Clamped(float val, float from1, float to1, float from2, float to2)
    {
        float mapped = (val - from1) / (to1 - from1) * (to2 - from2) + from2;
        if (float.IsNaN(mapped))
            return to2;
        return Math.Clamp(mapped, MathF.Min(from2, to2), MathF.Max(from2, to2));
    }
}
