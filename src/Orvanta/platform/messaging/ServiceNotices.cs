using System.Globalization;
using Orvanta.Engine;
using Orvanta.Hosting.Cloud;

namespace Orvanta;

/// <summary>
/// Messages from the progress service's notice document, for <see cref="FirebaseController"/>: asked
/// for off the main thread about once a minute, after the last id handled (kept in the preference
/// store as "CloudNoticeLastId", so a restart does not hand a notice twice), and handed over on the
/// main thread in id order. A service that is away or answers garbage is one warning until it answers
/// well again; the game goes on as without a service.
/// </summary>
public sealed class ServiceNotices(CloudNoticeReader reader) : IDisposable
{
    public const string KeyLastId = "CloudNoticeLastId";
    public const float DefaultCheckSeconds = 60f;

    /// <summary>Seconds between readings; the first is made at once.</summary>
    public float checkSeconds = DefaultCheckSeconds;

    readonly CancellationTokenSource stopping = new();
    float sinceCheck = float.MaxValue;
    bool reading;
    bool failing;
    bool disposed;

    public Uri Service => reader.Service;

    /// <summary>The id of the last notice handed over; 0 before the first.</summary>
    public static long LastId =>
        long.TryParse(SaveManager.GetString(KeyLastId, "0"), NumberStyles.None, CultureInfo.InvariantCulture, out var id) ? id : 0;

    /// <summary>Called every frame on the main thread; starts a reading when one is due and none runs.</summary>
    public void Tick(float seconds, Action<string, string> deliver)
    {
        sinceCheck += seconds;
        if (disposed || reading || sinceCheck < checkSeconds) return;
        sinceCheck = 0;
        reading = true;
        var after = LastId;
        var cancel = stopping.Token;
        Task.Run(() => reader.ReadAfterAsync(after, cancel), cancel)
            .ContinueWith(done => MainThread.Post(() => Answered(done, deliver)), TaskScheduler.Default);
    }

    void Answered(Task<IReadOnlyList<CloudNotice>> done, Action<string, string> deliver)
    {
        reading = false;
        // A reading that ends after the game (or this listener) is gone hands nothing to the next one.
        if (disposed || done.IsCanceled) return;
        if (done.Exception?.InnerException is { } error)
        {
            if (!failing) Log.Warning("notices from the progress service cannot be read (" + error.Message + "); asked again in a minute");
            failing = true;
            return;
        }
        if (failing) Log.Info("notices from the progress service are read again");
        failing = false;
        var last = LastId;
        var handed = false;
        foreach (var notice in done.Result)
        {
            if (notice.Id <= last) continue;
            // The id is kept first: a notice that breaks the screen it lands on is not handed again at every start.
            last = notice.Id;
            SaveManager.SetString(KeyLastId, last.ToString(CultureInfo.InvariantCulture));
            handed = true;
            try { deliver(notice.Key, notice.Value); }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                Log.Error("notice " + notice.Id.ToString(CultureInfo.InvariantCulture) + " (" + notice.Key + ") from the progress service failed: " + e.Message);
            }
        }
        if (handed) SaveManager.Save();
    }

    /// <summary>Called on the main thread; a reading under way is cancelled and its answer dropped.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        stopping.Cancel();
        stopping.Dispose();
        reader.Dispose();
    }
}
