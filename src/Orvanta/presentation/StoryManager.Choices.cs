using Orvanta.Engine;

namespace Orvanta;

/// <summary>The three kinds of choices, premium answers and applying an answer.</summary>
public partial class StoryManager
{
    public const string HasChoiceBuyKey = ActionManager.HasChoiceBuyKey;
    public const string AnswerPricePrefix = ActionManager.AnswerPricePrefix;
    /// <summary>
    /// Bounds both the buttons filled in OpenChoice and the price keys deleted in ClearChoiceBuy,
    /// so the two must grow together.
    /// </summary>
    public const int AnswerButtons = 4;
    public const string TextHolderPath = "TextHolder/PositionTexBox";
    /// <summary>The picture behind a choice panel's question.</summary>
    public const string QuestionBackdropPath = "TextHolder/Backdrop";

    /// <summary>Kinds of choice as <see cref="SetAnswerFromChoice"/> takes them.</summary>
    public const int KindNormal = 0, KindQuest = 1, KindClothes = 2;

    /// <summary>The question asked before a premium answer spends diamonds (hidden, so found by link).</summary>
    public PremiumAnswerConfirmation? premiumConfirmation;

    public void ShowChoiceser() => OpenChoice(choiceser, listBtnAnswers, KindNormal);

    public void ShowChoiceserQuests() => OpenChoice(choiceserQuest, listBtnAnswersQuest, KindQuest);

    void OpenChoice(GameObject? panel, List<Button> buttons, int kind)
    {
        var book = Book;
        if (book == null) return;
        choiceserTextHolder = panel?.Find(TextHolderPath) ?? choiceserTextHolder;
        if (panel != null)
        {
            panel.SetActive(true);
            panel.GetComponent<Animator>()?.SetBool(Menu.IsOpenFlag, true);
        }
        NextButton?.GameObject.SetActive(false);
        var question = book.GetCurrentQuestion();
        if (_textBox != null)
        {
            _textBox._line = null;
            _textBox.SetText(question.textLine);
        }
        _actorManager?.SetActor(question);
        _actorManager?.CurrentActorStopTalk();
        LayOutQuestion(panel, buttons);
        if (_blackCoverChoiceser != null) _blackCoverChoiceser.Transform.AnchoredPosition = CoverShown;
        if (kind == KindNormal) SetAlpha(actorText, 0);

        var answers = book.GetListAnswer();
        for (var i = 0; i < AnswerButtons && i < buttons.Count; i++)
        {
            var button = buttons[i];
            var label = button.GameObject.Find("Text")?.GetComponent<Label>();
            if (i >= answers.Count)
            {
                button.GameObject.SetActive(false);
                if (label != null) label.Text = "Answer" + i;
                continue;
            }
            button.GameObject.SetActive(true);
            button.Interactable = true;
            if (kind == KindNormal) button.GetComponent<Animator>()?.SetTrigger("Normal");
            if (label != null) label.Text = PlayerText.ToLabel(AnswerText(answers[i].textAnswer, kind));
            var price = button.GameObject.Find("Price");
            var priced = SaveManager.HasKey(AnswerPricePrefix + i) && !AlreadyBought(i)
                && (kind == KindNormal || SaveManager.HasKey(HasChoiceBuyKey));
            price?.SetActive(priced);
            if (priced && price?.Find("Text")?.GetComponent<Label>() is { } priceLabel)
                priceLabel.Text = SaveManager.GetString(AnswerPricePrefix + i);
            if (label != null) (label.Transform.AnchoredPosition, label.Transform.SizeDelta) = ChoiceLayout.AnswerText(priced);
        }
        StoryReading.ChoiceOpened(question, answers);
        Log.Info(ChoiceLogLine(buttons, Math.Min(answers.Count, AnswerButtons)));
    }

    /// <summary>"choice: 3 answers, priced 1": which answers show a price, for a reader of the log.</summary>
    static string ChoiceLogLine(List<Button> buttons, int count)
    {
        var priced = Enumerable.Range(0, Math.Min(count, buttons.Count)).Where(i => buttons[i].GameObject.Find("Price") is { ActiveSelf: true }).ToList();
        return "choice: " + count + " answers" + (priced.Count > 0 ? ", priced " + string.Join(",", priced.Select(i => i + 1)) : "");
    }

