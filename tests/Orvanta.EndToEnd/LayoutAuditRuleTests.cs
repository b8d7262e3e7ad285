/*
 * Feeds hand-made labels, buttons and covers to LayoutAudit.Check and compares the names of the
 * rules it reports. Label and Flat build the input, and both Rules overloads end in the one that
 * fills a LayoutRecorder and runs the audit. Placement cases pass no pixels; only the contrast
 * cases draw a flat background for the text to be read against.
 */
using Orvanta.Desktop.Rendering.Audit;
using Orvanta.Engine;

namespace Orvanta.EndToEnd;

/// <summary>The audit's rules on small made-up frames: each case one label or pair, and what it must find.</summary>
public sealed class LayoutAuditRuleTests
{
    /// <summary>
    /// Rectangles are left, bottom, width and height. The size must agree with the 200 x 100 pixels
    /// that Flat makes.
    /// </summary>
    static readonly Rect Window = new(0, 0, 200, 100);
    static readonly Color Dark = new(0.1f, 0.1f, 0.1f);

    /// <summary>
    /// The order is left at 0 because Rules numbers each label itself. Without a panel the panel's
    /// name is null too.
    /// </summary>
    static DrawnLabel Label(string path, Rect ink, Rect? clip = null, Rect? panel = null, Color? colour = null, float size = 14,
        bool scrolls = false, string text = "Words") =>
        new(path, text, 0, ink, ink, clip ?? Window, scrolls, panel, panel == null ? null : "Panel", colour ?? Dark, size, false);

    /// <summary>A frame of one flat colour, so that a label's background is known.</summary>
    static FramePixels Flat(byte grey)
    {
        var rgba = new byte[200 * 100 * 4];
        for (var i = 0; i < rgba.Length; i += 4) { rgba[i] = rgba[i + 1] = rgba[i + 2] = grey; rgba[i + 3] = 255; }
        return new FramePixels(rgba, 200, 100);
    }

    static List<string> Rules(FramePixels? pixels, params DrawnLabel[] labels) => Rules(pixels, labels, [], []);

    /// <summary>
    /// Draw order follows the arrays, labels first, then buttons, then covers, all from one
    /// counter. A cover passed here therefore lies over every label. The "with" copies leave the
    /// shared theory rows unchanged.
    /// </summary>
    static List<string> Rules(FramePixels? pixels, DrawnLabel[] labels, DrawnButton[] buttons, DrawnCover[] covers)
    {
        var frame = new LayoutRecorder();
        foreach (var l in labels) frame.Labels.Add(l with { Order = frame.Next() });
        foreach (var b in buttons) frame.Buttons.Add(b with { Order = frame.Next() });
        foreach (var c in covers) frame.Covers.Add(c with { Order = frame.Next() });
        return LayoutAudit.Check(frame, Window, pixels).Select(f => f.Rule).ToList();
    }

    /// <summary>
    /// Each row is a description, the labels and the exact rules expected. In "cut by its mask" the
    /// ink spans 10 to 60 and the mask ends at 40, so 20 pixels are lost. In "touching by a pixel"
    /// the first label ends at 60 and the second starts at 59, which is still allowed.
    /// </summary>
    public static TheoryData<string, DrawnLabel[], string[]> Placement => new()
    {
        { "inside everything", [Label("A", new Rect(10, 10, 50, 12), panel: new Rect(5, 5, 100, 40))], [] },
        { "cut by its mask", [Label("A", new Rect(10, 10, 50, 12), clip: new Rect(0, 0, 40, 100))], ["clipped"] },
        { "wholly outside its mask: not on show", [Label("A", new Rect(60, 10, 50, 12), clip: new Rect(0, 0, 40, 100))], [] },
        { "a scrolling list's row cut at its edge", [Label("A", new Rect(10, 10, 50, 12), clip: new Rect(0, 0, 40, 100), scrolls: true)], [] },
        { "past the window's edge", [Label("A", new Rect(180, 10, 50, 12))], ["off-window"] },
        { "a scrolling strip running on past the window's edge", [Label("A", new Rect(180, 10, 50, 12), scrolls: true)], [] },
        { "off its panel", [Label("A", new Rect(10, 10, 50, 12), panel: new Rect(5, 5, 30, 40))], ["off-panel"] },
        { "two labels over each other", [Label("A", new Rect(10, 10, 50, 12)), Label("B", new Rect(30, 12, 50, 12), text: "Other")], ["overlap"] },
        { "a label and its shadow", [Label("A", new Rect(12, 12, 50, 12)), Label("B", new Rect(10, 10, 50, 12))], [] },
        { "a label inside another's object", [Label("A", new Rect(10, 10, 50, 12)), Label("A/B", new Rect(30, 12, 50, 12), text: "Other")], [] },
        { "touching by a pixel", [Label("A", new Rect(10, 10, 50, 12)), Label("B", new Rect(59, 10, 50, 12), text: "Other")], [] },
    };

    [Theory]
    [MemberData(nameof(Placement))]
    public void Letters_stay_on_their_mask_window_and_panel_and_off_each_other(string _, DrawnLabel[] labels, string[] expected) =>
        Assert.Equal(expected, Rules(null, labels));

    [Fact]
    public void What_a_later_picture_covers_is_not_on_show_and_overlapping_buttons_are_found_unless_one_holds_the_other()
    {
        // The same label is reported as "clipped" in the placement cases, so the empty result here
        // comes from the cover alone.
        var cut = Label("A", new Rect(10, 10, 50, 12), clip: new Rect(0, 0, 40, 100));
        Assert.Empty(Rules(null, [cut], [], [new DrawnCover("Shade", 0, Window)]));

        DrawnButton Button(string path, float x) => new(path, 0, new Rect(x, 10, 40, 20));
        // Buttons are 40 wide: A spans 10 to 50 and B 20 to 60, an overlap of 30. The same overlap
        // passes when the path "A/Badge" puts one inside the other, and the last case shows that
        // an overlap of 5 is tolerated.
        Assert.Equal(["button-under-button"], Rules(null, [], [Button("A", 10), Button("B", 20)], []));
        Assert.Empty(Rules(null, [], [Button("A", 10), Button("A/Badge", 20)], []));
        Assert.Empty(Rules(null, [], [Button("A", 10), Button("B", 45)], []));
    }

    /// <summary>
    /// Ratios follow the WCAG formula. The two rows on grey 40 come to about 1.2:1 for the dark
    /// text, short even of the 3:1 for large text, and about 15:1 for the white.
    /// </summary>
    public static TheoryData<byte, float, float, bool> Contrasts => new()
    {
        // background grey, text grey, text size in pixels, found
        { 255, 0.1f, 14, false },   // dark on white: about 18:1
        { 255, 0.55f, 14, true },   // mid grey on white: about 3.5:1, short of 4.5:1 for body text
        { 255, 0.55f, 30, false },  // the same grey is enough for large text (3:1)
        { 40, 0.1f, 30, true },     // dark on dark
        { 40, 1f, 14, false },      // white on dark
    };

    [Theory]
    [MemberData(nameof(Contrasts))]
    public void Text_must_read_against_what_is_behind_it(byte background, float text, float size, bool found)
    {
        var label = Label("A", new Rect(20, 20, 60, 14), colour: new Color(text, text, text), size: size);
        // Only the contrast rule is asked about; other findings would not fail this test.
        Assert.Equal(found, Rules(Flat(background), label).Contains("contrast"));
    }
}
