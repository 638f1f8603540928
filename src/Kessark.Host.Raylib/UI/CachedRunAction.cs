namespace Kessark.Host.Raylib.UI;

/// <summary>How a still run of the interface is drawn this frame.</summary>
internal enum CachedRunAction
{
    /// <summary>Draw the run's commands as they are.</summary>
    Draw,

    /// <summary>Draw the run's commands as they are, and into <see cref="CachedRun.Target"/> once the interface is drawn.</summary>
    Fill,

    /// <summary>Show <see cref="CachedRun.Target"/>: it holds the run's picture.</summary>
    Show,
}
