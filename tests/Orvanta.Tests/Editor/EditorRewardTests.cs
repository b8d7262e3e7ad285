/*
 * Drives locked editor entries through a whole game run with a desktop host, from the press on an
 * entry to the reward or its refusal. Start builds the host and the run, shortens the clip and
 * opens the editor; the tests then press an entry, let game time pass and look at the lock, the
 * worn outfit and the stored key. Preferences live in a store that a test can hand to a second
 * Start, which is how a restart is played. The hosts outlive their runs and are closed in Dispose.
 */
using Orvanta.Engine;
using Orvanta.Hosting;
using Orvanta.Tests.Hosting;
using Orvanta.Tests.Quests;
using Orvanta.Tests.Root;

namespace Orvanta.Tests.Editor;

/// <summary>The character editor's reward entries, unlocked by a house clip through the ad bridge.</summary>
public sealed class EditorRewardTests : IDisposable
{
    /// <summary>
    /// Start sets this as the clip's length, and the waits are derived from it: ClipSeconds + 0.5
    /// is 2.5 seconds, enough to pass the end.
    /// </summary>
    const float ClipSeconds = 2f;
    readonly string folder = Path.Combine(Path.GetTempPath(), "orvanta-editor-rewards-" + Guid.NewGuid().ToString("N"));
    readonly List<DesktopHost> hosts = new();

