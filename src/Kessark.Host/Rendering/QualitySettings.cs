namespace Kessark.Host.Rendering;

/// <summary>
/// The host's named quality configurations, the selected one, the target frame rate and vertical sync.
/// The drawing backend reads the selected configuration every frame.
/// </summary>
public sealed class QualitySettings : EngineModule
{
    private QualityLevel[] _levels = DefaultLevels();

    /// <summary>Index into <see cref="Levels"/>; starts at the highest but one.</summary>
    public int CurrentIndex { get; private set; } = 2;

    public IReadOnlyList<QualityLevel> Levels => _levels;

    public QualityLevel Current => _levels[CurrentIndex];

    /// <summary>Samples per pixel of the selected configuration (1 = none).</summary>
    public int AntiAliasing => Current.AntiAliasing;

    /// <summary>Frames per second the window paces itself to; 0 or less: as fast as it can.</summary>
    public int TargetFrameRate
    {
        get => Engine.Backend.TargetFrameRate;
        set => Engine.Backend.TargetFrameRate = value;
    }

    /// <summary>0: no vertical sync; 1: wait for every display refresh.</summary>
    public int VSyncCount { get; set; }

    /// <summary>Raised after the selected configuration changed.</summary>
    public event Action? LevelChanged;

    public static QualityLevel[] DefaultLevels() =>
    [
        new("Low", AntiAliasing: 1, ShadowResolution: 1024, ShadowDistance: 25f, SoftShadows: true),
        new("Medium", AntiAliasing: 2, ShadowResolution: 2048, ShadowDistance: 30f, SoftShadows: true),
        new("High", AntiAliasing: 4, ShadowResolution: 2048, ShadowDistance: 35f, SoftShadows: true),
        new("Ultra", AntiAliasing: 8, ShadowResolution: 2048, ShadowDistance: 40f, SoftShadows: true),
    ];

    /// <summary>The index of the configuration called <paramref name="name"/>, or -1.</summary>
    public int IndexOf(string name)
    {
        for (int i = 0; i < _levels.Length; i++)
        {
            if (_levels[i].Name == name)
                return i;
        }
        return -1;
    }

    public void SetLevel(int index)
    {
        if ((uint)index >= (uint)_levels.Length)
            throw new ArgumentOutOfRangeException(nameof(index), $"There are {_levels.Length} quality configurations; {index} is not one of them.");
        if (index == CurrentIndex)
            return;
        CurrentIndex = index;
        LevelChanged?.Invoke();
    }

    /// <summary>Replaces the configurations and selects one of them.</summary>
    public void SetLevels(IReadOnlyList<QualityLevel> levels, int currentIndex)
    {
        if (levels.Count == 0)
            throw new ArgumentException("At least one quality configuration is needed.", nameof(levels));
        if ((uint)currentIndex >= (uint)levels.Count)
            throw new ArgumentOutOfRangeException(nameof(currentIndex), $"There are {levels.Count} quality configurations; {currentIndex} is not one of them.");
        _levels = levels.ToArray();
        CurrentIndex = currentIndex;
        LevelChanged?.Invoke();
    }
}
