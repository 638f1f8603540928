using Veltrane.Utils;

namespace Kessark.Tests.Utilities;

/// <summary>The shared log capture, with the game's log facade gate opened or closed while it lives.</summary>
internal sealed class LogCapture : HostLogCapture
{
    private readonly bool _gateWasOpen = VeltraneLog.GateOpen;

    public LogCapture(bool openGate) => VeltraneLog.GateOpen = openGate;

    protected override void Dispose(bool disposing)
    {
        if (disposing)
            VeltraneLog.GateOpen = _gateWasOpen;
        base.Dispose(disposing);
    }
}
