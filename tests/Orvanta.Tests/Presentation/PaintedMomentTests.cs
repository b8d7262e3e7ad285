/*
 * Checks the shipped layouts against what the stage makes of them. The theory takes its rows from
 * the raw XML, parses the same chapter with SceneLayoutReader, composes the scene's moments onto a
 * harness already showing a story line, and starts one with Toggle. Sprites and rotations are
 * sampled frame by frame until the animation stops, then compared with the parsed moment together
 * with the recorded sounds and vibrations. The remaining tests need no screen: they read the
 * layouts directly or feed small XML strings to the readers.
 */
using System.Globalization;
using System.Xml.Linq;
using Orvanta.Engine;

namespace Orvanta.Tests.Presentation;

/// <summary>
/// The painted moments of the shipped chapters, each built from its layout on the gameplay screen and
/// played to its end: its sounds come in the layout's order, its vibrations fire, its picture
/// sequences flip, its rigged figures lean, and nothing is logged as an error on the way.
/// </summary>
public sealed class PaintedMomentTests
{
    static string Shipped => Resources.FindDefaultContentRoot();

    /// <summary>
    /// The file is loaded anew on each call, so no two callers share a document.
    /// </summary>
    static XDocument Layout(int chapter) =>
        XDocument.Load(Path.Combine(Shipped, GlobalVariables.projectName, "Scenes", "Chapter" + chapter.ToString(CultureInfo.InvariantCulture) + ".xml"));

    /// <summary>Every moment of chapters 2 to 8: chapter, scene, moment number.</summary>
    public static TheoryData<int, string, int> ShippedMoments()
    {
        var data = new TheoryData<int, string, int>();
        // The rows come from the layouts themselves, so a moment added to these chapters is tested
        // without a change here. A moment without an index makes the cast throw instead of being
        // passed over.
        for (var chapter = 2; chapter <= 8; chapter++)
            foreach (var scene in Layout(chapter).Root!.Elements("Scene"))
                foreach (var moment in scene.Elements("Moment"))
                    data.Add(chapter, (string)scene.Attribute("name")!, (int)moment.Attribute("index")!);
        return data;
    }

    [Fact]
    public void Every_written_chapter_from_2_to_8_has_an_animated_moment_and_both_routes_a_near_kiss_by_chapter_5()
    {
        for (var chapter = 2; chapter <= 8; chapter++)
        {
            // A moment counts as animated here when it has at least three layers and at least one
            // sound.
            var animated = Layout(chapter).Descendants("Moment").Where(m => m.Elements("Layer").Count() >= 3 && m.Elements("Sound").Any()).ToList();
            Assert.True(animated.Count > 0, "chapter " + chapter + " has no animated moment with sound");
        }
        // Michael's road walks the fog in scene_25a, the Warden's in scene_25b: each has a rig of two leaning together.
        foreach (var (scene, him) in new[] { ("scene_25a", "michael"), ("scene_25b", "hiro") })
        {
            var moment = Layout(4).Root!.Elements("Scene").Single(s => (string?)s.Attribute("name") == scene).Element("Moment")!;
            // Layers without a parent give null, which OfType drops. The set that is left holds
            // the names others hang on, so it must be exactly the two figures, however many parts
            // each has.
            var rigged = moment.Elements("Layer").Select(l => (string?)l.Attribute("parent")).OfType<string>().ToHashSet();
            Assert.Equal(new HashSet<string> { him, "me" }, rigged);
        }
    }

