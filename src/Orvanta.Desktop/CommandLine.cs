/*
 * Turns the arguments of a run into a DesktopOptions object, driven by one table in which each
 * option carries its value form, its help text and the action that stores it. Parse walks the
 * arguments from left to right, finds the table entry and lets its action convert the text and set
 * a property; Usage prints its option lists from the same table. The converters refuse bad input
 * by throwing CommandLineException, which Commands.RunGame turns into a message, the short usage
 * text and exit code 2. DesktopApp then reads the finished options.
 */
using System.Globalization;

namespace Orvanta.Desktop;

/// <summary>The options of a run of the game, as read from the command line.</summary>
public sealed class DesktopOptions
{
    public string DataDir { get; set; } = DefaultDataDir();
    /// <summary>The document store every profile of the machine shares (the "cloud").</summary>
    public string? SharedDir { get; set; }
    /// <summary>The progress service's address (--cloud); null keeps documents in the embedded shared store.</summary>
    public Uri? CloudUrl { get; set; }
    /// <summary>
    /// Null opens ScreenCatalog.StartScreen. The name is not checked while parsing: DesktopApp
    /// looks it up once the screens are registered, and exits with 2 if it is unknown.
    /// </summary>
    public string? Screen { get; set; }
    /// <summary>Null: no autoplay; 0: without end; N: that many steps.</summary>
    public int? AutoplaySteps { get; set; }
    /// <summary>
    /// No option sets this. DesktopApp divides it by TimeScale, so at --fast's default factor of 4
    /// the interval becomes 0.15.
    /// </summary>
    public float AutoplayInterval { get; set; } = 0.6f;
    public string? ScreenshotFile { get; set; }
    /// <summary>
    /// Counted on the frame loop's own clock, which starts with the loop and not with the process,
    /// and is not scaled by TimeScale.
    /// </summary>
    public float ScreenshotAfter { get; set; } = 1f;
    public float TimeScale { get; set; } = 1f;
    /// <summary>
    /// Held in the form with a leading underscore that Language() produces; null leaves the stored
    /// choice alone.
    /// </summary>
    public string? Language { get; set; }
    /// <summary>"HOST" or "HOST:PORT" of the time server; read by <c>TimeServerSetting.Configure</c>.</summary>
    public string? TimeServer { get; set; }
    public string? ScriptFile { get; set; }
    /// <summary>Steps given inline (--click, --key), added to the script.</summary>
    public List<string> InlineSteps { get; } = new();
    /// <summary>
    /// Null means no timed quit; 0 asks for the quit in the loop's first pass.
    /// </summary>
    public float? QuitAfter { get; set; }
    /// <summary>
    /// Being non-null also switches on the sampling in FrameStats, besides naming the file written
    /// at exit.
    /// </summary>
    public string? StatsFile { get; set; }
    public bool RedrawAlways { get; set; }
    public bool CheckPartialFrames { get; set; }
    /// <summary>
    /// DesktopApp raises a width below 360 or a height below 600 to those minimums when it opens
    /// the window.
    /// </summary>
    public int WindowWidth { get; set; } = 540;
    public int WindowHeight { get; set; } = 960;
    /// <summary>True when --window named the size; otherwise the size the player left the window at is used.</summary>
    public bool WindowGiven { get; set; }
    public bool Help { get; set; }
    /// <summary>An address the desktop handed over ("orvanta://chapter/N"); checked by the game, which logs a bad one.</summary>
    public string? DeepLink { get; set; }

    /// <summary>The user's data folder for the game: $XDG_DATA_HOME/orvanta, else ~/.local/share/orvanta.</summary>
    public static string DefaultDataDir()
    {
        // A relative XDG_DATA_HOME is ignored like an empty one, otherwise the profile would move
        // with the directory the game is started from.
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "orvanta");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "orvanta");
    }
}

/// <summary>
/// The message is shown to the user after "orvanta: ", so it has to name the option and read as a
/// complete explanation.
/// </summary>
public sealed class CommandLineException(string message) : Exception(message);

