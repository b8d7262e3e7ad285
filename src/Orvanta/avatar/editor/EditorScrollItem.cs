using Orvanta.Engine;

namespace Orvanta;

/// <summary>One entry of a character editor list: a hair style, an outfit or a colour swatch.</summary>
public class EditorScrollItem : Component
{
    /// <summary>The list an entry belongs to.</summary>
    public enum TYPE { HairType = 0, HairColor = 1, Clothes = 2, SkinColor = 3, LipsColor = 4, EyesColor = 5 }

    public EditorChapterManager? editor;
    public TYPE scrollItemType;
    public GameObject? selected;
    public GameObject? lockPanel;
    /// <summary>A rewarded clip unlocks this entry first (<see cref="EditorRewards"/>).</summary>
    public bool rewardLocked;

    // Entries start free; the editor locks its reward entries once the lists are filled.
    protected override void Awake() => lockPanel?.SetActive(false);

    public void SelectItem()
    {
        if (rewardLocked) EditorRewards.Ask(this);
        else Equip();
    }
    public void SelectHairsStart() => Equip();

    public void Equip()
    {
        if (editor is { } manager)
            switch (scrollItemType)
            {
                case TYPE.HairType: manager.SetHairType(this); break;
                case TYPE.HairColor: manager.ColorPickerHair(this); break;
                case TYPE.Clothes: manager.SetClothesType(this); break;
                case TYPE.SkinColor: manager.ColorPickerSkin(this); break;
                case TYPE.LipsColor: manager.ColorPickerLips(this); break;
                case TYPE.EyesColor: manager.ColorPickerEye(this); break;
            }
        Log.Info("Equipping: " + GameObject.Name);
        selected?.SetActive(true);
    }

    public void Deselect() => selected?.SetActive(false);

    public void Lock(bool toLock) => lockPanel?.SetActive(toLock);

    public bool IsSelected => selected is { ActiveSelf: true };
}