    [Theory]
    [MemberData(nameof(ShippedMoments))]
    public void A_shipped_moment_builds_and_plays_to_its_end_with_its_sounds_in_order(int chapter, string sceneName, int index)
    {
        using var h = new GameplayHarness();
        h.UntilLineShown();
        var path = SceneLayoutReader.PathOf(chapter);
        var layout = SceneLayoutReader.Parse(Layout(chapter), path);
        var scene = layout.Find(sceneName)!;
        var moment = scene.selectedMoments.Single(m => m.selectedMoment == index);
        // The layers in the raw XML are counted against the parsed ones, so a layer lost in
        // reading fails here. A moment left out altogether already fails at Single above.
        Assert.Equal(Layout(chapter).Root!.Elements("Scene").Single(s => (string?)s.Attribute("name") == sceneName)
            .Elements("Moment").Single(m => (int)m.Attribute("index")! == index).Elements("Layer").Count(), moment.layers.Count);

        var holder = h.Find(ActionManager.ApplicationObjectName).GetComponent<MomentHolder>()!;
        // Puts the shipped scene's moments on the stage in place of those of the scene the harness
        // runs. This has to come before Toggle, which looks the number up among them.
        MomentStage.Compose(holder, scene);
        // Vibration starts switched off, and the count taken at the end would not move without
        // this. The counts before are kept so that only what this moment adds is compared.
        SoundManager.VibrateOn();
        var shake = (HeadlessVibration)h.Root.Backends.Vibration;
        var shakesBefore = shake.Count;
        var callsBefore = h.Audio.Calls.Count;

        holder.Toggle(index.ToString(CultureInfo.InvariantCulture));
        var shown = h.Find(ActorManager.TalkPath).Find(MomentStage.LayerName + "/" + MomentAnimation.NameOf(index))!;
        h.TickUntil(() => shown.ActiveSelf);

        // Watch the flipping layers and the rig while it plays.
        var flipping = moment.layers.Select((l, i) => (l, i)).Where(p => p.l.Flips).Select(p => Find(shown, moment, p.i).GetComponent<Image>()!).ToList();
        // One set of sprite names for each flipping layer, matched by position. More than one name
        // in a set proves that the picture changed.
        var seen = flipping.Select(_ => new HashSet<string>()).ToList();
        // Only layers whose rotation differs between start and end are watched. The largest turn
        // is kept because a swinging layer ends where it began, so its last angle would show
        // nothing.
        var turned = moment.layers.Select((l, i) => (l, i)).Where(p => p.l.rotate != p.l.toRotate).Select(p => Find(shown, moment, p.i)).ToList();
        var maxTurn = new float[turned.Count];
        // The condition doubles as the sampler: it runs as the frames pass, records sprites and
        // angles, and only then says whether the animation has stopped. The limit allows two
        // seconds beyond the moment's length, so a moment of 4 seconds gets 6 seconds' worth of
        // frames.
        h.TickUntil(() =>
        {
            for (var k = 0; k < flipping.Count; k++) seen[k].Add(flipping[k].Sprite?.Name ?? "");
            for (var k = 0; k < turned.Count; k++) maxTurn[k] = MathF.Max(maxTurn[k], MathF.Abs(turned[k].Transform.LocalRotation));
            return holder.stoppedAnimation;
        }, maxFrames: (int)((moment.seconds + 2) / GameplayHarness.Dt));

        // Leaves out the calls made before the moment, the calls of other kinds and the names that
        // are not playable effects. What remains must equal the layout's sounds in content and
        // order.
        var played = h.Audio.Calls.Skip(callsBefore).Where(c => c.Kind == AudioCallKind.PlayEffect).Select(c => c.Name)
            .Where(n => SoundCatalogue.IsPlayableEffect(n)).ToList();
        Assert.Equal(moment.sounds.Select(s => s.effect), played);
        Assert.Equal(moment.sounds.Count, shown.GetComponent<MomentsSounds>()!.counter);
        // A dream adds one vibration of its own: two in the layout and a dream make three.
        Assert.Equal(moment.vibrations.Count + (moment.isDream ? 1 : 0), shake.Count - shakesBefore);
        for (var k = 0; k < flipping.Count; k++) Assert.True(seen[k].Count > 1, "a picture sequence of " + sceneName + " never flipped");
        Assert.All(maxTurn, turn => Assert.True(turn > 1, sceneName + ": a turning layer never turned"));
        // The video scene of chapter 2 warns that it plays without its video; that is not this moment's fault.
        Assert.DoesNotContain(h.Log.Entries, e => e.Level >= LogLevel.Warning && e.Text.Contains("moment", StringComparison.OrdinalIgnoreCase)
            && !e.Text.Contains("video", StringComparison.Ordinal));
    }

    // A layer's object, found through the layers it hangs on.
    static GameObject Find(GameObject shown, SceneContainer.Moment moment, int index)
    {
        // Climbs from the layer to the top through the parent names, putting each step in front.
        // If layer 2 hangs on layer 0, the path is the name of layer 0, a slash, then the name of
        // layer 2. Parents are found by their layout name, but the objects are named by index.
        var names = new List<string>();
        for (var i = index; i >= 0;)
        {
            names.Insert(0, MomentAnimation.LayerName(i));
            var parent = moment.layers[i].parent;
            i = parent.Length == 0 ? -1 : moment.layers.FindIndex(l => l.name == parent);
        }
        return shown.Find(string.Join("/", names))!;
    }

