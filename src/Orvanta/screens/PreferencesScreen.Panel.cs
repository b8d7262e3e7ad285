/*
 * Turns the PreferencesPage tables into live controls and runs them frame by frame. Build makes
 * the lasting parts once and ends in ShowPage, which needs them all to exist and replaces the rows
 * on each page turn. Building a row adds to two shared lists: focusables, in ↑/↓ order, and
 * refreshers, closures that copy stored values into the controls. A switch or step writes its
 * preference and then runs the refreshers, so the controls show what is stored rather than a state
 * of their own. While capturing is set, Update hands the keys to Capture instead of the focus
 * ring.
 */
using System.Numerics;
using Orvanta.Engine;
using Orvanta.Hosting.Cloud;

namespace Orvanta;

/// <summary>
/// Builds and runs the preferences screen: the title, the page tabs, the rows of the page on show,
/// the status line, back and (on the keys page) reset. Keeps a focus ring on one control: ↑/↓ move
/// it, ←/→ change a choice or turn the page on the tabs, Enter presses, Tab turns the page. For a
/// right-to-left language the page is mirrored.
/// </summary>
public sealed class PreferencesPanel : Component
{
    public const string TabsName = "Tabs", RowsName = "Rows", StatusName = "Status", RingName = "FocusRing";
    public const string BackName = "ButtonBack", ResetKeysName = "ButtonResetKeys";
    const float RowHeight = 150, RowsTop = 470, CardWidth = 1000;
    static readonly Color Ink = PopupLayout.Ink;
    static readonly Color RingColour = Color.FromBytes(0xFF, 0xC8, 0x4A);

    /// <summary>
    /// One stop of the focus ring. A null Press makes Enter do nothing there, and a null Adjust
    /// does the same for ←/→.
    /// </summary>
    sealed record Focusable(GameObject Target, Action? Press, Action<int>? Adjust);

    readonly List<Focusable> focusables = new();
    readonly List<Button> tabs = new();
    /// <summary>
    /// Emptied with the rows in ShowPage, because the closures hold labels and buttons of the page
    /// they were built for.
    /// </summary>
    readonly List<Action> refreshers = new();
    GameObject rows = null!;
    GameObject ring = null!;
    Label status = null!, title = null!;
    Button? resetKeys;
    /// <summary>
    /// Index into focusables. It is kept when the page turns, so ShowPage has to clamp it to the
    /// new list.
    /// </summary>
    int focus;
    /// <summary>
    /// The key row waiting for its new key, or null when none is; it decides who gets the keys in
    /// Update.
    /// </summary>
    KeyRow? capturing;

    public Button BackButton { get; private set; } = null!;
    public int Page { get; private set; }
    public string? FocusedName => focus < focusables.Count ? focusables[focus].Target.Name : null;
    public KeyAction? CapturingFor => capturing?.Action;
    public string StatusText => status.Text;

    static string T(string name) => PreferenceTexts.Get(name);

    // Right-to-left readers get the page mirrored: labels on the right, tabs from the right, ← is "more".
    static bool RightToLeft => LanguageCodes.IsRightToLeft(LanguageManager.chosenLanguage);
    static float M(float x) => RightToLeft ? -x : x;
    static Vector2 M(Vector2 at) => new(M(at.X), at.Y);

    // A choice made elsewhere (F11, a key) shows at once.
    protected override void Awake() => PlayerPreferences.Changed += OnChanged;
    /// <summary>
    /// Changed outlives the panel, so without this the event would keep calling refreshers that
    /// write to destroyed controls.
    /// </summary>
    protected override void OnDestroy() => PlayerPreferences.Changed -= OnChanged;
    /// <summary>
    /// Refreshes the whole page whichever preference changed. Before Build the list is empty, so an
    /// early change does nothing.
    /// </summary>
    void OnChanged(Preference p) => RefreshAll();

