/*
 * Checks how Parser.ReadXMLScene turns a scene document into story items, lines, choices and
 * actions, and how it reports documents it cannot read fully. Most tests go through Read, which
 * sets the language, stores the XML as content under the matching path and lets the parser fill a
 * StoryScene in place. The results are then compared with the scene's listStoryItems and with the
 * captured errors, warnings and info lines. The language is a static delegate and the item count a
 * static field, so each read leaves state behind outside the scene.
 */
using static Orvanta.GlobalEnum;

namespace Orvanta.Tests.Story;

public class XmlSceneTests : ModelTestScope
{
    /// <summary>
    /// Sample with five items whose details are chosen to tell similar rules apart. Answers come in
    /// the order 1, 0, 2, so sorting them would show. The responses have index 7 and 8 while the
    /// answers refer to 0 and 1, so idResponse is a position in the response list and not an index
    /// attribute; only 2 is out of range. The second response has no type, which a storyItem nested
    /// in Choices may omit.
    /// </summary>
    const string Scene = """
        <scene>
          <storyItem type="Narator">
            <line actor="Narator" emotion="Neutral" action="SoundOn_Waves#LightRoom_On">The ferry docks at dawn.</line>
            <line actor="Narator" emotion="Neutral">Gulls.</line>
          </storyItem>
          <storyItem type="StoryLine">
            <line actor="Steven" emotion="Smile">Welcome back, [myname].</line>
          </storyItem>
          <storyItem type="Choices">
            <question actor="Me" emotion="Shy">What do I say?</question>
            <storyItem type="Response" index="7"><line actor="Steven" emotion="Laugh">Ha!</line><line actor="Me" emotion="Joy">Yes.</line></storyItem>
            <storyItem index="8"><line actor="Steven" emotion="Sad">Oh.</line></storyItem>
            <answer idResponse="1" action="Decision_letter_0">Nothing.</answer>
            <answer idResponse="0" action="AddCharming_2_Steven#Diamonds_15">Hug him.</answer>
            <answer idResponse="2">Run.</answer>
          </storyItem>
          <storyItem type="ChoicesQuest"><question actor="Me" emotion="Neutral">Quest?</question></storyItem>
          <storyItem type="ChoicesClothes"><question actor="Me" emotion="Neutral">Dress?</question></storyItem>
        </scene>
        """;

    /// <summary>
    /// The default chapter "2" must agree with the chapter folder that Read writes to, or the
    /// parser would look for the document elsewhere.
    /// </summary>
    static StoryScene SceneNamed(string name, string chapter = "2") => new() { nameChapter = chapter, nameScene = name };

    /// <summary>
    /// Stores the XML where the parser will look and returns the scene it filled. The folder comes
    /// from Parser.SceneFolder, so a language that shares another's folder still finds its
    /// document. The language and the content must both be in place before ReadXMLScene runs.
    /// </summary>
    StoryScene Read(string xml, string name = "scene_21b", string language = "_usa")
    {
        StoryStateLinks.chosenLanguage = () => language;
        var scene = SceneNamed(name);
        WriteContent("Orvanta/XML/2/" + Parser.SceneFolder(language) + "/" + name, xml);
        Parser.ReadXMLScene(scene);
        return scene;
    }

    /// <summary>
    /// Flattens a line's actions into one comparable text, so that order, names and parameters are
    /// checked together: SoundOn_Waves#LightRoom_On becomes "SoundOn(Waves) LightRoom(On)".
    /// </summary>
    static string Actions(Line line) => string.Join(" ", line.actions.Select(a => a.function + "(" + string.Join(",", a.listParameter) + ")"));