    /// <summary>
    /// Sizes the question box to the question's lines, puts the speaker's name on its plate and
    /// stacks the answers under it.
    /// </summary>
    void LayOutQuestion(GameObject? panel, List<Button> buttons)
    {
        var holder = panel?.Find("TextHolder");
        if (holder == null) return;
        var label = _textBox?.textLine;
        var lines = label == null ? 1 : label.Text.Count(c => c == '\n') + 1;
        var height = ChoiceLayout.QuestionHeight(lines, label?.FontSize ?? 44, label?.LineSpacing ?? 1.15f);
        holder.Transform.AnchoredPosition = ChoiceLayout.QuestionCentre(height);
        holder.Transform.SizeDelta = new System.Numerics.Vector2(holder.Transform.SizeDelta.X, height);
        if (holder.Find("PositionTexBox") is { } anchor) anchor.Transform.AnchoredPosition = ChoiceLayout.TextAnchor(height);
        if (holder.Find("Name") is { } plate)
        {
            var name = _actorManager?.PlateName() ?? "";
            plate.Transform.AnchoredPosition = ChoiceLayout.NamePlate(height);
            if (plate.Find("Text")?.GetComponent<Label>() is { } plateLabel) plateLabel.Text = name;
            plate.SetActive(name.Length > 0);
        }
        for (var i = 0; i < buttons.Count; i++) buttons[i].Transform.AnchoredPosition = ChoiceLayout.Answer(height, i);
    }

    static string AnswerText(string text, int kind)
    {
        if (LineFormatter.IsRightToLeft(Language))
        {
            GlobalVariables.SetTackaForArabian(ref text);
            text = ArabicShaper.Shape(text);
        }
        text = text.Replace(LineFormatter.PlayerNameMark, PlayerText.Hold(GlobalVariables.strMyName), StringComparison.Ordinal);
        if (kind == KindNormal)
            text = text.Replace(LineFormatter.DogNameMark, PlayerText.Hold(GlobalVariables.strDogName), StringComparison.Ordinal);
        return text;
    }

    /// <summary>
    /// Fades the object without deactivating it, adding a CanvasGroup the first time one is needed.
    /// </summary>
    static void SetAlpha(GameObject? obj, float alpha)
    {
        if (obj == null) return;
        (obj.GetComponent<CanvasGroup>() ?? obj.AddComponent<CanvasGroup>()).Alpha = alpha;
    }

    /// <summary>Opens answer button i (an event of the choice panel's opening animation).</summary>
    public void AnswerAnimation(int i) => OpenAnswer(listBtnAnswers, i);

    /// <summary>Opens answer button i of the panel whose opening animation asks: the quest panel's answers open too.</summary>
    public void AnswerAnimation(int i, GameObject panel) => OpenAnswer(panel == choiceserQuest ? listBtnAnswersQuest : listBtnAnswers, i);

    /// <summary>
    /// The index comes from an animation event, which may name a button this choice does not use:
    /// an index outside the list or a button that is switched off is passed over.
    /// </summary>
    static void OpenAnswer(List<Button> buttons, int i)
    {
        if (i < 0 || i >= buttons.Count) return;
        var button = buttons[i];
        if (button.GameObject.ActiveSelf) button.GetComponent<Animator>()?.SetBool(Menu.IsOpenFlag, true);
    }

    /// <summary>
    /// A button that is not in the list gives index -1, which Choose rejects.
    /// </summary>
    public void ChoseAnswer(Button button) => Choose(listBtnAnswers.IndexOf(button), KindNormal);

    public void ChoseAnswerQuest(Button button) => Choose(listBtnAnswersQuest.IndexOf(button), KindQuest);

    void Choose(int i, int kind)
    {
        // An answer button of a panel that is closing (or a key for it) must not answer what follows.
        if (i < 0 || !ChoiceIsOpen) return;
        // While the price is being asked about, the answers wait for Yes or No.
        if (premiumConfirmation is { IsOpen: true }) return;
        if (SaveManager.HasKey(HasChoiceBuyKey) && SaveManager.HasKey(AnswerPricePrefix + i) && !AlreadyBought(i))
            AskThenBuy(i, kind, SaveManager.GetString(AnswerPricePrefix + i));
        else SetAnswerFromChoice(i, kind);
    }

    /// <summary>
    /// A premium answer the player can afford asks first (unless she said not to); one she cannot
    /// afford goes straight to the out-of-diamonds popup, as a question she could only answer No would.
    /// </summary>
    void AskThenBuy(int i, int kind, string priceText)
    {
        var balance = PresentationServices.Currencies()?.GetDiamonds();
        if (premiumConfirmation is { } ask && PremiumAnswerConfirmation.Asks
            && GlobalVariables.TryParseInteger(priceText, out var price) && price > 0 && balance is { } diamonds && diamonds >= price)
            ask.Show(price, diamonds, () => { if (ChoiceIsOpen) ChoiceBuyConfirm(i, kind, priceText); });
        else ChoiceBuyConfirm(i, kind, priceText);
    }

