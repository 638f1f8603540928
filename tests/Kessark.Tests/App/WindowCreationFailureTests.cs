/*
 * Feeds sample log lines to TraceLogBridge.FatalGlfwError and checks which ones it treats as the
 * end of the start, and with what reason.
 */
using Kessark.Host.Raylib.Platform;

namespace Kessark.Tests.App;

/// <summary>Which of the window library's reports while the window opens mean that there is no window.</summary>
public class WindowCreationFailureTests
{
    /// <summary>
    /// A fatal line gives back the text after "Description: ", without the prefix and the number;
    /// null means the start may go on. The null rows cover GLFW errors about cursors, hints and
    /// window position, a line that is not from GLFW, and a GLFW line with neither number nor
    /// description.
    /// </summary>
    [Theory]
    [InlineData("GLFW: Error: 65543 Description: GLX: Failed to create context: GLXBadFBConfig", "GLX: Failed to create context: GLXBadFBConfig")]
    [InlineData("GLFW: Error: 65550 Description: X11: Failed to open display :26", "X11: Failed to open display :26")]
    [InlineData("GLFW: Error: 65544 Description: X11: Failed to create window", "X11: Failed to create window")]
    [InlineData("GLFW: Error: 65545 Description: GLX: Failed to find a suitable GLXFBConfig", "GLX: Failed to find a suitable GLXFBConfig")]
    [InlineData("GLFW: Error: 65547 Description: X11: Standard cursor shape unavailable", null)]
    [InlineData("GLFW: Error: 65539 Description: Invalid window hint 0x0002200C", null)]
    [InlineData("GLFW: Error: 65548 Description: Wayland: The platform does not support setting the window position", null)]
    [InlineData("SHADER: Failed to compile", null)]
    [InlineData("GLFW: Error: Description:", null)]
    public void Only_errors_that_leave_no_window_end_the_start(string message, string? reason) =>
        Assert.Equal(reason, TraceLogBridge.FatalGlfwError(message));
}
