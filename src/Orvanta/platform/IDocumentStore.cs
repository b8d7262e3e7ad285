namespace Orvanta.Hosting;

/// <summary>
/// A document store keyed by path ("users/UID/globalData/globalData"): documents sit at paths of an even
/// number of segments, inside the collection named by the path without its last segment. The embedded
/// store is the default; a networked one can take its place. Implementations are safe to call from
/// any thread.
/// </summary>
public interface IDocumentStore : IDisposable
{
    /// <summary>The document's JSON text, or null when there is none.</summary>
    string? Get(DocumentPath path);

    /// <summary>Writes the document, replacing what was there.</summary>
    void Set(DocumentPath path, string json);

    /// <summary>The documents directly inside a collection, by id in ordinal order.</summary>
    IReadOnlyList<KeyValuePair<string, string>> GetCollection(DocumentPath collection);
}
