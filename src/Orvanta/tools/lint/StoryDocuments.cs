using System.Xml.Linq;
using static Orvanta.GlobalEnum;

namespace Orvanta.Lint;

/// <summary>One scene document of one language, with the chapter and the scene's place in it.</summary>
internal sealed record SceneDocument(StoryChapter Chapter, int Index, string Scene, string Language, string File, XElement Root)
{
    /// <summary>Every line, question and answer in document order.</summary>
    public IEnumerable<XElement> Texts => Root.Descendants().Where(e => e.Name.LocalName is "line" or "question" or "answer");

    /// <summary>The lines the reader shows, in document order (questions and response lines included).</summary>
    public IEnumerable<XElement> Lines => Root.Descendants().Where(e => e.Name.LocalName is "line" or "question");

    public IEnumerable<XElement> Choices => Root.Elements("storyItem")
        .Where(i => ((string?)i.Attribute("type"))?.StartsWith("Choices", StringComparison.Ordinal) == true);
}

/// <summary>The commands of an action text: name and parameters.</summary>
internal readonly record struct Command(string Name, string[] Parameters)
{
    public static IEnumerable<Command> Of(XElement element) =>
        ((string?)element.Attribute("action") ?? "").Split('#', StringSplitOptions.RemoveEmptyEntries)
        .Select(part => part.Split('_'))
        .Select(pieces => new Command(pieces[0], pieces[1..]));

    public string? this[int i] => i < Parameters.Length ? Parameters[i] : null;
}

/// <summary>The scene documents the later checks read, parsed once by the context.</summary>
internal static class StoryDocuments
{
    public static IEnumerable<SceneDocument> Of(LintContext context, string language)
    {
        if (context.Book == null) yield break;
        foreach (var chapter in context.Book.listChapter)
        {
            if (chapter.state == ChapterStatus.Promotion) continue;
            for (var i = 0; i < chapter.listStoryScene.Count; i++)
            {
                var scene = chapter.listStoryScene[i].nameScene;
                var file = Path.Combine(context.XmlFolder, chapter.name, language, scene + ".xml");
                if (!File.Exists(file) || context.Document(file)?.Root is not { } root) continue;
                yield return new SceneDocument(chapter, i, scene, language, context.Relative(file), root);
            }
        }
    }

    /// <summary>The priced answer positions of a choice (from ChoiceBuy on its question).</summary>
    public static HashSet<int> PricedAnswers(XElement choice)
    {
        var priced = new HashSet<int>();
        if (choice.Element("question") is not { } question) return priced;
        foreach (var c in Command.Of(question))
            if (c.Name == "ChoiceBuy" && int.TryParse(c[0], out var position)) priced.Add(position);
        return priced;
    }

    /// <summary>The response an answer leads to, or null when it points nowhere (reported elsewhere).</summary>
    public static XElement? ResponseOf(XElement choice, XElement answer)
    {
        var responses = choice.Elements("storyItem").ToList();
        return int.TryParse((string?)answer.Attribute("idResponse"), out var index) && index >= 0 && index < responses.Count
            ? responses[index] : null;
    }
}
