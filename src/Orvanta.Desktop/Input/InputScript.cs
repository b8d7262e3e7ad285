using System.Globalization;
using System.Numerics;
using System.Text;
using Orvanta.Engine;

namespace Orvanta.Desktop.Input;

public enum ScriptAction { Click, Key, Type, Drag, Shot, Audit, Quit, Close }

/// <summary>One step; <paramref name="OnLog"/> set: <paramref name="At"/> seconds after a log line containing it.</summary>
public sealed record ScriptStep(double At, ScriptAction Action, string[] Args, int Line, string? OnLog = null);

/// <summary>
/// Input played from a plain text script, one step a line: "SECONDS ACTION ARGS", '#' starts a
/// comment line. Actions: click X Y (canvas units, y up), key NAME, type TEXT, drag X1 Y1 X2 Y2,
/// shot FILE (a PNG), audit FILE (the frame's layout findings as JSON, docs/art.md), quit (the quit
/// path), close (as the window's close button).
/// A line "on "TEXT" [+SECONDS] ACTION ARGS" waits for a log line containing TEXT instead of a time:
/// these steps wait in file order, each for a line logged after the step before it fired.
/// </summary>
public sealed class InputScript : ILogSink
{
    readonly List<ScriptStep> steps;
    readonly List<ScriptStep> watched;
    readonly List<ScriptStep> triggered = new();
    int next, nextWatched;
    double clock;

    public InputScript(IEnumerable<ScriptStep> steps)
    {
        var all = steps.ToList();
        this.steps = all.Where(s => s.OnLog == null).OrderBy(s => s.At).ThenBy(s => s.Line).ToList();
        watched = all.Where(s => s.OnLog != null).OrderBy(s => s.Line).ToList();
    }

    public bool Finished => next >= steps.Count && nextWatched >= watched.Count && triggered.Count == 0;
    public IReadOnlyList<ScriptStep> Steps => steps;
    public IReadOnlyList<ScriptStep> Watched => watched;

    /// <summary>Log lines arrive here (the script is added as a log sink).</summary>
    public void Write(in LogEntry entry)
    {
        lock (triggered)
        {
            if (nextWatched >= watched.Count || !entry.Text.Contains(watched[nextWatched].OnLog!, StringComparison.Ordinal)) return;
            var step = watched[nextWatched++];
            triggered.Add(step with { At = clock + step.At });
        }
    }

    /// <summary>The most a script file may hold, in characters; the scripts of the tests and benches have a few thousand.</summary>
    public const int MaxScriptLength = 1024 * 1024;
    public const int MaxLineLength = 4096;

    /// <summary>The lines of a script file; a <see cref="FormatException"/> names the file (and line)
    /// when it cannot be read or passes a limit, so that a device or a huge file is refused, not read whole.</summary>
    public static List<string> ReadLines(string file)
    {
        try
        {
            using var reader = new StreamReader(new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite), Encoding.UTF8);
            var lines = new List<string>();
            var line = new StringBuilder();
            var total = 0L;
            for (var c = reader.Read(); c >= 0; c = reader.Read())
            {
                if (++total > MaxScriptLength) throw new FormatException($"{file}:{lines.Count + 1}: the script is longer than {MaxScriptLength} characters");
                if (c == '\n')
                {
                    lines.Add(line.ToString().TrimEnd('\r'));
                    line.Clear();
                }
                else if (line.Length == MaxLineLength)
                    throw new FormatException($"{file}:{lines.Count + 1}: the line is longer than {MaxLineLength} characters");
                else line.Append((char)c);
            }
            if (line.Length > 0) lines.Add(line.ToString().TrimEnd('\r'));
            return lines;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new FormatException($"{file}: cannot be read: {e.Message}");
        }
    }

    public static InputScript Parse(IEnumerable<string> lines, string source)
    {
        var steps = new List<ScriptStep>();
        var number = 0;
        foreach (var raw in lines)
        {
            number++;
            var line = raw.Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            string? onLog = null;
            if (line.StartsWith("on \"", StringComparison.Ordinal))
            {
                var close = line.IndexOf('"', 4);
                if (close <= 4) throw new FormatException($"{source}:{number}: expected on \"TEXT\" [+SECONDS] ACTION ARGS, got \"{raw}\"");
                onLog = line[4..close];
                line = line[(close + 1)..].Trim();
                line = line.StartsWith('+') ? line[1..] : "0 " + line;
            }
            var parts = line.Split(' ', 3, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length < 2 || !double.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var at) || at < 0)
                throw new FormatException($"{source}:{number}: expected \"SECONDS ACTION ARGS\", got \"{raw}\"");
            if (!Enum.TryParse<ScriptAction>(parts[1], ignoreCase: true, out var action))
                throw new FormatException($"{source}:{number}: unknown action {parts[1]}");
            var rest = parts.Length > 2 ? parts[2] : "";
            var args = action is ScriptAction.Type or ScriptAction.Shot or ScriptAction.Audit
                ? new[] { rest }
                : rest.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            var need = action switch { ScriptAction.Click => 2, ScriptAction.Key => 1, ScriptAction.Drag => 4, ScriptAction.Shot => 1, ScriptAction.Audit => 1, _ => 0 };
            if (args.Count(a => a.Length > 0) < need)
                throw new FormatException($"{source}:{number}: {action} needs {need} argument(s)");
            if (action is ScriptAction.Click or ScriptAction.Drag && args.Take(need).Any(a => !float.TryParse(a, NumberStyles.Float, CultureInfo.InvariantCulture, out _)))
                throw new FormatException($"{source}:{number}: {action} wants numbers");
            if (action == ScriptAction.Key && !Enum.TryParse<Key>(args[0], ignoreCase: true, out _))
                throw new FormatException($"{source}:{number}: unknown key {args[0]}");
            steps.Add(new ScriptStep(at, action, args, number, onLog));
        }
        return new InputScript(steps);
    }

    /// <summary>The steps due by <paramref name="seconds"/>, each once: timed ones, then those a log line started.</summary>
    public IEnumerable<ScriptStep> Due(double seconds)
    {
        while (next < steps.Count && steps[next].At <= seconds) yield return steps[next++];
        List<ScriptStep> due;
        lock (triggered)
        {
            clock = seconds;
            due = triggered.Where(s => s.At <= seconds).ToList();
            triggered.RemoveAll(s => s.At <= seconds);
        }
        foreach (var step in due) yield return step;
    }

    public static Vector2 Point(ScriptStep step, int first = 0) =>
        new(float.Parse(step.Args[first], CultureInfo.InvariantCulture), float.Parse(step.Args[first + 1], CultureInfo.InvariantCulture));
}
