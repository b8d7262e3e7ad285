using Orvanta.Hosting;

namespace Orvanta;

/// <summary>
/// A copy of a document store kept in memory: reads see the real documents until the copy writes its
/// own, writes never reach the real store. Dropping the overlay drops everything written to it.
/// </summary>
public sealed class OverlayDocumentStore(IDocumentStore real) : IDocumentStore
{
    readonly MemoryDocumentStore written = new();

    public string? Get(DocumentPath path) => written.Get(path) ?? real.Get(path);

    public void Set(DocumentPath path, string json) => written.Set(path, json);

    public IReadOnlyList<KeyValuePair<string, string>> GetCollection(DocumentPath collection)
    {
        var merged = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var (id, json) in real.GetCollection(collection)) merged[id] = json;
        foreach (var (id, json) in written.GetCollection(collection)) merged[id] = json;
        return merged.ToList();
    }

    // The real store belongs to its host.
    public void Dispose() => written.Dispose();
}
