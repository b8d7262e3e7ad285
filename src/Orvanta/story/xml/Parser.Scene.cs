/*
 * Fills a StoryScene with items read from its XML document, in the chosen language or in a
 * fallback one. ReadXMLScene picks the document, loads it through LoadDocument and hands each
 * storyItem element to the builder for narration, dialogue or choices; the builders share GetLine
 * and AddLines. A StoryDocumentException raised by a builder is caught in ReadXMLScene, so the
 * items stored before it remain. The static sceneName and storyItemNum describe the scene being
 * read, so two reads must not overlap.
 */
using System.Xml.Linq;
using Orvanta.Engine;
using static Orvanta.GlobalEnum;

namespace Orvanta;

public static partial class Parser
{
    const string FallbackLanguage = "_usa";

    /// <summary>Languages that share the scene documents of another language.</summary>
    static readonly Dictionary<string, string> sharedSceneFolders = new(StringComparer.Ordinal)
    {
        ["_br"] = "_pt",
        ["_ir"] = "_ar",
    };

    /// <summary>
    /// The scene's name without its first six characters; MarkFirstItem builds its action name from
    /// it.
    /// </summary>
    static string sceneName = "";

    // Names looked up once: a scene read touches them for every element.
    static readonly XName storyItemName = "storyItem", typeName = "type", lineName = "line", questionName = "question",
        answerName = "answer", actorName = "actor", emotionName = "emotion", actionName = "action",
        idResponseName = "idResponse", indexName = "index";

    /// <summary>Number of items stored so far in the scene being read.</summary>
    public static int storyItemNum;

    /// <summary>
    /// "_br" gives "_pt"; a language without an entry is its own folder.
    /// </summary>
    public static string SceneFolder(string language) =>
        sharedSceneFolders.TryGetValue(language, out var folder) ? folder : language;

    public static string ScenePath(StoryScene scene, string folder) =>
        GlobalVariables.projectName + "/XML/" + scene.nameChapter + "/" + folder + "/" + scene.nameScene;

    public static void ReadXMLScene(StoryScene scene)
    {
        // A scene that already holds items is left alone, so a repeated call neither duplicates
        // them nor resumes a read that stopped part way.
        if (scene.nameScene.StartsWith("Blog", StringComparison.Ordinal) || scene.listStoryItems.Count > 0) return;

        storyItemNum = 0;
        // "scene_12" gives "12"; the length test keeps shorter names from making the slice throw.
        sceneName = scene.nameScene.Length > 6 ? scene.nameScene[6..] : "";

        // A scene with a JSON resource gets no items here, but the counter and name above are
        // already reset for it.
        if (Resources.Exists(GlobalVariables.projectName + "/XML/" + scene.nameChapter + "/JSON/" + scene.nameScene)) return;

        var path = ScenePath(scene, SceneFolder(StoryStateLinks.chosenLanguage()));
        // The folder says the language of the words: "_ir" reads the Arabic scenes, "_br" the Portuguese.
        scene.textLanguage = SceneFolder(StoryStateLinks.chosenLanguage());
        // A scene not yet translated, or refused, is read in English rather than leaving the reader stuck.
        var fallback = ScenePath(scene, FallbackLanguage);
        // False when the chosen folder is itself the fallback, so a refused document is not loaded
        // a second time.
        var canFallBack = fallback != path && Resources.Exists(fallback);
        // Switching here also clears canFallBack, because path now is the fallback. With both
        // documents missing, path stays as it was and LoadDocument logs it.
        if (!Resources.Exists(path) && canFallBack)
        {
            Log.Warning(path + ": scene document is missing, reading " + fallback + " instead");
            path = fallback;
            canFallBack = false;
            scene.textLanguage = FallbackLanguage;
        }
        var document = LoadDocument(path);
        if (document == null && canFallBack)
        {
            Log.Warning(path + ": scene document is refused, reading " + fallback + " instead");
            document = LoadDocument(fallback);
            scene.textLanguage = FallbackLanguage;
        }
        if (document?.Root is not { } root) return;

        // The fallback covers only a document that fails to load: a format error found from here
        // on keeps the items read so far and does not switch language.
        try
        {
            foreach (var element in root.Elements(storyItemName))
            {
                var typeText = XmlFields.Required(element, typeName);
                StoryItem item;
                switch ((StoryItemType)GetEnumType<StoryItemType>(typeText))
                {
                    case StoryItemType.Narator: item = GetNarator(element); break;
                    case StoryItemType.StoryLine: item = GetStoryLine(element); break;
                    case StoryItemType.Choices: item = GetChoices(element); break;
                    // GetChoices builds all three kinds of choice, so the two special ones set
                    // their type afterwards.
                    case StoryItemType.ChoicesQuest: item = GetChoices(element); item.type = StoryItemType.ChoicesQuest; break;
                    case StoryItemType.ChoicesClothes: item = GetChoices(element); item.type = StoryItemType.ChoicesClothes; break;
                    case StoryItemType.TheEnd:
                        Log.Info("Preskacemo THE END, sekciju, ipak nam nije potrebna");
                        continue;
                    default:
                        // The linter recognises this message by its opening words and drops it,
                        // because its own element walk reports the fault; keep the two in step.
                        Log.Error("Nije ni jedan od tipova: " + typeText);
                        return;
                }
                // Tests the count of stored items, so a TheEnd element ahead of the first one does
                // not use up the marker.
                if (storyItemNum == 0) MarkFirstItem(item);
                scene.listStoryItems.Add(item);
                storyItemNum++;
            }
        }
        catch (StoryDocumentException e)
        {
            LogStopped(path, e, "the scene keeps its first " + scene.listStoryItems.Count + " items");
        }
    }