    /// <summary>
    /// An item whose answer is already selected counts as closed, so a second press on it does
    /// nothing.
    /// </summary>
    static bool ChoiceIsOpen => Book?.GetCurrentStoryItem() is Choices choice && choice.GetAnswerSelected() == null;

    /// <summary>
    /// The key holds the book's present item and line, so ask only while the book still stands at
    /// the choice. Without a current chapter or scene there is no key, and the answer counts as not
    /// bought.
    /// </summary>
    public bool AlreadyBought(int answerIndex) =>
        Book is { } book && BoughtAnswers.KeyFor(book, answerIndex) is { } key && book.HasBoughtItem(key);

    /// <summary>
    /// Charges a premium answer and applies it. A refused payment leaves the choice open; a paid one
    /// is recorded so that replaying the chapter does not charge for it again.
    /// </summary>
    public void ChoiceBuyConfirm(int answer, int kind, string priceText)
    {
        if (!GlobalVariables.TryParseInteger(priceText, out var price) || price < 0)
        {
            Log.Error("ChoiceBuy: the price \"" + priceText + "\" of answer " + answer + " is not a whole number of diamonds; nothing is spent and the choice stays open");
            return;
        }
        if (price > 0)
        {
            var currencies = PresentationServices.Currencies();
            if (currencies == null || !currencies.ReduceDiamonds(price))
            {
                if (currencies == null) Log.Warning("ChoiceBuy: no currency manager; the answer cannot be paid");
                PresentationServices.ShowTopBar(IconOnTopBar.Close);
                PresentationServices.ShowOutOfDiamonds(price);
                return;
            }
        }
        if (Book is { } book && BoughtAnswers.KeyFor(book, answer) is { } key) book.SetBoughtItem(key);
        SetAnswerFromChoice(answer, kind);
    }

    /// <summary>
    /// Deletes the marks of all the answers, whether or not each one was priced, so that no price
    /// carries over to the next choice.
    /// </summary>
    public void ClearChoiceBuy()
    {
        SaveManager.DeleteKey(HasChoiceBuyKey);
        for (var i = 0; i < AnswerButtons; i++) SaveManager.DeleteKey(AnswerPricePrefix + i);
        SaveManager.Save();
    }

    public void SetAnswerFromChoice(int index, int choiceQuest = KindNormal, int jumpTo = -1)
    {
        var book = Book;
        if (book == null) return;
        if (SaveManager.HasKey(AnswerPricePrefix + index))
        {
            try
            {
                listBtnAnswers[index].GameObject.Find("Particle System")?.GetComponent<ParticleSystem>()?.Play();
            }
            catch (Exception e) when (e is not OutOfMemoryException) { }
        }
        ClearChoiceBuy();
        List<ActionStory> actions = new();
        if (index >= 0)
        {
            StoryReading.AnswerChosen(index);
            try
            {
                actions = book.SetAnswer(index);
                if (jumpTo >= 0) book.SetCurrentLine(jumpTo);
            }
            catch (Exception e) when (e is ArgumentOutOfRangeException or InvalidOperationException)
            {
                Log.Error("SetAnswerFromChoice: answer " + index + " cannot be applied (" + e.Message + "); the story goes on with the next item");
            }
        }
        ReturnTextBox();
        if (_blackCoverChoiceser != null) _blackCoverChoiceser.Transform.AnchoredPosition = CoverHidden;
        SetAlpha(actorText, 1);
        switch (choiceQuest)
        {
            case KindNormal:
                ClosePanel(choiceser);
                defaultParticle?.Stop();
                break;
            case KindQuest:
                ClosePanel(choiceserQuest);
                loveParticle?.Stop();
                break;
            case KindClothes:
                ClosePanel(choiceserClothes);
                RestoreEditorButton();
                if (chosenClothesToUnlock != -1)
                    GlobalVariables.SetAvatartClothesType(chosenClothesToUnlock.ToString(System.Globalization.CultureInfo.InvariantCulture));
                break;
        }
        NextButton?.GameObject.SetActive(true);
        StartStory();
        foreach (var action in actions) _actionManager?.DoAction(action);
    }