    [Fact]
    public void A_scene_gives_its_items_lines_and_choices()
    {
        var scene = Read(Scene);
        Assert.Equal([StoryItemType.Narator, StoryItemType.StoryLine, StoryItemType.Choices, StoryItemType.ChoicesQuest, StoryItemType.ChoicesClothes],
            scene.listStoryItems.Select(i => i.type));
        Assert.IsType<Narator>(scene.listStoryItems[0]);
        // The parser's static count agrees with the five items stored by this read.
        Assert.Equal(5, Parser.storyItemNum);

        var narator = (Narator)scene.listStoryItems[0];
        Assert.Equal(["The ferry docks at dawn.", "Gulls."], narator.listLines.Select(l => l.textLine));
        // The marker action is appended after the line's own actions, and its first parameter is
        // the scene name without "scene_", here 21b. Only the first line of the first item
        // receives it, so the second line stays empty.
        Assert.Equal("SoundOn(Waves) LightRoom(On) AnalitcStoryItem(21b,0)", Actions(narator.listLines[0]));
        // A missing action attribute gives no actions at all, unlike an empty one, which gives a
        // single nameless action.
        Assert.Empty(narator.listLines[1].actions);

        var line = ((StoryLine)scene.listStoryItems[1]).listLines[0];
        Assert.Equal(("Steven", ActorEmotion.Smile, "Welcome back, [myname]."), (line.actor, line.emotion, line.textLine));
        Assert.Empty(line.actions);

        var choice = (Choices)scene.listStoryItems[2];
        Assert.Equal(("Me", ActorEmotion.Shy, "What do I say?"), (choice.question.actor, choice.question.emotion, choice.question.textLine));
        // The index attributes are kept as written and are not renumbered to 0 and 1.
        Assert.Equal([7, 8], choice.listResponses.Select(r => r.index));
        Assert.Equal(["Ha!", "Yes."], choice.listResponses[0].listLines.Select(l => l.textLine));
        Assert.Equal(["Nothing.", "Hug him.", "Run."], choice.listAnswers.Select(a => a.textAnswer));
        Assert.Equal([1, 0, 2], choice.listAnswers.Select(a => a.idResponse));
        Assert.Equal("AddCharming(2,Steven) Diamonds(15)", string.Join(" ", choice.listAnswers[1].actions.Select(a => a.function + "(" + string.Join(",", a.listParameter) + ")")));
        Assert.Empty(choice.listAnswers[2].actions);

        // The third answer names a response that does not exist: logged, kept.
        Assert.Equal(["Ne postoji responese: 2"], Errors);
    }

    /// <summary>
    /// Response is a known enum name, so only the item dispatch complains and there is no
    /// GetEnumType error. The read stops at that item: a and b are kept, while c and the valid d
    /// after it are dropped.
    /// </summary>
    [Fact]
    public void A_response_at_top_level_ends_the_scene_and_keeps_the_items_before_it()
    {
        var scene = Read("""
            <s>
              <storyItem type="Narator"><line actor="Narator" emotion="Neutral">a</line></storyItem>
              <storyItem type="StoryLine"><line actor="A" emotion="Neutral">b</line></storyItem>
              <storyItem type="Response" index="0"><line actor="A" emotion="Neutral">c</line></storyItem>
              <storyItem type="StoryLine"><line actor="A" emotion="Neutral">d</line></storyItem>
            </s>
            """);
        Assert.Equal(2, scene.listStoryItems.Count);
        Assert.Equal(["Nije ni jedan od tipova: Response"], Errors);
    }

    /// <summary>
    /// An unknown name logs twice, first from the enum lookup and then from the item dispatch. The
    /// StoryLine after it is not read, which leaves one item.
    /// </summary>
    [Fact]
    public void An_unknown_item_type_ends_the_scene()
    {
        var scene = Read("""<s><storyItem type="StoryLine"><line actor="A" emotion="Neutral">b</line></storyItem><storyItem type="Poem" /><storyItem type="StoryLine" /></s>""");
        Assert.Single(scene.listStoryItems);
        Assert.Equal(["GetEnumType : _Poem_", "Nije ni jedan od tipova: Poem"], Errors);
    }

    /// <summary>
    /// A TheEnd element is not stored and does not use up the marker. The Choices item after the
    /// first TheEnd becomes item 0 and carries the marker on its question, since that is its first
    /// spoken line. The second TheEnd does not cause another marker.
    /// </summary>
    [Fact]
    public void The_end_items_are_skipped_and_the_next_stored_item_carries_the_marker()
    {
        var scene = Read("""
            <s>
              <storyItem type="TheEnd" />
              <storyItem type="Choices"><question actor="Me" emotion="Neutral">q</question></storyItem>
              <storyItem type="TheEnd" />
              <storyItem type="StoryLine"><line actor="A" emotion="Neutral">after</line></storyItem>
            </s>
            """, "scene_12");
        Assert.Equal([StoryItemType.Choices, StoryItemType.StoryLine], scene.listStoryItems.Select(i => i.type));
        Assert.Equal("AnalitcStoryItem(12,0)", Actions(((Choices)scene.listStoryItems[0]).question));
        Assert.Empty(((StoryLine)scene.listStoryItems[1]).listLines[0].actions);
        // One info line is logged for each of the two skipped TheEnd elements.
        Assert.Equal(2, log.Lines(Orvanta.Engine.LogLevel.Info).Count(l => l == "Preskacemo THE END, sekciju, ipak nam nije potrebna"));
    }

    /// <summary>
    /// The marker belongs to the first stored item only. When that item has no line to hold it, the
    /// marker is lost and does not move on to the next item, though the empty item itself is still
    /// stored.
    /// </summary>
    [Fact]
    public void A_first_item_without_lines_gets_no_marker_and_nothing_later_does()
    {
        var scene = Read("""<s><storyItem type="Narator" /><storyItem type="StoryLine"><line actor="A" emotion="Neutral">x</line></storyItem></s>""");
        Assert.Equal(2, scene.listStoryItems.Count);
        Assert.Empty(((StoryLine)scene.listStoryItems[1]).listLines[0].actions);
    }

