namespace Orvanta.Desktop.Art.Library.Sets;

public static class FlatActors
{
    public static void Add(Catalogue c) { }
}
