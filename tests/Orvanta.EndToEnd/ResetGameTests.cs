using System.Text.Json;
using Orvanta.Desktop.Rendering.Audit;

namespace Orvanta.EndToEnd;

/// <summary>
/// "Reset Game" on the chapter screen after chapter 1, then chapter 1 again from its set-up: the
/// outfits are offered again, nothing of the chapter's last line floats over the set-up, and no
/// "previously on" card tells of the chapter she has only begun.
/// </summary>
public sealed class ResetGameTests
{
    // Canvas point of the chapter screen's "Reset Game" button.
    const string ResetGame = "800 220";

    [Fact]
    public void Chapter_one_begun_again_after_a_reset_offers_its_outfits_under_an_empty_box()
    {
        using var game = GameProcess.Start(["--autoplay", "--fast=8"],
        [
            "on \"autoplay: press ButtonCollect\" +1 click " + ResetGame,
            "on \"Reseting Story\" +0.1 shot chapters.png",
            "on \"autoplay: sees ButtonConfirm in Canvas/CustomizeCharacter/ClothesPanel\" audit setup.json",
            "on \"layout audit written\" +0.3 quit",
        ]);
        var run = game.WaitForExit(180);
        Assert.True(run.ExitCode == 0, run.ToString());
        var afterReset = run.LogLines.SkipWhile(l => !l.Contains("Reseting Story", StringComparison.Ordinal)).ToList();
        Assert.NotEmpty(afterReset);
        Assert.DoesNotContain(afterReset, l => l.Contains("clothes choices, none at position", StringComparison.Ordinal));
        Assert.DoesNotContain(afterReset, l => l.Contains("recap: chapter 1, ", StringComparison.Ordinal));

        var report = JsonSerializer.Deserialize<LayoutReport.Report>(File.ReadAllText(run.PathOf("setup.json")))!;
        Assert.Contains(report.Drawn, d => d.Contains("ClothesItem", StringComparison.Ordinal));
        Assert.DoesNotContain(report.Drawn, d => d.Contains("/TextBox/Text:", StringComparison.Ordinal)
            && d.Split(": ", 2)[1].Trim().Length > 0);
        Assert.Empty(report.Findings);
    }
}
