/*
 * Runs the export and import commands from the console and returns their exit code: 0 when done, 1
 * when the service, the session or a file stops it, 2 when the command line is wrong. Export and
 * Import differ only in the flag they hand to Run. Run checks the arguments before it creates the
 * data folder, then restores the profile's session, and only then transfers anything.
 */
using Orvanta.Hosting;
using Orvanta.Hosting.Cloud;

namespace Orvanta.Desktop;

/// <summary>
/// `orvanta export FILE --cloud URL` and `orvanta import FILE --cloud URL`: the whole progress of the
/// profile's account on the service as one file, and back. The service checks the file; a foreign or
/// damaged one is refused with its reason and nothing changes. Run with the game closed.
/// </summary>
public static class ProgressFile
{
    public static int Export(string[] args) => Run(args, export: true);
    public static int Import(string[] args) => Run(args, export: false);

    static int Run(string[] args, bool export)
    {
        var verb = export ? "export" : "import";
        // The file must come first: a leading dash is read as an option, so a file called "-a" has
        // to be given as "./-a".
        if (args.Length == 0 || args[0].StartsWith('-'))
        {
            Console.Error.WriteLine($"usage: orvanta {verb} FILE --cloud URL [--data-dir DIR]");
            return 2;
        }
        DesktopOptions options;
        // The file name is cut off, leaving the options parser only what follows it.
        try { options = CommandLine.Parse(args[1..]); }
        catch (CommandLineException e)
        {
            Console.Error.WriteLine("orvanta: " + e.Message);
            return 2;
        }
        if (options.CloudUrl == null)
        {
            Console.Error.WriteLine($"orvanta {verb}: the progress lives on the service; name it with --cloud URL");
            return 2;
        }
        var file = Path.GetFullPath(args[0]);
        // CreateDirectory also returns a folder that already exists, so a new profile gets as far
        // as the sign-in check below.
        var store = new CloudDocumentStore(new CloudClient(options.CloudUrl), CloudOutbox.InFolder(Directory.CreateDirectory(options.DataDir).FullName));
        using var host = new DesktopHost(new DesktopHostSettings { ProfileFolder = options.DataDir, NotifySendPath = "" }, store);
        try
        {
            // The credentials are looked at only after the session is restored; past this check
            // both branches can use them for the account's email.
            if (!host.RestoreSession() || store.Client.Credentials == null)
            {
                Console.Error.WriteLine($"orvanta {verb}: this profile is not signed in to the service; sign in in the game first");
                return 1;
            }
            if (export)
            {
                // Waiting through GetResult rethrows the task's own exception, not an
                // AggregateException, which lets the catch clauses below match by type.
                ProgressTransfer.ExportAsync(store.Client, file).GetAwaiter().GetResult();
                Console.WriteLine($"progress of {store.Client.Credentials.Email} written to {file}");
                return 0;
            }
            var count = ProgressTransfer.ImportAsync(store.Client, file).GetAwaiter().GetResult();
            Console.WriteLine($"{count} documents imported into {store.Client.Credentials.Email}; the next start of the game loads them");
            return 0;
        }
        catch (CloudRefusedException e)
        {
            Console.Error.WriteLine($"orvanta {verb}: refused: {e.Message}");
            return 1;
        }
        catch (Exception e) when (e is CloudUnavailableException or ProgressTransfer.UnusableFileException or IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"orvanta {verb}: {e.Message}");
            return 1;
        }
    }
}
