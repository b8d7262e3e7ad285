using Orvanta.Engine;

namespace Orvanta;

/// <summary>
/// The services of other subsystems that the game state calls: the language of the story texts, the
/// right-to-left shaper, the avatar catalogue reader, the sprite sheets of flat actors and the copy of
/// the daily task's progress in the currency data. Each subsystem plugs its own in when it starts;
/// the defaults keep the state usable on its own (tests, tools).
/// </summary>
public static class StoryStateServices
{
    /// <summary>Language code of the story texts.</summary>
    public static Func<string> StoryLanguage { get; set; } = DefaultStoryLanguage;

    /// <summary>Shapes a right-to-left text with diacritics off and Western digits.</summary>
    public static Func<string, string> ShapeRightToLeft { get; set; } = text => text;

    /// <summary>Reads the avatar catalogue into the story book in use.</summary>
    public static Action ReadAvatarCatalogue { get; set; } = () => { };

    /// <summary>All sprites of the sheet at a resource path.</summary>
    public static Func<string, IReadOnlyList<Sprite>> LoadSpriteSheet { get; set; } = _ => Array.Empty<Sprite>();

    /// <summary>Receives the daily task's new progress after a step (the currency data carries it to the cloud).</summary>
    public static Action<int> QuestProgressChanged { get; set; } = _ => { };

    public static void ResetToDefaults()
    {
        StoryLanguage = DefaultStoryLanguage;
        ShapeRightToLeft = text => text;
        ReadAvatarCatalogue = () => { };
        LoadSpriteSheet = _ => Array.Empty<Sprite>();
        QuestProgressChanged = _ => { };
    }

    static string DefaultStoryLanguage() => GlobalVariables.ChosenLanguage();

    /// <summary>The two languages written right to left.</summary>
    public static bool IsRightToLeft(string? language) => language is "_ar" or "_ir";
}
