/*
 * Turns a frame number into RGBA pixels. Paint walks the shot lengths to find the shot on screen,
 * DrawShot works out its zoom and centre, Sample overwrites the whole buffer from the picture, and
 * Lights adds glows on top. During a fade the same path fills a second buffer, which Mix blends
 * in. A frame depends on its index alone, so frames can be painted in any order, but one painter
 * cannot paint two at once because they would share that second buffer.
 */
using Orvanta.Desktop.Art;

namespace Orvanta.Desktop.Video;

/// <summary>
/// Paints a clip's frames from the game's own pictures: each shot zooms and pans over its picture
/// (filling the frame, cropped as needed), the last half second of a shot cross-fades into the
/// next, and a shot may carry drifting, twinkling lights. One frame buffer is filled in place.
/// </summary>
public sealed class ClipPainter
{
    readonly ClipScript script;
    readonly ClipScript.Clip clip;
    readonly PixelCanvas[] pictures;
    readonly byte[] under;

    public ClipPainter(ClipScript script, ClipScript.Clip clip, ArtRegistry art)
    {
        this.script = script;
        this.clip = clip;
        // ToArray paints the pictures once, here, instead of per frame; pictures[i] belongs to
        // clip.Shots[i].
        pictures = clip.Shots.Select(s => art.PaintCanvas(art.Get(s.Picture)!)).ToArray();
        under = new byte[script.Width * script.Height * 4];
    }

    /// <summary>
    /// Rounds up so a partial last frame still counts: 4.4 s at 24 fps is 105.6, giving 106 frames.
    /// </summary>
    public int FrameCount => (int)MathF.Ceiling(clip.Seconds * script.FramesPerSecond);
    public int FrameBytes => under.Length;

    /// <summary>Frame <paramref name="index"/> into <paramref name="frame"/> (width × height RGBA).</summary>
    public void Paint(int index, byte[] frame)
    {
        var t = index / (float)script.FramesPerSecond;
        var start = 0f;
        for (var i = 0; i < clip.Shots.Count; i++)
        {
            var shot = clip.Shots[i];
            var local = t - start;
            // The last shot also takes any time past the clip's end, held at its final position by
            // the Min below.
            if (local < shot.Seconds || i == clip.Shots.Count - 1)
            {
                DrawShot(i, Math.Min(local, shot.Seconds), frame);
                var fadeFrom = shot.Seconds - script.FadeSeconds;
                if (i + 1 < clip.Shots.Count && local > fadeFrom)
                {
                    // The incoming shot stands still at its time 0 while fading in, so its motion
                    // starts without a jump when its own turn comes.
                    DrawShot(i + 1, 0, under);
                    Mix(frame, under, (local - fadeFrom) / script.FadeSeconds);
                }
                return;
            }
            start += shot.Seconds;
        }
    }

    void DrawShot(int i, float local, byte[] frame)
    {
        var shot = clip.Shots[i];
        var p = Math.Clamp(local / Math.Max(0.001f, shot.Seconds), 0, 1);
        // Smoothstep: motion starts and stops gently, so a quarter of the time (p = 0.25) covers
        // only about 0.16 of the way.
        var ease = p * p * (3 - 2 * p);
        var zoom = Lerp(shot.Zoom, shot.ToZoom, ease);
        var cx = 0.5f + Lerp(shot.X, shot.ToX, ease);
        var cy = 0.5f + Lerp(shot.Y, shot.ToY, ease);
        Sample(pictures[i], zoom, cx, cy, frame);
        if (shot.Lights > 0) Lights(frame, shot.Lights, local, i);
    }

