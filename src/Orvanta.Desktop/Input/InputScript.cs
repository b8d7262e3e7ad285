using System.Globalization;
using System.Numerics;
using Orvanta.Engine;

namespace Orvanta.Desktop.Input;

public enum ScriptAction { Click, Key, Type, Drag, Shot, Quit, Close }

public sealed record ScriptStep(double At, ScriptAction Action, string[] Args, int Line);

/// <summary>
/// Input played from a plain text script, one step a line: "SECONDS ACTION ARGS", '#' starts a
/// comment line. Actions: click X Y (canvas units, y up), key NAME, type TEXT, drag X1 Y1 X2 Y2,
/// shot FILE (a PNG), quit (the quit path), close (as the window's close button).
/// </summary>
public sealed class InputScript
{
    readonly List<ScriptStep> steps;
    int next;

    public InputScript(IEnumerable<ScriptStep> steps)
    {
        this.steps = steps.OrderBy(s => s.At).ThenBy(s => s.Line).ToList();
    }

    public bool Finished => next >= steps.Count;
    public IReadOnlyList<ScriptStep> Steps => steps;

    public static InputScript Parse(IEnumerable<string> lines, string source)
    {
        var steps = new List<ScriptStep>();
        var number = 0;
        foreach (var raw in lines)
        {
            number++;
            var line = raw.Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            var parts = line.Split(' ', 3, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length < 2 || !double.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var at) || at < 0)
                throw new FormatException($"{source}:{number}: expected \"SECONDS ACTION ARGS\", got \"{raw}\"");
            if (!Enum.TryParse<ScriptAction>(parts[1], ignoreCase: true, out var action))
                throw new FormatException($"{source}:{number}: unknown action {parts[1]}");
            var rest = parts.Length > 2 ? parts[2] : "";
            var args = action == ScriptAction.Type || action == ScriptAction.Shot
                ? new[] { rest }
                : rest.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            var need = action switch { ScriptAction.Click => 2, ScriptAction.Key => 1, ScriptAction.Drag => 4, ScriptAction.Shot => 1, _ => 0 };
            if (args.Count(a => a.Length > 0) < need)
                throw new FormatException($"{source}:{number}: {action} needs {need} argument(s)");
            if (action is ScriptAction.Click or ScriptAction.Drag && args.Take(need).Any(a => !float.TryParse(a, NumberStyles.Float, CultureInfo.InvariantCulture, out _)))
                throw new FormatException($"{source}:{number}: {action} wants numbers");
            if (action == ScriptAction.Key && !Enum.TryParse<Key>(args[0], ignoreCase: true, out _))
                throw new FormatException($"{source}:{number}: unknown key {args[0]}");
            steps.Add(new ScriptStep(at, action, args, number));
        }
        return new InputScript(steps);
    }

    /// <summary>The steps due by <paramref name="seconds"/>, each once.</summary>
    public IEnumerable<ScriptStep> Due(double seconds)
    {
        while (next < steps.Count && steps[next].At <= seconds) yield return steps[next++];
    }

    public static Vector2 Point(ScriptStep step, int first = 0) =>
        new(float.Parse(step.Args[first], CultureInfo.InvariantCulture), float.Parse(step.Args[first + 1], CultureInfo.InvariantCulture));
}
