using System.Globalization;
using System.Net;
using Orvanta.Engine;
using Orvanta.Hosting.Cloud;

namespace Orvanta;

/// <summary>
/// Sends the rating screen's stars and comment to the progress service as feedback. A rating is kept
/// in the preference store first (<see cref="RatingScene"/>) and marked as waiting; it goes up when
/// she is signed in and the service answers, tried again at every screen change and sign-in, so one
/// given offline or before a crash is sent later. Each rating carries a request id made once, so a
/// resend after a lost answer counts once.
/// </summary>
public sealed class RatingFeedback
{
    public const string KeyWaiting = "RatingFeedbackWaiting";
    public const string KeyRequest = "RatingFeedbackRequest";
    const int TrustedTimeFloorYear = 2015;

    readonly CloudDocumentStore store;
    bool sending;

    RatingFeedback(CloudDocumentStore store) => this.store = store;

    /// <summary>Marks the rating just kept as waiting to be sent; the caller saves the store.</summary>
    public static void MarkWaiting()
    {
        SaveManager.SetString(KeyRequest, Guid.NewGuid().ToString("N"));
        SaveManager.SetInt(KeyWaiting, 1);
    }

    public static bool Waiting => SaveManager.GetInt(KeyWaiting, 0) == 1;

    public static RatingFeedback Connect(GameRoot root, CloudDocumentStore store)
    {
        var feedback = new RatingFeedback(store);
        root.Engine.Screens.ScreenLoaded += (_, mode) => { if (mode != LoadMode.Additive) feedback.TrySend(); };
        store.Client.CredentialsChanged += credentials => { if (credentials != null) MainThread.Post(feedback.TrySend); };
        return feedback;
    }

    /// <summary>Sends the waiting rating, if there is one and she is signed in; the answer arrives on the main thread.</summary>
    public void TrySend()
    {
        if (sending || !Waiting || store.Client.Credentials == null) return;
        var stars = SaveManager.GetInt(RatingScene.KeyStars, 0);
        var request = SaveManager.GetString(KeyRequest, "");
        if (stars is < 1 or > RatingScene.MaxStars || request.Length == 0)
        {
            Log.Error("rating feedback dropped: the kept rating has " + stars.ToString(CultureInfo.InvariantCulture) + " stars");
            Settle();
            return;
        }
        var comment = SaveManager.GetString(RatingScene.KeyComment, "");
        // Without trusted time the screen keeps the clock's zero; that is no time to tell the service.
        DateTime? rated = DateTimeHelpers.TryParseUniversalSortableString(SaveManager.GetString(RatingScene.KeyTime, ""), out var when)
            && when.Year >= TrustedTimeFloorYear ? DateTime.SpecifyKind(when, DateTimeKind.Utc) : null;
        sending = true;
        var client = store.Client;
        Task.Run(() => client.SendFeedbackAsync(stars, comment, rated, request))
            .ContinueWith(done => MainThread.Post(() => Answered(done, request)), TaskScheduler.Default);
    }

    void Answered(Task done, string request)
    {
        sending = false;
        var error = done.Exception?.InnerException;
        switch (error)
        {
            case null:
                Log.Info("rating sent to the progress service");
                break;
            // Refused for good (not the session, not the rate): resending cannot help; the rating stays kept here.
            case CloudRefusedException { Status: not (HttpStatusCode.Unauthorized or HttpStatusCode.TooManyRequests) } refused
                when (int)refused.Status is >= 400 and < 500:
                Log.Error("rating feedback refused: " + refused.Code + ": " + refused.Message);
                break;
            default:
                Log.Warning("rating feedback waits: " + (error?.Message ?? "no answer"));
                return;
        }
        // A newer rating given meanwhile keeps waiting under its own id.
        if (SaveManager.GetString(KeyRequest, "") == request) Settle();
    }

    static void Settle()
    {
        SaveManager.SetInt(KeyWaiting, 0);
        SaveManager.Save();
    }
}
