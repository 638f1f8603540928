using System.Diagnostics;
using System.Globalization;
using Kessark.Host;
using Veltrane.Utils;

namespace Kessark.App;

/// <summary>
/// Prints the milestones of start-up as "startup NAME SECONDS", the seconds counted from the start of
/// the process: window (window, GL and shaders up), boot (game booted), first-frame (the loading screen
/// drawn), hand-over (the loading screen handed over to the game) and lobby-frame (the first frame after it).
/// </summary>
public sealed class StartupReport
{
    private readonly DateTime _processStart = Process.GetCurrentProcess().StartTime;
    private bool _firstFrame;
    private bool _handedOver;
    private bool _lobbyFrame;

    public void Mark(string milestone)
    {
        double seconds = (DateTime.Now - _processStart).TotalSeconds;
        Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"startup {milestone} {seconds:0.000}"));
        Console.Out.Flush();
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

    /// <summary>Called before every frame and after the last.</summary>
    public void BetweenFrames(Engine engine)
    {
        if (engine.Clock.FrameCount == 0)
            return;
        if (!_firstFrame)
        {
            _firstFrame = true;
            Mark("first-frame");
        }
        else if (_handedOver && !_lobbyFrame)
        {
            _lobbyFrame = true;
            Mark("lobby-frame");
        }
    }
}
