/*
 * Checks which raylib log lines RaylibMessages.IsStartFailure takes as the end of a start.
 */
using TidyVanity.Desktop.Window;

namespace TidyVanity.Desktop.Tests.Window;

public class RaylibMessagesTests
{
    /// <summary>
    /// Near misses sit beside the failures: GLFW error 65544 must pass where 65543 and 65550 stop,
    /// and the known "Failed to initialize GLFW" line no longer counts once more text follows it.
    /// </summary>
    [Theory]
    [InlineData("GLFW: Failed to initialize GLFW", true)]
    [InlineData("GLFW: Failed to initialize Window", true)]
    [InlineData("PLATFORM: Failed to initialize graphics device", true)]
    [InlineData("GLFW: Error: 65543 Description: GLX: Failed to create context: GLXBadFBConfig", true)]
    [InlineData("GLFW: Error: 65550 Description: X11: Failed to open display :0", true)]
    // A platform error the window survives, and ordinary lines.
    [InlineData("GLFW: Error: 65544 Description: X11: Failed to set window position", false)]
    [InlineData("SHADER: [ID 3] Program loaded successfully", false)]
    [InlineData("GLFW: Failed to initialize GLFW because", false)]
    public void Only_the_reports_that_leave_no_window_stop_the_start(string message, bool stops) =>
        Assert.Equal(stops, RaylibMessages.IsStartFailure(message));
}
