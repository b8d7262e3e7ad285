using Orvanta.Engine;

namespace Orvanta;

/// <summary>A category tab of the character editor: it opens its own list and shows itself chosen.</summary>
public class CustomizeCategoryButton : Component
{
    public bool invokeClick;
    public Image? buttonBackground, buttonDetail;
    public string? unselectedBackgroundSprite, selectedBackgroundSprite;
    // Colours, whatever the names say.
    public Color unselectedDetailSprite = Color.White, selectedDetailSprite = Color.White;
    public CustomizeScroll? myScroll;

    bool selectedMode;

    public bool IsSelected => selectedMode;

    protected override void Start()
    {
        if (invokeClick) GetComponent<Button>()?.Click();
    }

    public void ChangeMode(bool selected)
    {
        selectedMode = selected;
        var sprite = selected ? selectedBackgroundSprite : unselectedBackgroundSprite;
        if (buttonBackground != null && sprite != null) buttonBackground.SetSprite(sprite);
        if (buttonDetail != null) buttonDetail.Color = selected ? selectedDetailSprite : unselectedDetailSprite;
        myScroll?.ToggleScroll(selected);
    }
}
