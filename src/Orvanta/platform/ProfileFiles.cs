/*
 * Reads and writes the host's small profile files so that a file or access error costs a log line
 * rather than an exception. Write and AppendLine create the folder first; Read answers null for a
 * file that is missing or unreadable, so callers supply their own default. No lock is taken here.
 */
using System.Text.Json;
using Orvanta.Engine;

namespace Orvanta.Hosting;

/// <summary>Small JSON files the host keeps in the profile folder, written whole through a temporary file.</summary>
static class ProfileFiles
{
    public static void Write<T>(string file, T value)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            // The temporary file sits beside the target, so the move stays within one folder and
            // the old content remains until the new text is completely written.
            var temporary = file + ".tmp";
            File.WriteAllText(temporary, JsonSerializer.Serialize(value));
            File.Move(temporary, file, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"could not write {file}: {e.Message}");
        }
    }

    public static T? Read<T>(string file) where T : class
    {
        // A missing file is normal, as on a first start, and is not logged.
        if (!File.Exists(file)) return null;
        try { return JsonSerializer.Deserialize<T>(File.ReadAllText(file)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            Log.Warning($"{file} is not readable ({e.Message}); ignored");
            return null;
        }
    }

    public static void Delete(string file)
    {
        // Deleting a file that does not exist is no error; a missing folder is logged.
        try { File.Delete(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Error($"could not delete {file}: {e.Message}"); }
    }

    public static void AppendLine(string file, string line)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.AppendAllText(file, line + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"could not append to {file}: {e.Message}");
        }
    }
}
