using Raylib_cs;

namespace Kessark.Host.Raylib.UI;

/// <summary>A still run's treatment this frame and its buffer, which covers <see cref="Pixels"/> of the screen.</summary>
internal readonly record struct CachedRun(CachedRunAction Action, RenderTexture2D Target, PixelRect Pixels);
