using System.Reflection;

namespace Orvanta.Tests.Root;

/// <summary>
/// The static slots through which one subsystem calls another. Every one is plugged in once the game
/// root has started, or once the screen that owns it is up; a slot still holding the do-nothing
/// default of its own class is a seam the running game never connected.
/// </summary>
public sealed class HookSlotTests
{
    /// <summary>Who plugs each slot in: the root, or a screen's own objects (named by the screen).</summary>
    static readonly Dictionary<string, string> Owners = new(StringComparer.Ordinal)
    {
        ["Aplikacija.PlaySound"] = "root",
        ["ScenaControler.StartAdFinished"] = "root",
        ["SignInProcess.EndCurrentChapter"] = "root",
        ["ChapterSummaryUI.DecisionsRead"] = "root",
        ["TopBarPanel.IsEditing"] = "root",
        ["ShopManager.BuyEditorItem"] = "root",
        ["EndRewardUI.PlayVideoRewardFor"] = "root",
        ["StoryReset.SendAnalytics"] = "root",
        ["InternetPanels.LocalisedText"] = "root",
        ["InternetPanels.SaveProgress"] = "root",
        ["PresentationServices.StopAllEffects"] = "root",
        ["PresentationServices.PlayMusic"] = "root",
        ["PresentationServices.SaveProgress"] = "root",
        ["PresentationServices.StartInit"] = "root",
        ["PresentationServices.ShowAd"] = "root",
        ["PresentationServices.Currencies"] = "default",
        ["PresentationServices.ShowTopBar"] = GameplayScreen.Name,
        ["PresentationServices.HideTopBar"] = GameplayScreen.Name,
        ["PresentationServices.ShowOutOfDiamonds"] = GameplayScreen.Name,
        ["StoryManager.SetupCharacter"] = GameplayScreen.Name,
        ["StoryManager.RestartCustomization"] = GameplayScreen.Name,
        ["StoryManager.ClothesIdFor"] = GameplayScreen.Name,
        ["RedressPopup.GoBack"] = GameplayScreen.Name,
        ["CurrencyManager.ShowReward"] = MainMenuScreen.Name,
        ["StoryStateServices.StoryLanguage"] = "root",
        ["StoryStateServices.ShapeRightToLeft"] = "root",
        ["StoryStateServices.ReadAvatarCatalogue"] = "root",
        ["StoryStateServices.LoadSpriteSheet"] = "root",
        ["StoryStateServices.QuestProgressChanged"] = LoadingScreen.Name,
        ["StoryStateLinks.storyBook"] = "root",
        ["StoryStateLinks.resetStory"] = "root",
        ["StoryStateLinks.getStartScene"] = "root",
        ["StoryStateLinks.getNextScene"] = "root",
        ["StoryStateLinks.setChapterStatus"] = "root",
        ["StoryStateLinks.getChapterStatus"] = "root",
        ["StoryStateLinks.chosenLanguage"] = "root",
        // Its default reads the language table, which is what the running game wants.
        ["NotificationLogic.chapterUnlockedText"] = "default",
        ["Parser.QuestDraw"] = "default",
        ["PlayerKeys.OpenHistory"] = "root",
        // The window's picture: the desktop executable fills it in, a headless run has no window.
        ["PlayerKeys.TakeScreenshot"] = "default",
    };

    static IEnumerable<(string Name, Func<object?> Read, Type Owner)> Slots() =>
        from type in typeof(GameRoot).Assembly.GetTypes()
        where !type.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute), false)
        from member in type.GetMembers(BindingFlags.Public | BindingFlags.Static | BindingFlags.DeclaredOnly)
        let value = member switch
        {
            PropertyInfo p when typeof(Delegate).IsAssignableFrom(p.PropertyType) && p.CanWrite => (Func<object?>)(() => p.GetValue(null)),
            FieldInfo f when typeof(Delegate).IsAssignableFrom(f.FieldType) && !f.IsInitOnly => () => f.GetValue(null),
            _ => null,
        }
        where value != null
        select (type.Name + "." + member.Name, value, type);

    [Fact]
    public void Every_slot_has_an_owner_in_the_table()
    {
        var unlisted = Slots().Select(s => s.Name).Where(n => !Owners.ContainsKey(n)).ToList();
        Assert.True(unlisted.Count == 0, "slots without an owner: " + string.Join(", ", unlisted));
        var gone = Owners.Keys.Except(Slots().Select(s => s.Name)).ToList();
        Assert.True(gone.Count == 0, "rows for slots that no longer exist: " + string.Join(", ", gone));
    }

    public static TheoryData<string> PluggedSlots() => new(Owners.Where(o => o.Value != "default").Select(o => o.Key));

    [Theory]
    [MemberData(nameof(PluggedSlots))]
    public void The_slot_is_plugged_in_by_its_owner(string slot)
    {
        using var run = new RootRun(new GameBackends { SpriteSheets = _ => [] });
        var owner = Owners[slot];
        if (owner != "root") run.Open(owner);
        var (_, read, declaring) = Slots().Single(s => s.Name == slot);
        var value = read() as Delegate;
        Assert.True(value != null, slot + " is empty");
        Assert.False(OwnDefault(value, declaring), slot + " still holds its class's own default");
    }

    /// <summary>A delegate whose code lives in the slot's own class (its initializer or a reset) is the default.</summary>
    static bool OwnDefault(Delegate value, Type declaring)
    {
        for (var t = value.Method.DeclaringType; t != null; t = t.DeclaringType)
            if (t == declaring) return true;
        return false;
    }
}
