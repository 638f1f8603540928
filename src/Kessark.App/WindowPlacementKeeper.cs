using Kessark.Host;
using Kessark.Host.Platform;
using Kessark.Host.Raylib;

namespace Kessark.App;

/// <summary>
/// Keeps the window's size, position and fullscreen state in the preferences: once a change has held
/// still for a moment (not at every step of a drag), and on quit.
/// </summary>
internal sealed class WindowPlacementKeeper(RaylibBackend backend, PreferenceStore store) : EngineModule
{
    private const float SettleSeconds = 0.5f;

    private WindowPlacement _kept = backend.Placement;
    private WindowPlacement _seen = backend.Placement;
    private float _stillFor;

    /// <summary>Before the store saves at the end of the frame and on quit.</summary>
    public override int Order => int.MaxValue - 1;

    protected override void OnEndOfFrame()
    {
        WindowPlacement now = backend.Placement;
        if (now != _seen)
        {
            _seen = now;
            _stillFor = 0f;
            return;
        }
        _stillFor += Engine.Clock.UnscaledDeltaTime;
        if (_stillFor >= SettleSeconds && now != _kept)
            Keep(now);
    }

    protected override void OnQuit() => Keep(backend.Placement);

    private void Keep(WindowPlacement placement)
    {
        placement.Save(store);
        _kept = placement;
    }
}
