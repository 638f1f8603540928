using System.Diagnostics;
using System.Globalization;
using Corvane.Common.Modules;
using Kessark.Host;
using Veltrane.Gui;
using Veltrane.HyperCasualTemplate.Gui;
using Veltrane.HyperCasualTemplate.Initialization.Gui;
using Veltrane.Utils;

namespace Kessark.App;

/// <summary>
/// Prints the milestones of start-up as "startup NAME SECONDS", the seconds counted from the start of
/// the process: window (window, GL and shaders up), boot (game booted), first-frame (the loading screen
/// drawn), bar-full (the loading bar drawn full), hand-over (the loading screen handed over to the game),
/// lobby-frame (the first frame after it) and lobby-seen (the first frame showing the lobby on top, its
/// screen wholly opaque and the fade overlay gone, and its play button seen and answering).
/// </summary>
public sealed class StartupReport(TextWriter output)
{
    private readonly DateTime _processStart = Process.GetCurrentProcess().StartTime;
    private bool _firstFrame;
    private bool _barFull;
    private bool _handedOver;
    private bool _lobbyFrame;
    private bool _lobbySeen;

    public void Mark(string milestone)
    {
        double seconds = (DateTime.Now - _processStart).TotalSeconds;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"startup {milestone} {seconds:0.000}"));
        output.Flush();
    }

    /// <summary>Listens for the hand-over of the loading screen.</summary>
    public void Watch()
    {
        Broadcaster.Instance.AddListener(BroadcasterEventCodes.LoadingQueueFinished, _ =>
        {
            _handedOver = true;
            Mark("hand-over");
        });
    }

    /// <summary>Called before every frame and after the last: looks at what the frame before showed.</summary>
    public void BetweenFrames(Engine engine)
    {
        if (engine.Clock.FrameCount == 0 || _lobbySeen)
            return;
        if (!_firstFrame)
        {
            _firstFrame = true;
            Mark("first-frame");
        }
        if (!_barFull && BarFull(engine))
        {
            _barFull = true;
            Mark("bar-full");
        }
        if (!_handedOver)
            return;
        if (!_lobbyFrame)
        {
            _lobbyFrame = true;
            Mark("lobby-frame");
        }
        if (LobbySeen(engine))
        {
            _lobbySeen = true;
            Mark("lobby-seen");
        }
    }

    private static bool BarFull(Engine engine) =>
        engine.Scenes.FindObjectOfType<LoadingScreen>() is { } loading && loading.ShownProgress >= 1f;

    /// <summary>The lobby on top, opaque through its canvas groups, the fade gone, on the screen, and its play button seen and answering.</summary>
    private static bool LobbySeen(Engine engine)
    {
        if (Modules.All.Resolve<CGUI>()?.GuiManager.Value is not GuiManager gui)
            return false;
        var sight = new WindowSight(gui, () => engine.Input.ScreenSize);
        return sight.Top is LobbyScreen { _playBtn: { } play } lobby
            && sight.IsSeen(lobby)
            && play.IsActiveAndEnabled
            && play.IsInteractable()
            && sight.IsSeen(play);
    }
}
