/*
 * Tests parts of the desktop build directly, without starting the game: canvas fitting, input
 * scripts, font coverage, draw lists, link filtering, tilt and shake, and audio. Each test builds
 * the objects it needs, feeds them small inputs and compares the results, so the order of the
 * tests does not matter. The font test also reads font files from the machine and fails unless the
 * three families it names are installed.
 */
using System.Numerics;
using Orvanta.Desktop;
using Orvanta.Desktop.Input;
using Orvanta.Desktop.Rendering;
using Orvanta.Engine;

namespace Orvanta.EndToEnd;

/// <summary>The pieces of the desktop build that work without a window.</summary>
public sealed class DesktopPartsTests
{
    /// <summary>
    /// The scale is the smaller of width / 1080 and height / 1920, and the space left over is split
    /// evenly. For 1920 by 1080 the scale is 0.5625 and the canvas 607.5 wide, so the offset is
    /// (1920 - 607.5) / 2 = 656.25, expected as the whole number 656.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0.5f, 0, 0)]
    [InlineData(800, 800, 800 / 1920f, 175, 0)]
    [InlineData(1920, 1080, 1080 / 1920f, 656, 0)]
    [InlineData(1080, 2400, 1f, 0, 240)]
    public void The_canvas_fits_the_window_centred_and_points_map_both_ways(int w, int h, float scale, float offX, float offY)
    {
        var v = CanvasViewport.Fit(w, h);
        Assert.Equal(scale, v.Scale, 4);
        Assert.Equal((offX, offY), (v.OffsetX, v.OffsetY));
        var canvas = new Vector2(270, 1500);
        var back = v.WindowToCanvas(v.CanvasPointToWindow(canvas));
        Assert.True(Vector2.Distance(canvas, back) < 0.01f);
        // y points up on the canvas and down in the window.
        Assert.True(v.CanvasPointToWindow(new Vector2(0, 1920)).Y < v.CanvasPointToWindow(new Vector2(0, 0)).Y);
    }

    [Fact]
    public void Scripts_are_read_in_time_order_and_bad_lines_name_their_line()
    {
        var script = InputScript.Parse(["# a comment", "1.5 key Escape", "0.5 click 270 110", "", "2 type hello world", "3 quit"], "t.script");
        Assert.Equal([ScriptAction.Click, ScriptAction.Key, ScriptAction.Type, ScriptAction.Quit], script.Steps.Select(s => s.Action));
        Assert.Equal("hello world", script.Steps[2].Args[0]);
        // Due hands out a step once: the click taken here is not returned by the next call, which
        // does include the step at exactly 2 seconds.
        Assert.Equal([ScriptAction.Click], script.Due(1.0).Select(s => s.Action));
        Assert.Equal([ScriptAction.Key, ScriptAction.Type], script.Due(2.0).Select(s => s.Action));

        foreach (var (line, reason) in new[] { ("x click 1 2", "SECONDS"), ("1 jump", "unknown action"), ("1 click 5", "needs 2"),
                                               ("1 click a b", "numbers"), ("1 key Hyper", "unknown key") })
        {
            var e = Assert.Throws<FormatException>(() => InputScript.Parse(["0 quit", line], "t.script"));
            Assert.Contains("t.script:2", e.Message);
            Assert.Contains(reason, e.Message);
        }
    }

    [Fact]
    public void Font_files_report_the_scripts_they_cover()
    {
        // A known family without a file on this machine ends in an exception that names it, not in
        // a failed coverage check.
        static TrueTypeInfo Read(string family) => TrueTypeInfo.Read(File.ReadAllBytes(
            FontFiles.Locate(FontFiles.Known.First(f => f.Name == family), FontStyle.Normal) ?? throw new FileNotFoundException(family)));
        var dejavu = Read("DejaVu Sans");
        var droid = Read("Droid Sans Fallback");
        var nanum = Read("NanumGothic");
        // What a font lacks matters as much as what it has: neither DejaVu Sans nor Droid Sans
        // Fallback covers both '你' and 0xFE8E, so mixed text needs more than one font.
        Assert.True(dejavu.Has('A') && dejavu.Has('Ж') && dejavu.Has(0xFE8E) && !dejavu.Has('你'));
        Assert.True(droid.Has('你') && !droid.Has(0xFE8E));
        Assert.True(nanum.Has(0xAC00));
        Assert.False(dejavu.Has(0x1230) || droid.Has(0x1230) || nanum.Has(0x1230));
        Assert.InRange(dejavu.BaselineFraction, 0.6f, 0.95f);
        Assert.Throws<InvalidDataException>(() => TrueTypeInfo.Read(new byte[64]));
    }

