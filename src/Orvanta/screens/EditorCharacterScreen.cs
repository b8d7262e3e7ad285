using System.Numerics;
using Orvanta.Engine;
using Orvanta.Presentation.Rig;

namespace Orvanta;

/// <summary>
/// The character editor "EditorCharacter" built in code: her figure "Actors/Me/Me" large in her room,
/// her name at the top, six category tabs over the six lists, the reset and OK buttons, the
/// application object with the back key, and the fade cover. OK stores the picks and goes back to
/// where she came from: the story (which resumes at its read position) or the main menu.
/// </summary>
public static partial class EditorCharacterScreen
{
    public const string Name = "EditorCharacter";
    public const int BuildIndex = 3;
    public const string OkButtonName = "ButtonOK", ResetButtonName = "ButtonReset";

    /// <summary>Her figure: rig units to canvas units, and where her feet stand.</summary>
    public const float FigureScale = 0.6f;
    public const float NameFieldWidth = 360;
    public static readonly Vector2 NameFieldCentre = new(-330, 850);
    public static readonly Vector2 FigureFeet = new(0, -190);

    public static void Register(ScreenManager screens) => screens.Register(Name, BuildIndex, Build);

    public static void Build(Screen screen)
    {
        if (GlobalVariables.storyBook == null) SetUpStoryWhenAlone();
        // Known before the screen goes on: the story's editor transition, unless a daily task sent her here.
        var fromStory = GlobalVariables.isNextScene == ScenaControler.ToEditor && !GlobalVariables.shouldGoBackToHome;

        var canvas = new GameObject(ActionManager.CanvasName);
        canvas.AddComponent<Canvas>();
        canvas.Transform.Stretch();
        canvas.AddComponent<MenuManager>();
        PopupLayout.Picture(canvas, "Background", Vector2.Zero, Vector2.Zero, "bg_new_house_bedroom", Color.White).Transform.Stretch();
        var figure = BuildFigure(canvas);

        var editorObject = new GameObject("Editor", canvas);
        editorObject.Transform.Stretch();
        var manager = editorObject.AddComponent<EditorChapterManager>();
        manager.actorMe = figure;
        manager.hairVivid = new Material("vivid");
        manager.hairHard = new Material("hard");
        manager.hairTypes = (GlobalVariables.storyBook?.dicHairType.Keys ?? Enumerable.Empty<string>())
            .Select(id => HairThumbnailPrefix + id).ToArray();
        manager.returnsToStory = fromStory;

        BuildName(editorObject, manager);
        BuildLists(editorObject, manager);
        var reset = BuildReset(editorObject, manager);
        var ok = PopupLayout.Button(editorObject, OkButtonName, new Vector2(0, -860), manager.ConfirmAndLeave, out var okCaption, size: new Vector2(520, 120));
        okCaption.Text = LanguageManager.okText;

        var app = new GameObject(Aplikacija.ObjectName, canvas);
        app.AddComponent<Aplikacija>();
        var escape = app.AddComponent<EscapeButton>();
        escape.btnResetEdit = reset;
        escape.btnOKEdit = ok;

        MainMenuScreen.BuildCover(canvas);
        canvas.AddComponent<ScenaControler>();
    }

    /// <summary>Opened first in a run (a tool, the desktop's --screen): the story is set up from the store.</summary>
    static void SetUpStoryWhenAlone()
    {
        GlobalVariables.ConnectStoryModel();
        if (GeneralGlobalVariables.strMyLanguage == null) GeneralGlobalVariables.SetStoryShop();
        GlobalVariables.SetStoryBook();
    }

    /// <summary>
    /// "Actors/Me/Me": the player's rig, driven by its rig component when the book lists her emotion
    /// layers (a bare rig is dressed through its parts otherwise).
    /// </summary>
    static GameObject? BuildFigure(GameObject canvas)
    {
        var actors = new GameObject("Actors", canvas);
        actors.Transform.AnchoredPosition = FigureFeet;
        var holder = new GameObject("Me", actors);
        if (ActorRigPrefabs.For("Me") is not { } prefab)
        {
            Log.Error("Editor: the cast has no rig for Me; the editor shows no figure");
            return null;
        }
        var rig = GameObject.Instantiate(prefab, holder);
        rig.Name = "Me";
        rig.Transform.LocalScale = new Vector3(FigureScale, FigureScale, 1);
        if (GlobalVariables.storyBook?.GetActorData("Me") is { dicEmoParameter.Count: > 0 }) rig.AddComponent<ActorControl>();
        return rig;
    }

    // The field at the top edits her name; the plate beside her shows it as the story's name plates do.
    static void BuildName(GameObject root, EditorChapterManager manager)
    {
        var plate = PopupLayout.Picture(root, "NamePlate", new Vector2(-300, 430), new Vector2(380, 86), "ui_name_plate", Color.White, sliced: true);
        manager.textMyAvatarName = PopupLayout.Text(plate, "Text", Vector2.Zero, new Vector2(350, 70), 40, PopupLayout.Paper);
        manager.textMyAvatarName.Style = FontStyle.Bold;

        // Left of her head, which stands in the middle of the top edge.
        var fieldObject = PopupLayout.Picture(root, "NameField", NameFieldCentre, new Vector2(NameFieldWidth, 110), "ui_card", Color.White, sliced: true);
        fieldObject.GetComponent<Image>()!.RaycastTarget = true;
        var field = fieldObject.AddComponent<InputField>();
        field.CharacterLimit = 20;
        field.TextComponent = PopupLayout.Text(fieldObject, "Text", Vector2.Zero, new Vector2(NameFieldWidth - 40, 80), 44, PopupLayout.Ink);
        field.TextComponent.AutoSizeMin = 28;
        field.TextComponent.Style = FontStyle.Bold;
        var hint = PopupLayout.Text(fieldObject, "Placeholder", Vector2.Zero, new Vector2(NameFieldWidth - 40, 80), 38, PopupLayout.Hint, LanguageManager.inputPlayerName);
        field.Placeholder = hint.GameObject;
        var label = field.TextComponent;
        field.OnEndEdit.AddListener(_ => manager.SetMyAvatarName(label));
        manager.textMyAvatarNameInput = field;
    }

    static Button BuildReset(GameObject root, EditorChapterManager manager)
    {
        var obj = PopupLayout.Picture(root, ResetButtonName, new Vector2(420, 850), new Vector2(120, 120), "icon_restart", Color.White);
        obj.GetComponent<Image>()!.RaycastTarget = true;
        var button = obj.AddComponent<Button>();
        button.OnClick.AddListener(manager.ResetToStored);
        manager.btnReset = button;
        return button;
    }
}
