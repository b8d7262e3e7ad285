/*
 * Checks a command's texts against its declared parameters before it runs, so that a command body
 * can read them by position without checking again. Filled values come from TryBind, which returns
 * null and a reason when the parameters do not fit. Texts and integers share the same indexes.
 */
namespace Orvanta;

/// <summary>The parameters of one command, checked against what the command needs.</summary>
public readonly struct CommandArguments
{
    public const string SwitchOn = "On";

    readonly IReadOnlyList<string> texts;
    readonly int[] integers;

    CommandArguments(IReadOnlyList<string> texts, int[] integers)
    {
        this.texts = texts;
        this.integers = integers;
    }

    public string Text(int index) => texts[index];

    public bool IsOn(int index) => IsSwitchOn(texts[index]);

    public int Integer(int index) => integers[index];

    public static bool IsSwitchOn(string? text) => text == SwitchOn;

    /// <summary>Null, with the reason, when the parameters do not fit the command.</summary>
    public static CommandArguments? TryBind(StoryCommand command, IReadOnlyList<string> parameters, out string? error)
    {
        error = null;
        var needed = command.Parameters;
        if (parameters.Count < needed.Count)
        {
            error = command.Name + ": needs " + needed.Count + " parameter" + (needed.Count == 1 ? "" : "s") + " ("
                + string.Join(", ", needed.Select(p => p.Name)) + "), got " + parameters.Count;
            return null;
        }
        // Indexed like the declared parameters: ClockSet with "10" and "30" gives 10 and 30, while
        // a Text or Switch position stays 0. Integer(i) therefore has a meaning only where the
        // declared kind is Integer.
        var integers = new int[needed.Count];
        for (var i = 0; i < needed.Count; i++)
        {
            if (needed[i].Kind != ParameterKind.Integer) continue;
            if (!GlobalVariables.TryParseInteger(parameters[i], out integers[i]))
            {
                error = command.Name + ": parameter " + (i + 1) + " (" + needed[i].Name + ") \"" + parameters[i] + "\" is not an integer";
                return null;
            }
        }
        return new CommandArguments(parameters, integers);
    }
}
