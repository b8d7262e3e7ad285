using System.Globalization;

namespace Orvanta.Hosting.Cloud;

/// <summary>
/// The whole progress of the signed-in account as one file and back, for the command line and the
/// preferences screen alike. The service checks an imported file; a foreign or damaged one is refused
/// with its reason (<see cref="CloudRefusedException"/>) and nothing changes.
/// </summary>
public static class ProgressTransfer
{
    public const long MaxFileBytes = 1 << 20;
    public const string FilePrefix = "Orvanta progress", FileExtension = ".json";

    /// <summary>A file that cannot be an export file: missing, empty or too large.</summary>
    public sealed class UnusableFileException(string message) : Exception(message);

    /// <summary>Writes the account's progress to <paramref name="file"/>, through a temporary file so a failed write leaves no half file.</summary>
    public static async Task ExportAsync(CloudClient client, string file)
    {
        var text = await client.ExportAsync().ConfigureAwait(false);
        var partial = file + ".partial";
        await File.WriteAllTextAsync(partial, text).ConfigureAwait(false);
        File.Move(partial, file, overwrite: true);
    }

    /// <summary>Sends the file to the account; the number of documents the service took.</summary>
    public static async Task<int> ImportAsync(CloudClient client, string file)
    {
        var info = new FileInfo(file);
        if (!info.Exists || info.Length == 0 || info.Length > MaxFileBytes)
            throw new UnusableFileException($"{file} is missing, empty or larger than {MaxFileBytes} bytes");
        return await client.ImportAsync(await File.ReadAllTextAsync(file).ConfigureAwait(false)).ConfigureAwait(false);
    }

    /// <summary>The name an export made at <paramref name="local"/> gets: "Orvanta progress 2027-01-04 09.30.12.json".</summary>
    public static string FileName(DateTime local) =>
        FilePrefix + " " + local.ToString("yyyy-MM-dd HH.mm.ss", CultureInfo.InvariantCulture) + FileExtension;

    /// <summary>The most recently written export file in <paramref name="folder"/>, or null.</summary>
    public static string? Newest(string folder)
    {
        if (!Directory.Exists(folder)) return null;
        return new DirectoryInfo(folder).EnumerateFiles(FilePrefix + "*" + FileExtension)
            .OrderByDescending(f => f.LastWriteTimeUtc).ThenByDescending(f => f.Name, StringComparer.Ordinal)
            .FirstOrDefault()?.FullName;
    }
}
