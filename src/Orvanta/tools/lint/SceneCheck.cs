/*
 * Checks the scene documents twice over: the game's own parser reads each one and its logged
 * errors become findings, then SceneWalk goes through the elements of the same file to report
 * faults with their lines. Run needs context.Book and returns without a finding when it is null.
 * CheckScene handles one scene in one language. Inside the walk, items lead to lines and answers,
 * their action texts are split into commands, and Parameters compares each command with its
 * catalogue entry. The chosen language is global state, which Run puts back at the end.
 */
using System.Globalization;
using System.Xml.Linq;
using Orvanta.Engine;
using static Orvanta.GlobalEnum;

namespace Orvanta.Lint;

/// <summary>
/// Every scene of the book in every shipped story language: present, accepted by the game's reader,
/// and every speaker, emotion, item type, command, answer and routing target in it known.
/// </summary>
internal static class SceneCheck
{
    static readonly HashSet<string> itemTypes = new(StringComparer.Ordinal)
        { "Narator", "StoryLine", "Choices", "ChoicesQuest", "ChoicesClothes", "TheEnd" };
    static readonly HashSet<string> emotions = Enum.GetNames<ActorEmotion>().ToHashSet(StringComparer.Ordinal);

    public static void Run(LintContext context, CaptureLogSink capture)
    {
        var book = context.Book;
        if (book == null) return;
        var languages = context.StoryLanguages();
        var chosen = StoryStateLinks.chosenLanguage;
        try
        {
            foreach (var chapter in book.listChapter)
            {
                if (chapter.state == ChapterStatus.Promotion) continue;
                // Targets are looked up among this chapter's scenes only, so a scene name from
                // another chapter counts as unknown.
                var sceneNames = chapter.listStoryScene.Select(s => s.nameScene).ToHashSet(StringComparer.Ordinal);
                foreach (var scene in chapter.listStoryScene)
                {
                    if (scene.nameScene.StartsWith("Blog", StringComparison.Ordinal)) continue;
                    foreach (var language in languages)
                        CheckScene(context, capture, scene, language, sceneNames);
                }
            }
        }
        finally
        {
            StoryStateLinks.chosenLanguage = chosen;
        }
    }

    static void CheckScene(LintContext context, CaptureLogSink capture, StoryScene scene, string language, HashSet<string> sceneNames)
    {
        var file = Path.Combine(context.XmlFolder, scene.nameChapter, language, scene.nameScene + ".xml");
        var relative = context.Relative(file);
        if (!File.Exists(file))
        {
            context.Report.Add(LintCodes.MissingDocument, relative, 0, $"chapter {scene.nameChapter} lists {scene.nameScene}, which has no {language} document");
            return;
        }
        // The game's reader first, on a copy so the book stays empty for the next language.
        var copy = new StoryScene { nameChapter = scene.nameChapter, nameScene = scene.nameScene };
        // The parser gets no language argument; the language is passed through this delegate, so
        // it has to be set before the call.
        StoryStateLinks.chosenLanguage = () => language;
        Parser.ReadXMLScene(copy);
        // Empties the capture after turning it into findings, so it has to follow each parse, or
        // one scene's errors would be filed with the next.
        ContentLinter.ReaderErrors(context, capture, relative);

        // Null means a malformed or unreadable file that LintContext has already reported.
        if (context.Document(file)?.Root is not { } root) return;
        var walk = new SceneWalk(context, relative, sceneNames);
        // Stops where the game's reader would stop, so faults in text it does not reach are not
        // listed.
        foreach (var item in root.Elements("storyItem"))
            if (!walk.Item(item)) break;
    }

    sealed class SceneWalk(LintContext context, string file, HashSet<string> sceneNames)
    {
        LintReport Report => context.Report;

        /// <summary>False when the item ends the scene for the game's reader.</summary>
        public bool Item(XElement item)
        {
            var type = (string?)item.Attribute("type") ?? "";
            if (!itemTypes.Contains(type))
            {
                Report.Add(LintCodes.UnknownItemType, file, LintContext.LineOf(item), $"type \"{type}\"; the game stops reading the scene here");
                return false;
            }
            // TheEnd has nothing to inspect and goes straight to the return, so items after it are
            // still walked.
            switch (type)
            {
                case "Narator" or "StoryLine":
                    foreach (var line in item.Elements("line")) Line(line);
                    break;
                case "Choices" or "ChoicesQuest" or "ChoicesClothes":
                    Choice(item);
                    break;
            }
            return true;
        }