    [Fact]
    public void Draw_lists_compare_by_content()
    {
        var a = new DrawList(); var b = new DrawList();
        for (var i = 0; i < 300; i++)
        {
            // Add returns the stored entry, so setting A on the result changes the list itself.
            a.Add(DrawOp.Quad).A = new Vector2(i, 1);
            b.Add(DrawOp.Quad).A = new Vector2(i, 1);
        }
        Assert.True(a.SameAs(b));
        b.Add(DrawOp.NoScissor);
        Assert.False(a.SameAs(b));
        b.Clear();
        // Now the lengths match and only the last of 300 entries differs, so the comparison has to
        // reach the end.
        for (var i = 0; i < 300; i++) b.Add(DrawOp.Quad).A = new Vector2(i, i == 299 ? 2 : 1);
        Assert.False(a.SameAs(b));
    }

    /// <summary>
    /// Of these only the http and https links pass. The test asks for the verdict and opens
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/game", true)]
    [InlineData("http://example.org", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("--help", false)]
    [InlineData("; rm -rf /", false)]
    [InlineData("", false)]
    public void Only_web_links_are_handed_to_the_desktop_opener(string url, bool opens) =>
        Assert.Equal(opens, DesktopUrlOpener.IsOpenable(url));

    [Fact]
    public void Tilt_follows_the_mouse_and_a_vibration_shakes_for_a_moment()
    {
        var tilt = new MouseTilt();
        tilt.Update(new Vector2(0.5f, 0.5f));
        Assert.Equal(new Vector3(0, 0, -1), tilt.Acceleration);
        // The mouse at the edge of both axes gives the full lean on each, with y 0 leaning towards
        // positive Y. The vector keeps length 1, so Z must shrink in size as X and Y grow.
        tilt.Update(new Vector2(1f, 0f));
        Assert.Equal(MouseTilt.MaxLean, tilt.Acceleration.X, 4);
        Assert.Equal(MouseTilt.MaxLean, tilt.Acceleration.Y, 4);
        Assert.Equal(1f, tilt.Acceleration.Length(), 3);

        var shake = new ScreenShake();
        Assert.Equal(Vector2.Zero, shake.Advance(0.016f));
        shake.Vibrate();
        Assert.NotEqual(Vector2.Zero, shake.Advance(0.016f));
        // With the step above this makes 41 steps of 0.016 s, about 0.66 s, after which the offset
        // must be exactly zero. Count still holds the one vibration.
        for (var i = 0; i < 40; i++) shake.Advance(0.016f);
        Assert.Equal(Vector2.Zero, shake.Advance(0.016f));
        Assert.Equal(1, shake.Count);
    }

    [Fact]
    public void Clips_are_synthesised_once_by_name_and_the_headless_backend_records_requests()
    {
        var library = ClipLibrary.CreateDefault();
        // Counts the calls of the factory, which must run for the first Get only.
        var made = 0;
        library.Register("beep", name => { made++; return AudioClip.FromFloats(name, 8000, new float[] { 0, 2f, -2f, 0.5f }); });
        var beep = library.Get("beep")!;
        Assert.Same(beep, library.Get("beep"));
        Assert.Equal(1, made);
        // Values are limited to -1 to 1, multiplied by 32767 and cut off: 2 becomes 32767, and 0.5
        // gives 16383.5, stored as 16383.
        Assert.Equal(new short[] { 0, short.MaxValue, -short.MaxValue, 16383 }, beep.Samples);
        Assert.Null(library.Get("nothing"));
        foreach (var name in new[] { TestClips.Click, TestClips.Chime, TestClips.Drone })
            Assert.True(library.Get(name) is { FrameCount: > 1000 } clip && clip.Samples.Any(s => s != 0), name);
        // Three samples do not divide into frames of two channels.
        Assert.Throws<ArgumentException>(() => new AudioClip("odd", 8000, 2, new short[3]));

        var audio = new HeadlessAudioBackend();
        audio.PlayMusic("A");
        audio.PlayEffect("Phone", loop: true);
        Assert.Equal("A", audio.CurrentMusic);
        Assert.True(audio.IsEffectPlaying("Phone"));
        audio.StopAllEffects();
        audio.StopMusic();
        Assert.False(audio.IsEffectPlaying("Phone"));
        Assert.Null(audio.CurrentMusic);
        // Stop requests are recorded like play requests, in the order they were made.
        Assert.Equal([AudioCallKind.PlayMusic, AudioCallKind.PlayEffect, AudioCallKind.StopAllEffects, AudioCallKind.StopMusic],
            audio.Calls.Select(c => c.Kind));
    }
}
