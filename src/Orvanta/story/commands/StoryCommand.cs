namespace Orvanta;

/// <summary>One parameter a command needs: what it means and how it is read.</summary>
public sealed record CommandParameter(string Name, ParameterKind Kind);

/// <summary>
/// A command of the story's action language: its name, the parameters it needs in order (more are
/// ignored) and what it does.
/// </summary>
public sealed record StoryCommand(string Name, IReadOnlyList<CommandParameter> Parameters, Action<ActionManager, CommandArguments> Run)
{
    public int ParameterCount => Parameters.Count;
}
