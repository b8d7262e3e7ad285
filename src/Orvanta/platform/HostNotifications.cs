namespace Orvanta.Hosting;

/// <summary>A local notification the game asked for: its id, text and when it is due (device clock, universal).</summary>
public sealed record HostNotice(int Id, string Text, DateTime DueUtc);

/// <summary>
/// Pending local notifications by id; a new one under a known id replaces the old. They are kept in the
/// profile folder, as a phone keeps them when the app closes: one that fell due while the game was
/// closed is shown at the next start.
/// </summary>
sealed class HostNotifications
{
    readonly Dictionary<int, HostNotice> pending = new();
    readonly string file;

    public HostNotifications(string file)
    {
        this.file = file;
        foreach (var n in ProfileFiles.Read<List<HostNotice>>(file) ?? [])
            if (n is { Text: not null }) pending[n.Id] = n with { DueUtc = DateTime.SpecifyKind(n.DueUtc, DateTimeKind.Utc) };
    }

    public IReadOnlyCollection<HostNotice> Pending => pending.Values;

    public void Schedule(HostNotice notice)
    {
        pending[notice.Id] = notice;
        Save();
    }

    public bool Cancel(int id)
    {
        if (!pending.Remove(id)) return false;
        Save();
        return true;
    }

    /// <summary>Removes and returns the notices due at <paramref name="nowUtc"/>, earliest first.</summary>
    public List<HostNotice> TakeDue(DateTime nowUtc)
    {
        if (pending.Count == 0) return [];
        var due = pending.Values.Where(n => n.DueUtc <= nowUtc).OrderBy(n => n.DueUtc).ThenBy(n => n.Id).ToList();
        if (due.Count == 0) return due;
        foreach (var n in due) pending.Remove(n.Id);
        Save();
        return due;
    }

    void Save() => ProfileFiles.Write(file, pending.Values.OrderBy(n => n.Id).ToList());
}
