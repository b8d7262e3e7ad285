using System.Numerics;
using Orvanta.Engine;

namespace Orvanta;

/// <summary>
/// Stands in for the main menu until the chapter list exists: the balances the start-up brought and
/// the account, on a plain screen with the application object and the back key.
/// </summary>
public static class MainMenuPlaceholder
{
    public const string Name = InitializationController.MainMenuScreenName;
    public const int BuildIndex = 1;

    public static void Register(ScreenManager screens) => screens.Register(Name, BuildIndex, Build);

    public static void Build(Screen screen)
    {
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.Transform.Stretch();
        var background = new GameObject("Background", canvas);
        background.Transform.Stretch();
        background.AddComponent<Image>().Color = Color.FromBytes(44, 28, 50);
        Label(canvas, "Title", new Vector2(0, 300), "<b>Orvanta</b>", 110);
        var balances = Label(canvas, "Balances", new Vector2(0, 60), "", 56);
        var app = new GameObject(Aplikacija.ObjectName, canvas);
        app.AddComponent<Aplikacija>();
        app.AddComponent<EscapeButton>();
        canvas.AddComponent<PlaceholderBalances>().label = balances;
        PlayButton(canvas);
    }

    /// <summary>Until the chapter list exists, one button (or Enter, Space) opens the story where the player is.</summary>
    static void PlayButton(GameObject canvas)
    {
        var obj = new GameObject("ButtonPlay", canvas);
        obj.Transform.AnchoredPosition = new Vector2(0, -300);
        obj.Transform.SizeDelta = new Vector2(560, 150);
        var image = obj.AddComponent<Image>();
        image.SetSprite("ui_button");
        image.Type = ImageType.Sliced;
        var button = obj.AddComponent<Button>();
        Label(obj, "Text", Vector2.Zero, "<b>" + LanguageManager.play + "</b>", 64);
        obj.AddComponent<PlaceholderPlay>().button = button;
    }

    static Label Label(GameObject parent, string name, Vector2 offset, string text, float size) =>
        PopupLayout.Text(parent, name, offset, new Vector2(1000, 160), size, Color.FromBytes(250, 240, 236), text);
}

/// <summary>Opens the story from the placeholder menu, by the button or the keyboard.</summary>
public sealed class PlaceholderPlay : Component
{
    public Button? button;

    protected override void Start() => button?.OnClick.AddListener(Play);

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.Space)) button?.Click();
    }

    void Play()
    {
        if (button != null) button.Interactable = false;
        GameObject.Engine.Screens.Load(GameplayScreen.Name);
    }
}

/// <summary>Shows the diamonds and tickets as the currency manager reports them.</summary>
public sealed class PlaceholderBalances : Component
{
    public Label? label;
    string diamonds = "0", tickets = "0";
    CurrencyManager? currencies;

    protected override void Start()
    {
        Log.Info("MainMenu placeholder shown");
        currencies = CurrencyManager.Instance;
        if (currencies == null)
        {
            Show();
            return;
        }
        currencies.AddListenerDiamonds(OnDiamonds);
        currencies.AddListenerTickets(OnTickets);
    }

    protected override void OnDestroy()
    {
        if (currencies == null) return;
        currencies.updateDiamonds -= OnDiamonds;
        currencies.updateTickets -= OnTickets;
    }

    void OnDiamonds(string value)
    {
        diamonds = value;
        Show();
    }

    void OnTickets(string value)
    {
        tickets = value;
        Show();
    }

    void Show()
    {
        if (label != null) label.Text = "◆ " + diamonds + "    ✦ " + tickets;
    }
}
