using System.Diagnostics;
using Kessark.Host.Input;
using Kessark.Host.Platform;
using Kessark.Host.Raylib.Drawing;
using Kessark.Host.Raylib.Platform;
using Kessark.Host.Rendering;
using Raylib_cs;
using RaylibApi = Raylib_cs.Raylib;

namespace Kessark.Host.Raylib;

/// <summary>
/// The windowed backend: opens a resizable window, draws the cameras of the host's scenes with lights,
/// shadows and effects, then the registered overlays (the interface), polls input and plays audio.
/// Throws <see cref="DisplayUnavailableException"/> when there is no display; when raylib fails while it
/// creates the window, <see cref="RaylibWindowOptions.WindowCreationFailed"/> ends the process.
/// </summary>
public sealed class RaylibBackend : IBackend, IShaderCompiler, IFrameTiming, IMemoryReclaim
{
    private readonly List<IOverlayRenderer> _overlays = new();
    private readonly List<string> _pendingScreenshots = new();
    private readonly ShaderLibrary _shaders;
    private readonly GpuMeshCache _meshes;
    private readonly SceneRenderer _scene;
    private readonly AudioOutput _audio;
    private readonly RaylibFrameContext _context;
    private readonly InputPoller _input;
    private readonly WindowModes _windowModes;
    /// <summary>Seconds between two polls of raylib's input while a frame waits.</summary>
    private const double InputPollSeconds = 0.002;

    private int _targetFrameRate;
    private bool _heldToFrameRate = true;
    private double _frameDeadline;
    private int _vsyncCount = -1;
    private long _lastSwap;
    private bool _inFrame;
    private bool _disposed;

    public RaylibBackend(RaylibWindowOptions options)
    {
        NativeHeap.TuneForFrames();
        Func<FontService> fonts = FontService.BeginLoad(GameFont.Find);
        nint x11Display = OpenWindow(options);
        Fonts = fonts();
        Textures = new TextureCache();
        RenderTargets = new RenderTargetCache();
        _shaders = new ShaderLibrary();
        _meshes = new GpuMeshCache();
        _scene = new SceneRenderer(_shaders, _meshes, Textures, RenderTargets);
        _context = new RaylibFrameContext(Fonts, Textures, RenderTargets);
        _audio = new AudioOutput(options.Audio);
        _input = new InputPoller(options.ReadWindowEvents ? x11Display : CloseDisplay(x11Display));
        _windowModes = new WindowModes();
        if (options.Placement is { } placement)
            _windowModes.Restore(placement);
        TargetFrameRate = options.PaceToDisplay ? DisplayRefreshRate() : options.TargetFrameRate;
    }

    public FontService Fonts { get; }

    public TextureCache Textures { get; }

    public RenderTargetCache RenderTargets { get; }

    /// <summary>Draw calls the 3D passes of the last frame issued (meshes, instanced batches, shadow casters, effects, blits).</summary>
    public int SceneDrawCalls => _scene.Draws.LastFrame;

    /// <summary>Milliseconds from the previous buffer swap to the last one (pacing included); 0 before the second frame.</summary>
    public double LastFrameMilliseconds { get; private set; }

    /// <summary>Milliseconds the last frame spent issuing its drawing (3D passes and overlays), before the swap.</summary>
    public double LastDrawMilliseconds { get; private set; }

    /// <summary>Milliseconds the last frame's swap took: GL finishing the frame, and the pacing wait when capped.</summary>
    public double LastSwapMilliseconds { get; private set; }

    /// <summary>Draw calls that reached GL in the last frame, every pass and the interface included; -1 unless <see cref="CountGlDraws"/> is on.</summary>
    public int LastFrameGlDraws { get; private set; } = -1;

    /// <summary>Starts counting the draw calls that reach GL; false where this build of raylib does not allow it.</summary>
    public bool CountGlDraws() => GlDrawCounter.Install();

    /// <summary>True once the audio device opened (as the second frame is drawn); otherwise the game runs silently.</summary>
    public bool HasAudio => _audio.IsReady;

    public bool IsHeadless => false;

    public bool CloseRequested => RaylibApi.WindowShouldClose();

    public int TargetFrameRate
    {
        get => _targetFrameRate;
        set
        {
            _targetFrameRate = Math.Max(0, value);
            ApplyPacing();
        }
    }

    /// <summary>Adds something drawn over the 3D view each frame, in ascending order. Disposable overlays are disposed with the backend, before the window closes.</summary>
    public void AddOverlay(IOverlayRenderer overlay)
    {
        if (_overlays.Contains(overlay))
            return;
        int at = _overlays.Count;
        while (at > 0 && _overlays[at - 1].Order > overlay.Order)
            at--;
        _overlays.Insert(at, overlay);
    }