    /// <summary>
    /// A # separates commands; within a command the first _ part is the function and the rest are
    /// its parameters. A_1##B_2 therefore gives three commands, the middle one empty. Faulty
    /// commands are logged but kept, so positions in the list match the attribute.
    /// </summary>
    [Theory]
    [InlineData("A_1#B", new[] { "A(1)", "B()" }, new[] { "Action bez parametara: B" })]
    [InlineData("A_1##B_2", new[] { "A(1)", "()", "B(2)" }, new[] { "Action prazana string." })]
    [InlineData("", new[] { "()" }, new[] { "Action prazana string." })]
    [InlineData("Move_a_b_c", new[] { "Move(a,b,c)" }, new string[0])]
    public void Action_attributes_split_into_commands_in_order(string attribute, string[] expected, string[] errors)
    {
        // The first line takes the marker action, so the second line holds nothing but the actions
        // of the attribute under test.
        var scene = Read("<s><storyItem type=\"StoryLine\"><line actor=\"A\" emotion=\"Neutral\" />"
            + "<line actor=\"A\" emotion=\"Neutral\" action=\"" + attribute + "\" /></storyItem></s>");
        var line = ((StoryLine)scene.listStoryItems[0]).listLines[1];
        Assert.Equal(expected, line.actions.Select(a => a.function + "(" + string.Join(",", a.listParameter) + ")"));
        Assert.Equal(errors, Errors);
    }

    /// <summary>
    /// The lookup logs the unknown name and returns 27 instead of throwing, and the line is stored
    /// with that value. Code that uses an emotion must therefore cope with a number that no known
    /// name produced.
    /// </summary>
    [Fact]
    public void An_unknown_emotion_is_logged_and_stored_out_of_range()
    {
        var scene = Read("""<s><storyItem type="StoryLine"><line actor="A" emotion="Grumpy">x</line></storyItem></s>""");
        Assert.Equal((ActorEmotion)27, ((StoryLine)scene.listStoryItems[0]).listLines[0].emotion);
        Assert.Equal(["GetEnumType : _Grumpy_"], Errors);
    }

    [Theory]
    [InlineData("_br", "_pt")]
    [InlineData("_ir", "_ar")]
    [InlineData("_pt", "_pt")]
    [InlineData("_de", "_de")]
    [InlineData("_usa", "_usa")]
    public void The_scene_is_read_from_the_folder_of_the_chosen_language(string language, string folder)
    {
        // Each folder holds its own name as the line's text, so the text that was read shows which
        // folder was used. The _br and _ir folders are filled too, which proves that the mapping
        // to _pt and _ar wins even when a folder of the language's own exists.
        foreach (var other in new[] { "_usa", "_pt", "_ar", "_br", "_ir", "_de" })
            WriteContent("Orvanta/XML/2/" + other + "/scene_21", $"""<s><storyItem type="StoryLine"><line actor="A" emotion="Neutral">{other}</line></storyItem></s>""");
        StoryStateLinks.chosenLanguage = () => language;
        var scene = SceneNamed("scene_21");
        Parser.ReadXMLScene(scene);
        Assert.Equal(folder, ((StoryLine)scene.listStoryItems[0]).listLines[0].textLine);
        Assert.Empty(log.Warnings);
    }