    public void Build()
    {
        title = PopupLayout.Text(GameObject, "Title", new Vector2(0, 820), new Vector2(1000, 120), 80, PopupLayout.Paper, T("title"));
        title.Style = FontStyle.Bold;

        var tabRow = new GameObject(TabsName, GameObject);
        tabRow.Transform.AnchoredPosition = new Vector2(0, 680);
        for (var i = 0; i < PreferencesPage.All.Count; i++)
        {
            // Each closure needs its own copy: the loop variable is shared, and with five pages
            // every tab would end up calling ShowPage(5), which wraps to the first page.
            var page = i;
            // Tabs are 210 apart and 200 wide, so five of them sit at -420, -210, 0, 210 and 420,
            // centred on the row. Another page would need a new start and spacing.
            var tab = PopupLayout.Button(tabRow, "Tab" + i, M(new Vector2(-420 + 210 * i, 0)), () => ShowPage(page), out var caption,
                size: new Vector2(200, 110));
            caption.FontSize = 34;
            caption.AutoSizeMin = 20;
            caption.Text = T(PreferencesPage.All[i].Text);
            tabs.Add(tab);
        }

        PopupLayout.Picture(GameObject, "Card", new Vector2(0, -90), new Vector2(CardWidth, 1300), "ui_card", Color.White, sliced: true);
        // Only a placeholder: ShowPage expects a rows object to throw away, even on its first call
        // below.
        rows = new GameObject(RowsName, GameObject);
        status = PopupLayout.Text(GameObject, StatusName, new Vector2(0, -690), new Vector2(940, 80), 34, Ink);
        status.AutoSizeMin = 20;

        BackButton = PopupLayout.Button(GameObject, BackName, M(new Vector2(-230, -840)), OnBack, out var backText, size: new Vector2(420, 130));
        backText.Text = T("back");
        resetKeys = PopupLayout.Button(GameObject, ResetKeysName, M(new Vector2(230, -840)), ResetKeys, out var resetText, primary: false,
            size: new Vector2(420, 130));
        resetText.Text = T("keysReset");
        resetText.AutoSizeMin = 24;

        ring = BuildRing();
        ShowPage(0);
    }

    /// <summary>
    /// The ring is four thin bars round an open middle. They start at a token size, and PlaceRing
    /// finds them by these names to fit them to a control.
    /// </summary>
    GameObject BuildRing()
    {
        var obj = new GameObject(RingName, GameObject);
        foreach (var side in new[] { "Top", "Bottom", "Left", "Right" })
        {
            var bar = PopupLayout.Picture(obj, side, Vector2.Zero, Vector2.One, null, RingColour);
            // The bars lie over the focused control's edge and must not catch the clicks meant for
            // it.
            bar.GetComponent<Image>()!.RaycastTarget = false;
        }
        return obj;
    }

