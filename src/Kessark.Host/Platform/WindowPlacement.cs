namespace Kessark.Host.Platform;

/// <summary>
/// Where the game's window stands on the desktop: its position and size while windowed (kept as they
/// were when it went fullscreen) and whether it is fullscreen. Kept in the preferences between runs.
/// </summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height, bool Fullscreen)
{
    public const string XKey = "windowX";
    public const string YKey = "windowY";
    public const string WidthKey = "windowWidth";
    public const string HeightKey = "windowHeight";
    public const string FullscreenKey = "windowFullscreen";

    /// <summary>Smallest and largest window side taken back from the preferences.</summary>
    public const int MinSide = 180;
    public const int MaxSide = 8192;

    /// <summary>The placement stored by an earlier run, or none when it was never stored or is not usable.</summary>
    public static WindowPlacement? Load(PreferenceStore store)
    {
        if (!store.HasKey(WidthKey) || !store.HasKey(HeightKey))
            return null;
        int width = store.GetInt(WidthKey);
        int height = store.GetInt(HeightKey);
        if (width is < MinSide or > MaxSide || height is < MinSide or > MaxSide)
            return null;
        return new WindowPlacement(store.GetInt(XKey), store.GetInt(YKey), width, height, store.GetInt(FullscreenKey) == 1);
    }

    public void Save(PreferenceStore store)
    {
        store.SetInt(XKey, X);
        store.SetInt(YKey, Y);
        store.SetInt(WidthKey, Width);
        store.SetInt(HeightKey, Height);
        store.SetInt(FullscreenKey, Fullscreen ? 1 : 0);
    }
}
