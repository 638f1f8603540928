using Kessark.Host;
using Kessark.Host.Scene;

namespace Kessark.Content.Audio;

/// <summary>
/// Holds the sound manager's object switched off until the synthesised clips are ready (starting
/// their synthesis if the game's start has not), then runs <see cref="_author"/> (which gives the
/// manager its configuration) and switches it on.
/// In a window it checks every frame, so the rest of start-up never waits for the synthesis;
/// headless runs wait for it at once, so they pass the same frames on every run.
/// </summary>
public sealed class SoundStart : Component
{
    /// <summary>Authored: the sound manager's object, switched off.</summary>
    internal SceneObject? _soundObject;

    /// <summary>Authored: sets the manager's fields once the clips exist.</summary>
    internal Action? _author;

    protected override void OnEnabled()
    {
        SoundBank.Prepare();
        if (Engine.Backend.IsHeadless)
            _ = SoundBank.Clips;
        TryStart();
    }

    protected override void OnFrame() => TryStart();

    private void TryStart()
    {
        if (!SoundBank.IsReady || _soundObject is null)
            return;
        SceneObject sound = _soundObject;
        _soundObject = null;
        Enabled = false;
        _author?.Invoke();
        sound.SetActive(true);
    }
}