/// <summary>Reads "--name value", "--name=value" and bare flags into <see cref="DesktopOptions"/>.</summary>
public static class CommandLine
{
    /// <summary>
    /// Value decides how Parse treats the option: null is a bare flag, text starting with '[' is an
    /// optional value that can only follow '=', and anything else is required. Apply gets null for
    /// a flag or for an optional value left out.
    /// </summary>
    sealed record Option(string Name, string? Value, string Help, Action<DesktopOptions, string?> Apply, bool Hidden = false);

    /// <summary>
    /// The order here is the order of the help text, and names must be unique because Parse takes
    /// the first match.
    /// </summary>
    static readonly Option[] options =
    {
        new("--data-dir", "DIR", "profile folder (default: the user's data folder for the game)",
            (o, v) => o.DataDir = FullPath("--data-dir", v)),
        new("--shared-dir", "DIR", "document store shared by every profile (default: the user's data folder)",
            (o, v) => o.SharedDir = FullPath("--shared-dir", v)),
        new("--cloud", "URL", "keep progress on the progress service at URL (http or https) instead of the shared folder",
            (o, v) => o.CloudUrl = ServiceAddress(Required("--cloud", v))),
        new("--screen", "NAME", "start on this registered screen", (o, v) => o.Screen = Required("--screen", v)),
        new("--autoplay", "[=N]", "play N lines by itself (no N: without end), through the menus too",
            (o, v) => o.AutoplaySteps = v == null ? 0 : NonNegativeInt("--autoplay", v)),
        new("--screenshot", "FILE", "write a PNG of the window after --after seconds, then quit",
            (o, v) => o.ScreenshotFile = FullPath("--screenshot", v)),
        new("--after", "SECONDS", "when --screenshot is taken (default 1)", (o, v) => o.ScreenshotAfter = Seconds("--after", v)),
        new("--fast", "[=FACTOR]", "run game time faster (default factor 4), for tests",
            (o, v) => o.TimeScale = v == null ? 4f : Positive("--fast", v)),
        new("--lang", "CODE", "interface and story language, one of the codes below; kept for the next start",
            (o, v) => o.Language = Language(v)),
        new("--time-server", "HOST[:PORT]", "NTP server for trusted time (else preference NtpServer, else pool.ntp.org)",
            (o, v) => o.TimeServer = Required("--time-server", v)),
        new("--help", null, "show this text", (o, _) => o.Help = true),
        new("--link", "ADDRESS", "open a game address, such as orvanta://chapter/3 (also given bare, as the desktop does)",
            (o, v) => o.DeepLink = v ?? ""),
        new("--script", "FILE", "scripted input: lines of \"SECONDS ACTION ARGS\" (see docs/desktop.md)",
            (o, v) => o.ScriptFile = FullPath("--script", v), Hidden: true),
        new("--click", "X,Y@SECONDS", "tap the canvas point (1080 x 1920, y up) at that time",
            (o, v) => o.InlineSteps.Add(Timed("--click", v, "click")), Hidden: true),
        new("--key", "NAME@SECONDS", "press a key (Escape, Space, Enter, Right, Digit1..4) at that time",
            (o, v) => o.InlineSteps.Add(Timed("--key", v, "key")), Hidden: true),
        new("--quit-after", "SECONDS", "close as the window would after that many seconds",
            (o, v) => o.QuitAfter = Seconds("--quit-after", v), Hidden: true),
        new("--stats", "FILE", "write start-up, frame and memory figures as JSON on exit",
            (o, v) => o.StatsFile = WritableFile("--stats", v), Hidden: true),
        new("--redraw-always", null, "draw every frame even when nothing changed (for measuring)",
            (o, _) => o.RedrawAlways = true, Hidden: true),
        new("--check-partial-frames", null, "draw every frame drawn in part again whole and compare (for testing)",
            (o, _) => o.CheckPartialFrames = true, Hidden: true),
        new("--window", "WxH", "window size at start (default: as the player left it, else 540x960)", (o, v) => SetWindow(o, Required("--window", v)), Hidden: true),
    };

