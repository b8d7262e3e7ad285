namespace Orvanta.Desktop.Art.Library.Sets;

public static class Things
{
    public static void Add(Catalogue c) { }
}
