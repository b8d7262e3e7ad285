using Orvanta.Engine;

namespace Orvanta;

/// <summary>
/// Base of every panel that opens and closes through its animator flag "IsOpen". The menu stack
/// (<see cref="MenuManager"/>) shows and hides menus only through <see cref="IsOpen"/>.
/// </summary>
public class Menu : Component
{
    public const string IsOpenFlag = "IsOpen";

    /// <summary>Kept for layouts that set it; the stack does not read it.</summary>
    public bool includeInHistory = true;

    Animator? animator;
    CanvasGroup? canvasGroup;

    public Animator? MenuAnimator => animator ??= GetComponent<Animator>();
    public CanvasGroup? MenuCanvasGroup => canvasGroup ??= GetComponent<CanvasGroup>();

    protected override void Awake()
    {
        animator = GetComponent<Animator>();
        canvasGroup = GetComponent<CanvasGroup>();
        Transform.Stretch();
    }

    public bool IsOpen
    {
        get => MenuAnimator?.GetBool(IsOpenFlag) ?? false;
        set
        {
            if (MenuAnimator is { } a) a.SetBool(IsOpenFlag, value);
            else Log.Warning(string.Format(System.Globalization.CultureInfo.InvariantCulture, "null reference: {0}:{1}", Name, value));
        }
    }

    public void ResetObject() => GameObject.SetActive(false);
}