    /// <summary>
    /// Stops at the first bad argument by throwing. A repeated option overwrites its earlier value,
    /// except --click and --key, whose steps add up.
    /// </summary>
    public static DesktopOptions Parse(IReadOnlyList<string> args)
    {
        var result = new DesktopOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // Tested before the split at '=', so an address that contains '=' stays whole.
            if (IsAddress(arg))
            {
                result.DeepLink = arg;
                continue;
            }
            // Only the first '=' splits, so a value may contain more of them. An argument that
            // starts with '=' is not split and ends as an unknown option.
            var eq = arg.IndexOf('=');
            var name = eq > 0 ? arg[..eq] : arg;
            var option = Array.Find(options, o => o.Name == name)
                         ?? throw new CommandLineException($"unknown option {arg}");
            string? value = eq > 0 ? arg[(eq + 1)..] : null;
            // An optional value is never taken from the next argument: "--autoplay=5" plays 5
            // steps, while in "--autoplay 5" the 5 is looked up as an option of its own and
            // refused.
            var optionalValue = option.Value?.StartsWith('[') == true;
            if (value == null && option.Value != null && !optionalValue)
            {
                if (i + 1 >= args.Count) throw new CommandLineException($"{name} needs a value ({option.Value})");
                // Advancing i keeps the value from being read as an option. It is taken whatever
                // it looks like, so "--after -1" reaches Seconds, which refuses it.
                value = args[++i];
            }
            // "--help=" is refused too, since its value is empty but not null.
            if (value != null && option.Value == null) throw new CommandLineException($"{name} takes no value");
            option.Apply(result, value);
        }
        return result;
    }

    /// <summary>A bare argument with a scheme ("orvanta://…"): what a desktop's link handler passes.</summary>
    public static bool IsAddress(string arg) => !arg.StartsWith('-') && arg.Contains("://", StringComparison.Ordinal);

    /// <summary>
    /// The hidden options are listed when help is asked for; the callers that report a mistake pass
    /// false to keep the text short.
    /// </summary>
    public static string Usage(bool withHidden = true)
    {
        var lines = new List<string>
        {
            "usage: orvanta [run] [options]    play the game",
            "       orvanta lint [content-dir]  check the story documents",
            "       orvanta export FILE --cloud URL   write the profile's progress on the service to FILE",
            "       orvanta import FILE --cloud URL   load an exported FILE into the profile's account",
            "       orvanta help                show this text",
            "",
            "options:",
        };
        foreach (var o in options.Where(o => !o.Hidden)) lines.Add(Line(o));
        lines.Add("");
        lines.Add("languages (--lang; the choice is kept for the next start):");
        foreach (var code in LanguageCodes.Active) lines.Add("  " + code.PadRight(8) + LanguageNames.Of(code));
        if (withHidden)
        {
            lines.Add("");
            lines.Add("for tests and measuring:");
            foreach (var o in options.Where(o => o.Hidden)) lines.Add(Line(o));
        }
        return string.Join(Environment.NewLine, lines);
    }

    /// <summary>
    /// Shows the value the way it must be typed: "--autoplay[=N]" joined, "--cloud URL" with a
    /// space.
    /// </summary>
    static string Line(Option o)
    {
        var head = o.Value == null ? o.Name : o.Value.StartsWith('[') ? o.Name + o.Value : o.Name + " " + o.Value;
        return "  " + head.PadRight(26) + o.Help;
    }

    /// <summary>
    /// Accepts the code with or without its underscore, so "xx" is looked up as "_xx"; the error
    /// repeats what the user typed.
    /// </summary>
    static string Language(string? v)
    {
        var code = Required("--lang", v);
        if (!code.StartsWith('_')) code = "_" + code;
        return LanguageCodes.Active.Contains(code)
            ? code
            : throw new CommandLineException($"--lang {v} is not a language of the game; one of {string.Join(" ", LanguageCodes.Active)}");
    }

    /// <summary>
    /// Catches the empty value of forms such as "--screen=", which Parse lets through. The text is
    /// returned untrimmed.
    /// </summary>
    static string Required(string name, string? v) =>
        string.IsNullOrWhiteSpace(v) ? throw new CommandLineException($"{name} needs a value") : v;

    static Uri ServiceAddress(string v) =>
        Uri.TryCreate(v, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps) && uri.Query.Length == 0
            ? uri
            : throw new CommandLineException($"--cloud wants an http or https address, not {v}");

    /// <summary>
    /// Relative paths are resolved against the current directory, without checking that anything
    /// exists there. The exception from Required is not in the filter, so its own message gets
    /// through.
    /// </summary>
    static string FullPath(string name, string? v)
    {
        try { return Path.GetFullPath(Required(name, v)); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new CommandLineException($"{name} wants a path, not {v}: {e.Message}");
        }
    }

    /// <summary>A file the run writes at its end, tried now so that a bad place is refused before the game starts.</summary>
    static string WritableFile(string name, string? v)
    {
        var path = FullPath(name, v);
        // Append mode creates a missing file but leaves the content of an existing one alone, so
        // the trial destroys nothing. A missing folder is reported here as an IOException.
        try { using (new FileStream(path, FileMode.Append, FileAccess.Write)) { } }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            throw new CommandLineException($"{name} cannot write {path}: {e.Message}");
        }
        return path;
    }

    static float Seconds(string name, string? v)
    {
        // The invariant culture makes "1.5" valid under any system locale. Zero is allowed; NaN
        // passes the test for negatives, so IsFinite is what stops it.
        if (!float.TryParse(Required(name, v), NumberStyles.Float, CultureInfo.InvariantCulture, out var s) || s < 0 || !float.IsFinite(s))
            throw new CommandLineException($"{name} wants seconds, not {v}");
        return s;
    }

    static float Positive(string name, string v)
    {
        // Zero is refused because the result becomes TimeScale, which DesktopApp divides by.
        if (!float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) || f <= 0 || !float.IsFinite(f))
            throw new CommandLineException($"{name} wants a positive number, not {v}");
        return f;
    }

    static int NonNegativeInt(string name, string v)
    {
        // Zero passes and means autoplay without end, the same as giving no N. A number too large
        // for int fails to parse and gets the same message.
        if (!int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) || n < 0)
            throw new CommandLineException($"{name} wants a whole number, not {v}");
        return n;
    }

    /// <summary>"X,Y@SECONDS" or "NAME@SECONDS" into a script line "SECONDS ACTION ARGS".</summary>
    static string Timed(string name, string? v, string action)
    {
        var text = Required(name, v);
        var at = text.LastIndexOf('@');
        // Refuses both a missing '@' (-1) and one with nothing before it (0).
        if (at <= 0) throw new CommandLineException($"{name} wants WHAT@SECONDS, not {text}");
        var seconds = Seconds(name, text[(at + 1)..]);
        var what = text[..at].Replace(',', ' ');
        return string.Create(CultureInfo.InvariantCulture, $"{seconds} {action} {what}");
    }

    static void SetWindow(DesktopOptions o, string v)
    {
        var parts = v.Split('x');
        // Both numbers must lie in 64 to 8192 and the separator is a lower-case x. Nothing is
        // stored unless the whole value passes, so width and height change together.
        if (parts.Length != 2 || !int.TryParse(parts[0], out var w) || !int.TryParse(parts[1], out var h) || w < 64 || h < 64 || w > 8192 || h > 8192)
            throw new CommandLineException($"--window wants WIDTHxHEIGHT, not {v}");
        o.WindowWidth = w;
        o.WindowHeight = h;
        // Handed to WindowPlace.Restore, so that the place can tell a requested size from the
        // default.
        o.WindowGiven = true;
    }
}
