using Orvanta.Engine;
using Orvanta.Hosting;

namespace Orvanta;

/// <summary>
/// A stretch of play that leaves no trace: while it lasts the game plays on an in-memory copy of the
/// preference store, a copy of the cloud documents and copies of the data records, so every writer of
/// the game writes as it always does and nothing reaches the player's real progress. Leaving puts the
/// real stores and records back and reads the story again from them.
/// </summary>
public sealed class PracticeSandbox
{
    /// <summary>Diamonds the copy holds, so that a premium answer can be tried without paying for it.</summary>
    public const int PracticeDiamonds = 9999;

    public static PracticeSandbox? Active { get; private set; }

    readonly IPreferenceBackend realPreferences;
    readonly IDisposable? documents;
    readonly DataController? holder;
    readonly Data? realData;
    readonly DataDailyRewards? realDailyRewards;
    readonly StoryData? realStoryData;
    readonly StoryBook? realBook;
    readonly (string Me, string Dog, string Baby) realNames;

    public MemoryPreferenceBackend Preferences { get; }

    PracticeSandbox()
    {
        realPreferences = Platform.Preferences;
        // What the real game wrote so far is kept before the copy is taken.
        realPreferences.Save();
        Preferences = PreferenceCopy.Of(realPreferences);
        Platform.Preferences = Preferences;
        documents = (Platform.Host as DesktopHost)?.ServeDocumentsFrom(store => new OverlayDocumentStore(store));

        holder = GameRoot.Current?.Data;
        if (holder != null)
        {
            realData = holder.data;
            realDailyRewards = holder.dataDW;
            realStoryData = holder.storyDataObject.storyData;
            holder.data = Copy(realData);
            holder.dataDW = Copy(realDailyRewards);
            holder.storyDataObject.storyData = Copy(realStoryData);
            if (holder.data != null && holder.data.diamonds < PracticeDiamonds) holder.data.diamonds = PracticeDiamonds;
        }
        realBook = GlobalVariables.storyBook;
        realNames = (GlobalVariables.strMyName, GlobalVariables.strDogName, GlobalVariables.strBabyName);
        // The practice reads and moves a book of its own, read from the copy.
        if (realBook != null) GlobalVariables.SetStoryBook();
    }

    /// <summary>Starts a practice; a practice already running is the one returned.</summary>
    public static PracticeSandbox Enter()
    {
        if (Active != null) return Active;
        Active = new PracticeSandbox();
        Log.Info("practice: started on a copy of the progress");
        return Active;
    }

    /// <summary>Ends the practice: the real stores and records come back and the story is read from them again.</summary>
    public void Leave()
    {
        if (Active != this) return;
        Active = null;
        Platform.Preferences = realPreferences;
        documents?.Dispose();
        if (holder != null)
        {
            holder.data = realData;
            holder.dataDW = realDailyRewards;
            holder.storyDataObject.storyData = realStoryData;
        }
        // The book the practice moved around is dropped; the real one was never touched.
        GlobalVariables.storyBook = realBook;
        (GlobalVariables.strMyName, GlobalVariables.strDogName, GlobalVariables.strBabyName) = realNames;
        CurrencyManager.Instance?.UpdateDiamonds();
        CurrencyManager.Instance?.UpdateTickets();
        Log.Info("practice: left; the progress is as it was");
    }

    static T? Copy<T>(T? value) where T : class =>
        value == null ? null : JsonWrapper.Deserialize<T>(JsonWrapper.Serialize(value));
}
