using Kessark.Host;
using Kessark.Host.Audio;

namespace Veltrane.HyperCasualTemplate.Managers;

/// <summary>
/// Stops the game: game time and every sound playing now are held until released. Whatever sets the
/// time scale meanwhile (a slow motion, a hit-stop) does not end the pause.
/// </summary>
public static class GamePause
{
    public static bool IsPaused => Run.Clock.Paused;

    public static void Hold() => Set(true);

    public static void Release() => Set(false);

    private static void Set(bool paused)
    {
        Engine engine = Run;
        engine.Clock.Paused = paused;
        engine.Module<AudioMixer>().Paused = paused;
    }

    private static Engine Run => Engine.Current;
}
