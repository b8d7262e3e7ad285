using System.Diagnostics;
using Orvanta.Desktop;
using Orvanta.Engine;
using Orvanta.Hosting;

namespace Orvanta.EndToEnd.Live;

/// <summary>The desktop's form of sharing: the pictures folder, the saved copy, the clipboard and what the player is told.</summary>
public sealed class PictureSharingTests : IDisposable
{
    readonly string home = Path.Combine(Path.GetTempPath(), "orvanta-pictures-" + Guid.NewGuid().ToString("N"));
    readonly CaptureLogSink log = new();

    public PictureSharingTests()
    {
        Directory.CreateDirectory(home);
        Log.SetSinks(log);
    }

    public void Dispose()
    {
        Log.SetSinks(new ConsoleLogSink());
        // Several tests choose a language; without this the choice would carry over into tests
        // that expect the start-up one.
        LanguageManager.chosenLanguage = LanguageCodes.StartUp;
        // DirectoryNotFoundException is an IOException too, so a folder that is already gone is
        // also passed over.
        try { Directory.Delete(home, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// Stands in for the system clipboard. The flag is only what Copy answers: the bytes are
    /// recorded even when it refuses.
    /// </summary>
    sealed class RecordingClipboard(bool holds = true) : IPictureClipboard
    {
        public readonly List<byte[]> Held = new();
        public bool Copy(string pngFile)
        {
            Held.Add(File.ReadAllBytes(pngFile));
            return holds;
        }
    }

    /// <summary>
    /// Writes a real PNG of 3 x 2 pixels, 18 bytes of colour, into a profile folder apart from the
    /// pictures folder, so that source and saved copy can be compared.
    /// </summary>
    string Picture(string name = "ShareScreenShoot.png")
    {
        var file = Path.Combine(home, "profile", name);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, PngFile.Encode(new RgbPicture(3, 2, [1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16, 17, 18])));
        return file;
    }

    /// <summary>
    /// The mark "/{home}" stands for the test's home folder, slash included. An expected "" means
    /// home itself, the fallback for a folder that is missing, relative, home itself or built on
    /// another variable.
    /// </summary>
    [Theory]
    [InlineData("the environment names it", "XDG_PICTURES_DIR=/{home}/Bilder", "", "Bilder")]
    [InlineData("user-dirs names it under home", "", "XDG_PICTURES_DIR=\"$HOME/Slike\"", "Slike")]
    [InlineData("user-dirs names an absolute folder", "", "XDG_PICTURES_DIR=\"/{home}/abs\"", "abs")]
    [InlineData("user-dirs names one that does not exist", "", "XDG_PICTURES_DIR=\"$HOME/Gone\"", "")]
    [InlineData("user-dirs names home itself", "", "XDG_PICTURES_DIR=\"$HOME/\"", "")]
    [InlineData("user-dirs names something relative", "", "XDG_PICTURES_DIR=\"Pictures\"", "")]
    [InlineData("user-dirs uses another variable", "", "XDG_PICTURES_DIR=\"$XDG_DATA_HOME/p\"", "")]
    [InlineData("nothing names it", "", "", "")]
    public void The_pictures_folder_follows_the_desktop_and_falls_back_to_home(string situation, string env, string userDirs, string expected)
    {
        // "Gone" is left out on purpose. "Pictures" does exist, so the relative row falls back
        // because of its form and not because the folder is missing.
        foreach (var folder in new[] { "Bilder", "Slike", "abs", "Pictures" }) Directory.CreateDirectory(Path.Combine(home, folder));
        var config = Path.Combine(home, ".config");
        Directory.CreateDirectory(config);
        // A comment and another folder's entry come first, so the reader has to pick the right
        // line and not just the first.
        File.WriteAllText(Path.Combine(config, "user-dirs.dirs"), "# written by the desktop\nXDG_DESKTOP_DIR=\"$HOME/Desktop\"\n" + userDirs.Replace("/{home}", home) + "\n");
        var variables = new Dictionary<string, string?>();
        // The part after "=" becomes the value, so "XDG_PICTURES_DIR=/{home}/Bilder" gives the
        // Bilder folder under home. An empty text leaves the variable unset.
        if (env.Length > 0) variables["XDG_PICTURES_DIR"] = env.Split('=')[1].Replace("/{home}", home);

        var found = PicturesFolder.Find(name => variables.GetValueOrDefault(name), home);

        // Trailing slashes are trimmed on both sides, since "$HOME/" and home name the same
        // folder.
        Assert.True(Path.Combine(home, expected).TrimEnd('/') == found.TrimEnd('/'), $"{situation}: {found}");
    }

    /// <summary>
    /// The "_hols" row expects the same English text as "_usa".
    /// </summary>
    [Theory]
    [InlineData("_srb", "Slika je sačuvana u tvoje slike i kopirana u ostavu:")]
    [InlineData("_ja", "画像をピクチャに保存し、クリップボードにコピーしました：")]
    [InlineData("_usa", "Picture saved to your pictures and copied to the clipboard:")]
    [InlineData("_hols", "Picture saved to your pictures and copied to the clipboard:")]
    public void A_shared_picture_is_saved_copied_and_the_player_told_where_in_her_language(string language, string told)
    {
        LanguageManager.chosenLanguage = language;
        // The folder is not created here, so Share has to make it before it saves.
        var pictures = Path.Combine(home, "Pictures");
        var clipboard = new RecordingClipboard();
        // The fixed clock makes the file name predictable: 9:30:05 becomes "09.30.05" in it.
        var sharing = new PictureSharing(() => pictures, clipboard, () => new DateTime(2027, 1, 4, 9, 30, 5));
        var file = Picture();

        var text = sharing.Share(new SharedPicture(file, "store"));

        var saved = Path.Combine(pictures, "Orvanta 2027-01-04 09.30.05.png");
        Assert.Equal(told + "\n" + saved, text);
        Assert.Equal(File.ReadAllBytes(file), File.ReadAllBytes(saved));
        Assert.Equal(File.ReadAllBytes(file), Assert.Single(clipboard.Held));
        Assert.True(File.Exists(file), "the profile's copy stays");
    }

    [Fact]
    public void Right_to_left_messages_are_shaped_and_the_place_stays_as_it_is()
    {
        LanguageManager.chosenLanguage = "_ar";
        var sharing = new PictureSharing(() => Path.Combine(home, "Pictures"), new RecordingClipboard(), () => new DateTime(2027, 1, 4));
        var text = sharing.Share(new SharedPicture(Picture(), "store"));
        // The first line break divides the message from the path. Only the message may be shaped
        // for right-to-left reading; a shaped path would no longer name the file.
        var (message, place) = (text[..text.IndexOf('\n')], text[(text.IndexOf('\n') + 1)..]);
        Assert.Equal(LanguageManager.FixText(ShareTexts.Get(ShareTexts.SavedAndCopied, "_ar")), message);
        // Makes sure that shaping changes this text at all; otherwise the comparison above would
        // prove nothing.
        Assert.NotEqual(ShareTexts.Get(ShareTexts.SavedAndCopied, "_ar"), message);
        Assert.StartsWith(home, place, StringComparison.Ordinal);
    }

    [Fact]
    public void Shares_in_the_same_second_keep_every_picture_and_a_clipboard_that_refuses_is_said()
    {
        var pictures = Path.Combine(home, "Pictures");
        // The clock stands still, so all three shares want the same name, and the refusing
        // clipboard must drop "copied to the clipboard" from the message.
        var sharing = new PictureSharing(() => pictures, new RecordingClipboard(holds: false), () => new DateTime(2027, 1, 4, 9, 30, 5));
        var first = sharing.Share(new SharedPicture(Picture(), ""));
        var second = sharing.Share(new SharedPicture(Picture(), ""));
        var third = sharing.Share(new SharedPicture(Picture(), ""));

        // In ordinal order a space sorts before a dot, so the numbered names come ahead of the
        // plain one, although that was saved first.
        Assert.Equal(["Orvanta 2027-01-04 09.30.05 (2).png", "Orvanta 2027-01-04 09.30.05 (3).png", "Orvanta 2027-01-04 09.30.05.png"],
            Directory.GetFiles(pictures).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.StartsWith("Picture saved to your pictures:\n", first, StringComparison.Ordinal);
        Assert.EndsWith("(2).png", second, StringComparison.Ordinal);
        Assert.EndsWith("(3).png", third, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("the picture is missing")]
    [InlineData("the pictures folder cannot be made")]
    public void A_picture_that_cannot_be_saved_is_an_error_and_the_player_is_told_where_it_still_lies(string situation)
    {
        // A plain file stands where a parent folder would be needed, so creating "Pictures"
        // beneath it fails, whatever rights the user has.
        var blocked = Path.Combine(home, "a-file");
        File.WriteAllText(blocked, "");
        var missing = situation == "the picture is missing";
        var sharing = new PictureSharing(() => missing ? Path.Combine(home, "Pictures") : Path.Combine(blocked, "Pictures"), new RecordingClipboard());
        var file = missing ? Path.Combine(home, "none.png") : Picture();

        var text = sharing.Share(new SharedPicture(file, ""));

        // The path told is the source file, not a place in the pictures folder, because nothing
        // was saved there.
        Assert.Equal(ShareTexts.Get(ShareTexts.NotSaved, "_eng") + "\n" + file, text);
        Assert.Single(log.Entries, e => e.Level == LogLevel.Error && e.Text.StartsWith("sharing:", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_a_window_system_there_is_no_picture_clipboard_and_the_log_says_so_once()
    {
        // Only PATH is answered. With neither DISPLAY nor WAYLAND_DISPLAY set, a clipboard program
        // that happens to be installed must not be used either.
        var clipboard = new CommandPictureClipboard(name => name == "PATH" ? "/usr/bin:/bin" : null);
        Assert.False(clipboard.Copy(Picture()));
        // The second call goes to the same object, which must not log its line again.
        Assert.False(clipboard.Copy(Picture()));
        Assert.Single(log.Entries, e => e.Text.StartsWith("sharing: no clipboard program", StringComparison.Ordinal));
    }

    /// <summary>
    /// Each row pairs a display variable with the program it selects and the arguments expected,
    /// separated by "|".
    /// </summary>
    [Theory]
    [InlineData("DISPLAY", "xclip", "-selection|clipboard|-t|image/png|-i")]
    [InlineData("WAYLAND_DISPLAY", "wl-copy", "--type|image/png")]
    public void The_clipboard_program_gets_an_argument_list_and_the_picture_on_its_input(string display, string program, string arguments)
    {
        // The folder's name, like the picture's below, has spaces and shell marks in it, so the
        // copy works only if the names are passed on literally.
        var bin = Path.Combine(home, "bin $(touch pwned)");
        Directory.CreateDirectory(bin);
        var record = Path.Combine(home, "argv");
        var fake = Path.Combine(bin, program);
        File.WriteAllText(fake, "#!/bin/sh\nfor a in \"$@\"; do printf '%s\\n' \"$a\" >> '" + record + "'; done\ncat > '" + record + ".png'\n");
        // Without the execute right the file could not be started as a program.
        File.SetUnixFileMode(fake, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        var env = new Dictionary<string, string?> { ["PATH"] = bin + ":/usr/bin:/bin", [display] = ":99" };
        var picture = Picture("a picture; rm -rf x.png");

        Assert.True(new CommandPictureClipboard(n => env.GetValueOrDefault(n)).Copy(picture));

        // Read straight after Copy returns, so the program must have finished its work by then.
        Assert.Equal(arguments.Split('|'), File.ReadAllLines(record));
        Assert.Equal(File.ReadAllBytes(picture), File.ReadAllBytes(record + ".png"));
        Assert.False(File.Exists(Path.Combine(home, "pwned")));
    }

    [Fact]
    public void On_a_real_x_display_the_clipboard_holds_the_picture()
    {
        using var display = OwnDisplay.Start();
        // Only DISPLAY is set, which leads to xclip; a Wayland session on the machine running the
        // test is kept out of the choice.
        var env = new Dictionary<string, string?> { ["PATH"] = Environment.GetEnvironmentVariable("PATH"), ["DISPLAY"] = display.Name };
        var picture = Picture();

        Assert.True(new CommandPictureClipboard(n => env.GetValueOrDefault(n)).Copy(picture));

        Assert.Equal(File.ReadAllBytes(picture), display.ClipboardPng());
    }

    /// <summary>An X server of the test's own (Xvfb), so the clipboard read back is the one just written.</summary>
    sealed class OwnDisplay : IDisposable
    {
        readonly Process server;

        /// <summary>
        /// Private, so an instance comes only from Start, which knows the server's display number.
        /// </summary>
        OwnDisplay(Process server, string name)
        {
            this.server = server;
            Name = name;
        }

        public string Name { get; }

        public static OwnDisplay Start()
        {
            var start = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            // "-displayfd 1" lets Xvfb pick a free display and print its number on standard
            // output, so tests running side by side do not collide.
            foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "64x64x24", "-nolisten", "tcp" }) start.ArgumentList.Add(a);
            var server = Process.Start(start)!;
            server.ErrorDataReceived += (_, _) => { };
            // Standard error is read and thrown away, because a full pipe would block the server.
            server.BeginErrorReadLine();
            // Waits until the server prints its number, which it does once it accepts connections.
            // If Xvfb ends early the line is null and the assertion below fails. A printed "5"
            // becomes the name ":5".
            var number = server.StandardOutput.ReadLine();
            Assert.False(string.IsNullOrWhiteSpace(number), "Xvfb printed no display number");
            return new OwnDisplay(server, ":" + number!.Trim());
        }

        /// <summary>
        /// Asks the X server for the picture through a second xclip process, independent of the
        /// code under test.
        /// </summary>
        public byte[] ClipboardPng()
        {
            var start = new ProcessStartInfo("xclip") { UseShellExecute = false, RedirectStandardOutput = true };
            foreach (var a in new[] { "-selection", "clipboard", "-t", "image/png", "-o" }) start.ArgumentList.Add(a);
            start.Environment["DISPLAY"] = Name;
            using var reader = Process.Start(start)!;
            using var bytes = new MemoryStream();
            // The output is read to its end before waiting for the exit; the other way round, a
            // picture larger than the pipe would leave both sides waiting.
            reader.StandardOutput.BaseStream.CopyTo(bytes);
            Assert.True(reader.WaitForExit(10_000));
            return bytes.ToArray();
        }

        public void Dispose()
        {
            // The clipboard's server (xclip) ends with the display.
            try { server.Kill(); server.WaitForExit(5000); } catch (InvalidOperationException) { }
            server.Dispose();
        }
    }
}