    public void Dispose()
    {
        // Hosts are closed before their folders are deleted. The catch also covers a folder that
        // was never created, since DirectoryNotFoundException is an IOException.
        foreach (var host in hosts) host.Dispose();
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    QuestRun Start(MemoryPreferenceBackend? store = null)
    {
        // The profile folder is numbered by the hosts made so far, "profile0" and then "profile1",
        // while the shared folder stays the same. After a restart, the preference store therefore
        // carries what must be remembered.
        var host = new DesktopHost(new DesktopHostSettings
        {
            ProfileFolder = Path.Combine(folder, "profile" + hosts.Count), SharedFolder = Path.Combine(folder, "shared"), Region = "US",
        }, new MemoryDocumentStore(), new RecordingNotifier());
        hosts.Add(host);
        var q = new QuestRun(new DateTime(2027, 1, 3, 10, 0, 0, DateTimeKind.Utc), store: store, host: host, beforeMenu: _ => Parser.QuestDraw = n => 0);
        q.Run.Root.Clips.rewardSeconds = ClipSeconds;
        q.Run.Root.Open(EditorCharacterScreen.Name);
        q.Seconds(0.3);
        return q;
    }

    /// <summary>
    /// Looked up afresh on every use, so after a second Start these give the new run's editor and
    /// entries. Single fails the test if an entry is missing or doubled.
    /// </summary>
    static EditorChapterManager Editor => GameObject.FindObjectOfType<EditorChapterManager>()!;
    static EditorScrollItem Moonlit => EditorChapterManager.Entries(Editor.clothesContent).Single(e => e.GameObject.Name == "9");
    static EditorScrollItem Pixie => EditorChapterManager.Entries(Editor.hairTypeContent).Single(e => e.GameObject.Name == "7");

    /// <summary>
    /// False as well when the entry has no lock panel, so a true result needs the panel, its active
    /// state and the locked picture together.
    /// </summary>
    static bool Shown(EditorScrollItem entry) => entry.lockPanel is { ActiveSelf: true } panel
        && panel.GetComponent<Image>()!.Sprite?.Name == EditorRewards.LockedSprite;

    [Fact]
    public void A_reward_entry_is_locked_until_a_clip_watched_to_the_end_unlocks_and_puts_it_on_for_good()
    {
        var store = new MemoryPreferenceBackend();
        using (var q = Start(store))
        {
            Assert.True(Moonlit.rewardLocked && Shown(Moonlit));
            Assert.True(Pixie.rewardLocked);
            Assert.All(EditorChapterManager.Entries(Editor.clothesContent).Where(e => e != Moonlit), e => Assert.False(e.rewardLocked));
            var worn = Editor.Chosen.Clothes;

            Moonlit.SelectItem();
            q.Seconds(0.3);
            Assert.NotNull(HouseClipPanel.Playing);
            // Pressing a locked entry starts the clip but must not change the outfit yet.
            Assert.Equal(worn, Editor.Chosen.Clothes);
            q.Seconds(ClipSeconds + 0.5);

            Assert.Null(HouseClipPanel.Playing);
            Assert.False(Moonlit.rewardLocked || Shown(Moonlit));
            Assert.Equal("9", Editor.Chosen.Clothes);
            Assert.True(Pixie.rewardLocked, "one clip unlocks one entry");
            // A second answer for the same clip unlocks nothing more.
            q.HostAnswers("RewardFinished", HouseClipPresenter.RewardAmount);
            Assert.True(Pixie.rewardLocked);
        }
        using (var again = Start(store))
            Assert.False(Moonlit.rewardLocked, "unlocked stays unlocked at the next start");
    }

    [Fact]
    public void A_clip_closed_early_leaves_the_entry_locked_and_the_outfit_as_it_was()
    {
        using var q = Start();
        var worn = Editor.Chosen.Clothes;
        Moonlit.SelectItem();
        q.Seconds(ClipSeconds / 2);
        HouseClipPanel.Playing!.CloseEarly();
        // Waits past the moment the clip would have ended, so that a reward paid late would be
        // caught as well.
        q.Seconds(ClipSeconds + 0.5);
        Assert.True(Moonlit.rewardLocked);
        Assert.Equal(worn, Editor.Chosen.Clothes);
        // Nothing stored passes too; only a stored 1 would count as unlocked.
        Assert.NotEqual(1, q.Stored("EditorReward|Clothes/9"));
    }

    [Fact]
    public void With_no_clip_to_play_the_editor_says_so_for_a_moment_and_the_entry_stays_locked()
    {
        using var q = Start();
        q.Run.Root.Clips.available = false;
        Moonlit.SelectItem();
        q.Seconds(0.3);
        Assert.Null(HouseClipPanel.Playing);
        var notice = Editor.GameObject.Find(EditorRewards.NoVideoName);
        Assert.True(notice is { ActiveSelf: true });
        Assert.Contains(LanguageManager.noVideoAvailable, notice!.Find("Text")!.GetComponent<Label>()!.Text);
        Assert.True(Moonlit.rewardLocked);
        // With the 0.3 seconds above, the notice has had 3.8 seconds to go away.
        q.Seconds(3.5);
        Assert.False(notice.ActiveSelf);
        // Clips back: the next press plays one.
        q.Run.Root.Clips.available = true;
        Moonlit.SelectItem();
        q.Seconds(0.3);
        Assert.NotNull(HouseClipPanel.Playing);
    }

    [Fact]
    public void An_entry_she_already_wears_is_never_locked()
    {
        using var q = Start(StoredWith(GlobalVariables.AVATARTCLOTHESTYPE, "9"));
        Assert.False(Moonlit.rewardLocked);
        Assert.True(Pixie.rewardLocked);
    }

    [Fact]
    public void A_reward_answer_naming_something_else_pays_nothing()
    {
        using var q = Start();
        // Outfit 3 is not a reward entry, so its clip plays through but the answer has nothing to
        // unlock.
        q.Run.Root.AdBridge.PlayVideoRewardFor("editor/Clothes/3", false, false);
        q.Seconds(ClipSeconds + 0.8);
        Assert.Contains(q.Run.Lines, l => l.Contains("not an item a clip unlocks", StringComparison.Ordinal));
        Assert.True(Moonlit.rewardLocked);
    }

    static MemoryPreferenceBackend StoredWith(string key, string value)
    {
        var store = new MemoryPreferenceBackend();
        store.SetString(RootRun.Key(key), value);
        return store;
    }
}
