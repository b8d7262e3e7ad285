/*
 * Builds two hidden panels and wires them to one FirstRunFlow component. The flow is created
 * before the panels because their builders register its methods as button handlers and store the
 * controls it reads in its fields. FirstRunPanel gives both the same shaded root and paper card
 * and leaves the root inactive, so showing them is left to whoever holds the flow.
 */
using System.Numerics;
using Orvanta.Engine;

namespace Orvanta;

// The first run's panels over the painted title art: the language grid, then her name.
public static partial class LoadingScreen
{
    static FirstRunFlow BuildFirstRun(GameObject canvas)
    {
        // The flow has an object of its own beside the panels, so hiding a panel does not
        // deactivate it.
        var flowObject = new GameObject("FirstRun", canvas);
        var flow = flowObject.AddComponent<FirstRunFlow>();
        flow.languagePanel = BuildLanguagePanel(canvas, flow);
        flow.namePanel = BuildNamePanel(canvas, flow);
        return flow;
    }

    /// <summary>Below the title, which stays in sight over the art.</summary>
    const float CardCentre = -250;

    /// <summary>A paper card like the menus' popups, on a light shade so the title art shows around it.</summary>
    static GameObject FirstRunPanel(GameObject canvas, string name, Vector2 size, out GameObject card)
    {
        var root = ShadedPanel(canvas, name, new Color(0.08f, 0.05f, 0.12f, 0.35f));
        // The card is called "Card", not "Window", so OnPaper would not recognise it and the
        // shared Text helper would pick the light colour. The builders below therefore use
        // PopupLayout.Text and name the ink themselves.
        card = PopupLayout.Picture(root, "Card", new Vector2(0, CardCentre), size, "ui_popup", Color.White, sliced: true, catchesTaps: true);
        root.SetActive(false);
        return root;
    }

    static GameObject BuildLanguagePanel(GameObject canvas, FirstRunFlow flow)
    {
        var root = FirstRunPanel(canvas, "FirstRunLanguage", new Vector2(1010, 820), out var card);
        var labels = root.AddComponent<LocalisedLabels>();
        // The card reaches 410 above its centre; the title's top edge is at 362 + 38 = 400, just
        // inside it.
        var title = PopupLayout.Text(card, "Title", new Vector2(0, 362), new Vector2(900, 76), 46, PopupLayout.Ink);
        title.Style = FontStyle.Bold;
        title.AutoSizeMin = 28;
        labels.Bind(title, nameof(LanguageManager.chooseLanguage));

        var controller = root.AddComponent<AplicationOptionController>();
        controller.applyOnStart = false;
        LanguageGrid.Build(card, new Vector2(0, 70), controller);
        flow.languages = controller;

        PopupLayout.Button(card, "ButtonConfirm", new Vector2(0, -300), flow.ConfirmLanguage, out var confirm, size: new Vector2(420, 120));
        root.AddComponent<Language_StartLanguage>().chooseLanguage = confirm;
        return root;
    }

    static GameObject BuildNamePanel(GameObject canvas, FirstRunFlow flow)
    {
        var root = FirstRunPanel(canvas, "FirstRunName", new Vector2(900, 700), out var card);
        // The size repeats the card's from the line above; change the two together.
        var heading = PopupLayout.HeaderTitle(card, new Vector2(900, 700), "", "InsertName");
        root.AddComponent<Language_InsertName>().insertName = heading;

        var names = root.AddComponent<PlayerNameLanguage>();
        names.inputPlayerName = PopupLayout.Text(card, "InputPlayerName", new Vector2(0, 160), new Vector2(800, 70), PopupLayout.SmallSize + 4,
            PopupLayout.Ink);

        // The object takes its name from Autoplay, so both sides refer to this field by one
        // constant.
        var field = PopupLayout.Picture(card, Autoplay.NameFieldName, new Vector2(0, 10), new Vector2(640, 110), "panel_rounded", Color.White,
            sliced: true, catchesTaps: true);
        var input = field.AddComponent<InputField>();
        var typed = PopupLayout.Text(field, "Text", Vector2.Zero, new Vector2(590, 90), PopupLayout.BodySize, PopupLayout.Ink);
        input.TextComponent = typed;
        // The same limit as the sign-in panel's name field, so a name has one maximum length
        // wherever it is typed.
        input.CharacterLimit = Hosting.LocalAccounts.MaxNameLength;
        var placeholder = PopupLayout.Text(field, "Placeholder", Vector2.Zero, new Vector2(590, 90), PopupLayout.BodySize - 6,
            PopupLayout.Hint);
        names.enterText = placeholder;
        input.Placeholder = placeholder.GameObject;
        flow.nameInput = input;

        // The message fits between field and button: the field ends at -45, the message spans -65
        // to -125, and the button starts at -170.
        flow.nameMessage = PopupLayout.Text(card, "Message", new Vector2(0, -95), new Vector2(800, 60), PopupLayout.SmallSize,
            Color.FromBytes(196, 60, 90));
        PopupLayout.Button(card, "ButtonOk", new Vector2(0, -230), flow.ConfirmName, out var ok, size: new Vector2(380, 120));
        names.okButton = ok;
        return root;
    }
}
