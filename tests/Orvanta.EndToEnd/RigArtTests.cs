/*
 * Paints the rig art onto pixel canvases in memory and checks the result by numbers. One test
 * looks for sprites that come out almost empty, one compares outlines read from a grid with exact
 * ones, and one checks that the chooser thumbnails show a figure and differ from each other. The
 * outline test switches the static Ink.ReadExactly, which has to be false again when it ends.
 */
using Orvanta.Desktop.Art;
using Orvanta.Desktop.Art.Rigs;
using Orvanta.Presentation.Rig;

namespace Orvanta.EndToEnd;

/// <summary>Every rig sprite paints something inside its picture, without the window.</summary>
public sealed class RigArtTests
{
    // Parts that may be empty by design: lips of the widest open mouths are only a rim.
    [Fact]
    public void Every_sprite_of_every_rig_paints_a_visible_picture()
    {
        // The names are collected first so that a failure lists all the sprites concerned. One
        // with 11 covered texels is listed, one with 12 passes.
        var empty = RigArtCensus.Paint(RigSprites.Everything()).Where(e => e.CoveredTexels < 12).Select(e => e.Name).ToList();
        Assert.Empty(empty);
    }

    /// <summary>Outlines read from a grid must not change what a part looks like: only a rare edge pixel may move.</summary>
    [Theory]
    [InlineData("Me")]
    [InlineData("Layla")]
    [InlineData("Mark")]
    public void A_baked_outline_paints_the_same_picture_as_the_exact_one(string actor)
    {
        var look = RigCastData.Find(actor)!;
        try
        {
            foreach (var s in RigArtCensus.DefaultLook(look))
            {
                var (w, h) = RigArt.TextureSize(s);
                var exact = new PixelCanvas(w, h);
                var baked = new PixelCanvas(w, h);
                // The same sprite is painted twice on canvases of equal size, so the flag is the
                // only difference between the two pictures.
                Ink.ReadExactly = true;
                RigArt.Paint(exact, s);
                Ink.ReadExactly = false;
                RigArt.Paint(baked, s);
                // Two measures are needed: the mean catches a slight shift over the whole picture,
                // while loud counts strong differences that the mean would hide.
                long sum = 0; var loud = 0;
                for (var i = 0; i < exact.Pixels.Length; i++)
                {
                    var d = Math.Abs(exact.Pixels[i] - baked.Pixels[i]);
                    sum += d;
                    if (d > 40) loud++;
                }
                Assert.True(sum / (double)exact.Pixels.Length < 1.0, $"{s.Name}: mean difference {sum / (double)exact.Pixels.Length:F2}");
                // The limit is one channel in a hundred: with 262,144 of them, 2,620 may be loud.
                Assert.True(loud < exact.Pixels.Length / 100, $"{s.Name}: {loud} channels differ by more than 40");
            }
        }
        finally { Ink.ReadExactly = false; }
    }

    [Fact]
    public void Every_chooser_thumbnail_shows_the_figure_and_no_two_outfits_look_alike()
    {
        var art = new ArtRegistry();
        // The registry has to know the rig pictures before the thumbnails are looked up in it.
        RigArt.Register(art);
        var pictures = ThumbnailArt.Names().ToDictionary(n => n, n => art.PaintCanvas(art.Get(n)!));
        Assert.Contains("thumb_outfit_9", pictures.Keys);
        Assert.Contains("thumb_hair_7", pictures.Keys);
        foreach (var (name, canvas) in pictures)
        {
            Assert.Equal((ThumbnailArt.Size, ThumbnailArt.Size), (canvas.Width, canvas.Height));
            // The middle of the card is the figure, not the plain card: more than a few colours there.
            var colours = new HashSet<int>();
            for (var y = 60; y < 200; y += 4)
                for (var x = 80; x < 176; x += 4)
                {
                    // Keeps the upper four bits of each channel, so slight shading does not count
                    // as a new colour: (200, 100, 50) becomes 12, 6, 3. The loops take 35 × 24 =
                    // 840 samples.
                    var i = (y * canvas.Width + x) * 4;
                    colours.Add(canvas.Pixels[i] >> 4 << 8 | canvas.Pixels[i + 1] >> 4 << 4 | canvas.Pixels[i + 2] >> 4);
                }
            Assert.True(colours.Count > 20, $"{name} shows only {colours.Count} colours in its middle");
        }
        // The default entry is left out because it must equal outfit 0, which the last assert
        // checks; as part of the pairs it would fail.
        var outfits = pictures.Where(p => p.Key.StartsWith(ThumbnailArt.OutfitPrefix, StringComparison.Ordinal) && !p.Key.EndsWith("default", StringComparison.Ordinal)).ToList();
        for (var i = 0; i < outfits.Count; i++)
            for (var j = i + 1; j < outfits.Count; j++)
                Assert.False(outfits[i].Value.Pixels.AsSpan().SequenceEqual(outfits[j].Value.Pixels), $"{outfits[i].Key} and {outfits[j].Key} are the same picture");
        Assert.True(pictures["thumb_outfit_default"].Pixels.AsSpan().SequenceEqual(pictures["thumb_outfit_0"].Pixels), "the default outfit is not the first one");
    }
}