        void Choice(XElement item)
        {
            if (item.Element("question") is { } question) Line(question);
            // Document order matters here: idResponse is an index into this list. With three
            // responses, 0 to 2 are accepted.
            var responses = item.Elements("storyItem").ToList();
            foreach (var response in responses)
                foreach (var line in response.Elements("line")) Line(line);
            foreach (var answer in item.Elements("answer"))
            {
                var at = LintContext.LineOf(answer);
                var id = (string?)answer.Attribute("idResponse");
                if (!int.TryParse(id, NumberStyles.Integer, CultureInfo.InvariantCulture, out var index) || index < 0 || index >= responses.Count)
                    Report.Add(LintCodes.MissingResponse, file, at, $"idResponse \"{id}\" but the choice has {responses.Count} responses");
                if ((string?)answer.Attribute("action") is { } action) Action(action, at);
            }
        }

        void Line(XElement line)
        {
            context.Report.LinesRead++;
            var at = LintContext.LineOf(line);
            var actor = (string?)line.Attribute("actor");
            // An absent actor or emotion is accepted; only a value that is present is looked up.
            if (actor != null && context.Book != null && !context.Book.dicActorsData.ContainsKey(actor))
                Report.Add(LintCodes.UnknownActor, file, at, $"speaker \"{actor}\" is not an actor of the book");
            var emotion = (string?)line.Attribute("emotion");
            if (emotion != null && !emotions.Contains(emotion))
                Report.Add(LintCodes.UnknownEmotion, file, at, $"emotion \"{emotion}\"");
            if ((string?)line.Attribute("action") is { } action) Action(action, at);
        }

        void Action(string text, int at)
        {
            // Split keeps empty parts, so A##B gives A, an empty part and B, and an empty action
            // text gives one empty command. The remaining parts are still checked.
            foreach (var part in text.Split('#'))
            {
                if (part.Length == 0)
                {
                    Report.Add(LintCodes.EmptyCommand, file, at, $"in \"{text}\"");
                    continue;
                }
                // NextScene_21b gives the name NextScene and the one parameter 21b.
                var pieces = part.Split('_');
                var command = StoryCommandCatalogue.Find(pieces[0]);
                if (command == null)
                {
                    Report.Add(LintCodes.UnknownCommand, file, at, $"\"{pieces[0]}\" in \"{part}\"");
                    continue;
                }
                Parameters(command, pieces.AsSpan(1), part, at);
            }
        }

        /// <summary>
        /// Counts are compared first, then the pairs that both sides have are checked by kind, so a
        /// command that lacks a parameter still gets its other ones examined.
        /// </summary>
        void Parameters(StoryCommand command, ReadOnlySpan<string> given, string part, int at)
        {
            var wanted = command.Parameters;
            if (given.Length < wanted.Count)
            {
                // Parameters are matched by position: with one given out of three, the names of
                // the second and third are listed.
                var names = string.Join(", ", wanted.Skip(given.Length).Select(p => p.Name));
                Report.Add(LintCodes.MissingParameters, file, at, $"\"{part}\" lacks {names}");
            }
            else if (given.Length > wanted.Count)
                Report.Add(LintCodes.ExtraParameters, file, at, $"\"{part}\": {command.Name} reads {wanted.Count}");

            for (var i = 0; i < Math.Min(given.Length, wanted.Count); i++)
            {
                var value = given[i];
                switch (wanted[i].Kind)
                {
                    // Allows a leading sign but no spaces or separators: 2, -1 and +2 pass, 2.5
                    // does not.
                    case ParameterKind.Integer when !int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _):
                        Report.Add(LintCodes.NotAnInteger, file, at, $"{wanted[i].Name} \"{value}\" in \"{part}\"");
                        break;
                    case ParameterKind.Switch when value is not ("On" or "Off"):
                        Report.Add(LintCodes.NotASwitch, file, at, $"{wanted[i].Name} \"{value}\" in \"{part}\"");
                        break;
                }
            }
            // NextScene_21b needs scene_21b in the chapter; the parameter Check is exempt.
            if (command.Name == "NextScene" && given.Length > 0 && given[0] != "Check" && !sceneNames.Contains("scene_" + given[0]))
                Report.Add(LintCodes.UnknownSceneTarget, file, at, $"\"{part}\": the chapter has no scene_{given[0]}");
        }
    }
}
