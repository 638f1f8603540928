namespace Kessark.Host.Rendering;

/// <summary>
/// One named quality configuration of the host: anti-aliasing samples (1 = none) and shadows
/// (map size in pixels, 0 = no shadows; how far from the camera they reach; soft or hard edges).
/// </summary>
public sealed record QualityLevel(string Name, int AntiAliasing, int ShadowResolution, float ShadowDistance, bool SoftShadows)
{
    public bool HasShadows => ShadowResolution > 0;
}