    /// <summary>
    /// Starts the closing animation but does not deactivate the panel, so it can still be on screen
    /// when the story goes on.
    /// </summary>
    static void ClosePanel(GameObject? panel)
    {
        if (panel == null) return;
        panel.GetComponent<Animator>()?.SetBool(Menu.IsOpenFlag, false);
        // The answers open again one by one with the next choice.
        foreach (var button in panel.GetComponentsInChildren<Button>(includeInactive: true))
        {
            // Keeps a panel that is still closing from taking presses; OpenChoice turns its
            // buttons on again.
            button.Interactable = false;
            if (button.GetComponent<Animator>() is { } animator && animator.HasParameter(Menu.IsOpenFlag)) animator.SetBool(Menu.IsOpenFlag, false);
        }
    }

    /// <summary>
    /// Undoes the move made by LateUpdate: the box returns to the parent remembered there and its
    /// text is emptied. With no parent remembered it stays where it is and only its position is
    /// reset.
    /// </summary>
    void ReturnTextBox()
    {
        if (_textBox == null) return;
        // A speaker panel that went with the last scene is no place to go back to.
        if (oldChoiceserParent is { IsDestroying: true } or { IsDestroyed: true }) oldChoiceserParent = TextBoxHome;
        if (oldChoiceserParent != null && _textBox.GameObject.Parent != oldChoiceserParent)
            _textBox.GameObject.SetParent(oldChoiceserParent);
        _textBox.Transform.AnchoredPosition = Vector2Zero;
        _textBox.SetText("");
    }

    static readonly System.Numerics.Vector2 Vector2Zero = System.Numerics.Vector2.Zero;

    /// <summary>The speech box's place on the shared text panel.</summary>
    static GameObject? TextBoxHome => ActorManager.TalkChild(ActorManager.TextPanelName + "/HolderTexBox/PositionTexBox");

    /// <summary>Moves the speech box back to the shared text panel when it sits inside <paramref name="leaving"/>.</summary>
    public static void BringTextBoxHomeFrom(GameObject leaving)
    {
        var box = GameObject.FindGlobal(ActionManager.ApplicationObjectName)?.GetComponent<StoryManager>()?._textBox?.GameObject;
        if (box == null || TextBoxHome is not { } home) return;
        // The walk climbs from the box's parent to the root, so it finds the leaving object at any
        // depth; a box that sits elsewhere is not moved.
        for (var o = box.Parent; o != null; o = o.Parent)
        {
            if (o != leaving) continue;
            box.SetParent(home);
            box.Transform.AnchoredPosition = Vector2Zero;
            return;
        }
    }

    /// <summary>The speech box drops into the open choice panel while its animation reports it.</summary>
    protected override void LateUpdate()
    {
        // The value is set by the animation event ChoiserAnima: 0 or less means idle, 1 means the
        // box is on its way into the panel, and a higher value means it is returning.
        var stage = GlobalVariables.isChoserAnima;
        if (stage <= 0 || _textBox == null || choiceserTextHolder == null) return;
        var box = _textBox.GameObject;
        // Height and parent are taken once per move; the flag keeps later frames from overwriting
        // them with the choice panel's own. It is cleared in the returning stage, once the box's Y
        // is no greater than the remembered one.
        if (!isSetOldValue)
        {
            oldChoiceserTextHolder = box.Transform.WorldPosition;
            oldChoiceserParent = box.Parent;
            isSetOldValue = true;
        }
        if (stage == 1)
        {
            // The box changes parent only when its Y has come down to the holder's: with the
            // holder at 120, a box at 150 waits and one at 118 moves.
            if (box.Parent != choiceserTextHolder && box.Transform.WorldPosition.Y <= choiceserTextHolder.Transform.WorldPosition.Y)
            {
                // Read before the parent changes, so X and Z carry over as local values while Y
                // becomes 10: (5, -30, 0) turns into (5, 10, 0).
                var p = box.Transform.LocalPosition;
                box.SetParent(choiceserTextHolder);
                box.Transform.LocalPosition = new System.Numerics.Vector3(p.X, 10, p.Z);
            }
        }
        else if (box.Transform.WorldPosition.Y <= oldChoiceserTextHolder.Y) isSetOldValue = false;
    }

    // ---- clothes ----

    // The story's "Outfits" button would sit on the outfit question, and the outfits are on offer anyway.
    GameObject? hiddenEditorButton;

    void HideEditorButton()
    {
        if (_menuManager?.GameObject.Find(ActionManager.EditorButtonPath) is not { ActiveSelf: true } button) return;
        button.SetActive(false);
        hiddenEditorButton = button;
    }

    void RestoreEditorButton()
    {
        hiddenEditorButton?.SetActive(true);
        hiddenEditorButton = null;
    }

