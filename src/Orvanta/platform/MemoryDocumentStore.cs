namespace Orvanta.Hosting;

/// <summary>A store that lives as long as the process: for tests, and the stand-in when the shared file cannot be opened.</summary>
public sealed class MemoryDocumentStore : IDocumentStore
{
    readonly SortedDictionary<string, string> documents = new(StringComparer.Ordinal);

    public string? Get(DocumentPath path)
    {
        lock (documents) return documents.GetValueOrDefault(path.Text);
    }

    public void Set(DocumentPath path, string json)
    {
        if (!path.IsDocument) throw new ArgumentException($"{path} names a collection, not a document");
        lock (documents) documents[path.Text] = json;
    }

    public IReadOnlyList<KeyValuePair<string, string>> GetCollection(DocumentPath collection)
    {
        lock (documents)
            return documents
                .Where(d => DocumentPath.Parse(d.Key) is var p && p.ParentText == collection.Text && p.IsDocument)
                .Select(d => new KeyValuePair<string, string>(DocumentPath.Parse(d.Key).Id, d.Value))
                .OrderBy(d => d.Key, StringComparer.Ordinal)
                .ToList();
    }

    public void Dispose() { }
}