    /// <summary>Shows a page (wrapping round at both ends).</summary>
    public void ShowPage(int page)
    {
        // Turning the page by a tab click also ends a wait for a key, since the waiting row is
        // about to go.
        capturing = null;
        // The second remainder handles negative pages: with five tabs, -1 gives -1 + 5 = 4, the
        // last page, and 5 gives 0.
        Page = (page % tabs.Count + tabs.Count) % tabs.Count;
        // The ring is a child of the focused control, which may be in the old rows. It is moved
        // out first, or it would be destroyed with them.
        ring.SetParent(GameObject);
        // The old page goes at the end of the frame; renamed, it is not mistaken for the new one meanwhile.
        rows.Name = RowsName + "Gone";
        rows.SetActive(false);
        GameObject.Destroy(rows);
        rows = new GameObject(RowsName, GameObject);
        ring.SetAsLastSibling();
        refreshers.Clear();
        focusables.Clear();
        status.Text = "";
        for (var i = 0; i < tabs.Count; i++)
            tabs[i].GetComponent<Image>()!.SetSprite(i == Page ? "ui_button" : "ui_button_secondary");
        // The tab on show is the first stop, so index 0 stays on the tabs from page to page and
        // ←/→ can keep turning pages.
        focusables.Add(new Focusable(tabs[Page].GameObject, null, d => ShowPage(Page + d)));

        var def = PreferencesPage.All[Page];
        // Offered is asked again each time the page is shown. Rows are placed by their index after
        // this filter, so a row left out leaves no gap.
        var offered = def.Rows.Where(r => r.Offered()).ToList();
        for (var i = 0; i < offered.Count; i++) BuildRow(offered[i], RowsTop - RowHeight * i, i);
        resetKeys!.GameObject.SetActive(def.Rows.Any(r => r is KeyRow));
        // Back shares the bottom line with reset on the keys page and stands in the middle on the
        // others.
        BackButton.Transform.AnchoredPosition = new Vector2(resetKeys.GameObject.ActiveSelf ? M(-230) : 0, -840);
        if (resetKeys.GameObject.ActiveSelf) focusables.Add(new Focusable(resetKeys.GameObject, ResetKeys, null));
        focusables.Add(new Focusable(BackButton.GameObject, OnBack, null));
        // Switches, steps, keys and the sample are built without their current values; this first
        // run fills them in.
        foreach (var refresh in refreshers) refresh();
        // A shorter page may have fewer stops than the old index. With focus 8 and five stops, the
        // ring lands on 4, the back button.
        focus = Math.Min(focus, focusables.Count - 1);
        if (focus < 0) focus = 0;
        PlaceRing();
        Log.Info("preferences: page " + def.Text);
    }

