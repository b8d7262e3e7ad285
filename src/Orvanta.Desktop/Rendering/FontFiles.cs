using System.Diagnostics;
using Orvanta.Engine;

namespace Orvanta.Desktop.Rendering;

/// <summary>
/// Finds the installed font files of a family: first at the place the Debian package puts them,
/// then through fontconfig. Nothing is shipped with the game.
/// </summary>
public static class FontFiles
{
    public sealed record Family(string Name, string Regular, string? Bold = null, string? Italic = null, string? BoldItalic = null);

    /// <summary>The families the three font groups draw from (fonts-dejavu-core, fonts-droid-fallback, fonts-nanum, fonts-farsiweb).</summary>
    public static readonly Family[] Known =
    {
        new("DejaVu Sans", "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
            "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
            "/usr/share/fonts/truetype/dejavu/DejaVuSans-Oblique.ttf",
            "/usr/share/fonts/truetype/dejavu/DejaVuSans-BoldOblique.ttf"),
        new("Droid Sans Fallback", "/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf"),
        new("NanumGothic", "/usr/share/fonts/truetype/nanum/NanumGothic.ttf",
            "/usr/share/fonts/truetype/nanum/NanumGothicBold.ttf"),
        // The dyslexia-friendly choice of the preferences (fonts-opendyslexic).
        new("OpenDyslexic", "/usr/share/fonts/opentype/opendyslexic/OpenDyslexic-Regular.otf",
            "/usr/share/fonts/opentype/opendyslexic/OpenDyslexic-Bold.otf",
            "/usr/share/fonts/opentype/opendyslexic/OpenDyslexic-Italic.otf",
            "/usr/share/fonts/opentype/opendyslexic/OpenDyslexic-BoldItalic.otf"),
        // Persian letters DejaVu lacks (the heh with yeh above, U+06C0, and its joined forms).
        new("Nazli", "/usr/share/fonts/truetype/farsiweb/nazli.ttf", "/usr/share/fonts/truetype/farsiweb/nazlib.ttf"),
    };

    /// <summary>The file of a family in a style, or null when neither the usual place nor fontconfig has it.</summary>
    public static string? Locate(Family family, FontStyle style)
    {
        var usual = style switch
        {
            FontStyle.Bold => family.Bold,
            FontStyle.Italic => family.Italic,
            FontStyle.BoldItalic => family.BoldItalic,
            _ => family.Regular,
        };
        if (usual != null && File.Exists(usual)) return usual;
        // A style the family does not come in is faked from its regular face, not looked for.
        if (usual == null) return null;
        var styleName = style switch
        {
            FontStyle.Bold => "Bold", FontStyle.Italic => "Oblique", FontStyle.BoldItalic => "Bold Oblique", _ => "Book",
        };
        var found = FcMatch(family.Name, styleName, style != FontStyle.Normal);
        return found;
    }

    static string? FcMatch(string familyName, string styleName, bool styleMustMatch)
    {
        try
        {
            var start = new ProcessStartInfo("fc-match") { RedirectStandardOutput = true, UseShellExecute = false };
            start.ArgumentList.Add("-f");
            start.ArgumentList.Add("%{family}|%{style}|%{file}");
            start.ArgumentList.Add($"{familyName}:style={styleName}");
            using var p = Process.Start(start);
            if (p == null) return null;
            var output = p.StandardOutput.ReadToEnd();
            p.WaitForExit(2000);
            var parts = output.Split('|');
            if (parts.Length != 3) return null;
            // fontconfig always answers with something; take it only when it is the family asked for.
            if (!parts[0].Contains(familyName, StringComparison.OrdinalIgnoreCase)) return null;
            if (styleMustMatch && !parts[1].Contains(styleName.Split(' ')[0], StringComparison.OrdinalIgnoreCase)) return null;
            var file = parts[2].Trim();
            return file.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) && File.Exists(file) ? file : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning("fonts: fc-match is not available: " + e.Message);
            return null;
        }
    }
}