    /// <summary>The first stored item reports the scene's start to analytics.</summary>
    static void MarkFirstItem(StoryItem item)
    {
        var line = item switch
        {
            Choices choice => choice.question,
            StoryLine passage => passage.listLines.Count > 0 ? passage.listLines[0] : null,
            _ => null,
        };
        // For "scene_12" this adds "AnalitcStoryItem_12_0", since the counter is raised only after
        // the call. A first passage without lines gets no marker.
        line?.actions.Add(new ActionStory("AnalitcStoryItem_" + sceneName + "_" + storyItemNum));
    }

    public static Line GetLine(XElement element) => new()
    {
        actor = XmlFields.Required(element, actorName),
        emotion = (ActorEmotion)GetEnumType<ActorEmotion>(XmlFields.Required(element, emotionName)),
        actions = GetActions(XmlFields.Optional(element, actionName)),
        textLine = element.Value,
    };

    public static Answer GetAnswer(XElement element) => new()
    {
        idResponse = XmlFields.RequiredInt(element, idResponseName),
        actions = GetActions(XmlFields.Optional(element, actionName)),
        textAnswer = element.Value,
    };

    public static Response GetResponse(XElement element)
    {
        var response = new Response { index = XmlFields.RequiredInt(element, indexName) };
        AddLines(element, response);
        return response;
    }

    public static Narator GetNarator(XElement element)
    {
        var narator = new Narator();
        AddLines(element, narator);
        return narator;
    }

    public static StoryLine GetStoryLine(XElement element)
    {
        var storyLine = new StoryLine();
        AddLines(element, storyLine);
        return storyLine;
    }

    public static Choices GetChoices(XElement element)
    {
        // Responses are read before answers because the range check below needs their final count.
        var choices = new Choices { question = GetLine(XmlFields.RequiredChild(element, questionName)) };
        foreach (var response in element.Elements(storyItemName)) choices.listResponses.Add(GetResponse(response));
        foreach (var answerElement in element.Elements(answerName))
        {
            var answer = GetAnswer(answerElement);
            // With three responses, 0 to 2 pass, while 3 or -1 is logged; the answer is still
            // added with that id. The linter matches the opening words of this message too.
            if (answer.idResponse < 0 || answer.idResponse >= choices.listResponses.Count)
                Log.Error("Ne postoji responese: " + answer.idResponse);
            choices.listAnswers.Add(answer);
        }
        return choices;
    }

    /// <summary>
    /// Takes direct line children only, in document order; an element without them leaves the list
    /// empty.
    /// </summary>
    static void AddLines(XElement element, StoryLine into)
    {
        foreach (var line in element.Elements(lineName)) into.listLines.Add(GetLine(line));
    }

    /// <summary>
    /// Null gives an empty list, "A" one action, and "A#B" two in that order. Split keeps empty
    /// pieces, so "A#" also yields an action built from an empty string.
    /// </summary>
    static List<ActionStory> GetActions(string? attribute)
    {
        var actions = new List<ActionStory>();
        if (attribute == null) return actions;
        if (!attribute.Contains('#')) actions.Add(new ActionStory(attribute));
        else foreach (var part in attribute.Split('#')) actions.Add(new ActionStory(part));
        return actions;
    }
}
