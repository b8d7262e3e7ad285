using Orvanta.Engine;
using Orvanta.Hosting;

namespace Orvanta.Tests.Story;

/// <summary>Names the player types: never invisible, never turned around, kept as typed up to the limit.</summary>
public sealed class NameTests : IDisposable
{
    readonly StateFixture state = new();

    public void Dispose() => state.Dispose();

    static readonly string Forty = new('a', 40);

    // typed → kept (null: refused, the name she had stays)
    public static TheoryData<string, string?> Typed => new()
    {
        { "\u200B\u200B", null },                         // zero-width spaces only
        { "\u200B \u2060\uFEFF\u00AD", null },            // every invisible kind together
        { "\u3164\u3164", null },                         // Hangul fillers draw nothing
        { "\u0301\u0301", null },                         // accents with nothing to sit on
        { "\u202E\u202E", null },                         // direction controls only
        { "\u202EanimaL", "animaL" },                     // right-to-left override
        { "Ann\u2066a\u2069\u200F", "Anna" },             // isolates and marks
        { "<b>Mira</b>", "<b>Mira</b>" },                 // markup is kept as typed
        { "<color=red>Mira</color>", "<color=red>Mira</color>" },
        { "Mira</noparse><b>", "Mira</noparse><b>" },
        { "  Mira ", "Mira" },
        { "Mira \U0001F469\u200D\U0001F680", "Mira \U0001F469\u200D\U0001F680" }, // joined emoji keep their joiner
        { "Zoe\u0308", "Zoe\u0308" },
        { "\u0645\u0631\u064A\u0645", "\u0645\u0631\u064A\u0645" },              // Arabic stays as written
        { Forty + "b", Forty },                           // cut at the limit
        { new string('a', 39) + "\U0001F600", new string('a', 39) + "\U0001F600" }, // the last letter is not split
    };

    public static TheoryData<string, string?, string> TypedForEveryName()
    {
        var data = new TheoryData<string, string?, string>();
        foreach (var key in new[] { "myname", "dogname", "babyname" })
            foreach (var row in Typed)
                data.Add((string)row[0], (string?)row[1], key);
        return data;
    }

    static void Set(string key, string name)
    {
        switch (key)
        {
            case "myname": GlobalVariables.SetMyName(name); break;
            case "dogname": GlobalVariables.SetDogName(name); break;
            default: GlobalVariables.SetBabyName(name); break;
        }
    }

    [Theory]
    [MemberData(nameof(TypedForEveryName))]
    public void A_typed_name_is_kept_as_typed_unless_it_is_invisible(string typed, string? kept, string key)
    {
        state.WriteBook(1);
        GlobalVariables.SetStoryBook();
        Set(key, "Lena");

        Set(key, typed);

        Assert.Equal(kept ?? "Lena", state.Stored(key));
        if (kept == null) Assert.Contains(state.Log.Errors, e => e.Contains("\"" + key + "\"", StringComparison.Ordinal));
    }

    [Theory]
    [MemberData(nameof(Typed))]
    public void A_shown_name_reads_exactly_as_kept(string typed, string? kept)
    {
        if (kept == null) return;
        var label = new GameObject("name").AddComponent<Label>();
        label.RichText = true;

        label.Text = PlayerText.Escape(PlayerText.CleanName(typed));

        // The escape breaks a typed "</noparse>" with a zero-width space, which draws nothing.
        Assert.Equal(kept, string.Concat(label.Runs.Select(r => r.Text)).Replace("\u200B", "", StringComparison.Ordinal));
    }

    [Theory]
    [MemberData(nameof(Typed))]
    public void An_account_name_follows_the_same_rules(string typed, string? kept)
    {
        var accounts = new LocalAccounts(new MemoryDocumentStore());

        var account = accounts.Create(typed);

        // An account name over the limit is refused whole: its field never lets more be typed.
        Assert.Equal(typed == Forty + "b" ? null : kept, account?.Name);
        if (account != null) Assert.Equal(kept, Assert.Single(accounts.List()).Name);
    }

    [Theory]
    [InlineData("\u200B\u200B", " ")]
    [InlineData("\u202ELena", "Lena")]
    public void A_stored_name_that_breaks_the_rules_is_put_right_at_set_up(string stored, string expected)
    {
        state.WriteBook(1);
        state.Put("myname", stored);

        GlobalVariables.SetStoryBook();

        Assert.Equal(expected, state.Stored("myname"));
        Assert.Equal(expected.Trim(), GlobalVariables.PlayerName);
    }
}