    public void RemoveOverlay(IOverlayRenderer overlay) => _overlays.Remove(overlay);

    /// <summary>Hands the C heap's free pages back to the system (the software GL's blocks freed while frames were drawn).</summary>
    public void ReclaimFreedMemory() => NativeHeap.ReleaseFree();

    /// <summary>Compiles a shader variant now (shader warm-up); false for a shader this backend does not have.</summary>
    public bool Compile(string shaderName, string keywords) => _shaders.Compile(shaderName, keywords);

    public float BeginFrame()
    {
        float seconds = RaylibApi.GetFrameTime();
        return seconds > 0f ? seconds : 1f / 60f;
    }

    /// <summary>Where the window stands now, to be restored by the next run.</summary>
    public WindowPlacement Placement => _windowModes.Placement;

    public void PollInput(InputState input)
    {
        _input.Poll(input);
        _windowModes.Poll(input);
    }

    public void Render(Engine engine)
    {
        ApplyVSync(engine.Module<QualitySettings>().VSyncCount);
        // once the first frame is on the screen, so opening the device never holds it back
        if (_lastSwap != 0)
            _audio.Open();
        _audio.Attach(engine);

        long start = Stopwatch.GetTimestamp();
        RaylibApi.BeginDrawing();
        _inFrame = true;
        int width = GlState.WindowWidth;
        int height = GlState.WindowHeight;
        bool covered = engine.Module<Renderers>().ViewCovered;
        HoldToFrameRate(!covered);
        if (covered)
            ClearUnderOverlays(width, height);
        else
            _scene.Render(engine, width, height);
        _input.PollBetween();
        _context.BeginFrame(engine, RaylibApi.GetScreenWidth(), RaylibApi.GetScreenHeight());
        for (int i = 0; i < _overlays.Count; i++)
            _overlays[i].Draw(_context);
        Rlgl.DrawRenderBatchActive();
        LastDrawMilliseconds = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        for (int i = 0; i < _pendingScreenshots.Count; i++)
            Capture(_pendingScreenshots[i]);
        _pendingScreenshots.Clear();
    }

    public void EndFrame()
    {
        if (!_inFrame)
            return;
        _inFrame = false;
        long before = Stopwatch.GetTimestamp();
        RaylibApi.EndDrawing();
        if (_input.UsesRaylibState)
            WaitPolling();
        long swap = Stopwatch.GetTimestamp();
        LastSwapMilliseconds = Stopwatch.GetElapsedTime(before, swap).TotalMilliseconds;
        LastFrameMilliseconds = _lastSwap == 0 ? 0 : Stopwatch.GetElapsedTime(_lastSwap, swap).TotalMilliseconds;
        _lastSwap = swap;
        LastFrameGlDraws = GlDrawCounter.IsInstalled ? GlDrawCounter.Take() : -1;
    }