    /// <summary>
    /// The language is first mapped to its folder, _ir to _ar, and only then does the missing
    /// document fall back to _usa. The warning names both paths, and since the scene could be read
    /// no error is logged.
    /// </summary>
    [Fact]
    public void An_untranslated_scene_is_read_in_English_with_a_warning()
    {
        WriteContent("Orvanta/XML/2/_usa/scene_21", """<s><storyItem type="StoryLine"><line actor="A" emotion="Neutral">english</line></storyItem></s>""");
        StoryStateLinks.chosenLanguage = () => "_ir";
        var scene = SceneNamed("scene_21");
        Parser.ReadXMLScene(scene);
        Assert.Equal("english", ((StoryLine)scene.listStoryItems[0]).listLines[0].textLine);
        Assert.Equal(["Orvanta/XML/2/_ar/scene_21: scene document is missing, reading Orvanta/XML/2/_usa/scene_21 instead"], log.Warnings);
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_scene_missing_in_every_language_is_an_error_and_stays_empty()
    {
        // The English folder holds only another scene, so the fallback finds nothing either. The
        // error then names the path of the chosen language, not the English one.
        WriteContent("Orvanta/XML/2/_usa/scene_other", "<s/>");
        StoryStateLinks.chosenLanguage = () => "_de";
        var scene = SceneNamed("scene_21");
        Parser.ReadXMLScene(scene);
        Assert.Empty(scene.listStoryItems);
        Assert.Equal(["Orvanta/XML/2/_de/scene_21: story document is missing"], Errors);
    }

    /// <summary>
    /// The start "Blog" alone decides, with or without an underscore after it. Read does store a
    /// valid document under that name, so the empty list comes from the name and not from missing
    /// content, and skipping is not logged as an error.
    /// </summary>
    [Theory]
    [InlineData("Blog_3")]
    [InlineData("Blogger")]
    public void Blog_scenes_are_never_read(string name)
    {
        var scene = Read(Scene, name);
        Assert.Empty(scene.listStoryItems);
        Assert.Empty(Errors);
    }

    /// <summary>
    /// The JSON asset sits beside the language folders under the same chapter and scene name. Its
    /// presence alone stops the XML read, although Read stores a valid XML document as well.
    /// </summary>
    [Fact]
    public void A_scene_that_has_a_json_asset_stays_empty()
    {
        WriteContent("Orvanta/XML/2/JSON/scene_21b", "{}");
        Assert.Empty(Read(Scene).listStoryItems);
    }

    /// <summary>
    /// A filled list marks the scene as read. Without that check the second call would append the
    /// same items again and give ten instead of five; clearing the list is what allows a new read.
    /// </summary>
    [Fact]
    public void A_scene_that_has_items_is_not_read_again_until_cleared()
    {
        var scene = Read(Scene);
        Parser.ReadXMLScene(scene);
        Assert.Equal(5, scene.listStoryItems.Count);
        scene.listStoryItems.Clear();
        Parser.ReadXMLScene(scene);
        Assert.Equal(5, scene.listStoryItems.Count);
    }

    public static TheoryData<string, int, int, string> BrokenScenes => new()
    {
        // document, items kept, line named, reason
        { "<s>\n<storyItem type=\"StoryLine\"><line actor=\"A\" emotion=\"Neutral\" /></storyItem>\n<storyItem type=\"StoryLine\"><line emotion=\"Neutral\" /></storyItem></s>", 1, 3, "<line> lacks the attribute \"actor\"" },
        { "<s>\n<storyItem type=\"StoryLine\" />\n<storyItem type=\"Choices\"><storyItem index=\"0\" /></storyItem></s>", 1, 3, "lacks the element <question>" },
        { "<s>\n<storyItem type=\"Choices\"><question actor=\"A\" emotion=\"Neutral\" />\n<answer idResponse=\"first\" /></storyItem></s>", 0, 3, "idResponse=\"first\" is not an integer" },
        { "<s>\n<storyItem type=\"Choices\"><question actor=\"A\" emotion=\"Neutral\" />\n<storyItem /></storyItem></s>", 0, 3, "lacks the attribute \"index\"" },
        { "<s>\n<storyItem />\n</s>", 0, 2, "lacks the attribute \"type\"" },
    };

    [Theory]
    [MemberData(nameof(BrokenScenes))]
    public void A_broken_scene_keeps_the_items_before_the_fault_and_names_document_and_line(string xml, int kept, int line, string reason)
    {
        var scene = Read(xml, "scene_5");
        Assert.Equal(kept, scene.listStoryItems.Count);
        // Exactly one error is expected, because the read stops at the first fault and does not go
        // on to report later ones.
        var error = Assert.Single(Errors);
        Assert.StartsWith("Orvanta/XML/2/_usa/scene_5 line " + line + ": ", error);
        Assert.Contains(reason, error);
        Assert.EndsWith("the read stopped here, the scene keeps its first " + kept + " items", error);
    }

    [Fact]
    public void Malformed_scene_XML_is_reported_with_its_line_and_the_game_goes_on()
    {
        var scene = Read("<s>\n<storyItem type=\"StoryLine\">\n<line actor=\"A\" emotion=\"Neutral\">x</storyItem></s>", "scene_5");
        Assert.Empty(scene.listStoryItems);
        Assert.StartsWith("Orvanta/XML/2/_usa/scene_5 line 3: malformed XML", Assert.Single(Errors));
    }

    /// <summary>
    /// A new StoryBook points at its first chapter, scene and line, so ReadCurrentScene has to load
    /// scene_11 from chapter folder 1 before GetCurrentLine has a line to return.
    /// </summary>
    [Fact]
    public void The_read_position_reads_the_current_scene_through_the_parser()
    {
        WriteContent("Orvanta/XML/1/_usa/scene_11", """<s><storyItem type="StoryLine"><line actor="A" emotion="Neutral">first</line></storyItem></s>""");
        var book = new StoryBook();
        book.listChapter.Add(new StoryChapter { name = "1", listStoryScene = { new StoryScene { nameChapter = "1", nameScene = "scene_11" } } });
        book.ReadCurrentScene();
        Assert.Equal("first", book.GetCurrentLine()!.textLine);
    }
}
