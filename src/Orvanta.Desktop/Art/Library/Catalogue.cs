namespace Orvanta.Desktop.Art.Library;

/// <summary>One picture of the library: where the gallery shows it, its size and its sliced edge.</summary>
public sealed record ArtEntry(string Page, string Name, int Width, int Height, float Border, Action<PixelCanvas> Paint);

/// <summary>The pictures of the library in the order they were added, grouped by gallery page.</summary>
public sealed class Catalogue
{
    readonly List<ArtEntry> entries = new();
    readonly HashSet<string> names = new(StringComparer.Ordinal);

    public IReadOnlyList<ArtEntry> Entries => entries;

    public void Add(string page, string name, int width, int height, Action<PixelCanvas> paint, float border = 0)
    {
        if (!names.Add(name)) throw new InvalidOperationException($"the picture {name} is added twice");
        entries.Add(new ArtEntry(page, name, width, height, border, paint));
    }

    public IEnumerable<string> Pages => entries.Select(e => e.Page).Distinct();
}
