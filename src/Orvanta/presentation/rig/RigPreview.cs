using Orvanta.Engine;
using static Orvanta.GlobalEnum;

namespace Orvanta.Presentation.Rig;

/// <summary>
/// Dresses a built rig directly, for galleries, thumbnails and tests: an emotion held by its layer
/// weights, an outfit with or without the coat, a hair style, colours, an accessory and the props. The story
/// switches rigs through the rig component instead; this follows the same rules.
/// </summary>
public static class RigPreview
{
    public static void ShowEmotion(GameObject rig, ActorEmotion emotion)
    {
        var animator = rig.GetComponent<Animator>()!;
        var look = rig.GetComponent<RigParts>()!.Look;
        foreach (var layer in RigLayers.All(look)) animator.SetLayerWeight(layer, 0);
        foreach (var layer in RigLayers.For(look, emotion)) animator.SetLayerWeight(layer, 1);
        // A picture shows the pose itself, not the way into it.
        rig.GetComponent<RigPoser>()?.Jump();
    }

    public static void Wear(GameObject rig, int clothesId, bool coat)
    {
        var parts = rig.GetComponent<RigParts>()!;
        for (var i = 0; i < parts.Clothes.Count; i++)
            foreach (var o in parts.Clothes[i])
                o.SetActive(i == clothesId && (coat || !o.Name.Contains(RigNames.CoatMark, StringComparison.Ordinal)));
        if (coat) foreach (var o in parts.CoatRemoveObjects) o.SetActive(false);
    }

    /// <summary>Shows exactly the named hair parts (children of the "Hair" groups).</summary>
    public static void WearHair(GameObject rig, params string[] parts)
    {
        foreach (var part in HairParts(rig)) part.SetActive(parts.Contains(part.Name));
    }

    public static void TintHair(GameObject rig, Color colour, Material? material)
    {
        foreach (var part in HairParts(rig))
            foreach (var fill in part.Children)
            {
                if (fill.GetComponent<SpriteRenderer>() is { } r) { r.Color = colour; r.Material = material; }
                foreach (var shine in fill.Children)
                    if (shine.GetComponent<SpriteRenderer>() is { } s) s.Color = RigParts.ShineOf(colour);
            }
        foreach (var brow in rig.GetComponent<RigParts>()!.Brows) brow.Color = colour;
    }

    public static void Accessory(GameObject rig, string name)
    {
        foreach (var o in rig.Find(RigNames.SpriteMeshes)!.Children)
            if (o.Name.StartsWith(RigNames.AccessoryPrefix, StringComparison.Ordinal)) o.SetActive(o.Name == RigNames.AccessoryPrefix + name);
    }

    public static void Colours(GameObject rig, Color? skin = null, Color? eyes = null, Color? lips = null)
    {
        var parts = rig.GetComponent<RigParts>()!;
        if (skin is { } s) foreach (var r in parts.SkinBody.Concat(parts.SkinFace)) r.Color = s;
        if (eyes is { } e) { parts.EyeLeft.Color = e; parts.EyeRight.Color = e; }
        if (lips is { } l) foreach (var r in parts.Lips) r.Color = l;
    }

    /// <summary>Layla's scarf on or off, by the flag the story's "LaylaMaramaOn"/"Off" switch.</summary>
    public static void Scarf(GameObject rig, bool on) => rig.GetComponent<RigParts>()!.ShowScarf(on);

    /// <summary>The bow of "Me" or the helmet of Hiro shown or hidden, as the rig component does.</summary>
    public static void Prop(GameObject rig, bool on)
    {
        var parts = rig.GetComponent<RigParts>()!;
        parts.Bow?.SetActive(on);
        parts.Helmet?.SetActive(on);
    }

    static IEnumerable<GameObject> HairParts(GameObject rig) =>
        rig.Find(RigNames.SpriteMeshes)!.Children.Where(c => c.Name.StartsWith("Hair", StringComparison.Ordinal)).SelectMany(c => c.Children);
}
