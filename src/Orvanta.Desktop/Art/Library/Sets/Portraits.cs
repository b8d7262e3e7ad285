namespace Orvanta.Desktop.Art.Library.Sets;

public static class Portraits
{
    public static void Add(Catalogue c) { }
}
