using System.Runtime.InteropServices;
using System.Text.RegularExpressions;

namespace Orvanta.EndToEnd;

/// <summary>
/// Clicks sent to the window through the X server's test extension, as a mouse or touchpad sends them:
/// a press and its release inside one frame is a tap like any other.
/// </summary>
public sealed partial class QuickTapTests
{
    [GeneratedRegex(@"stats: window at (-?\d+),(-?\d+)")]
    private static partial Regex WindowAt();

    [Theory]
    [InlineData(80)] // an ordinary click, held over several frames
    [InlineData(4)]  // a touchpad tap: down and up between two frames of the still screen
    [InlineData(0)]  // down and up sent together: both arrive in one poll of the window
    public void A_click_on_the_change_button_presses_it_however_short(int holdMs)
    {
        var stats = Path.Combine(Path.GetTempPath(), $"orvanta-tap-{Guid.NewGuid():N}.json");
        using var game = GameProcess.Start(["--screen", "Demo", "--stats", stats]);
        try
        {
            Assert.True(game.WaitForLog("stats: window at"), "the game did not say where its window is");
            var at = WindowAt().Match(File.ReadAllText(game.LogPath));
            // The demo's "Change" at canvas (270, 110): the 540 x 960 window shows the canvas at half size, y down.
            var (x, y) = (int.Parse(at.Groups[1].Value) + 270 / 2, int.Parse(at.Groups[2].Value) + (1920 - 110) / 2);
            Thread.Sleep(2000); // the screen has been still for a second: the loop looks at it 20 times a second
            using (var pointer = new TestPointer())
            {
                for (var i = 0; i < 3; i++)
                {
                    pointer.Click(x, y, holdMs);
                    Thread.Sleep(600);
                }
            }
            Thread.Sleep(300);
        }
        finally
        {
            game.Terminate();
        }
        var run = game.WaitForExit(30);
        File.Delete(stats);
        Assert.Equal(3, Regex.Count(run.Log, "demo: change pressed"));
    }

    sealed class TestPointer : IDisposable
    {
        readonly IntPtr display = XOpenDisplay(IntPtr.Zero);

        public TestPointer()
        {
            if (display == IntPtr.Zero) throw new InvalidOperationException("no X display to send clicks to (DISPLAY is not set)");
        }

        public void Click(int x, int y, int holdMs)
        {
            XTestFakeMotionEvent(display, -1, x, y, 0);
            XFlush(display);
            Thread.Sleep(50);
            XTestFakeButtonEvent(display, 1, 1, 0);
            XFlush(display);
            Thread.Sleep(holdMs);
            XTestFakeButtonEvent(display, 1, 0, 0);
            XFlush(display);
        }

        public void Dispose() => XCloseDisplay(display);

        [DllImport("libX11.so.6")] static extern IntPtr XOpenDisplay(IntPtr name);
        [DllImport("libX11.so.6")] static extern int XCloseDisplay(IntPtr display);
        [DllImport("libX11.so.6")] static extern int XFlush(IntPtr display);
        [DllImport("libXtst.so.6")] static extern int XTestFakeMotionEvent(IntPtr display, int screen, int x, int y, ulong delay);
        [DllImport("libXtst.so.6")] static extern int XTestFakeButtonEvent(IntPtr display, uint button, int isPress, ulong delay);
    }
}