    /// <summary>
    /// Adds one row at height y. Preview and note rows return early and get no focus stop; the
    /// others get a label and the control for their kind. A new kind of row needs a case in the
    /// switch, or only its label appears.
    /// </summary>
    void BuildRow(PreferenceRow row, float y, int index)
    {
        var holder = new GameObject("Row" + index, rows);
        holder.Transform.AnchoredPosition = new Vector2(0, y);
        holder.Transform.SizeDelta = new Vector2(CardWidth - 80, RowHeight - 10);
        if (row is PreviewRow)
        {
            var paper = Color.FromBytes(0xFF, 0xFB, 0xF4);
            var box = PopupLayout.Picture(holder, "Preview", new Vector2(0, -RowHeight * 0.7f), new Vector2(900, 210), "panel_rounded",
                paper, sliced: true);
            var sample = preview = PopupLayout.Text(box, "Text", Vector2.Zero, new Vector2(840, 180), PreviewLetters, PopupLayout.Ink, "",
                RightToLeft ? TextAlignment.TopRight : TextAlignment.TopLeft);
            sample.Style = FontStyle.Bold;
            // The font the label was built with, put back when the dyslexic font is switched off.
            // Only "regular" is ever swapped; a label built with another font group keeps it.
            var built = sample.Font;
            refreshers.Add(() =>
            {
                var contrast = PlayerPreferences.IsOn(PlayerPreferences.HighContrast);
                box.GetComponent<Image>()!.Color = contrast ? SpeechBoxLook.ContrastBackdrop : paper;
                sample.Color = contrast ? SpeechBoxLook.ContrastText : PopupLayout.Ink;
                sample.FontSize = PreviewLetters * TextSizes.Scale;
                sample.AutoSizeMin = SpeechBoxLook.SmallestLetters;
                sample.Font = PlayerPreferences.IsOn(PlayerPreferences.DyslexicFont) && built == "regular" ? SpeechBoxLook.DyslexicFontGroup : built;
            });
            // Starts the sample from its first letter; RevealPreview fills it in from here on.
            previewText = T(row.Text);
            previewShown = 0;
            previewClock = 0;
            return;
        }
        if (row is NoteRow)
        {
            var note = PopupLayout.Text(holder, "Text", Vector2.Zero, new Vector2(900, RowHeight * 1.6f), 32, Ink, T(row.Text));
            note.AutoSizeMin = 18;
            return;
        }
        var label = PopupLayout.Text(holder, "Label", M(new Vector2(-215, 0)), new Vector2(470, RowHeight - 20), 38, Ink, T(row.Text),
            RightToLeft ? TextAlignment.Right : TextAlignment.Left);
        label.AutoSizeMin = 22;
        switch (row)
        {
            case SwitchRow s:
            {
                Button button = null!;
                Label caption = null!;
                button = PopupLayout.Button(holder, "Switch", M(new Vector2(250, 0)), () => { PlayerPreferences.Toggle(s.Preference); RefreshAll(); },
                    out caption, size: new Vector2(300, 110));
                refreshers.Add(() =>
                {
                    var on = PlayerPreferences.IsOn(s.Preference);
                    caption.Text = on ? LanguageManager.onText : LanguageManager.offText;
                    button.GetComponent<Image>()!.SetSprite(on ? "ui_button" : "ui_button_secondary");
                });
                focusables.Add(new Focusable(button.GameObject, () => button.Click(), null));
                break;
            }
            case StepRow step:
            {
                // Shared by the buttons and ←/→. It stops at both ends, and Set is not called when
                // the step would stay the same.
                void Move(int d)
                {
                    var next = Math.Clamp(step.Get() + d, 0, step.Count - 1);
                    if (next != step.Get()) step.Set(next);
                    RefreshAll();
                }
                var less = PopupLayout.Button(holder, "Less", M(new Vector2(90, 0)), () => Move(-1), out var lessText, primary: false, size: new Vector2(90, 100));
                lessText.Text = "−";
                var value = PopupLayout.Text(holder, "Value", M(new Vector2(250, 0)), new Vector2(220, 100), 34, Ink, "");
                value.AutoSizeMin = 18;
                value.Style = FontStyle.Bold;
                var more = PopupLayout.Button(holder, "More", M(new Vector2(410, 0)), () => Move(+1), out var moreText, primary: false, size: new Vector2(90, 100));
                moreText.Text = "+";
                // Get may fall outside the steps, so it is clamped before Describe: a stored auto
                // delay of 0 would give 0 / 0.5 - 1 = -1, shown as step 0.
                refreshers.Add(() => value.Text = RichText.Escape(step.Describe(Math.Clamp(step.Get(), 0, step.Count - 1))));
                var target = value.GameObject;
                // Enter has only one direction, so it goes round: with four steps, pressing on
                // step 3 moves by -3, back to 0. The ring surrounds the value, not the − and +
                // buttons.
                focusables.Add(new Focusable(target, () => Move(step.Get() + 1 < step.Count ? 1 : -(step.Count - 1)), Move));
                break;
            }
            case ActionRow action:
            {
                var button = PopupLayout.Button(holder, "Action", M(new Vector2(250, 0)), () => Start(action), out var caption,
                    size: new Vector2(300, 110));
                caption.Text = T(action.Button);
                caption.AutoSizeMin = 20;
                focusables.Add(new Focusable(button.GameObject, () => button.Click(), null));
                break;
            }
            case KeyRow key:
            {
                var button = PopupLayout.Button(holder, "Key", M(new Vector2(250, 0)), () => StartCapture(key), out var caption, primary: false,
                    size: new Vector2(360, 110));
                caption.AutoSizeMin = 20;
                // Only the waiting row shows the prompt. The others list their keys from the
                // current map, so one refresh after a capture, reset or cancel puts every caption
                // right.
                refreshers.Add(() => caption.Text = capturing == key ? T("pressKey") : string.Join(" · ", KeyMap.Current.KeysOf(key.Action)));
                focusables.Add(new Focusable(button.GameObject, () => button.Click(), null));
                break;
            }
        }
    }

    /// <summary>
    /// The last action started. It is not cleared by a page turn, so an unfinished action still
    /// blocks a second one after leaving the page and coming back.
    /// </summary>
    Task<string>? running;

