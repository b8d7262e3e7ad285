namespace Orvanta.Desktop.Art.Library.Sets;

public static class Flags
{
    public static void Add(Catalogue c) { }
}
