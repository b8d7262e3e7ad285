using System.Text.Json.Serialization;

namespace Orvanta;

/// <summary>One line of the analytics file. The chapter is its number, counted from 1; null outside a story.</summary>
public sealed record AnalyticsLine(
    [property: JsonPropertyName("time")] string Time,
    [property: JsonPropertyName("event")] string Event,
    [property: JsonPropertyName("screen")] string? Screen,
    [property: JsonPropertyName("chapter")] int? Chapter);

[JsonSerializable(typeof(AnalyticsLine))]
[JsonSourceGenerationOptions(DefaultIgnoreCondition = JsonIgnoreCondition.Never)]
sealed partial class AnalyticsLineContext : JsonSerializerContext;