    /// <summary>The picture covering the frame at <paramref name="zoom"/>, centred on (cx, cy) of it, sampled bilinearly.</summary>
    void Sample(PixelCanvas picture, float zoom, float cx, float cy, byte[] frame)
    {
        int w = script.Width, h = script.Height, pw = picture.Width, ph = picture.Height;
        // The larger ratio fills both sides: a 1000×1000 picture in a 360×640 frame gets 0.64, not
        // 0.36. Zoom below 1 counts as 1, or the view would outgrow the picture and the clamps
        // below would have no valid range.
        var cover = MathF.Max(w / (float)pw, h / (float)ph) * MathF.Max(1, zoom);
        var step = 1f / cover;
        // Keep the view inside the picture.
        var halfW = w * step / 2; var halfH = h * step / 2;
        var centreX = Math.Clamp(cx * pw, halfW, pw - halfW);
        var centreY = Math.Clamp(cy * ph, halfH, ph - halfH);
        var left = centreX - halfW; var top = centreY - halfH;
        var src = picture.Pixels;
        for (var y = 0; y < h; y++)
        {
            // Maps pixel centre to pixel centre; the upper limit keeps y0 + 1 a real row for the
            // blend.
            var sy = Math.Clamp(top + (y + 0.5f) * step - 0.5f, 0, ph - 1.001f);
            int y0 = (int)sy; var fy = sy - y0;
            var row = y * w * 4;
            for (var x = 0; x < w; x++)
            {
                var sx = Math.Clamp(left + (x + 0.5f) * step - 0.5f, 0, pw - 1.001f);
                int x0 = (int)sx; var fx = sx - x0;
                var a = (y0 * pw + x0) * 4; var b = a + 4; var c = a + pw * 4; var d = c + 4;
                var o = row + x * 4;
                for (var k = 0; k < 3; k++)
                {
                    var top0 = src[a + k] + (src[b + k] - src[a + k]) * fx;
                    var bottom = src[c + k] + (src[d + k] - src[c + k]) * fx;
                    frame[o + k] = (byte)(top0 + (bottom - top0) * fy + 0.5f);
                }
                frame[o + 3] = 255;
            }
        }
    }

    /// <summary>Warm lights rising slowly and twinkling (lanterns, drones, sparks), the same on every run.</summary>
    void Lights(byte[] frame, int count, float t, int seed)
    {
        int w = script.Width, h = script.Height;
        // Reseeded for every frame, so each light gets the same values again and only t moves it.
        // The order of the draws below is part of the look.
        var random = new Random(1729 + seed);
        for (var n = 0; n < count; n++)
        {
            var x0 = (float)random.NextDouble() * w;
            var y0 = (float)random.NextDouble() * h;
            var speed = 8 + (float)random.NextDouble() * 22;
            var phase = (float)random.NextDouble() * MathF.Tau;
            var radius = 2.5f + (float)random.NextDouble() * 4f;
            var x = x0 + MathF.Sin(t * 0.8f + phase) * 6;
            // The second modulo is needed because % keeps the sign: at height 640, -10 becomes
            // 630, so a light leaving the top returns at the bottom.
            var y = ((y0 - speed * t) % h + h) % h;
            var glow = 0.55f + 0.45f * MathF.Sin(t * 5 + phase);
            Glow(frame, w, h, x, y, radius, glow);
        }
    }

    static void Glow(byte[] frame, int w, int h, float cx, float cy, float radius, float strength)
    {
        // At three radii the falloff is about 0.0001, well under the 0.01 cutoff.
        var reach = radius * 3;
        for (var y = (int)MathF.Max(0, cy - reach); y < (int)MathF.Min(h, cy + reach); y++)
            for (var x = (int)MathF.Max(0, cx - reach); x < (int)MathF.Min(w, cx + reach); x++)
            {
                var dx = x - cx; var dy = y - cy;
                var a = strength * MathF.Exp(-(dx * dx + dy * dy) / (radius * radius));
                if (a < 0.01f) continue;
                var o = (y * w + x) * 4;
                frame[o] = (byte)Math.Min(255, frame[o] + 255 * a);
                frame[o + 1] = (byte)Math.Min(255, frame[o + 1] + 214 * a);
                frame[o + 2] = (byte)Math.Min(255, frame[o + 2] + 150 * a);
            }
    }

    static void Mix(byte[] frame, byte[] next, float amount)
    {
        var k = Math.Clamp(amount, 0, 1);
        // Alpha is skipped because Sample has already made both buffers opaque.
        for (var i = 0; i < frame.Length; i += 4)
            for (var c = 0; c < 3; c++) frame[i + c] = (byte)(frame[i + c] + (next[i + c] - frame[i + c]) * k + 0.5f);
    }

    static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