    // One action at a time; its sentence replaces "one moment" in the status line when it ends.
    void Start(ActionRow action)
    {
        if (running is { IsCompleted: false }) return;
        status.Text = T(CloudTexts.Working);
        var run = running = action.Run();
        // The task may end on another thread, so the label is written through MainThread.Post. By
        // then the screen may be gone, which the IsDestroyed test catches.
        run.ContinueWith(done => MainThread.Post(() =>
        {
            if (status.IsDestroyed) return;
            // Result is read only on success, as it would throw after a failure or a cancel; those
            // show the offline sentence instead.
            status.Text = RichText.Escape(done.IsCompletedSuccessfully ? done.Result : T(CloudTexts.Offline));
            if (!done.IsCompletedSuccessfully) Log.Error("preferences: " + action.Text + ": " + done.Exception?.InnerException?.Message);
        }), TaskScheduler.Default);
    }

    void RefreshAll()
    {
        foreach (var refresh in refreshers) refresh();
    }

    void PlaceRing()
    {
        if (focus >= focusables.Count) return;
        var target = focusables[focus].Target;
        // As a child of the target, the ring is centred on it by a zero position and needs no
        // knowledge of rows or mirroring.
        ring.SetParent(target);
        ring.Transform.AnchoredPosition = Vector2.Zero;
        // Leaves 9 units on each side: a 300 by 110 switch gets a 318 by 128 ring, with its top
        // bar at y 64.
        var size = target.Transform.SizeDelta + new Vector2(18, 18);
        const float t = 6;
        Place("Top", new Vector2(0, size.Y / 2), new Vector2(size.X, t));
        Place("Bottom", new Vector2(0, -size.Y / 2), new Vector2(size.X, t));
        Place("Left", new Vector2(-size.X / 2, 0), new Vector2(t, size.Y));
        Place("Right", new Vector2(size.X / 2, 0), new Vector2(t, size.Y));

        void Place(string side, Vector2 at, Vector2 extent)
        {
            var bar = ring.Find(side)!.Transform;
            bar.AnchoredPosition = at;
            bar.SizeDelta = extent;
        }
    }

    /// <summary>Moves the focus ring by <paramref name="delta"/> controls.</summary>
    public void MoveFocus(int delta)
    {
        if (focusables.Count == 0) return;
        // Wraps at both ends. With six stops, moving -1 from 0 gives (0 - 1 + 6) % 6 = 5.
        focus = (focus + delta % focusables.Count + focusables.Count) % focusables.Count;
        PlaceRing();
    }

    public void PressFocused()
    {
        if (focus < focusables.Count) focusables[focus].Press?.Invoke();
    }

    public void AdjustFocused(int delta)
    {
        if (focus < focusables.Count) focusables[focus].Adjust?.Invoke(delta);
    }

    // The speech box's own letter size, so the sample looks as the story will.
    const float PreviewLetters = 44;
    Label? preview;
    string previewText = "";
    int previewShown;
    float previewClock;

    /// <summary>The sample line: revealed at the reading pace, held for the auto-forward delay, then again.</summary>
    void RevealPreview()
    {
        // On a page without a sample, preview still points to the label of an earlier page, which
        // is destroyed or inactive by then.
        if (preview == null || preview.IsDestroyed || !preview.GameObject.ActiveInHierarchy) return;
        previewClock += GameTime.UnscaledDeltaTime;
        var letter = ReadingPace.LetterSeconds;
        if (previewShown < previewText.Length)
        {
            if (ReadingPace.Instant) previewShown = previewText.Length;
            // One slow frame may owe several letters. At 0.05 seconds a letter, a clock of 0.12
            // shows two and carries 0.02 over, so the pace does not depend on the frame rate.
            while (previewShown < previewText.Length && previewClock >= letter)
            {
                previewClock -= letter;
                previewShown++;
            }
        }
        else if (previewClock >= PlayerPreferences.Number(PlayerPreferences.AutoDelay) + 0.5f)
        {
            previewShown = 0;
            previewClock = 0;
        }
        // Right-to-left rows are shaped in visual order and grow from their right end.
        var shown = RightToLeft ? previewText[^previewShown..] : previewText[..previewShown];
        // Escaped after the cut, so a cut can never fall inside an escape sequence.
        var text = RichText.Escape(shown);
        if (preview.Text != text) preview.Text = text;
    }