    /// <summary>
    /// Saves what the window shows. During a frame (after drawing, e.g. from end-of-frame work) it is written
    /// at once; otherwise right after the next frame is drawn.
    /// </summary>
    public void SaveScreenshot(string path)
    {
        if (_inFrame)
            Capture(path);
        else
            _pendingScreenshots.Add(path);
    }

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        if (_inFrame)
            EndFrame();
        for (int i = 0; i < _overlays.Count; i++)
            (_overlays[i] as IDisposable)?.Dispose();
        _overlays.Clear();
        _input.Dispose();
        _audio.Dispose();
        _scene.Dispose();
        _meshes.Dispose();
        _shaders.Dispose();
        RenderTargets.Dispose();
        Textures.Dispose();
        Fonts.Dispose();
        RaylibApi.CloseWindow();
    }

    internal ShaderLibrary Shaders => _shaders;

    internal GpuMeshCache Meshes => _meshes;

    /// <summary>Opens the window; on X returns the display connection made to check it can be opened (0 elsewhere).</summary>
    private static nint OpenWindow(RaylibWindowOptions options)
    {
        nint x11Display = OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD() ? X11Display.Connect() : 0;
        TraceLogBridge.Install();
        ConfigFlags flags = 0;
        if (options.Resizable)
            flags |= ConfigFlags.ResizableWindow;
        if (options.VSync)
            flags |= ConfigFlags.VSyncHint;
        RaylibApi.SetConfigFlags(flags);
        TraceLogBridge.WindowFailed = options.WindowCreationFailed;
        try
        {
            RaylibApi.InitWindow(options.Placement?.Width ?? options.Width, options.Placement?.Height ?? options.Height, options.Title);
        }
        finally
        {
            TraceLogBridge.WindowFailed = null;
        }
        if (!RaylibApi.IsWindowReady())
            throw new DisplayUnavailableException($"the window could not be opened on display '{Environment.GetEnvironmentVariable("DISPLAY")}' (see the raylib messages above)");
        RaylibApi.SetExitKey(KeyboardKey.Null);
        RaylibApi.SetWindowMinSize(180, 320);
        SetIcon(options.IconPath);
        return x11Display;
    }

    private static void SetIcon(string? path)
    {
        if (path is null || !File.Exists(path))
            return;
        Image icon = RaylibApi.LoadImage(path);
        if (!RaylibApi.IsImageValid(icon))
        {
            HostLog.Warning($"Window: the icon {path} could not be read; the window has none.");
            return;
        }
        RaylibApi.ImageFormat(ref icon, PixelFormat.UncompressedR8G8B8A8);
        RaylibApi.SetWindowIcon(icon);
        RaylibApi.UnloadImage(icon);
    }

    /// <summary>
    /// Waits out the rest of the frame at the target rate, polling input every couple of milliseconds,
    /// so presses and releases inside one frame are told apart on raylib's input state.
    /// </summary>
    private void WaitPolling()
    {
        double now = RaylibApi.GetTime();
        if (_targetFrameRate <= 0 || !_heldToFrameRate)
        {
            _frameDeadline = now;
            return;
        }
        _frameDeadline = Math.Max(_frameDeadline + 1.0 / _targetFrameRate, now - 1.0 / _targetFrameRate);
        for (double left = _frameDeadline - now; left > 0; left = _frameDeadline - RaylibApi.GetTime())
        {
            RaylibApi.WaitTime(Math.Min(left, InputPollSeconds));
            _input.PollBetween();
        }
    }

    /// <summary>The window cleared for what is drawn over the view, with no camera drawn under it.</summary>
    private void ClearUnderOverlays(int width, int height)
    {
        GlState.BindFramebuffer(0, width, height);
        GlState.ClearColorAndDepth(Color.Black);
        GlState.Begin2D(width, height);
        _scene.Draws.EndFrame();
    }

    /// <summary>
    /// Frames are held to the target rate, except while the view is covered (the loading screen, where
    /// nothing moves but the bar): loading then goes on without waiting for the display between frames.
    /// </summary>
    private void HoldToFrameRate(bool held)
    {
        if (held == _heldToFrameRate)
            return;
        _heldToFrameRate = held;
        ApplyPacing();
    }

    /// <summary>On raylib's input state the backend paces the frames itself, polling input while it waits; otherwise raylib does.</summary>
    private void ApplyPacing() => RaylibApi.SetTargetFPS(_input.UsesRaylibState || !_heldToFrameRate ? 0 : _targetFrameRate);

    private static nint CloseDisplay(nint x11Display)
    {
        if (x11Display != 0)
            _ = Xlib.CloseDisplay(x11Display);
        return 0;
    }

    private static int DisplayRefreshRate()
    {
        int rate = RaylibApi.GetMonitorRefreshRate(RaylibApi.GetCurrentMonitor());
        return rate > 0 ? rate : 60;
    }

    private void ApplyVSync(int count)
    {
        if (count == _vsyncCount)
            return;
        _vsyncCount = count;
        if (count > 0)
            RaylibApi.SetWindowState(ConfigFlags.VSyncHint);
        else
            RaylibApi.ClearWindowState(ConfigFlags.VSyncHint);
    }

    /// <summary>Encodes what the window shows as PNG and writes it ourselves, so a failure says why.</summary>
    private static unsafe void Capture(string path)
    {
        Image image = RaylibApi.LoadImageFromScreen();
        try
        {
            int size = 0;
            byte* png;
            fixed (byte* type = ".png\0"u8)
                png = RaylibApi.ExportImageToMemory(image, (sbyte*)type, &size);
            if (png == null)
                throw new IOException("the image could not be encoded as PNG");
            try
            {
                File.WriteAllBytes(path, new ReadOnlySpan<byte>(png, size));
            }
            finally
            {
                RaylibApi.MemFree(png);
            }
        }
        finally
        {
            RaylibApi.UnloadImage(image);
        }
        HostLog.Info($"Screenshot saved: {path} ({image.Width} x {image.Height})");
    }
}