    static SceneContainer.MomentLayer Read(string layer, float seconds = 4) => MomentLayerReader.Layer(XElement.Parse(layer), seconds);

    [Fact]
    public void Eases_run_from_the_first_value_to_the_last_and_swing_comes_back()
    {
        // Goes through the enum's values, so a newly added ease must keep the same ends. Swing is
        // the exception: it is back at 0 when the time is up.
        foreach (var ease in Enum.GetValues<SceneContainer.MomentEase>())
        {
            Assert.Equal(0, MomentAnimation.Ease(ease, 0), 4);
            Assert.Equal(ease == SceneContainer.MomentEase.Swing ? 0 : 1, MomentAnimation.Ease(ease, 1), 4);
            Assert.InRange(MomentAnimation.Ease(ease, 0.5f), 0.2f, 1f);
        }
        // The layer moves from second 1 to second 3. At 0.5 it has not started and gives 0; at 2
        // it is halfway, and easing in gives 0.5 × 0.5 × 100 = 25; at 3.5 it is past the end and
        // stays at 100.
        var layer = Read("<Layer picture=\"p\" width=\"1\" height=\"1\" x=\"0\" toX=\"100\" ease=\"in\" start=\"1\" end=\"3\" />");
        Assert.Equal(0, MomentAnimation.Between(layer, 0.5f, 0, 100));
        Assert.Equal(25, MomentAnimation.Between(layer, 2, 0, 100), 3);
        Assert.Equal(100, MomentAnimation.Between(layer, 3.5f, 0, 100));
    }

    /// <summary>
    /// Each row breaks one thing, and the second value must occur in the message. The x is looked
    /// for with its quotes because the bare letter could turn up in any word.
    /// </summary>
    public static TheoryData<string, string> BrokenLayers => new()
    {
        { "<Layer picture=\"p\" width=\"10\" height=\"10\" ease=\"bounce\" />", "ease" },
        { "<Layer frames=\"a,b\" fps=\"0\" width=\"10\" height=\"10\" />", "fps" },
        { "<Layer picture=\"p\" width=\"10\" height=\"10\" toScale=\"big\" />", "toScale" },
        { "<Layer width=\"10\" height=\"10\" />", "picture" },
        { "<Layer picture=\"p\" width=\"10\" height=\"10\" x=\"NaN\" />", "\"x\"" },
    };

    [Theory]
    [MemberData(nameof(BrokenLayers))]
    public void A_broken_layer_is_refused_with_its_reason(string layer, string reason)
    {
        var e = Assert.Throws<FormatException>(() => Read(layer));
        Assert.Contains(reason, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_moment_whose_layer_hangs_on_no_named_layer_is_left_out_of_its_scene_with_a_log_line_and_the_others_stay()
    {
        var log = new CaptureLogSink();
        // The sinks are shared by the whole process, so the finally block puts a console sink back
        // whatever the assertions do.
        Orvanta.Engine.Log.SetSinks(log);
        try
        {
            // "him" is named in moment 1 but not in moment 0, so the first moment's layer has no
            // parent even though the scene knows the name. A parent is looked for within its own
            // moment.
            var document = XDocument.Parse(
                "<SceneContainer><Scene name=\"s\" background=\"0\" music=\"Silence\">" +
                "<Moment index=\"0\" picture=\"m\"><Layer parent=\"him\" picture=\"head\" width=\"10\" height=\"10\" /></Moment>" +
                "<Moment index=\"1\" picture=\"m\"><Layer name=\"him\" picture=\"body\" width=\"10\" height=\"10\" /><Layer parent=\"him\" picture=\"head\" width=\"5\" height=\"5\" /></Moment>" +
                "</Scene></SceneContainer>", LoadOptions.SetLineInfo);
            var scene = SceneLayoutReader.Parse(document, "Chapter9").Find("s")!;
            // The moment that stays keeps its number 1 although it is now first in the list, so
            // number and position are different things.
            Assert.Equal([1], scene.selectedMoments.Select(m => m.selectedMoment));
            Assert.Equal("him", scene.selectedMoments[0].layers[1].parent);
            Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Text.Contains("hangs on \"him\"", StringComparison.Ordinal));
        }
        finally { Orvanta.Engine.Log.SetSinks(new ConsoleLogSink()); }
    }
}