    protected override void Update()
    {
        RevealPreview();
        // Tested before the other keys, so Tab, Enter and the arrows can be chosen as new keys.
        // The Enter that starts a wait is handled further down, so Capture first runs a frame
        // later.
        if (capturing != null)
        {
            Capture();
            return;
        }
        if (Input.GetKeyDown(Key.Tab)) ShowPage(Page + 1);
        else if (Input.GetKeyDown(Key.Down)) MoveFocus(+1);
        else if (Input.GetKeyDown(Key.Up)) MoveFocus(-1);
        else if (Input.GetKeyDown(Key.Right)) AdjustFocused(RightToLeft ? -1 : +1);
        else if (Input.GetKeyDown(Key.Left)) AdjustFocused(RightToLeft ? +1 : -1);
        else if (Input.GetKeyDown(Key.Enter)) PressFocused();
    }

    void StartCapture(KeyRow row)
    {
        capturing = row;
        status.Text = T("pressKey");
        RefreshAll();
    }

    /// <summary>
    /// Takes the first key found down this frame. A refused key leaves capturing set, so the player
    /// can try another at once; only an accepted one ends the wait here.
    /// </summary>
    void Capture()
    {
        var row = capturing!;
        foreach (var key in Enum.GetValues<Key>())
        {
            // Escape is the back key, which cancels; the button that started the wait sees its own Enter.
            if (key == Key.Escape || !Input.GetKeyDown(key)) continue;
            // Bind works on a copy made through the map's text form, so a refused key leaves the
            // current map untouched.
            var map = KeyMap.Parse(KeyMap.Current.ToString());
            var refusal = map.Bind(row.Action, key, out var holder);
            status.Text = refusal switch
            {
                BindRefusal.Reserved => Format(T("keyReserved"), key.ToString()),
                BindRefusal.Taken => Format(T("keyTaken"), key.ToString()).Replace("{1}", T(TextOf(holder!.Value)), StringComparison.Ordinal),
                _ => T("keySaved"),
            };
            if (refusal == BindRefusal.None)
            {
                map.Save();
                capturing = null;
                Log.Info("keys: " + row.Action + " = " + key);
            }
            else Log.Info("keys: " + key + " refused for " + row.Action + " (" + refusal + ")");
            RefreshAll();
            return;
        }
    }

    static string Format(string template, string value) => template.Replace("{0}", value, StringComparison.Ordinal);

    /// <summary>
    /// Finds the label to name in the "taken" sentence. First throws when no page has a row for the
    /// action, so an action that can hold a key needs a KeyRow.
    /// </summary>
    static string TextOf(KeyAction action) =>
        PreferencesPage.All.SelectMany(p => p.Rows).OfType<KeyRow>().First(r => r.Action == action).Text;

    /// <summary>
    /// Also ends a wait for a key, so the next key pressed is not bound over the fresh map.
    /// </summary>
    void ResetKeys()
    {
        var map = new KeyMap();
        map.Save();
        capturing = null;
        status.Text = T("keySaved");
        Log.Info("keys: back to the defaults");
        RefreshAll();
    }

    /// <summary>Back: ends a wait for a key first, else leaves the screen.</summary>
    void OnBack()
    {
        if (capturing != null)
        {
            capturing = null;
            status.Text = "";
            RefreshAll();
            return;
        }
        PreferencesScreen.GoBack();
    }
}
