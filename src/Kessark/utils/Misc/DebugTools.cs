using Kessark.Host.Platform;
using Kessark.Host.Scene;
using Kessark.Host.UI;

namespace Corvane.Common.Misc;

/// <summary>
/// Switches the on-device debug overlays (log console, frame-rate counter) and shows a crash
/// signal when an exception is logged. Off unless forced on.
/// </summary>
public sealed class DebugTools : Component
{
    /// <summary>Authored: the overlays run only when this is set.</summary>
    internal bool _forceExecutionInNonDevEnvironment;

    internal bool _console;
    internal bool _fps;

    /// <summary>Authored: hidden at start, shown when an exception is logged.</summary>
    internal Image? _crashSignalImage;

    internal SceneObject? _consoleRootObj;
    internal SceneObject? _fpsRootObj;

    protected override void OnEnabled()
    {
        if (!_forceExecutionInNonDevEnvironment)
        {
            SceneObject.SetActive(false);
            return;
        }
        Required(_crashSignalImage, nameof(_crashSignalImage)).SceneObject.SetActive(false);
        HostLog.MessageReceived += OnLogMessage;
        Required(_consoleRootObj, nameof(_consoleRootObj)).SetActive(_console);
        Required(_fpsRootObj, nameof(_fpsRootObj)).SetActive(_fps);
    }

    protected override void OnDisabled() => HostLog.MessageReceived -= OnLogMessage;

    private void OnLogMessage(string message, string stackTrace, LogKind kind)
    {
        if (kind != LogKind.Exception)
            return;
        if (_crashSignalImage is null || _crashSignalImage.IsDestroyed)
            _consoleRootObj?.SetActive(true);
        else
            _crashSignalImage.SceneObject.SetActive(true);
    }

    private static T Required<T>(T? field, string name) where T : class =>
        field ?? throw new InvalidOperationException($"[DebugTools]: {name} must be set when the overlays run.");
}
