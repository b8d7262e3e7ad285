using System.Reflection;
using System.Text;
using Orvanta;
using Orvanta.Desktop;
using Orvanta.Engine;
using SharpFuzz;

namespace Orvanta.Fuzz;

/// <summary>
/// One fuzz target per reader of outside input, chosen by the first argument. Each target hands the
/// input to the game's own reading code and catches only what the game catches there: a logged error
/// is the expected outcome, anything that escapes is a crash for afl-fuzz.
/// Without afl-fuzz around it the input (a file, or stdin) is run once, which replays a finding.
/// </summary>
public static class Program
{
    sealed class DiscardLog : ILogSink
    {
        public void Write(in LogEntry entry) { }
    }

    public static readonly IReadOnlyDictionary<string, Action<byte[]>> Targets = new Dictionary<string, Action<byte[]>>(StringComparer.Ordinal)
    {
        ["book"] = Book,
        ["scene"] = Scene,
        ["summary"] = Summary,
        ["customization"] = Customization,
        ["layout"] = Layout,
        ["language"] = Language,
        ["catalogue"] = Catalogue,
        ["tasks"] = Tasks,
        ["global"] = Global,
        ["progress"] = Progress,
        ["host"] = HostReply,
        ["ntp"] = Ntp,
        ["cmdline"] = CommandLineArgs,
    };

    static string contentRoot = "";

    public static int Main(string[] args)
    {
        if (args.Length == 2 && args[0] == "seeds") return Seeds.Write(args[1]);
        if (args.Length < 1 || !Targets.TryGetValue(args[0], out var target))
        {
            Console.Error.WriteLine("usage: Orvanta.Fuzz TARGET [INPUT-FILE]    targets: " + string.Join(" ", Targets.Keys));
            return 2;
        }
        try
        {
            if (args.Length > 1)
            {
                SetUp();
                target(File.ReadAllBytes(args[1]));
                return 0;
            }
            // The game's assemblies are instrumented: none of their code may run before the fuzzer has
            // mapped the coverage memory, so the set-up waits for the first input.
            Fuzzer.Run(stream =>
            {
                if (contentRoot.Length == 0) SetUp();
                using var buffer = new MemoryStream();
                stream.CopyTo(buffer);
                target(buffer.ToArray());
            });
            return 0;
        }
        finally
        {
            if (contentRoot.Length > 0)
                try { Directory.Delete(contentRoot, recursive: true); } catch (IOException) { }
        }
    }

    static void SetUp()
    {
        // FUZZ_LOG=1 shows the game's log, to see what a replayed input did.
        Log.SetSinks(Environment.GetEnvironmentVariable("FUZZ_LOG") == "1" ? new ConsoleLogSink() : new DiscardLog());
        contentRoot = Path.Combine(Path.GetTempPath(), "orvanta-fuzz-" + Environment.ProcessId);
        Directory.CreateDirectory(Path.Combine(contentRoot, GlobalVariables.projectName, "XML"));
        Resources.ContentRoot = contentRoot;
    }

