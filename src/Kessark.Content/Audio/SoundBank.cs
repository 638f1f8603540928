using Kessark.Host.Audio;
using Veltrane.Configuration;

namespace Kessark.Content.Audio;

/// <summary>
/// The game's synthesised clips. Synthesis takes a few hundred milliseconds, so it runs on a
/// worker from the first call to <see cref="Prepare"/> on, while the loading screen is up; the
/// clips are made once per process and shared by every game started in it.
/// </summary>
public static class SoundBank
{
    private static readonly Lazy<Task<SynthesizedClipSet>> Synthesis =
        new(() => Task.Run(SynthesizedClips.CreateAll), LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>Starts the synthesis if it has not started yet.</summary>
    public static void Prepare() => _ = Synthesis.Value;

    /// <summary>True once every clip is made.</summary>
    public static bool IsReady => Synthesis.IsValueCreated && Synthesis.Value.IsCompleted;

    /// <summary>The clips, waiting for the synthesis to finish if it has not.</summary>
    public static SynthesizedClipSet Clips => Synthesis.Value.GetAwaiter().GetResult();

    /// <summary>Registers every clip under its name, so configuration files can refer to it.</summary>
    public static void Register(AssetRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        foreach (AudioClip clip in Clips.All)
            registry.Register(clip.Name, clip);
    }
}
