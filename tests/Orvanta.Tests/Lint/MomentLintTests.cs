/*
 * Checks the story's MomentAnimStay commands against the Moment elements of the scene layout, and
 * the parts of a moment against its length. Each case swaps three texts of a LintFixture: the
 * action of scene_1's first line, the response "Great." and the stage of scene_1. It then looks
 * only at the codes ORV110 to ORV116. The small builders below keep the swapped texts on known
 * lines, 3 for the starting command and 6 for the moment.
 */
using Orvanta.Lint;

namespace Orvanta.Tests.Lint;

/// <summary>Moment commands of the story against the moments of the scene layouts.</summary>
public sealed class MomentLintTests
{
    const string SceneFile = "XML/1/_usa/scene_1.xml", LayoutFile = "Scenes/Chapter1.xml";
    /// <summary>
    /// Both texts must match LintFixture.SceneOne exactly, or Replace throws. GreatLine stops
    /// before the closing tag, which stays in the document when Off takes its place.
    /// </summary>
    const string FirstLine = "action=\"ShowChapterName#SoundOn_Waves\"", GreatLine = "<line actor=\"Steven\" emotion=\"Smile\">Great.";
    const string SceneOneStage = "<CanvasActor actor=\"Narator\" /><Actor name=\"Steven\" clothes=\"0\" x=\"-2.5\" y=\"-1\" z=\"0\" />\n";

    static string Start(string moment) => "action=\"ShowChapterName#SoundOn_Waves#MomentAnimStay_" + moment + "\"";
    const string Off = "<line actor=\"Steven\" emotion=\"Smile\" action=\"MomentAnimStay_Off\">Great.";
    static string Moment(string inner = "", string seconds = "3") =>
        SceneOneStage + "<Moment index=\"0\" picture=\"moment_tide_lanterns\" seconds=\"" + seconds + "\">" + inner + "</Moment>\n";
    /// <summary>
    /// Left open after end=" so that a case adds the value: with a moment of 3 seconds, 4 runs past
    /// the end and 3 is still within it.
    /// </summary>
    const string Layer = "<Layer picture=\"moment_drifting_lantern\" x=\"0\" y=\"-900\" toY=\"400\" width=\"90\" height=\"120\" start=\"0.5\" end=\"";

    /// <summary>
    /// A null code means that none of the moment codes may appear, and the line is then ignored.
    /// </summary>
    public static TheoryData<string, string, string, string, string?, int> Cases => new()
    {
        // case, first line's action, the response line, the stage of scene_1, expected code (null: clean), line
        { "moment started and ended", Start("0"), Off, Moment(), null, 0 },
        { "no moment in the layout", Start("0"), Off, SceneOneStage, "ORV110", 3 },
        { "number the layout lacks", Start("1"), Off, Moment(), "ORV110", 3 },
        { "started, never ended", Start("0"), GreatLine, Moment(), "ORV111", 3 },
        { "Off and Video need no moment number", "action=\"ShowChapterName#MomentAnimStay_Video\"", Off, Moment(), null, 0 },
        { "layer moving past the moment's end", Start("0"), Off, Moment(Layer + "4\" />"), "ORV112", 6 },
        { "layer within the moment", Start("0"), Off, Moment(Layer + "3\" />"), null, 0 },
        { "eased, turning, flipping and rigged layers", Start("0"), Off, Moment(
            "<Layer name=\"body\" frames=\"a,b\" fps=\"4\" width=\"90\" height=\"200\" ease=\"swing\" toRotate=\"-5\" pivotY=\"0\" />" +
            "<Layer parent=\"body\" picture=\"head\" width=\"40\" height=\"40\" y=\"100\" ease=\"out\" toScale=\"1.2\" />" +
            "<Sound effect=\"MomentHeartbeat\" at=\"0.5\" /><Vibrate at=\"1\" />"), null, 0 },
        { "an ease the game does not know", Start("0"), Off, Moment(Layer + "3\" ease=\"bounce\" />"), "ORV113", 6 },
        { "a sequence that never flips", Start("0"), Off, Moment("<Layer frames=\"a,b\" fps=\"0\" width=\"9\" height=\"9\" />"), "ORV113", 6 },
        { "a layer hung on no named layer", Start("0"), Off, Moment("<Layer parent=\"him\" picture=\"head\" width=\"9\" height=\"9\" />"), "ORV113", 6 },
        { "a sound the game does not have", Start("0"), Off, Moment("<Sound effect=\"Trumpet\" at=\"1\" />"), "ORV114", 6 },
        { "a vibration after the moment", Start("0"), Off, Moment("<Vibrate at=\"5\" />"), "ORV115", 6 },
        { "glitch ending before it starts", Start("0"), Off, Moment("<Glitch at=\"1\" until=\"0.5\" />"), "ORV116", 6 },
        { "glitch after the moment's end", Start("0"), Off, Moment("<Glitch at=\"3.5\" />"), "ORV116", 6 },
        { "glitch within the moment", Start("0"), Off, Moment("<Glitch at=\"1\" until=\"1.4\" />"), null, 0 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Moment_commands_and_layers_are_checked_against_the_layout(string @case, string action, string response, string stage, string? code, int line)
    {
        using var fixture = new LintFixture();
        fixture.Replace(SceneFile, FirstLine, action);
        fixture.Replace(SceneFile, GreatLine, response);
        fixture.Replace(LayoutFile, SceneOneStage, stage);
        // Findings with other codes are dropped, so a case neither fails nor passes on something
        // unrelated to moments.
        var moments = fixture.Lint().Findings.Where(f => f.Code.Id is "ORV110" or "ORV111" or "ORV112" or "ORV113" or "ORV114" or "ORV115" or "ORV116").ToList();
        if (code == null)
        {
            Assert.True(moments.Count == 0, @case + ": " + string.Join("\n", moments));
            return;
        }
        // Each moment finding must carry the expected code, so a fault that also sets off a second
        // moment rule fails; at least one must be on the expected line.
        Assert.True(moments.Count > 0 && moments.All(f => f.Code.Id == code), @case + ": " + string.Join("\n", moments));
        Assert.Contains(moments, f => f.Line == line);
    }
}