    public void ShowChoiceserClothes(bool setup = false)
    {
        var book = Book;
        if (book == null) return;
        choiceserTextHolder = choiceserClothes?.Find(TextHolderPath) ?? choiceserTextHolder;
        if (choiceserClothes != null)
        {
            choiceserClothes.SetActive(true);
            choiceserClothes.GetComponent<Animator>()?.SetBool(Menu.IsOpenFlag, true);
        }
        PresentationServices.ShowTopBar(IconOnTopBar.Home);
        NextButton?.GameObject.SetActive(false);
        HideEditorButton();
        // The first set-up asks no question: an empty backdrop would hide her face.
        choiceserClothes?.Find(QuestionBackdropPath)?.SetActive(!setup);
        if (_textBox != null) _textBox._line = null;
        // Nor may the last line read (a chapter begun again after a reset) show over it.
        if (setup) _textBox?.Clear();
        if (!setup && book.GetCurrentStoryItem() is Choices)
        {
            var question = book.GetCurrentQuestion();
            _textBox?.SetText(question.textLine);
            _actorManager?.SetActor(question);
        }
        _actorManager?.CurrentActorStopTalk();
        if (SetupCharacter is { } chooser)
        {
            chooser(setup, this);
            return;
        }
        // Without the redress chooser the player keeps her outfit and the story goes on.
        Log.Warning("ShowChoiceserClothes: no redress chooser is plugged in; the outfit stays as it is");
        if (setup)
        {
            FinishSetupCharacter(-1);
            if (Talk("PrologHolder/BackgroundProlog") != null) ShowChapterName();
            else StartStory();
        }
        else SetAnswerFromChoice(0, KindClothes);
    }

    /// <summary>
    /// Only previews: the index and outfit id are remembered for ConfirmClothes, and the book is
    /// not touched. An id of -1, also the result when nothing is plugged into ClothesIdFor, puts
    /// the earlier clothes back.
    /// </summary>
    public void ChoseAnswerClothes(Button button)
    {
        indexForClothes = listBtnAnswersClothes.IndexOf(button);
        chosenClothesToUnlock = ClothesIdFor?.Invoke(button.Name) ?? -1;
        var me = GameObject.FindGlobal("Actors/Me/Me")?.GetComponent<IActorRig>();
        if (chosenClothesToUnlock == -1)
        {
            me?.ChangeEmotion("Sad");
            _actorManager?.RevertClothes();
        }
        else
        {
            me?.ChangeEmotion("Joy");
            _actorManager?.ChangeClothes(chosenClothesToUnlock.ToString(System.Globalization.CultureInfo.InvariantCulture), "Me");
        }
        foreach (var b in listBtnAnswersClothes) b.GameObject.Find("Selected")?.SetActive(b == button);
    }

    /// <summary>The outfit id of a clothes button by its name; the chapter holder plugs itself in.</summary>
    public static Func<string, int>? ClothesIdFor { get; set; }

    /// <summary>
    /// Confirms the last previewed button. Here the answer's price key alone decides whether to
    /// charge; the general mark is not asked for.
    /// </summary>
    public void ConfirmClothes()
    {
        var key = AnswerPricePrefix + indexForClothes;
        if (!SaveManager.HasKey(key) || AlreadyBought(indexForClothes)) SetAnswerFromChoice(indexForClothes, KindClothes);
        else ChoiceBuyConfirm(indexForClothes, KindClothes, SaveManager.GetString(key));
    }

    public void FinishSetupCharacter(int index)
    {
        ReturnTextBox();
        if (_blackCoverChoiceser != null) _blackCoverChoiceser.Transform.AnchoredPosition = CoverHidden;
        SetAlpha(actorText, 1);
        ClosePanel(choiceserClothes);
        RestoreEditorButton();
        if (chosenClothesToUnlock != -1)
        {
            var id = chosenClothesToUnlock.ToString(System.Globalization.CultureInfo.InvariantCulture);
            SaveManager.SetInt("Clothes_" + id, 1);
            GlobalVariables.SetAvatartClothesType(id);
        }
    }

    /// <summary>
    /// Goes on with the story without recording an answer in the book or closing a panel; the rig's
    /// position is reset only after StartStory, and a stage without that rig is passed over.
    /// </summary>
    public void ConfirmChoseAnswer()
    {
        if (_blackCoverChoiceser != null) _blackCoverChoiceser.Transform.AnchoredPosition = CoverHidden;
        SetAlpha(actorText, 0);
        NextButton?.GameObject.SetActive(true);
        StartStory();
        GameObject.FindGlobal("Actors/Me/Me")?.GetComponent<IActorRig>()?.ResetLocalPosition();
    }
}
