namespace Orvanta.Desktop.Art.Library.Sets;

public static class Ui
{
    public static void Add(Catalogue c) { }
}
