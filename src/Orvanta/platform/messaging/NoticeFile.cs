using System.Text.Json;
using Orvanta.Engine;

namespace Orvanta;

/// <summary>
/// Messages dropped into the profile folder as "notice.json", a JSON object of key → value (such as
/// {"update": 14}). Each file is read once: a good one is deleted after reading, a broken one is
/// moved aside as "notice.json.bad" with an error, so it is neither lost nor read again.
/// </summary>
public sealed class NoticeFile(string folder)
{
    public const string FileName = "notice.json";
    const int MaxBytes = 64 * 1024;

    // A file that could be read but not removed, by its time and size: not delivered twice.
    (DateTime, long)? undeletable;

    public string FilePath => Path.Combine(folder, FileName);

    /// <summary>The messages of the folder's notice file, in file order; none when there is no file.</summary>
    public List<(string Key, string Value)> Take()
    {
        var file = FilePath;
        if (!File.Exists(file)) return [];
        var stamp = (File.GetLastWriteTimeUtc(file), new FileInfo(file).Length);
        if (undeletable == stamp) return [];
        string text;
        try
        {
            if (new FileInfo(file).Length > MaxBytes) return Refuse(file, "larger than " + MaxBytes + " bytes");
            text = File.ReadAllText(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Still being written, perhaps: the next look reads it.
            Log.Warning("notice: " + file + " cannot be read yet: " + e.Message);
            return [];
        }
        var messages = new List<(string, string)>();
        try
        {
            using var document = JsonDocument.Parse(text);
            if (document.RootElement.ValueKind != JsonValueKind.Object) return Refuse(file, "not a JSON object of key and value");
            foreach (var member in document.RootElement.EnumerateObject())
                messages.Add((member.Name, member.Value.ValueKind == JsonValueKind.String ? member.Value.GetString()! : member.Value.GetRawText()));
        }
        catch (JsonException e)
        {
            return Refuse(file, e.Message);
        }
        try { File.Delete(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("notice: " + file + " cannot be removed after reading (" + e.Message + "); it is not read again this run");
            undeletable = stamp;
        }
        return messages;
    }

    static List<(string, string)> Refuse(string file, string why)
    {
        Log.Error("notice: " + file + " is refused: " + why + "; moved aside as " + FileName + ".bad");
        try { File.Move(file, file + ".bad", overwrite: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Error("notice: " + file + " cannot be moved aside: " + e.Message); }
        return [];
    }
}
