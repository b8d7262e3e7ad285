using System.Numerics;
using Orvanta.Engine;

namespace Orvanta;

/// <summary>
/// A flat stand-in for a rigged character: a tinted figure whose "Talk" mouth opens while it talks
/// and whose face picture follows the emotion by sprite name. It keeps the rig's contract so that the
/// stage can be played before the real rigs exist.
/// </summary>
public class PlaceholderRig : Component, IActorRig
{
    public string emotion = "Neutral";
    public bool talking;
    public string clothes = "0";
    public Vector3 startPosition;

    protected override void Awake()
    {
        GameObject.Name = GameObject.Name.Replace("(Clone)", "", StringComparison.Ordinal);
        startPosition = Transform.LocalPosition;
    }

    string ActorName => GameObject.Name.Split('_')[0];

    public void ChangeEmotion(string emotionName)
    {
        if (GlobalEnum.GetEnumType<GlobalEnum.ActorEmotion>(emotionName) >= Enum.GetValues<GlobalEnum.ActorEmotion>().Length)
            throw new ArgumentException("unknown emotion " + emotionName);
        emotion = emotionName;
        Find("Face")?.GetComponent<Image>()?.SetSprite("rig_" + ActorName.ToLowerInvariant() + "_" + emotionName.ToLowerInvariant());
    }

    public void Talk(bool isOn)
    {
        talking = isOn;
        Find("Mouth")?.SetActive(isOn);
    }

    public void SetClothes(string id) => clothes = id;

    public void ResetLocalPosition() => Transform.LocalPosition = startPosition;

    public void DressFromSavedAvatar()
    {
        var saved = GlobalVariables.GetAvatartClothesTypeKey();
        if (!string.IsNullOrEmpty(saved)) clothes = saved;
    }

    public void SetMeBowWepon(string onOff)
    {
        if (ActorName != "Me") Log.Info("Samo Me moze da nosi Bow!");
    }

    public void SetHiroHelmet(string onOff)
    {
        if (ActorName != "Hiro") Log.Info("Samo Hiro moze da nosi Helmet!");
    }
}
