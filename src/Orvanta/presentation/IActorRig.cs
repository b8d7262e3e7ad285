namespace Orvanta;

/// <summary>
/// What the stage asks of a rigged character. The rig component implements it; until the rigs
/// arrive, <see cref="PlaceholderRig"/> stands in on the stage.
/// </summary>
public interface IActorRig
{
    void ChangeEmotion(string emotion);
    void Talk(bool isOn);
    void SetClothes(string id);
    void ResetLocalPosition();

    /// <summary>Puts on the saved avatar: hair type and colour, eyes, skin, lips, accessory, clothes.</summary>
    void DressFromSavedAvatar();

    void SetMeBowWepon(string onOff);
    void SetHiroHelmet(string onOff);
}
