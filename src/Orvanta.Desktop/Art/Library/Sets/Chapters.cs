namespace Orvanta.Desktop.Art.Library.Sets;

public static class Chapters
{
    public static void Add(Catalogue c) { }
}
