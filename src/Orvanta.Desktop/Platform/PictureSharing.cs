using System.Globalization;
using Orvanta.Engine;
using Orvanta.Hosting;

namespace Orvanta.Desktop;

/// <summary>
/// The desktop's form of sharing a picture: a copy goes to the player's pictures folder under a name
/// of its own, the picture goes on the clipboard, and the player is told where it lies.
/// </summary>
public sealed class PictureSharing
{
    readonly Func<string> picturesFolder;
    readonly IPictureClipboard clipboard;
    readonly Func<DateTime> localNow;

    public PictureSharing(Func<string>? picturesFolder = null, IPictureClipboard? clipboard = null, Func<DateTime>? localNow = null)
    {
        this.picturesFolder = picturesFolder ?? (() => PicturesFolder.Find());
        this.clipboard = clipboard ?? new CommandPictureClipboard();
        this.localNow = localNow ?? (() => DateTime.Now);
    }

    /// <summary>The last picture saved, for tests and the log.</summary>
    public string? LastSaved { get; private set; }

    /// <summary>Saves and copies the picture; the toast's text in the player's language.</summary>
    public string Share(SharedPicture shared)
    {
        var language = LanguageManager.chosenLanguage;
        if (!File.Exists(shared.File))
        {
            Log.Error("sharing: the picture " + shared.File + " does not exist");
            return ShareTexts.Compose(ShareTexts.NotSaved, language, shared.File);
        }
        string saved;
        try { saved = SaveCopy(shared.File); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("sharing: the picture could not be saved to the pictures folder: " + e.Message);
            return ShareTexts.Compose(ShareTexts.NotSaved, language, shared.File);
        }
        LastSaved = saved;
        var copied = clipboard.Copy(saved);
        Log.Info("sharing: picture saved to " + saved + (copied ? " and copied to the clipboard" : ""));
        return ShareTexts.Compose(copied ? ShareTexts.SavedAndCopied : ShareTexts.Saved, language, saved);
    }

    string SaveCopy(string file)
    {
        var folder = picturesFolder();
        Directory.CreateDirectory(folder);
        var stem = "Orvanta " + localNow().ToString("yyyy-MM-dd HH.mm.ss", CultureInfo.InvariantCulture);
        for (var n = 1; ; n++)
        {
            var target = Path.Combine(folder, n == 1 ? stem + ".png" : $"{stem} ({n}).png");
            try
            {
                // Never over a picture already there: a second share in the same second gets its own name.
                File.Copy(file, target, overwrite: false);
                return target;
            }
            catch (IOException) when (File.Exists(target) && n < 100) { }
        }
    }
}
