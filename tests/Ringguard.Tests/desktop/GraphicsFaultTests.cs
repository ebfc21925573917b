/*
 * Starts the game under a video driver that cannot give it a graphics device, then checks through
 * the exit code and printed text that it reports this and ends in order.
 */
using Xunit;

namespace Ringguard.Tests.Desktop;

public sealed class GraphicsFaultTests
{
    [Fact]
    public void A_machine_where_no_graphics_device_can_be_made_is_told_in_one_sentence_and_exits_with_two()
    {
        var data = DesktopProcess.TempDataDir();
        try
        {
            // The window library's driver that draws nothing: device creation fails as on a machine without OpenGL.
            var (code, output) = DesktopProcess.Run(TimeSpan.FromSeconds(90), null,
                new Dictionary<string, string?> { ["SDL_VIDEODRIVER"] = "dummy", ["DISPLAY"] = ":99" }, "--quit-after-frames", "5", "--data-dir", data);

            Assert.Equal(2, code);
            Assert.Contains("Ringguard found no graphics device it can draw with: it needs OpenGL 3.0", output, StringComparison.Ordinal);
            // The output is stdout followed by stderr, where .NET prints an unhandled exception,
            // so a crash after the sentence is caught too.
            Assert.DoesNotContain("Unhandled exception", output, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
