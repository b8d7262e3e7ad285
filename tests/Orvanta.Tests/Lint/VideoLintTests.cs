/*
 * Lints the fixture with a clip list added and scene_1's layout element swapped, to check which
 * mixes of layout, list and starting line give ORV130 or ORV131. The scene's first line is
 * rewritten only in cases where a line starts the video.
 */
namespace Orvanta.Tests.Lint;

/// <summary>The scenes' videos against the clip list and the lines that start them.</summary>
public sealed class VideoLintTests
{
    const string LayoutFile = "Scenes/Chapter1.xml", SceneFile = "XML/1/_usa/scene_1.xml";
    const string SceneOne = "<Scene name=\"scene_1\" background=\"0\" prolog=\"0\" music=\"MainTheme\" video=\"false\">";
    const string FirstLine = "action=\"ShowChapterName#SoundOn_Waves\"";
    /// <summary>
    /// The trailer entry has no name of its own; a layout refers to it as trailer_chapter_2, built
    /// from its chapter number.
    /// </summary>
    const string Clips = "<Clips width=\"360\" height=\"640\" fps=\"24\"><Clip name=\"drone_promo\" /><Trailer chapter=\"2\" /></Clips>";

    /// <summary>
    /// A null clip leaves the attribute out altogether, which makes the linter fall back on the
    /// default clip name.
    /// </summary>
    static string Video(string? clip) =>
        "<Scene name=\"scene_1\" background=\"0\" prolog=\"0\" music=\"MainTheme\" video=\"true\"" + (clip == null ? "" : $" clip=\"{clip}\"") + ">";

    public static TheoryData<string, string, bool, string?> Cases => new()
    {
        // case, scene_1's layout element, a line starts the video, expected code (null: clean)
        { "a listed clip started by a line", Video("drone_promo"), true, null },
        { "a chapter trailer is a clip too", Video("trailer_chapter_2"), false, null },
        { "a clip the list lacks", Video("lost_reel"), false, "ORV130" },
        { "no clip named: the default, which the list lacks", Video(null), false, "ORV130" },
        { "a video started on a scene without one", SceneOne, true, "ORV131" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_scene_plays_only_clips_the_list_makes_and_only_where_its_layout_has_a_video(string @case, string layout, bool started,
        string? code)
    {
        using var fixture = new LintFixture();
        // Goes one level above the folder the other paths start from, since the clip list lies
        // outside the content.
        fixture.Write("../Video/Clips.xml", Clips);
        fixture.Replace(LayoutFile, SceneOne, layout);
        if (started) fixture.Replace(SceneFile, FirstLine, "action=\"ShowChapterName#MomentAnimStay_Video\"");
        // Distinct folds repeats of a code, so the comparison below demands the expected code and
        // the absence of the other.
        var found = fixture.Lint().Findings.Where(f => f.Code.Id is "ORV130" or "ORV131").Select(f => f.Code.Id).Distinct().ToList();
        Assert.True(code == null ? found.Count == 0 : found.SequenceEqual([code]), @case + ": " + string.Join(", ", found));
    }
}
