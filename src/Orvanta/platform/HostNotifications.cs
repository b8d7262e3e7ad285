namespace Orvanta.Hosting;

/// <summary>A local notification the game asked for: its id, text and when it is due (device clock, universal).</summary>
public sealed record HostNotice(int Id, string Text, DateTime DueUtc);

/// <summary>Pending local notifications by id; a new one under a known id replaces the old.</summary>
sealed class HostNotifications
{
    readonly Dictionary<int, HostNotice> pending = new();

    public IReadOnlyCollection<HostNotice> Pending => pending.Values;

    public void Schedule(HostNotice notice) => pending[notice.Id] = notice;

    public bool Cancel(int id) => pending.Remove(id);

    /// <summary>Removes and returns the notices due at <paramref name="nowUtc"/>, earliest first.</summary>
    public List<HostNotice> TakeDue(DateTime nowUtc)
    {
        if (pending.Count == 0) return [];
        var due = pending.Values.Where(n => n.DueUtc <= nowUtc).OrderBy(n => n.DueUtc).ThenBy(n => n.Id).ToList();
        foreach (var n in due) pending.Remove(n.Id);
        return due;
    }
}
