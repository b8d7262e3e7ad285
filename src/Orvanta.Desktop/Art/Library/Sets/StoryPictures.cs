namespace Orvanta.Desktop.Art.Library.Sets;

public static class StoryPictures
{
    public static void Add(Catalogue c) { }
}
