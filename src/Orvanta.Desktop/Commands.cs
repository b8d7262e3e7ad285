namespace Orvanta.Desktop;

/// <summary>The verbs of the executable. A verb is the first argument when it is not an option.</summary>
public static class Commands
{
    sealed record Verb(string Name, Func<string[], int> Run);

    static readonly Verb[] verbs =
    {
        new("run", RunGame),
        new("lint", Lint),
        new("export", ProgressFile.Export),
        new("import", ProgressFile.Import),
        new("paint-clip", Video.PaintClipCommand.Run),
        new("help", _ => { Console.WriteLine(CommandLine.Usage()); return 0; }),
    };

    public static int Dispatch(string[] args)
    {
        // A game address in front ("orvanta://chapter/2", as a link handler passes it) is a run too.
        var isVerb = args.Length > 0 && !args[0].StartsWith('-') && !CommandLine.IsAddress(args[0]);
        var name = isVerb ? args[0] : "run";
        var rest = isVerb ? args[1..] : args;
        var verb = Array.Find(verbs, v => v.Name == name);
        if (verb == null)
        {
            Console.Error.WriteLine($"unknown command {name}");
            Console.Error.WriteLine(CommandLine.Usage(withHidden: false));
            return 2;
        }
        return verb.Run(rest);
    }

    static int RunGame(string[] args)
    {
        DesktopOptions options;
        try { options = CommandLine.Parse(args); }
        catch (CommandLineException e)
        {
            Console.Error.WriteLine("orvanta: " + e.Message);
            Console.Error.WriteLine(CommandLine.Usage(withHidden: false));
            return 2;
        }
        // Checked before the app is made, so no folder, log or window comes of asking for help.
        if (options.Help) { Console.WriteLine(CommandLine.Usage()); return 0; }
        return new DesktopApp(options).Run();
    }

    static int Lint(string[] args)
    {
        var folder = args.Length > 0 ? args[0] : Orvanta.Engine.Resources.FindDefaultContentRoot();
        // The fonts are those the game draws with; what they find is not part of the report.
        Orvanta.Engine.Log.SetSinks([]);
        using var fonts = new Rendering.FontLibrary();
        return Orvanta.Lint.ContentLinter.Main(folder, Console.Out, fonts.DrawsRightToLeft);
    }
}
