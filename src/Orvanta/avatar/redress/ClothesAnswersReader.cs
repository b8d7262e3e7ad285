using System.Globalization;
using System.Xml;
using System.Xml.Linq;
using Orvanta.Engine;

namespace Orvanta;

/// <summary>
/// Reads the clothes choices of a chapter layout and the free default look. A broken entry is logged
/// with its document and line and skipped, so one bad thumbnail never takes the chooser down.
/// </summary>
public static class ClothesAnswersReader
{
    public static string DefaultLookPath => GlobalVariables.projectName + "/Scenes/DefaultLook";

    /// <summary>The clothes choices of the chapter numbered from 1, in story order; empty when there are none.</summary>
    public static List<ClothesAnswers> ReadChapter(int chapterNumber)
    {
        var result = new List<ClothesAnswers>();
        var path = SceneLayoutReader.PathOf(chapterNumber);
        var root = Load(path);
        if (root == null) return result;
        // Document order becomes the index ChapterHolder counts through, so reordering these
        // elements changes which choice a stored position means.
        foreach (var element in root.Elements("ClothesAnswers"))
        {
            var answers = new ClothesAnswers { label = (string?)element.Attribute("label") ?? "" };
            Fill(answers, element, path);
            result.Add(answers);
        }
        return result;
    }

    /// <summary>Every free outfit and hair style with its thumbnail, for the default (-1) entries.</summary>
    public static ClothesAnswers ReadDefaultLook()
    {
        var look = new ClothesAnswers { label = "default" };
        var root = Load(DefaultLookPath);
        // Entries of the default look sit directly under the root, with no ClothesAnswers element
        // around them.
        if (root != null) Fill(look, root, DefaultLookPath);
        return look;
    }

    static XElement? Load(string path)
    {
        return ContentXml.Read(path, "document", "; no clothes choices are read from it")?.Root;
    }

    static void Fill(ClothesAnswers answers, XElement parent, string path)
    {
        foreach (var element in parent.Elements())
        {
            // A bad attribute throws while the arguments are evaluated, before Add runs, so no
            // half-read entry reaches the list.
            try
            {
                switch (element.Name.LocalName)
                {
                    case "AnswerInfo":
                        answers.infos.Add(new AnswerInfo(Int(element, "answerId"), Int(element, "clothesId"), Thumbnail(element), Price(element)));
                        break;
                    case "HairInfo":
                        answers.hairInfos.Add(new HairInfo(Int(element, "hairId"), Thumbnail(element), Price(element)));
                        break;
                }
            }
            catch (FormatException e)
            {
                var line = ((IXmlLineInfo)element).LineNumber;
                Log.Error(path + ": line " + line + ": " + element.Name.LocalName + " skipped (" + e.Message + ")");
            }
        }
    }

    static string Thumbnail(XElement element) => (string?)element.Attribute("thumbnail") ?? "";

    static int Price(XElement element)
    {
        // A missing price means free, but one that is present must parse: an empty price throws
        // just as "-5" does.
        var price = element.Attribute("price") == null ? 0 : Int(element, "price");
        if (price < 0) throw new FormatException("price " + price + " is negative");
        return price;
    }

    static int Int(XElement element, string name)
    {
        var text = (string?)element.Attribute(name) ?? throw new FormatException("attribute " + name + " is missing");
        // The sign is allowed for the id -1; spaces, decimals and overflow fail, so "1.5" or
        // "3000000000" skips the entry.
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
            throw new FormatException("attribute " + name + " \"" + text + "\" is not a whole number");
        return value;
    }
}
