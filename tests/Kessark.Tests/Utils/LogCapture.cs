/*
 * Collects host log messages in a list for tests to compare. The log settings are static, so their
 * values are saved by the field initializers before the constructor changes them, and Dispose
 * restores them; overlapping captures must therefore be disposed in reverse order.
 */
using Kessark.Host.Platform;
using Veltrane.Utils;

namespace Kessark.Tests.Utils;

/// <summary>Records what reaches the host log, optionally with the facade's gate opened.</summary>
internal sealed class LogCapture : IDisposable
{
    private readonly bool _gateWasOpen = VeltraneLog.GateOpen;
    private readonly bool _outputWasEnabled = HostLog.OutputEnabled;

    public LogCapture(bool openGate)
    {
        VeltraneLog.GateOpen = openGate;
        HostLog.OutputEnabled = false;
        HostLog.MessageReceived += Record;
    }

    public List<string> Messages { get; } = [];

    public void Dispose()
    {
        HostLog.MessageReceived -= Record;
        VeltraneLog.GateOpen = _gateWasOpen;
        HostLog.OutputEnabled = _outputWasEnabled;
    }

    private void Record(string message, string stackTrace, LogKind kind) => Messages.Add(message);
}
