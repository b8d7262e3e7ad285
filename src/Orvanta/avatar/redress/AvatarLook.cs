using System.Globalization;
using Orvanta.Engine;
using Orvanta.Presentation.Rig;

namespace Orvanta;

/// <summary>
/// Puts the chooser's picks on the player's figure, whatever kind of figure is on the stage: a rig
/// component (<see cref="IAvatarRig"/>, <see cref="IActorRig"/>), a bare built rig (its parts), or
/// none at all (the picks are then only in the preference keys, which the rig reads when it dresses).
/// A pick the catalogue does not hold is logged and leaves the figure as it is.
/// </summary>
public sealed class AvatarLook
{
    public const string PlayerRigPath = "Actors/Me/Me";

    readonly GameObject? rig;

    public AvatarLook(GameObject? rig) => this.rig = rig;

    public static AvatarLook OfPlayer() => new(GameObject.FindGlobal(PlayerRigPath));

    public bool HasFigure => rig != null;

    IAvatarRig? AvatarRig => rig?.GetComponent<IAvatarRig>();
    IActorRig? StageRig => rig?.GetComponent<IActorRig>();
    RigParts? Parts => rig?.GetComponent<RigParts>();

    static StoryBook? Catalogue => GlobalVariables.storyBook;

    public void ChangeEmotion(string emotion)
    {
        if (rig == null) return;
        if (StageRig is { } stage) { stage.ChangeEmotion(emotion); return; }
        if (Parts != null && Enum.TryParse<GlobalEnum.ActorEmotion>(emotion, out var e)) RigPreview.ShowEmotion(rig, e);
    }

    public void SetClothes(string clothesId)
    {
        if (rig == null) return;
        var outfit = Catalogue?.GetClothesType(clothesId);
        if (outfit == null) { Missing("outfit", clothesId); return; }
        if (StageRig is { } stage) { stage.SetClothes(outfit.idClothes); return; }
        if (Parts != null && int.TryParse(outfit.idClothes, NumberStyles.None, CultureInfo.InvariantCulture, out var slot))
            RigPreview.Wear(rig, slot, coat: SaveManager.GetInt("hasAddedClothes", 0) == 1);
    }

    public void SetHair(string hairId)
    {
        if (rig == null) return;
        var hair = Catalogue?.GetHairType(hairId);
        if (hair == null) { Missing("hair style", hairId); return; }
        if (AvatarRig is { } avatar) { avatar.SetHair(hair); return; }
        if (Parts != null) RigPreview.WearHair(rig, new[] { hair.back, hair.front, hair.side }.Where(p => p != "null").ToArray());
    }

    public void SetHairColor(string id) => Colour(id, "hair colour", c => c.GetHairColor(id), (a, c) => a.SetHairColor(c),
        (r, p, c) => RigPreview.TintHair(r, c.col, c.shader switch { "vivid" => p.HairVivid, "hard" => p.HairHard, _ => p.DefaultMaterial }));

    public void SetEyeColor(string id) => Colour(id, "eye colour", c => c.GetEyeColor(id), (a, c) => a.SetEyeColor(c),
        (r, _, c) => RigPreview.Colours(r, eyes: c.col));

    public void SetSkinColor(string id) => Colour(id, "skin colour", c => c.GetSkinColor(id), (a, c) => a.SetSkinColor(c),
        (r, _, c) => RigPreview.Colours(r, skin: c.col));

    public void SetLipsColor(string id) => Colour(id, "lip colour", c => c.GetLipsColor(id), (a, c) => a.SetLipsColor(c),
        (r, _, c) => RigPreview.Colours(r, lips: c.col));

    void Colour(string id, string what, Func<StoryBook, MyColor?> find, Action<IAvatarRig, MyColor> onRig, Action<GameObject, RigParts, MyColor> onParts)
    {
        if (rig == null) return;
        var colour = Catalogue is { } c ? find(c) : null;
        if (colour == null) { Missing(what, id); return; }
        if (AvatarRig is { } avatar) onRig(avatar, colour);
        else if (Parts is { } parts) onParts(rig, parts, colour);
    }

    static void Missing(string what, string id) => Log.Error("Redress: the catalogue has no " + what + " \"" + id + "\"; the figure keeps its look");
}
