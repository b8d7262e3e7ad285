using System.Text.Json.Serialization;

namespace Orvanta;

/// <summary>
/// One thing the player saw in a chapter: a line (narration, speech, thought) or the answer she
/// picked. Texts are kept as the speech box had them before wrapping and shaping, with the names
/// she typed held as player text (<see cref="PlayerText.Hold"/>), so that nothing she typed is
/// ever read as markup.
/// </summary>
public sealed record HistoryEntry
{
    public const string LineKind = "line";
    public const string AnswerKind = "answer";

    [JsonPropertyName("kind")] public string Kind { get; init; } = LineKind;
    /// <summary>The speaker as the story names her ("Narator", "Me", "Mark").</summary>
    [JsonPropertyName("actor")] public string Actor { get; init; } = "";
    /// <summary>The name plate as it read at the time; empty for the narrator and unnamed speakers.</summary>
    [JsonPropertyName("name")] public string Name { get; init; } = "";
    [JsonPropertyName("text")]
    public string Text
    {
        get => text;
        init { text = value; plain = null; }
    }
    readonly string text = "";
    string? plain;
    /// <summary>The interface language the line was read in ("_usa", "_ar").</summary>
    [JsonPropertyName("lang")] public string Language { get; init; } = "";
    /// <summary>Where in the chapter it was (scene, item, line, answer): the same place is kept once.</summary>
    [JsonPropertyName("at")] public string Position { get; init; } = "";

    [JsonIgnore] public bool IsAnswer => Kind == AnswerKind;

    /// <summary>What a search looks at: the words as they read, player text included literally.</summary>
    [JsonIgnore] public string Plain => plain ??= Orvanta.Engine.RichText.StripTags(Text).Replace(PlayerText.OpenBracket, '<');
}