    /// <summary>Puts the input where the reader looks for its document (resource path without ".xml").</summary>
    static void Place(string resourcePath, byte[] input)
    {
        var file = Path.Combine(contentRoot, resourcePath + ".xml");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, input);
    }

    /// <summary>A book with the shipped number of chapters, for the documents that refer to them.</summary>
    static StoryBook BookOfChapters()
    {
        var book = new StoryBook();
        for (var i = 1; i <= 13; i++) book.listChapter.Add(new StoryChapter { name = i.ToString(System.Globalization.CultureInfo.InvariantCulture) });
        return book;
    }

    static void Book(byte[] input)
    {
        Place(Parser.BookPath, input);
        Parser.ReadXMLBook(new StoryBook());
    }

    static void Scene(byte[] input)
    {
        var scene = new StoryScene { nameChapter = "1", nameScene = "scene_1" };
        Place(Parser.ScenePath(scene, "_usa"), input);
        Parser.ReadXMLScene(scene);
    }

    static void Summary(byte[] input)
    {
        Place(Parser.SummaryPath, input);
        Parser.ReadXMLChapterSummary(BookOfChapters());
    }

    static void Customization(byte[] input)
    {
        Place(Parser.CustomizationPath, input);
        Parser.ReadXMLChapterCustomization(BookOfChapters());
    }

    static void Layout(byte[] input)
    {
        Place(SceneLayoutReader.PathOf(1), input);
        SceneLayoutReader.Read(1);
    }

    static void Language(byte[] input)
    {
        // Read as a left-to-right language and as a shaped right-to-left one.
        foreach (var code in new[] { "_usa", "_ar" })
        {
            Place(LanguageManager.DocumentPath(code)!, input);
            LanguageManager.chosenLanguage = code;
            LanguageManager.RefreshTexts();
        }
    }

    static void Catalogue(byte[] input)
    {
        Place(AvatarCatalogueReader.DocumentPath, input);
        AvatarCatalogueReader.ReadEditorCharacter(new StoryBook());
    }

    static void Tasks(byte[] input)
    {
        // The task document's reader is the linter's check; the folder holds nothing else.
        Place(GlobalVariables.projectName + "/XML/Quests", input);
        Orvanta.Lint.ContentLinter.Run(contentRoot);
    }

    static string Text(byte[] input) => Encoding.UTF8.GetString(input);

    static void Global(byte[] input)
    {
        var text = Text(input);
        // As it comes from the cloud, then as the local store's copy.
        Platform.Preferences = new MemoryPreferenceBackend();
        new DataLoader(new DataController()).ParseGlobalData(text);
        SaveManager.SetString(DataController.GLOBAL, text);
        SaveManager.SetString(DataController.DailyRewardsKey, text);
        new DataLoader(new DataController()).ParseGlobalDataFromStore();
    }

    static void Progress(byte[] input)
    {
        Platform.Preferences = new MemoryPreferenceBackend();
        new DataLoader(new DataController()).ParseStoryEpisodes(Text(input));
    }

    static readonly MethodInfo readPersonalRecord = typeof(GetPersonalDataProcess).GetMethod("ReadPersonalRecord", BindingFlags.NonPublic | BindingFlags.Static)
                                                     ?? throw new MissingMethodException(nameof(GetPersonalDataProcess), "ReadPersonalRecord");

    /// <summary>A download reply as the start-up steps read it: the first byte says which step asked.</summary>
    static void HostReply(byte[] input)
    {
        if (input.Length == 0) return;
        var text = Encoding.UTF8.GetString(input, 1, input.Length - 1);
        Platform.Preferences = new MemoryPreferenceBackend();
        switch (input[0] % 4)
        {
            case 0:
                new DataLoader(new DataController()).ParseGlobalData(text);
                break;
            case 1:
                new DataLoader(new DataController()).ParseStoryEpisodes(text);
                break;
            case 2:
                try { readPersonalRecord.Invoke(null, [text]); }
                catch (TargetInvocationException e) when (e.InnerException != null)
                {
                    System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerException).Throw();
                }
                break;
            default:
                DoesUserExistsReads(text);
                break;
        }
    }

    /// <summary>What the existing-account step does with the cloud's two answers, with its catches.</summary>
    static void DoesUserExistsReads(string text)
    {
        try
        {
            var collection = JsonWrapper.Deserialize<Dictionary<string, StoryData?>>(text);
            if (collection != null && collection.TryGetValue(StoryDataObject.StoryDataEntry, out var document))
                _ = document?.storyProgress?.currentChapter ?? 0;
        }
        catch (System.Text.Json.JsonException) { }
        try
        {
            if (JsonWrapper.DeserializeRecords(text).TryGetValue(DataController.GLOBAL, out var entry) && entry is Data global)
                _ = global.diamonds + global.energy;
        }
        catch (System.Text.Json.JsonException) { }
    }

    /// <summary>The client's reading of a reply: the socket fills at most the 48-byte buffer.</summary>
    static void Ntp(byte[] input)
    {
        var buffer = NtpPacket.NewRequest();
        var length = Math.Min(input.Length, buffer.Length);
        input.AsSpan(0, length).CopyTo(buffer);
        if (NtpPacket.Problem(buffer, length) != null) return;
        // The round trip is what the stopwatch measured: from nothing to the client's socket timeout.
        foreach (var roundTrip in new[] { 0L, TimeSpan.FromSeconds(5).Ticks })
            NtpPacket.ReadTransmitTime(buffer, roundTrip);
    }

    /// <summary>The input as argv: arguments are separated by NUL, which no argument can hold.</summary>
    static void CommandLineArgs(byte[] input)
    {
        var args = Text(input).Split('\0');
        try { CommandLine.Parse(args); }
        catch (CommandLineException) { }
    }
}
