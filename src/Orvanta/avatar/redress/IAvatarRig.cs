namespace Orvanta;

/// <summary>
/// What the redress chooser asks of the player's figure beyond the stage's <see cref="IActorRig"/>:
/// the catalogue's hair style and colours. A rig component that implements it is used as it is;
/// a bare built rig is dressed through its parts (<see cref="AvatarLook"/>).
/// </summary>
public interface IAvatarRig
{
    void SetHair(HairType hair);
    void SetHairColor(MyColor colour);
    void SetEyeColor(MyColor colour);
    void SetSkinColor(MyColor colour);
    void SetLipsColor(MyColor colour);
}
