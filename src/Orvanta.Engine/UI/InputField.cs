namespace Orvanta.Engine;

/// <summary>
/// A one-line text entry. A tap focuses it; typed characters go in while it is focused; Enter or a
/// tap elsewhere ends the edit.
/// </summary>
public sealed class InputField : Selectable
{
    string text = "";

    public int CharacterLimit { get; set; }
    public bool ReadOnly { get; set; }
    /// <summary>The label that shows the entered text (markup in it is never interpreted).</summary>
    public Label? TextComponent { get; set; }
    /// <summary>Shown while the field is empty.</summary>
    public GameObject? Placeholder { get; set; }
    public bool IsFocused { get; private set; }
    /// <summary>Shows a dot for every character (a password); <see cref="Text"/> keeps what was typed.</summary>
    public bool Masked { get; set; }
    /// <summary>A prompt written into the field itself (not a placeholder): the first key typed replaces it whole.</summary>
    public string? ReplacedOnTyping { get; set; }

    public UiEvent<string> OnValueChanged { get; } = new();
    public UiEvent<string> OnEndEdit { get; } = new();

    public string Text
    {
        get => text;
        set
        {
            value ??= "";
            if (CharacterLimit > 0 && value.Length > CharacterLimit) value = value[..CharacterLimit];
            if (value == text) { Refresh(); return; }
            text = value;
            Refresh();
            OnValueChanged.Invoke(text);
        }
    }

    void Refresh()
    {
        if (TextComponent != null) { TextComponent.RichText = false; TextComponent.Text = Masked ? new string('•', text.Length) : text; }
        Placeholder?.SetActive(text.Length == 0);
    }

    protected internal override void Start() => Refresh();

    public void Focus()
    {
        if (!IsUsable || ReadOnly) return;
        if (GameObject.Engine.Pointer.Focused is { } other && other != this) other.EndEdit();
        IsFocused = true;
        GameObject.Engine.Pointer.Focused = this;
    }

    public void EndEdit()
    {
        if (!IsFocused) return;
        IsFocused = false;
        if (GameObject.Engine.Pointer.Focused == this) GameObject.Engine.Pointer.Focused = null;
        OnEndEdit.Invoke(text);
    }

    /// <summary>Takes this frame's typing: characters, backspaces and Enter.</summary>
    internal void Type(string typed, int backspaces, bool submit)
    {
        if (!IsFocused) return;
        var value = text;
        if (value.Length > 0 && value == ReplacedOnTyping && (backspaces > 0 || typed.Length > 0)) { value = ""; backspaces = 0; }
        if (backspaces > 0) value = value[..Math.Max(0, value.Length - backspaces)];
        foreach (var c in typed) if (!char.IsControl(c)) value += c;
        Text = value;
        if (submit) EndEdit();
    }

    protected internal override void OnDisable() => EndEdit();

    internal override void OnPointerUp(System.Numerics.Vector2 position, bool inside)
    {
        if (inside) Focus();
    }
}
