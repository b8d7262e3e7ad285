using Orvanta.Engine;
using Orvanta.Tests.Story;

namespace Orvanta.Tests.Presentation;

/// <summary>
/// Every written chapter read headless from its start to its end, the mini-games shot as a player
/// would: no moment command without a receiver or a moment, and at the start of every scene a stage
/// that holds only what that scene's layout gives it — no moment, mask, still or prompt left on, no
/// mini-game, particle, share frame or sentinel of the scene before, a whole and still backdrop, and
/// a moment player with its flags down and only this scene's moments.
/// </summary>
public sealed class ChapterStageCensusTests
{
    public static TheoryData<int> Chapters => new() { 1, 2, 3, 4, 5, 6, 7, 8 };

    [Theory]
    [MemberData(nameof(Chapters))]
    public void Every_scene_of_the_chapter_starts_on_a_clean_stage(int chapter)
    {
        var route = StoryRouteRunTests.First;
        using var h = new GameplayHarness(0, "_usa", prepare: p =>
        {
            p.Put("currentChapter", chapter - 1);
            if (chapter > 3) p.Put("NextScene_scene_20", route.Scene20);
            if (chapter > 6) p.Put("NextScene_scene_32", route.Scene32);
        }, contentRoot: Resources.FindDefaultContentRoot());
        CurrencyManager.Instance?.AddDiamonds(100000);

        var autoplay = new Autoplay(0, 0);
        var census = new List<string>();
        string? counted = null;
        var shots = 0;
        for (var step = 0; step < 20000 && h.Stored("Finished_" + chapter) == null; step++)
        {
            var scene = h.Book.GetCurrentScene()?.nameScene;
            // The scene's first line is up: its stage is composed.
            if (scene != null && scene != counted && h.NextShown && ShowsCurrentLine(h) && StageOf() is { } stage)
            {
                counted = scene;
                census.AddRange(Census(stage, scene).Select(left => scene + ": " + left));
            }
            if (KeyButtons.FindPressable([MiniGameInScene.FireButtonName]) is { } fire)
            {
                fire.Click();
                shots++;
            }
            else
            {
                var answers = KeyButtons.Answers.Select(KeyButtons.FindPressable).OfType<Button>().ToList();
                var offered = (h.Book.GetCurrentStoryItem() as Choices)?.listAnswers.Count ?? 0;
                if (answers.Count > 0 && answers.Count >= offered) answers[0].Click();
                else if (answers.Count == 0) autoplay.Step();
            }
            h.Tick(3);
        }

        Assert.Equal("End", h.Stored("Finished_" + chapter));
        Assert.True(census.Count == 0, $"chapter {chapter}: left on the stage at a scene's start:\n" + string.Join("\n", census));
        var faults = h.Log.Entries.Select(e => e.Text).Where(t =>
            t.Contains("has no receiver", StringComparison.Ordinal)
            || t.StartsWith("moment: the scene has no moment", StringComparison.Ordinal)
            || t.Contains("on a scene without moments", StringComparison.Ordinal)
            || t.StartsWith("sprite ", StringComparison.Ordinal) && t.EndsWith(" not found", StringComparison.Ordinal)).ToList();
        Assert.True(faults.Count == 0, $"chapter {chapter}:\n" + string.Join("\n", faults));
        // Chapters 3 and 5 carry the boar and the bear: the shot was fired and moved the story on.
        if (chapter is 3 or 5) Assert.True(shots > 0 && h.Log.Entries.Any(e => e.Text == "mini-game: finished"), $"chapter {chapter}: no mini-game shot");
    }

    // The speech box reads the scene's own line, so the scene has been built (not the one before, fading out).
    static bool ShowsCurrentLine(GameplayHarness h) =>
        GameObject.FindGlobal(ActionManager.ApplicationObjectName)?.GetComponent<StoryManager>()?._textBox?._line is { } shown
        && ReferenceEquals(shown, h.Book.GetCurrentLine());

    sealed record Stage(GameObject Talk, GameObject? Moments, GameObject? Backdrop, MomentHolder Holder);

    static Stage? StageOf()
    {
        if (GameObject.FindGlobal(ActorManager.TalkPath) is not { } talk) return null;
        if (GameObject.FindGlobal(ActionManager.ApplicationObjectName)?.GetComponent<MomentHolder>() is not { } holder) return null;
        return new Stage(talk, talk.Find(MomentStage.LayerName), MomentStage.Backdrop(), holder);
    }

    static IEnumerable<string> Census(Stage stage, string scene)
    {
        if (stage.Moments != null)
            foreach (var child in stage.Moments.Children)
                // A scene may open on its own moment; nothing else of the layer stays up.
                if (child.ActiveSelf && !(stage.Holder.startedAnimation && stage.Holder.moment.Contains(child)) && child.Name != MomentStage.MaskName)
                    yield return child.Name + " shown";
        foreach (var name in MomentStage.SceneEffects)
            if (stage.Talk.Find(name) is { ActiveSelf: true } && !OpensWith(name)) yield return name + " shown";
        foreach (var name in MomentStage.Sentinels)
            if (stage.Backdrop?.Find(name) is { ActiveSelf: true } && !OpensWith("Sentinel")) yield return name + " shown";
        if (stage.Backdrop?.GetComponent<Image>()?.Material is { Shader: var shader } && shader.Contains(Material.GlitchShader, StringComparison.Ordinal)
            && stage.Backdrop.GetComponent<TemporaryGlitch>() is not { IsGlitching: true }) yield return "the backdrop left glitching";
        var layout = GameObject.FindGlobal(ActionManager.ApplicationObjectName)?.GetComponent<SceneCreator>()?.chapterReference?.Find(scene);
        var built = stage.Holder.moment.Where(m => m != null).Select(m => m!.Name).OrderBy(n => n).ToList();
        var wanted = (layout?.selectedMoments ?? []).Select(m => MomentAnimation.NameOf(m.selectedMoment)).Distinct().OrderBy(n => n).ToList();
        if (!built.SequenceEqual(wanted)) yield return $"moments [{string.Join(", ", built)}] where the layout has [{string.Join(", ", wanted)}]";
        if (stage.Holder.disableTouch || stage.Holder.momentEndCalled) yield return "the moment player still holds the story";
    }

    // A scene's own first line may switch an effect on (the particle, a mini-game, the sentinels).
    static bool OpensWith(string effect)
    {
        var commands = (GlobalVariables.storyBook?.GetCurrentLine()?.actions ?? []).Select(a => a.function ?? "").ToList();
        return effect switch
        {
            "MomentShare" => commands.Any(f => f.StartsWith("MomentAnimShare", StringComparison.Ordinal)),
            _ => commands.Any(f => f.StartsWith(effect, StringComparison.Ordinal)),
        };
    }
}
