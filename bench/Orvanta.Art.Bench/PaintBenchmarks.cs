using BenchmarkDotNet.Attributes;
using Orvanta.Desktop.Art;
using Orvanta.Desktop.Art.Rigs;
using Orvanta.Engine;
using Orvanta.Presentation.Rig;

namespace Orvanta.Art.Bench;

/// <summary>
/// What the first frame of a scene waits for: a rig's default look, and a whole gameplay scene
/// (background, the player and one other rig, the speech box skin), painted one after another as
/// before and side by side as the frame builder now does. No window: painting into memory only.
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
public class PaintBenchmarks
{
    ArtRegistry art = null!;
    Sprite[] look = null!;
    Sprite[] scene = null!;

    [Params("Me", "Steven", "Pedro")]
    public string Actor { get; set; } = "Me";

    static readonly string[] SceneSkin =
        ["bg_classroom", "ui_speech_box", "ui_speech_tail", "ui_name_plate", "ui_button_next", "ui_top_bar", "icon_diamond", "icon_ticket"];

    [GlobalSetup]
    public void Setup()
    {
        art = new ArtRegistry();
        RigArt.Register(art);
        look = DefaultLook(Actor);
        scene = SceneSkin.Select(n => art.Get(n)!).Concat(DefaultLook("Me")).Concat(DefaultLook("Steven")).ToArray();
        // Every painter compiled before measuring.
        art.PaintCanvases(scene);
        art.PaintCanvases(look);
    }

    Sprite[] DefaultLook(string actor) =>
        RigArtCensus.DefaultLook(RigCastData.Cast.First(a => a.Name == actor)).Select(s => art.Get(s.Name)!).ToArray();

    [Benchmark(Baseline = true)]
    public int RigOneAfterAnother()
    {
        var n = 0;
        foreach (var s in look) n += art.PaintCanvas(s).Width;
        return n;
    }

    [Benchmark]
    public int RigSideBySide() => art.PaintCanvases(look).Length;

    [Benchmark]
    public int SceneOneAfterAnother()
    {
        var n = 0;
        foreach (var s in scene) n += art.PaintCanvas(s).Width;
        return n;
    }

    [Benchmark]
    public int SceneSideBySide() => art.PaintCanvases(scene).Length;
}
