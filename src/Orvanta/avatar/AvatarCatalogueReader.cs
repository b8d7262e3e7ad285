using System.Globalization;
using System.Xml;
using System.Xml.Linq;
using Orvanta.Engine;

namespace Orvanta;

/// <summary>
/// Reads the avatar catalogue document. Its groups are direct children of the root, each read
/// from its first occurrence and each required. A missing group, a missing attribute, a bad number
/// or a repeated id stops the read with an error naming the document and the line; what was read
/// before stays, so every group keeps its ids gapless from 0.
/// </summary>
public static class AvatarCatalogueReader
{
    public static readonly string DocumentPath = GlobalVariables.projectName + "/XML/EditorCharacter";

    sealed class CatalogueException(XObject? at, string reason) : Exception(reason)
    {
        public int Line => at is IXmlLineInfo info && info.HasLineInfo() ? info.LineNumber : 0;
    }

    /// <summary>Reads the shipped catalogue into the game state's story book, which is created
    /// when there is none; false when the catalogue could not be read whole.</summary>
    public static bool ReadEditorCharacter() => ReadEditorCharacter(GlobalVariables.storyBook ??= new StoryBook());

    /// <summary>Has the story set-up read the catalogue with this reader.</summary>
    public static void ConnectToStorySetUp() => StoryStateServices.ReadAvatarCatalogue = () => ReadEditorCharacter();

    /// <summary>Reads the shipped catalogue into <paramref name="catalogue"/>; false when it could not be read whole.</summary>
    public static bool ReadEditorCharacter(StoryBook catalogue)
    {
        XDocument? document;
        try
        {
            document = ContentXml.LoadAsset(DocumentPath);
        }
        catch (Exception e) when (e is XmlException or IOException or UnauthorizedAccessException)
        {
            Log.Error($"avatar catalogue {DocumentPath}: line {(e as XmlException)?.LineNumber ?? 0}: {e.Message}");
            return false;
        }
        if (document == null)
        {
            Log.Error($"avatar catalogue {DocumentPath} does not exist; the avatar has no parts to wear");
            return false;
        }
        return ReadEditorCharacter(catalogue, document, DocumentPath);
    }

    public static bool ReadEditorCharacter(StoryBook catalogue, string text, string documentName)
    {
        XDocument document;
        try
        {
            document = ContentXml.Parse(text);
        }
        catch (XmlException e)
        {
            Log.Error($"avatar catalogue {documentName}: line {e.LineNumber}: {e.Message}");
            return false;
        }
        return ReadEditorCharacter(catalogue, document, documentName);
    }

    static bool ReadEditorCharacter(StoryBook catalogue, XDocument document, string documentName)
    {
        try
        {
            var root = document.Root!;
            ReadColors(root, "colorHair", catalogue.AddHairColor, e => catalogue.AddHairColor2(GetMyColor(e)));
            ReadColors(root, "colorSkin", catalogue.AddSkinColor);
            ReadColors(root, "colorClothes", catalogue.AddClothesColor);
            ReadColors(root, "colorEye", catalogue.AddEyeColor);
            ReadColors(root, "colorLips", catalogue.AddLipsColor);
            foreach (var e in Entries(root, "hairType", "hair")) Add(e, () => catalogue.AddHairType(GetHairType(e)));
            foreach (var e in Entries(root, "clothesType", "clothes")) Add(e, () => catalogue.AddClothesType(GetClothesType(e)));
            foreach (var e in Entries(root, "hairAccessories", "accessories")) Add(e, () => catalogue.AddHairAccessories(GetHairAccessories(e)));
            WarnAboutGaps(documentName, "colorHair", catalogue.dicColorHair);
            WarnAboutGaps(documentName, "colorSkin", catalogue.dicColorSkin);
            WarnAboutGaps(documentName, "colorClothes", catalogue.dicColorClothes);
            WarnAboutGaps(documentName, "colorEye", catalogue.dicColorEye);
            WarnAboutGaps(documentName, "colorLips", catalogue.dicColorLips);
            return true;
        }
        catch (CatalogueException e)
        {
            Log.Error($"avatar catalogue {documentName}: line {e.Line}: {e.Message}; the entries before it are kept");
        }
        return false;
    }

    /// <summary>The editors list colours by the ids 0 to count - 1; any other id is never shown.</summary>
    static void WarnAboutGaps(string documentName, string group, Dictionary<string, MyColor> colors)
    {
        for (var i = 0; i < colors.Count; i++)
            if (!colors.ContainsKey(i.ToString(CultureInfo.InvariantCulture)))
            {
                Log.Warning($"avatar catalogue {documentName}: <{group}> has {colors.Count} colours but no id {i}; its ids must run 0 to {colors.Count - 1}");
                return;
            }
    }

    static void ReadColors(XElement root, string group, Action<MyColor> add, Action<XElement>? alsoAdd = null)
    {
        foreach (var e in Entries(root, group, "color"))
            Add(e, () =>
            {
                add(GetMyColor(e));
                alsoAdd?.Invoke(e);
            });
    }

    static IEnumerable<XElement> Entries(XElement root, string group, string entry)
    {
        var element = root.Element(group) ?? throw new CatalogueException(root, $"the group <{group}> is missing");
        return element.Elements(entry);
    }

    static void Add(XElement entry, Action add)
    {
        try { add(); }
        catch (ArgumentException) { throw new CatalogueException(entry, $"<{entry.Name}> repeats the id \"{(string?)entry.Attribute("id")}\""); }
    }

    /// <summary>A colour from its three integer components when <c>red</c> is there, else from the
    /// six hexadecimal digits of <c>color</c> (black when they do not parse).</summary>
    public static MyColor GetMyColor(XElement element)
    {
        var id = Required(element, "id");
        var shader = (string?)element.Attribute("shader") ?? "null";
        if (element.Attribute("red") != null)
            return new MyColor(id, ColorComponent(element, "red"), ColorComponent(element, "green"), ColorComponent(element, "blue"), shader);

        var hex = Required(element, "color");
        if (hex.Length == 6 && int.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var rgb))
            return new MyColor(id, (rgb >> 16) & 0xFF, (rgb >> 8) & 0xFF, rgb & 0xFF, shader);
        Log.Warning($"avatar colour {id}: \"{hex}\" is not six hexadecimal digits RRGGBB; the colour is black");
        return new MyColor(id, 0, 0, 0, shader);
    }

    public static HairType GetHairType(XElement element) => new()
    {
        idHairType = Required(element, "id"),
        back = Required(element, "back"),
        front = Required(element, "front"),
        side = Required(element, "side"),
    };

    public static ClothesType GetClothesType(XElement element) => new() { idClothes = Required(element, "id"), name = Required(element, "name") };

    public static HairAccessories GetHairAccessories(XElement element) =>
        new() { idAccessories = Required(element, "id"), name = Required(element, "name") };

    static string Required(XElement element, string attribute) =>
        (string?)element.Attribute(attribute)
        ?? throw new CatalogueException(element, $"<{element.Name}> lacks the attribute {attribute}");

    static int ColorComponent(XElement element, string attribute)
    {
        var text = Required(element, attribute);
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) && value is >= 0 and <= 255)
            return value;
        throw new CatalogueException(element.Attribute(attribute), $"<{element.Name}> {attribute}=\"{text}\" is not an integer from 0 to 255");
    }
}
