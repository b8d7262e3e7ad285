using System.Net;
using Orvanta.Engine;

namespace Orvanta.Hosting.Cloud;

/// <summary>
/// The preferences screen's export and import of the whole progress: the file goes to and comes from
/// the player's documents folder, and every outcome is a sentence for her in her language. Only
/// offered while the game runs on a progress service.
/// </summary>
public static class ProgressFileActions
{
    static CloudDocumentStore? store;
    static Func<string> documents = () => Environment.GetFolderPath(Environment.SpecialFolder.MyDocuments);

    public static bool Available => store != null;

    /// <summary>Offers the actions for <paramref name="cloud"/>, with files in the folder <paramref name="folder"/> names.</summary>
    public static void Connect(CloudDocumentStore cloud, Func<string> folder)
    {
        store = cloud;
        documents = folder;
    }

    public static void Disconnect() => store = null;

    /// <summary>Writes a new export file; what she is told.</summary>
    public static async Task<string> ExportAsync(DateTime localNow)
    {
        if (SignedIn() is not { } client) return CloudTexts.Get(CloudTexts.SignedOut);
        var folder = documents();
        var file = Path.Combine(folder, ProgressTransfer.FileName(localNow));
        try
        {
            Directory.CreateDirectory(folder);
            await ProgressTransfer.ExportAsync(client, file).ConfigureAwait(false);
            Log.Info("progress exported to " + file);
            return CloudTexts.Format(CloudTexts.Exported, file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("progress export: " + file + ": " + e.Message);
            return CloudTexts.Format(CloudTexts.WriteFailed, folder);
        }
        catch (Exception e) when (e is CloudUnavailableException or CloudRefusedException)
        {
            return Failed("export", e, file);
        }
    }

    /// <summary>Sends the newest export file of the documents folder to her account; what she is told.</summary>
    public static async Task<string> ImportAsync()
    {
        if (SignedIn() is not { } client) return CloudTexts.Get(CloudTexts.SignedOut);
        var folder = documents();
        if (ProgressTransfer.Newest(folder) is not { } file) return CloudTexts.Format(CloudTexts.NoFile, folder);
        try
        {
            var count = await ProgressTransfer.ImportAsync(client, file).ConfigureAwait(false);
            Log.Info($"progress imported from {file}: {count} documents; the next start loads them");
            return CloudTexts.Format(CloudTexts.Imported, Path.GetFileName(file));
        }
        catch (Exception e) when (e is ProgressTransfer.UnusableFileException or IOException or UnauthorizedAccessException)
        {
            Log.Error("progress import refused: " + e.Message);
            return CloudTexts.Format(CloudTexts.Refused, Path.GetFileName(file));
        }
        catch (Exception e) when (e is CloudUnavailableException or CloudRefusedException)
        {
            return Failed("import", e, file);
        }
    }

    static CloudClient? SignedIn() => store?.Client is { Credentials: not null } client ? client : null;

    static string Failed(string verb, Exception e, string file)
    {
        switch (e)
        {
            case CloudRefusedException { Status: HttpStatusCode.Unauthorized }:
                Log.Warning($"progress {verb}: the service ended the session ({e.Message})");
                return CloudTexts.Get(CloudTexts.SignedOut);
            case CloudRefusedException refused when verb == "import":
                Log.Error($"progress import refused: {Path.GetFileName(file)}: {refused.Code}: {refused.Message}");
                return CloudTexts.Format(CloudTexts.Refused, Path.GetFileName(file));
            default:
                Log.Warning($"progress {verb}: {e.Message}");
                return CloudTexts.Get(CloudTexts.Offline);
        }
    }
}
