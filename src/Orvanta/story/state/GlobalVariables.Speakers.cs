using Orvanta.Engine;

namespace Orvanta;

/// <summary>What the stage shows for a speaker: the display name and the emotion sprite of a flat actor.</summary>
public static partial class GlobalVariables
{
    /// <summary>The name to display for a speaker in the story language; the player's own name stays as she wrote it.</summary>
    public static string GetActorName(string actorName)
    {
        if (actorName == "Me") return strMyName;
        var language = StoryStateServices.StoryLanguage();
        var name = actorName;
        if (storyBook?.GetActorData(actorName) is { } actor && actor.dicNames.TryGetValue(language, out var display))
            name = display;
        return StoryStateServices.IsRightToLeft(language) ? StoryStateServices.ShapeRightToLeft(name) : name;
    }

    /// <summary>The sprite of <paramref name="actor"/> showing <paramref name="nameEmo"/>, or null.</summary>
    public static Sprite? GetSpriteEmotion(string nameEmo, ActorData actor)
    {
        if (nameEmo != "null")
        {
            var wanted = actor.name.Replace("_Phone", "", StringComparison.Ordinal) + "_" + nameEmo;
            foreach (var sprite in StoryStateServices.LoadSpriteSheet(projectName + "/Texture/" + actor.texture))
                if (sprite.Name == wanted) return sprite;
        }
        if (actor.name is not ("Narator" or "Narator_Clock"))
            Log.Error("ERROR: Ne postoji Emo sa imenom: " + actor.name + "_" + nameEmo + " u tex " + actor.texture);
        return null;
    }
}
