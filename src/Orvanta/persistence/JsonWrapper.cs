using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Orvanta;

/// <summary>
/// The one door to JSON for the saved and synced documents. Records are written compact, one member per
/// public field in declaration order; a value written as a type other than its own carries a leading
/// "$type" member with its type name, and readers use that member only to check the record type.
/// </summary>
public static class JsonWrapper
{
    public const string TypeMember = "$type";

    /// <summary>Longest text the readers accept; a larger reply is refused rather than parsed.</summary>
    public const int MaxTextLength = 4 << 20;

    static readonly Type[] RecordTypes = [typeof(StoryData), typeof(Data), typeof(DataDailyRewards), typeof(PlayerInfo)];

    static JsonSerializerOptions? options;
    static JsonSerializerOptions? checkedOptions;

    // Plain: writes and reads records as they are. Checked: refuses a record whose "$type" names another one.
    static JsonSerializerOptions Options => options ??= CreateOptions(checkRecordTypes: false);
    static JsonSerializerOptions CheckedOptions => checkedOptions ??= CreateOptions(checkRecordTypes: true);

    static JsonSerializerOptions CreateOptions(bool checkRecordTypes)
    {
        var created = new JsonSerializerOptions
        {
            IncludeFields = true,
            WriteIndented = false,
            MaxDepth = 32,
            // Names and texts keep their letters; these documents never end up inside HTML.
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        };
        created.Converters.Add(new RoundTripDateTimeConverter());
        if (checkRecordTypes)
        {
            created.Converters.Add(new RecordTypeCheck());
            created.Converters.Add(new MapWithoutDollarMembers());
        }
        created.MakeReadOnly(populateMissingResolver: true);
        return created;
    }

    /// <summary><paramref name="value"/> as JSON, written as <paramref name="declaredType"/>.</summary>
    public static string Serialize(object? value, Type declaredType)
    {
        if (value == null) return "null";
        var actual = value.GetType();
        var json = JsonSerializer.Serialize(value, actual, Options);
        if (actual == declaredType || json.Length < 2 || json[0] != '{') return json;
        var tag = JsonSerializer.Serialize(TypeName(actual), Options);
        var builder = new StringBuilder(json.Length + tag.Length + 12);
        builder.Append("{\"").Append(TypeMember).Append("\":").Append(tag);
        if (json.Length > 2) builder.Append(',');
        builder.Append(json, 1, json.Length - 1);
        return builder.ToString();
    }

    public static string Serialize<T>(T value) => Serialize(value, typeof(T));

    /// <summary>The text read as <paramref name="declaredType"/>; any failure is a <see cref="JsonException"/>.</summary>
    public static object? Deserialize(string text, Type declaredType)
    {
        CheckText(text);
        try { return JsonSerializer.Deserialize(text, declaredType, CheckedOptions); }
        catch (JsonException) { throw; }
        catch (Exception e) when (e is NotSupportedException or InvalidOperationException or FormatException or ArgumentException)
        {
            throw new JsonException(e.Message, e);
        }
    }

    public static T? Deserialize<T>(string text) => (T?)Deserialize(text, typeof(T));

    /// <summary>
    /// A JSON object of id → record, each record read as the type its "$type" names. An entry without a
    /// known "$type" is kept as its raw <see cref="JsonElement"/>.
    /// </summary>
    public static Dictionary<string, object?> DeserializeRecords(string text)
    {
        var raw = Deserialize<Dictionary<string, JsonElement>>(text)
                  ?? throw new JsonException("the text is null, a JSON object was expected");
        var records = new Dictionary<string, object?>(raw.Count, StringComparer.Ordinal);
        foreach (var (id, element) in raw)
        {
            var type = element.ValueKind == JsonValueKind.Object ? KnownRecord(TypeTag(element)) : null;
            try
            {
                records[id] = type == null ? element : element.Deserialize(type, Options);
            }
            catch (Exception e) when (e is not JsonException and (NotSupportedException or InvalidOperationException or FormatException))
            {
                throw new JsonException($"entry \"{id}\": {e.Message}", e);
            }
        }
        return records;
    }

    /// <summary>The name written into "$type": the plain name, with generic arguments in brackets.</summary>
    public static string TypeName(Type type)
    {
        if (!type.IsGenericType) return type.Name;
        return type.Name + "[" + string.Join(",", type.GetGenericArguments().Select(a => "[" + TypeName(a) + "]")) + "]";
    }

    static string? TypeTag(JsonElement record) =>
        record.TryGetProperty(TypeMember, out var tag) && tag.ValueKind == JsonValueKind.String ? tag.GetString() : null;

