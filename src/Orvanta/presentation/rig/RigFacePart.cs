using Orvanta.Engine;

namespace Orvanta.Presentation.Rig;

/// <summary>
/// A face part drawn as one of its shapes: each layer (white, iris, lashes; or mouth line and lips)
/// has a sprite per shape, or none, which hides that layer. The animator sets the shape through
/// <see cref="ApplyShape"/>; a mouth also opens through <see cref="ApplyTalk"/> while talking.
/// </summary>
public sealed class RigFacePart : Component
{
    readonly List<(SpriteRenderer Renderer, string?[] Sprites)> layers = new();
    int shape = -1, talk, shown = -1;

    /// <summary>For a mouth: the shape a closed shape opens into, for talk frames 1 and 2.</summary>
    public Func<int, int, int>? TalkShape { get; set; }

    public int Shape => shape < 0 ? 0 : shape;
    public int TalkFrame => talk;
    /// <summary>The shape drawn now (the talking frame of the shape while talking).</summary>
    public int ShownShape => shown;

    public void AddLayer(SpriteRenderer renderer, string?[] spritesByShape) => layers.Add((renderer, spritesByShape));

    public static readonly Action<GameObject, float> ApplyShape = (o, v) => o.GetComponent<RigFacePart>()?.SetShape((int)MathF.Round(v));
    public static readonly Action<GameObject, float> ApplyTalk = (o, v) => o.GetComponent<RigFacePart>()?.SetTalk((int)MathF.Round(v));

    public void SetShape(int value)
    {
        shape = value;
        Refresh();
    }

    public void SetTalk(int frame)
    {
        talk = Math.Clamp(frame, 0, 2);
        Refresh();
    }

    void Refresh()
    {
        var want = talk > 0 && TalkShape != null ? TalkShape(Shape, talk) : Shape;
        if (want == shown) return;
        shown = want;
        foreach (var (renderer, sprites) in layers)
        {
            var name = want >= 0 && want < sprites.Length ? sprites[want] : null;
            renderer.Enabled = name != null;
            if (name != null && renderer.Sprite?.Name != name) renderer.Sprite = Sprites.Get(name);
        }
    }
}
