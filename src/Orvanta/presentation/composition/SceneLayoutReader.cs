/*
 * Turns a chapter's XML layout into a SceneContainer. Read finds the document by chapter number
 * and passes it to Parse, which walks the root's children and hands each scene to ReadScene, and
 * that hands each moment to ReadMoment. The small readers at the end, Text, Int and Float, throw
 * FormatException for a bad attribute, and the nearest catch decides how much is lost: one moment,
 * or one whole element under the root. The class keeps no state between calls.
 */
using System.Globalization;
using System.Numerics;
using System.Xml;
using System.Xml.Linq;
using Orvanta.Engine;

namespace Orvanta;

/// <summary>
/// Reads a chapter's scene layout document. A broken element is logged with the document, its line
/// and the reason, and skipped; the rest of the chapter is still read.
/// </summary>
public static class SceneLayoutReader
{
    /// <summary>
    /// Chapter 3 gives the project name followed by "/Scenes/Chapter3". The log messages use the
    /// same path.
    /// </summary>
    public static string PathOf(int chapterNumber) => GlobalVariables.projectName + "/Scenes/Chapter" + chapterNumber.ToString(CultureInfo.InvariantCulture);

    /// <summary>The layout of the chapter numbered from 1, or null when the document is missing or unreadable.</summary>
    public static SceneContainer? Read(int chapterNumber)
    {
        var path = PathOf(chapterNumber);
        var document = ContentXml.Read(path, "scene layout document");
        return document == null ? null : Parse(document, path);
    }

    /// <summary>
    /// Gives back a container in every case, empty when there is no root. Element names it does not
    /// know are passed over without a log entry.
    /// </summary>
    public static SceneContainer Parse(XDocument document, string path)
    {
        var container = new SceneContainer();
        var root = document.Root;
        if (root == null) return container;
        container.chapter = (string?)root.Attribute("chapter") ?? "";
        foreach (var element in root.Elements())
        {
            // The try stands inside the loop, so one bad element costs only itself. A bad child of
            // a scene, such as an Actor without a name, costs the whole scene, except for a
            // Moment.
            try
            {
                switch (element.Name.LocalName)
                {
                    case "Background":
                        var id = Int(element, "id");
                        // A later background with the same id replaces the earlier one; prologs
                        // work the same way.
                        container.backgrounds[id] = new SceneContainer.Backdrop(id, Text(element, "picture"), (string?)element.Attribute("tag") ?? "Center");
                        break;
                    case "Prolog":
                        container.prologs[Int(element, "id")] = Text(element, "picture");
                        break;
                    case "Scene":
                        // The scene is added only once ReadScene has returned, so a half-read
                        // scene never enters the list.
                        container.scenes.Add(ReadScene(element, path));
                        break;
                }
            }
            catch (FormatException e)
            {
                // The line number is 0 when the document was loaded without line information.
                Log.Error(path + ": line " + ((IXmlLineInfo)element).LineNumber + ": " + element.Name.LocalName + " " + e.Message + "; the element is skipped");
            }
        }
        return container;
    }

    static SceneContainer.Scene ReadScene(XElement element, string path)
    {
        // Optional attributes fall back to a value here, but a missing name drops the scene. Flags
        // are on only for the exact text "true"; "True" or "1" leaves them off.
        var scene = new SceneContainer.Scene
        {
            name = Text(element, "name"),
            selectedBackground = element.Attribute("background") != null ? Int(element, "background") : -1,
            audio = (string?)element.Attribute("music") ?? "",
            hasVideo = (string?)element.Attribute("video") == "true",
            videoClip = (string?)element.Attribute("clip") ?? MomentHolder.DefaultVideoClip,
            lightCover = (string?)element.Attribute("lightCover") == "true",
        };
        // Float gives 0 for a missing attribute, so the test is needed to keep the scene's preset
        // time.
        if (element.Attribute("preMomentSeconds") != null) scene.timeForPreMomentImage = Float(element, "preMomentSeconds");
        ReadStageEffects(element, scene);
        if (element.Attribute("prolog") != null)
        {
            scene.hasProlog = true;
            scene.selectedProlog = Int(element, "prolog");
        }
        foreach (var child in element.Elements())
        {
            switch (child.Name.LocalName)
            {
                case "CanvasActor":
                    scene.canvasActors.Add(Text(child, "actor"));
                    break;
                case "Actor":
                    // Missing coordinates count as 0: an actor with only x="2" stands at (2, 0,
                    // 0).
                    scene.actors.Add(new SceneContainer.Actor
                    {
                        name = Text(child, "name"),
                        selectedClothes = child.Attribute("clothes") != null ? Int(child, "clothes") : 0,
                        position = new Vector3(Float(child, "x"), Float(child, "y"), Float(child, "z")),
                    });
                    break;
                case "Effect":
                    scene.effects.Add((Text(child, "name"), Text(child, "picture")));
                    break;
                case "StageProp":
                    scene.stageProps.Add((Text(child, "slot"), Text(child, "picture")));
                    break;
                case "ShowItem":
                    scene.showItems.Add((Text(child, "name"), Text(child, "picture")));
                    break;
                case "Particle":
                    // Holds one value, so a second Particle element replaces the first; Effect,
                    // StageProp and ShowItem entries are collected in document order instead.
                    scene.particle = Text(child, "picture");
                    break;
                case "Sentinels":
                    scene.sentinels = Text(child, "picture");
                    break;
                case "MiniGame":
                    scene.miniGame = Text(child, "picture");
                    break;
                case "Moment":
                    // A broken moment is left out; the scene is still played without it.
                    try { scene.selectedMoments.Add(ReadMoment(child)); }
                    catch (FormatException e)
                    {
                        Log.Error(path + ": line " + ((IXmlLineInfo)child).LineNumber + ": Moment " + e.Message + "; the moment is skipped");
                    }
                    break;
            }
        }
        // Set after the loop, so a scene whose moments were all skipped counts as having none.
        scene.hasMoments = scene.selectedMoments.Count > 0;
        return scene;
    }

