using System.Text.Json;
using Orvanta.Engine;

namespace Orvanta.Hosting;

/// <summary>A player's account on this machine: a stable id and the name the player gave.</summary>
public sealed record LocalAccount(string Id, string Name);

/// <summary>
/// The machine's accounts, kept in the shared document store under "accounts/ID" so that any profile
/// can sign in to any of them.
/// </summary>
public sealed class LocalAccounts(IDocumentStore store)
{
    public const int MaxNameLength = PlayerText.NameLimit;
    static readonly DocumentPath Collection = DocumentPath.Parse("accounts");

    /// <summary>Creates an account with a fresh id; null (and a log line) when the name is unusable.</summary>
    public LocalAccount? Create(string name)
    {
        // Kept as typed, markup and all (it is never read as markup), less the direction controls.
        var trimmed = PlayerText.CleanName(name, int.MaxValue) ?? "";
        if (trimmed.Length == 0 || new System.Globalization.StringInfo(trimmed).LengthInTextElements > MaxNameLength || trimmed.Any(char.IsControl))
        {
            Log.Warning($"account name \"{PlayerText.CleanName(name, int.MaxValue) ?? ""}\" refused: 1 to {MaxNameLength} visible letters are needed");
            return null;
        }
        var account = new LocalAccount(Guid.NewGuid().ToString("N"), trimmed);
        store.Set(Collection.Child(account.Id), JsonSerializer.Serialize(new AccountDocument(account.Id, account.Name)));
        return account;
    }

    /// <summary>
    /// Writes back an account a profile still remembers into a store that lost it (a fresh or recovered
    /// file); null when the id cannot name a document. A name that is no longer usable gives way to a plain one.
    /// </summary>
    public LocalAccount? Restore(string id, string? name)
    {
        if (!DocumentPath.TryParse("accounts/" + id, out var path, out _) || path.Segments.Count != 2) return null;
        var trimmed = name?.Trim() ?? "";
        if (trimmed.Length == 0 || trimmed.Length > MaxNameLength || trimmed.Any(char.IsControl)) trimmed = FallbackName;
        var account = new LocalAccount(id, trimmed);
        store.Set(path, JsonSerializer.Serialize(new AccountDocument(account.Id, account.Name)));
        return account;
    }

    /// <summary>The name of an account whose own name is not known any more.</summary>
    public const string FallbackName = "Player";

    public LocalAccount? Find(string id)
    {
        if (!DocumentPath.TryParse("accounts/" + id, out var path, out _) || path.Segments.Count != 2) return null;
        var text = store.Get(path);
        return text == null ? null : Read(id, text);
    }

    /// <summary>Every readable account, by name.</summary>
    public IReadOnlyList<LocalAccount> List() =>
        store.GetCollection(Collection).Select(d => Read(d.Key, d.Value)).OfType<LocalAccount>()
            .OrderBy(a => a.Name, StringComparer.CurrentCultureIgnoreCase).ToList();

    static LocalAccount? Read(string id, string text)
    {
        try
        {
            var document = JsonSerializer.Deserialize<AccountDocument>(text);
            // A name written by another tool may still hold direction controls: they never reach a button.
            if (document is { id: { } docId, name: { } name } && docId == id && PlayerText.CleanName(name, int.MaxValue) is { } shown)
                return new LocalAccount(id, shown);
            Log.Warning($"account document accounts/{id} has no matching id and name; skipped");
        }
        catch (JsonException e)
        {
            Log.Warning($"account document accounts/{id} is not readable: {e.Message}");
        }
        return null;
    }

    sealed record AccountDocument(string? id, string? name);
}
