using Kessark.Host.Input;

namespace Kessark.Host;

/// <summary>What the frame loop needs from a platform: frame timing, input, drawing, presenting.</summary>
public interface IBackend : IDisposable
{
    /// <summary>True for the window-less backend (fixed frame step, virtual screen).</summary>
    bool IsHeadless { get; }

    /// <summary>The user asked to close the window.</summary>
    bool CloseRequested { get; }

    /// <summary>Frames per second the backend paces itself to; 0 or less means the display's rate.</summary>
    int TargetFrameRate { get; set; }

    /// <summary>Seconds of real time since the previous frame began.</summary>
    float BeginFrame();

    /// <summary>Writes this frame's screen size, pointer, touches and keys.</summary>
    void PollInput(InputState input);

    /// <summary>Draws the scene's cameras and interface.</summary>
    void Render(Engine engine);

    /// <summary>Shows the frame and waits for the next one.</summary>
    void EndFrame();

    /// <summary>Saves what the window shows as a PNG.</summary>
    void SaveScreenshot(string path);
}
