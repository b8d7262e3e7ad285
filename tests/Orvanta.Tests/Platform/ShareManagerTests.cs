/*
 * Follows a picture from ShareManager.SetShareDesign to the PNG on disk and the ShareToAll call on
 * the host. The fixture opens the main menu with a host that records its calls; a test then hands
 * over an image and ticks frames, because file and call come some frames later. ReadPng decodes
 * the written file so that its size and pixels can be compared with the sprite's. The last class
 * takes the same path through the share button of a story moment.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Orvanta.Engine;
using Orvanta.Tests.Root;

namespace Orvanta.Tests.Hosting;

public sealed class ShareManagerTests : IDisposable
{
    readonly string profile = Path.Combine(Path.GetTempPath(), "orvanta-share-" + Guid.NewGuid().ToString("N"));
    readonly HeadlessHostActivity host = new();
    readonly RootRun run;

    public ShareManagerTests()
    {
        run = new RootRun(new GameBackends { Host = host, DataPath = profile });
        run.Open(MainMenuScreen.Name);
    }

    public void Dispose()
    {
        run.Dispose();
        // The constructor does not create this folder itself, so it may be missing at the end, and
        // that is accepted.
        try { Directory.Delete(profile, recursive: true); } catch (DirectoryNotFoundException) { }
    }

    /// <summary>
    /// A null sprite is passed on as it is, for the case of an image without a picture.
    /// </summary>
    Image ImageOf(string name, Sprite? sprite) => run.Engine.Build(() =>
    {
        var image = new GameObject(name).AddComponent<Image>();
        image.Sprite = sprite;
        return image;
    });

    /// <summary>
    /// Filtered anew at each read, so it reflects the calls made so far; calls of other host
    /// methods do not count.
    /// </summary>
    List<HostCall> Shares => host.Calls.Where(c => c.Method == "ShareToAll").ToList();

    /// <summary>
    /// The lowercase pic is turned, so the name is compared with regard to case. Unequal sides make
    /// swapped dimensions show, and 1 by 1 is the smallest picture.
    /// </summary>
    [Theory]
    [InlineData("Pic", 300, 500, 300, 500)]
    [InlineData("MomentShare", 300, 500, 500, 300)]
    [InlineData("pic", 7, 3, 3, 7)]
    [InlineData("Pic", 1, 1, 1, 1)]
    public void The_picture_is_written_upright_for_Pic_and_turned_a_quarter_for_any_other_image(string name, int w, int h, int outW, int outH)
    {
        var sprite = new Sprite("moment_" + w + "x" + h, w, h);
        var source = new PatternSpritePixels().Read(sprite)!;
        ShareManager.Instance!.SetShareDesign(ImageOf(name, sprite));
        run.Tick(6);

        var written = ReadPng(ShareManager.FilePath);
        Assert.Equal((outW, outH), (written.Width, written.Height));
        var upright = name == ShareManager.UprightImageName;
        // The corners fix the direction of the turn and would reveal a mirrored picture; the fifth
        // point lies away from the edges when the picture is large enough.
        foreach (var (x, y) in new[] { (0, 0), (w - 1, 0), (0, h - 1), (w - 1, h - 1), (w / 2, h / 3) })
        {
            var expected = source.FromBottom(x, y);
            // Counted from the bottom left, source (x, y) lands on (h - 1 - y, x), a quarter turn
            // counterclockwise. For 300 by 500, the bottom left corner (0, 0) goes to (499, 0),
            // the bottom right.
            var got = upright ? written.FromBottom(x, y) : written.FromBottom(h - 1 - y, x);
            Assert.Equal(expected, got);
        }
        var call = Assert.Single(Shares);
        Assert.Equal([ShareManager.FilePath, Aplikacija.Instance!.rateUrlGooglePlay], call.Args);
    }

    [Fact]
    public void The_file_is_written_only_after_the_frames_the_share_waits_and_then_the_host_is_asked()
    {
        ShareManager.Instance!.SetShareDesign(ImageOf("Pic", new Sprite("a", 4, 4)));
        // Nothing may happen inside the call itself. The path must be free when the test starts
        // for this to hold.
        Assert.False(File.Exists(ShareManager.FilePath));
        Assert.Empty(Shares);
        run.Tick(6);
        Assert.True(File.Exists(ShareManager.FilePath));
        Assert.Single(Shares);
    }

    [Fact]
    public void A_second_share_while_the_first_is_under_way_replaces_it()
    {
        ShareManager.Instance!.SetShareDesign(ImageOf("Pic", new Sprite("first", 4, 4)));
        ShareManager.Instance.SetShareDesign(ImageOf("Pic", new Sprite("second", 6, 2)));
        // Both calls fall in the same frame, so a first share that was not replaced would also
        // have reached the host by now. The 6 by 2 size shows which picture won.
        run.Tick(8);
        Assert.Single(Shares);
        Assert.Equal((6, 2), (ReadPng(ShareManager.FilePath).Width, ReadPng(ShareManager.FilePath).Height));
    }

    [Fact]
    public void No_image_is_an_error_and_nothing_is_shared()
    {
        ShareManager.Instance!.SetShareDesign(null);
        run.Tick(6);
        // Without an image the share ends with this error and the host is not asked, unlike an
        // image whose picture cannot be made.
        Assert.Contains("SetShareDesign get null for Image UI", run.Captured.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Text));
        Assert.Empty(Shares);
    }

    [Theory]
    [InlineData("an image without a sprite", false, false)]
    [InlineData("pixels that cannot be read", true, true)]
    [InlineData("a source with no pixels", true, false)]
    public void A_picture_that_cannot_be_made_is_logged_and_the_host_is_still_asked(string situation, bool withSprite, bool throws)
    {
        // Three ways to end without a picture: a reader that throws, a reader that returns null,
        // and a working reader with no sprite to read. They must all come to the same log line.
        ShareManager.Pixels = throws ? new FailingPixels() : withSprite ? new NoPixels() : new PatternSpritePixels();
        ShareManager.Instance!.SetShareDesign(ImageOf("Pic", withSprite ? new Sprite("s", 4, 4) : null));
        run.Tick(6);
        Assert.Contains("Textura screen shoot shared je prazna - null", run.Captured.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Text));
        Assert.False(File.Exists(ShareManager.FilePath), situation);
        // The host is asked although no file was written, so a failed picture does not stop the
        // share.
        Assert.Single(Shares);
    }

    sealed class NoPixels : ISpritePixels
    {
        public RgbPicture? Read(Sprite sprite) => null;
    }

    sealed class FailingPixels : ISpritePixels
    {
        public RgbPicture? Read(Sprite sprite) => throw new InvalidOperationException("no texture");
    }

    /// <summary>Reads back the PNGs the game writes: 8-bit RGB, unfiltered rows.</summary>
    static RgbPicture ReadPng(string file)
    {
        var bytes = File.ReadAllBytes(file);
        Assert.Equal(new byte[] { 0x89, 0x50, 0x4e, 0x47, 0x0d, 0x0a, 0x1a, 0x0a }, bytes[..8]);
        int width = 0, height = 0;
        using var data = new MemoryStream();
        // Chunks follow the eight-byte signature. Each has a 4-byte length, a 4-byte type, the
        // body and a 4-byte checksum. The length counts the body alone, hence the step of 12 +
        // length: a header of 13 bytes at 8 puts the next chunk at 33. Checksums are not verified.
        for (var at = 8; at < bytes.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(at));
            var type = System.Text.Encoding.ASCII.GetString(bytes, at + 4, 4);
            var body = bytes.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                // Bit depth 8 and colour type 2, which is RGB. The three bytes a pixel used below
                // depend on it.
                Assert.Equal((8, 2), (body[8], body[9]));
            }
            else if (type == "IDAT") data.Write(body);
            at += 12 + length;
        }
        // Writing left the position at the end, and decompression would find nothing to read from
        // there.
        data.Position = 0;
        using var z = new ZLibStream(data, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        var rows = raw.ToArray();
        var picture = new RgbPicture(width, height);
        for (var y = 0; y < height; y++)
        {
            // Each row starts with a filter byte, so a row takes width * 3 + 1 bytes, 901 for a
            // width of 300. Zero means unfiltered, which allows the rest of the row to be copied
            // as pixels.
            Assert.Equal(0, rows[y * (width * 3 + 1)]);
            Array.Copy(rows, y * (width * 3 + 1) + 1, picture.Rgb, y * width * 3, width * 3);
        }
        return picture;
    }
}

/// <summary>The moment of the story that can be shared carries its own share button.</summary>
public sealed class MomentShareButtonTests
{
    [Fact]
    public void The_moments_share_button_shares_its_picture_turned()
    {
        using var gameplay = new Presentation.GameplayHarness();
        // A file left by an earlier share would satisfy the reads below even if the button did
        // nothing.
        if (File.Exists(ShareManager.FilePath)) File.Delete(ShareManager.FilePath);
        var moment = gameplay.Talk("MomentShare");
        gameplay.Driver.MomentAnimationShare();
        gameplay.Tick(2);
        Assert.True(moment.ActiveInHierarchy);
        Assert.True(moment.Find("ButtonShare")!.GetComponent<Button>()!.Click());
        gameplay.Tick(6);

        // The header chunk comes first in a PNG, so the width stands at byte 16, after 8 bytes of
        // signature, 4 of length and 4 of type, and the height at byte 20.
        var shared = File.ReadAllBytes(ShareManager.FilePath);
        var sprite = moment.GetComponent<Image>()!.Sprite!;
        // Turned a quarter: as wide as the sprite is high.
        Assert.Equal(sprite.Height, System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(shared.AsSpan(16)));
        Assert.Equal(sprite.Width, System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(shared.AsSpan(20)));
        var host = (HeadlessHostActivity)Orvanta.Engine.Platform.Host;
        Assert.Single(host.Calls, c => c.Method == "ShareToAll" && (string)c.Args[0]! == ShareManager.FilePath);
    }
}