    static SceneContainer.Moment ReadMoment(XElement element)
    {
        var moment = new SceneContainer.Moment
        {
            selectedMoment = Int(element, "index"),
            picture = Text(element, "picture"),
            hasGlitch = (string?)element.Attribute("glitch") == "true",
            // Layouts written before "dream" existed mark a dream by its glitch.
            isDream = (string?)element.Attribute("dream") == "true" || (string?)element.Attribute("glitch") == "true",
        };
        if (element.Attribute("seconds") != null) moment.seconds = Float(element, "seconds");
        // Also checks the preset length when the attribute is absent. With seconds="0" the moment
        // is skipped and its scene is kept.
        if (moment.seconds <= 0) throw new FormatException("attribute \"seconds\" must be above 0");
        MomentLayerReader.Read(element, moment);
        foreach (var sound in element.Elements("Sound"))
            moment.sounds.Add(new SceneContainer.MomentSound(Text(sound, "effect"), Float(sound, "at")));
        // Puts the sounds in order of time, whatever their order in the document. The sort is not
        // stable, so sounds at the same time may change places.
        moment.sounds.Sort((a, b) => a.at.CompareTo(b.at));
        ReadMomentEffects(element, moment);
        return moment;
    }

    // The background's glitch ("glitch": "true" or the seconds after the scene starts) and drift ("motion").
    static void ReadStageEffects(XElement element, SceneContainer.Scene scene)
    {
        // Without the attribute glitchAt keeps its preset. "true" gives the default time, "false"
        // gives -1 and "2.5" gives 2.5; other text, even an empty one, is a format error that
        // drops the scene.
        if ((string?)element.Attribute("glitch") is { } glitch)
            scene.glitchAt = glitch == "true" ? SceneContainer.DefaultGlitchAt : glitch == "false" ? -1 : Float(element, "glitch");
        scene.motionBackground = (string?)element.Attribute("motion") == "true";
    }

    // A dream's own still ("still") and the times its pictures glitch (<Glitch at until>).
    static void ReadMomentEffects(XElement element, SceneContainer.Moment moment)
    {
        moment.stillPicture = (string?)element.Attribute("still") is { Length: > 0 } still ? still : null;
        foreach (var glitch in element.Elements("Glitch"))
        {
            var at = Float(glitch, "at");
            // Without an end the glitch lasts TemporaryGlitch.Seconds, so at="1.5" runs until 2.
            var until = glitch.Attribute("until") != null ? Float(glitch, "until") : at + TemporaryGlitch.Seconds;
            // An end equal to the start is accepted. An earlier one drops the whole moment, since
            // ReadMoment does not catch the exception.
            if (until < at) throw new FormatException("Glitch ends before it starts");
            moment.glitches.Add((at, until));
        }
    }

    /// <summary>
    /// An empty attribute is treated like a missing one.
    /// </summary>
    static string Text(XElement element, string name) =>
        (string?)element.Attribute(name) is { Length: > 0 } value ? value : throw new FormatException("lacks the attribute \"" + name + "\"");

    /// <summary>
    /// Takes digits with an optional sign in front: "-3" passes, while "1.5", " 7" and a number too
    /// large for an int are format errors.
    /// </summary>
    static int Int(XElement element, string name) =>
        int.TryParse(Text(element, name), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value)
            ? value : throw new FormatException("attribute \"" + name + "\" is not a whole number");

    /// <summary>
    /// A missing attribute gives 0, but an empty one throws through Text. The decimal sign is a
    /// point on every system: "1.5" and "1e2" are read, "1,5" is an error.
    /// </summary>
    static float Float(XElement element, string name) =>
        element.Attribute(name) == null ? 0
        : float.TryParse(Text(element, name), NumberStyles.Float, CultureInfo.InvariantCulture, out var value)
            ? value : throw new FormatException("attribute \"" + name + "\" is not a number");
}