    static Type? KnownRecord(string? tag)
    {
        if (tag == null) return null;
        foreach (var type in RecordTypes)
            if (Names(type, tag)) return type;
        return null;
    }

    static bool Names(Type type, string tag) =>
        tag == type.Name || tag == type.FullName || tag.StartsWith(type.FullName + ",", StringComparison.Ordinal);

    static void CheckText(string? text)
    {
        if (text == null) throw new JsonException("the text is null");
        if (text.Length > MaxTextLength) throw new JsonException($"the text is {text.Length} characters long, more than the {MaxTextLength} accepted");
    }

    /// <summary>Dates in the round-trip form "o": seven fractional digits, Z for universal values.</summary>
    sealed class RoundTripDateTimeConverter : JsonConverter<DateTime>
    {
        public override DateTime Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            if (reader.TokenType != JsonTokenType.String) throw new JsonException("a date-time must be a text");
            var text = reader.GetString();
            if (!DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var value))
                throw new JsonException($"\"{text}\" is not a date-time");
            return value.Kind == DateTimeKind.Local ? value.ToUniversalTime() : value;
        }

        public override void Write(Utf8JsonWriter writer, DateTime value, JsonSerializerOptions options) =>
            writer.WriteStringValue(value.ToString("o", CultureInfo.InvariantCulture));
    }

    /// <summary>Reads a map of text keys and leaves out the "$" members a writer added beside the entries.</summary>
    sealed class MapWithoutDollarMembers : JsonConverterFactory
    {
        public override bool CanConvert(Type typeToConvert) =>
            typeToConvert.IsGenericType && typeToConvert.GetGenericTypeDefinition() == typeof(Dictionary<,>) &&
            typeToConvert.GetGenericArguments()[0] == typeof(string);

        public override JsonConverter CreateConverter(Type typeToConvert, JsonSerializerOptions options) =>
            (JsonConverter)Activator.CreateInstance(typeof(Map<>).MakeGenericType(typeToConvert.GetGenericArguments()[1]))!;

        sealed class Map<TValue> : JsonConverter<Dictionary<string, TValue?>>
        {
            public override Dictionary<string, TValue?>? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
            {
                if (reader.TokenType == JsonTokenType.Null) return null;
                if (reader.TokenType != JsonTokenType.StartObject) throw new JsonException($"a JSON object was expected, not {reader.TokenType}");
                var map = new Dictionary<string, TValue?>(StringComparer.Ordinal);
                while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
                {
                    var key = reader.GetString()!;
                    reader.Read();
                    if (key.StartsWith('$'))
                    {
                        reader.Skip();
                        continue;
                    }
                    map[key] = JsonSerializer.Deserialize<TValue>(ref reader, options);
                }
                return map;
            }

            public override void Write(Utf8JsonWriter writer, Dictionary<string, TValue?> value, JsonSerializerOptions options) =>
                JsonSerializer.Serialize(writer, value, JsonWrapper.Options);
        }
    }

    /// <summary>Refuses a record whose "$type" names another record type, then reads it as usual.</summary>
    sealed class RecordTypeCheck : JsonConverterFactory
    {
        public override bool CanConvert(Type typeToConvert) => Array.IndexOf(RecordTypes, typeToConvert) >= 0;

        public override JsonConverter CreateConverter(Type typeToConvert, JsonSerializerOptions options) =>
            (JsonConverter)Activator.CreateInstance(typeof(Checked<>).MakeGenericType(typeToConvert))!;

        sealed class Checked<T> : JsonConverter<T>
        {
            public override T? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
            {
                if (reader.TokenType == JsonTokenType.StartObject)
                {
                    var tag = FindTag(reader);
                    if (tag != null && !Names(typeof(T), tag))
                        throw new JsonException($"a \"{tag}\" document where a {typeof(T).Name} was expected");
                }
                return JsonSerializer.Deserialize<T>(ref reader, JsonWrapper.Options);
            }

            public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options) =>
                JsonSerializer.Serialize(writer, value, JsonWrapper.Options);

            // Looks ahead on a copy of the reader, so the real one still stands at the object's start.
            static string? FindTag(Utf8JsonReader copy)
            {
                var depth = copy.CurrentDepth;
                while (copy.Read())
                {
                    if (copy.TokenType == JsonTokenType.EndObject && copy.CurrentDepth == depth) return null;
                    if (copy.TokenType != JsonTokenType.PropertyName || copy.CurrentDepth != depth + 1) continue;
                    var isTag = copy.ValueTextEquals(TypeMember);
                    if (!copy.Read()) return null;
                    if (isTag) return copy.TokenType == JsonTokenType.String ? copy.GetString() : "(not a text)";
                    copy.Skip();
                }
                return null;
            }
        }
    }
}
