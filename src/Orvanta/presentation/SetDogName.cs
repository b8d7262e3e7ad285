using Orvanta.Engine;

namespace Orvanta;

/// <summary>The name-entry field of a "DogName" or "BabyName" line: stores the name and moves the story on.</summary>
public class SetDogName : Component
{
    public InputField? inputField;
    Button? btnNext;
    CanvasGroup? panel;
    bool wasOpen;

    protected override void Awake()
    {
        inputField ??= GetComponent<InputField>() ?? GetComponentInChildren<InputField>(includeInactive: true);
        btnNext = GameObject.Parent?.Parent?.Find("ButtonNext")?.GetComponent<Button>();
    }

    // The panel opens over the story by fading in: once it is there, typing goes into the field
    // without a click first.
    protected override void Update()
    {
        // The panel's fade adds its canvas group when it first runs.
        panel ??= GameObject.GetComponentInParent<CanvasGroup>();
        var open = panel is { Alpha: > 0.5f, BlocksRaycasts: true };
        if (open && !wasOpen && inputField is { IsFocused: false } field) field.Focus();
        wasOpen = open;
    }

    public void SetNameOfDog()
    {
        GlobalVariables.SetDogName(inputField?.Text ?? "");
        PressNext();
    }

    public void SetNameOfBaby()
    {
        GlobalVariables.SetBabyName(inputField?.Text ?? "");
        PressNext();
    }

    // The next button is hidden on a name line, so it is pressed from code rather than clicked.
    void PressNext() => btnNext?.OnClick.Invoke();
}
