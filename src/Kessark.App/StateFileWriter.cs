using System.Globalization;
using Corvane.Common.Modules;
using Kessark.Host;
using Kessark.Host.Platform;
using Veltrane.Gui;

namespace Kessark.App;

/// <summary>
/// Tells scripts what a person would see: once a second of real time it rewrites a small text file
/// with the top window, how opaque it is, whether it is seen and how far the fade covers the view.
/// The file is replaced whole, so a reader never finds half of it.
/// </summary>
public sealed class StateFileWriter(string path) : EngineModule
{
    public const float IntervalSeconds = 1f;

    private float _nextWrite;
    private bool _failed;

    public override int Order => int.MaxValue - 1;

    protected override void OnEndOfFrame()
    {
        if (_failed || Engine.Clock.UnscaledTime < _nextWrite)
            return;
        _nextWrite = Engine.Clock.UnscaledTime + IntervalSeconds;
        Write(Describe());
    }

    /// <summary>One "name value" line each: time, top, alpha, seen, fade.</summary>
    public string Describe()
    {
        var sight = Modules.All.Resolve<CGUI>()?.GuiManager.Value is GuiManager gui ? new WindowSight(gui, () => Engine.Input.ScreenSize) : null;
        GuiControllerBase? top = sight?.Top;
        float alpha = top is null ? 0f : WindowSight.Alpha(top.SceneObject);
        return string.Create(CultureInfo.InvariantCulture, $"""
            time {Engine.Clock.UnscaledTime:0.00}
            top {top?.GetType().Name ?? "none"}
            alpha {alpha:0.00}
            seen {(sight?.IsSeen(top) == true ? "yes" : "no")}
            fade {sight?.FadeAlpha ?? 0f:0.00}

            """);
    }

    private void Write(string text)
    {
        string temporary = path + ".tmp";
        try
        {
            File.WriteAllText(temporary, text);
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            _failed = true;
            HostLog.Error($"Could not write the state file '{path}': {exception.Message}; it is no longer written.");
        }
    }
}
