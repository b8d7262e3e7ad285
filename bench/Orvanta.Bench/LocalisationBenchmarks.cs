/*
 * Measures reading an avatar catalogue, reading a French and an Arabic language document, and
 * shaping a 200-character Arabic line. Setup writes generated language files into a temporary
 * content root and points Resources at it, while the catalogue and the line stay in memory. The
 * language benchmarks go through static state: each sets LanguageManager.chosenLanguage and then
 * refreshes the texts, so the content root must stay in place until Cleanup puts the previous one
 * back.
 */
using System.Text;
using BenchmarkDotNet.Attributes;
using Orvanta;
using Orvanta.Engine;

namespace Orvanta.Bench;

/// <summary>What a language switch and a story set-up cost: reading the avatar catalogue and a
/// language document, and shaping one long line of Arabic.</summary>
[MemoryDiagnoser]
public class LocalisationBenchmarks
{
    string contentRoot = "";
    string catalogueText = "";
    string arabicLine = "";
    string previousRoot = "";

    [GlobalSetup]
    public void Setup()
    {
        Log.SetSinks();
        previousRoot = Resources.ContentRoot;
        contentRoot = Directory.CreateTempSubdirectory("orvanta-bench-lang-").FullName;
        // The folder layout and the file names have to match what LanguageManager looks up for the
        // chosen language; only French and Arabic exist under this root.
        var folder = Path.Combine(contentRoot, "Orvanta", "XML", "Language");
        Directory.CreateDirectory(folder);
        WriteLanguage(Path.Combine(folder, "Language_fr.xml"), i => $"Texte numéro {i} de l'interface, assez long pour ressembler aux vrais");
        WriteLanguage(Path.Combine(folder, "Language_ar.xml"), i => $"مرحبا بك في الفصل {i} من القصة، لا تنسَ أن تختار بحكمة");
        Resources.ContentRoot = contentRoot;

        catalogueText = BuildCatalogue();
        var sentence = "قالت لي: لا أستطيع أن أنتظر أكثر من 15 دقيقة، هل ستأتي معي إلى المقهى (الجديد) اليوم؟ ";
        var line = new StringBuilder();
        while (line.Length < 200) line.Append(sentence);
        // The loop stops only at 200 characters or more, so this cut cannot run past the end, and
        // it gives the exact length the benchmark names promise.
        arabicLine = line.ToString(0, 200);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        LanguageManager.chosenLanguage = LanguageCodes.StartUp;
        Resources.ContentRoot = previousRoot;
        Directory.Delete(contentRoot, recursive: true);
    }

    /// <summary>
    /// Writes 134 elements, t0 to t133. Escape keeps the text valid as XML: the apostrophe in the
    /// French line becomes &amp;apos;.
    /// </summary>
    static void WriteLanguage(string file, Func<int, string> text)
    {
        var xml = new StringBuilder("<language>");
        for (var i = 0; i < 134; i++) xml.Append($"<t{i}>").Append(System.Security.SecurityElement.Escape(text(i))).Append($"</t{i}>");
        File.WriteAllText(file, xml.Append("</language>").ToString());
    }

    /// <summary>A catalogue of the shipped size: a few dozen colours, hair styles and outfits.</summary>
    static string BuildCatalogue()
    {
        var xml = new StringBuilder("<editorCharacter>");
        foreach (var group in new[] { "colorHair", "colorSkin", "colorClothes", "colorEye", "colorLips" })
        {
            xml.Append('<').Append(group).Append('>');
            // Alternates the two ways of giving a colour, separate channels for even ids and one
            // hex string for odd ones: id 1 has 20, 10 and 235, written 140AEB. With 12 colours
            // the channels stay within 35 to 255 for blue and 0 to 220 for red; from id 13 on, red
            // would pass 255 and blue fall below zero.
            for (var i = 0; i < 12; i++)
                xml.Append(i % 2 == 0
                    ? $"<color id=\"{i}\" red=\"{i * 20}\" green=\"{i * 10}\" blue=\"{255 - i * 20}\" shader=\"vivid\" />"
                    : $"<color id=\"{i}\" color=\"{i * 20:X2}{i * 10:X2}{255 - i * 20:X2}\" />");
            xml.Append("</").Append(group).Append('>');
        }
        xml.Append("<hairType>");
        // Back names are padded to two digits and front names are not, as in HairBack03 beside
        // HairFront3. The side value is the word null as text, not a missing attribute.
        for (var i = 0; i < 20; i++) xml.Append($"<hair id=\"{i}\" back=\"HairBack{i:00}\" front=\"HairFront{i}\" side=\"null\" />");
        xml.Append("</hairType><clothesType>");
        for (var i = 0; i < 30; i++) xml.Append($"<clothes id=\"{i}\" name=\"Outfit{i}\" />");
        xml.Append("</clothesType><hairAccessories>");
        for (var i = 0; i < 10; i++) xml.Append($"<accessories id=\"{i}\" name=\"Accessory{i}\" />");
        return xml.Append("</hairAccessories></editorCharacter>").ToString();
    }

    [Benchmark]
    public int ReadAvatarCatalogue()
    {
        // A new book for every call, so each read fills empty dictionaries rather than overwriting
        // the entries of the last one.
        var catalogue = new StoryBook();
        AvatarCatalogueReader.ReadEditorCharacter(catalogue, catalogueText, "bench");
        return catalogue.dicClothesType.Count;
    }

    [Benchmark]
    public string ReadLanguageDocument()
    {
        // Set on each call because the Arabic benchmark changes the same static field.
        LanguageManager.chosenLanguage = "_fr";
        LanguageManager.RefreshTexts();
        return LanguageManager.play;
    }

    [Benchmark]
    public string ReadArabicLanguageDocument()
    {
        LanguageManager.chosenLanguage = LanguageCodes.Arabic;
        LanguageManager.RefreshTexts();
        return LanguageManager.play;
    }

    [Benchmark]
    public string ShapeArabicLine200() => ArabicShaper.Shape(arabicLine);

    /// <summary>
    /// Shapes the same line as the plain variant, so the gap between the two is the cost of the two
    /// flags.
    /// </summary>
    [Benchmark]
    public string ShapeArabicLine200WithDiacriticsAndHindiDigits() => ArabicShaper.Shape(arabicLine, true, true);
}
