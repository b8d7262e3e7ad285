using Orvanta.Engine;

namespace Orvanta;

/// <summary>The name-entry field of a "DogName" or "BabyName" line: stores the name and moves the story on.</summary>
public class SetDogName : Component
{
    public InputField? inputField;
    Button? btnNext;

    protected override void Awake()
    {
        inputField ??= GetComponent<InputField>() ?? GetComponentInChildren<InputField>(includeInactive: true);
        btnNext = GameObject.Parent?.Parent?.Find("ButtonNext")?.GetComponent<Button>();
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
