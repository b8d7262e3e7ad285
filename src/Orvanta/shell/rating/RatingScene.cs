using System.Collections;
using System.Globalization;
using Orvanta.Engine;

namespace Orvanta;

/// <summary>
/// The rating screen: one to five stars and an optional comment, kept in the profile's preference
/// store and marked for the progress service (<see cref="RatingFeedback"/>). The stars can be picked with the mouse or the keys 1 to 4 and Right/Left; Enter sends.
/// </summary>
public class RatingScene : Component
{
    public const string KeyStars = "RatingStars";
    public const string KeyComment = "RatingComment";
    public const string KeyTime = "RatingTime";
    public const int MaxStars = 5;
    public const int MaxCommentLength = 500;
    const string ThanksSequence = "RatingThanks";

    public List<Image> stars = new();
    public InputField? comment;
    public Button? sendButton;
    public Label? thanks;
    /// <summary>Seconds the thanks show before the main menu comes back.</summary>
    public float thanksSeconds = 1.5f;

    public int chosen;
    public bool sent;

    static readonly Color lit = Color.White, unlit = new(1, 1, 1, 0.3f);

    protected override void Start()
    {
        // What she gave before comes back, so a second visit changes her rating rather than adding one.
        chosen = Math.Clamp(SaveManager.GetInt(KeyStars, 0), 0, MaxStars);
        if (comment != null)
        {
            comment.CharacterLimit = MaxCommentLength;
            comment.Text = SaveManager.GetString(KeyComment, "");
        }
        thanks?.GameObject.SetActive(false);
        Redraw();
    }

    protected override void Update()
    {
        if (sent || comment is { IsFocused: true }) return;
        Key[] digits = [Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4];
        for (var i = 0; i < digits.Length; i++)
            if (Input.GetKeyDown(digits[i])) Choose(i + 1);
        if (Input.GetKeyDown(Key.Right)) Choose(Math.Min(MaxStars, chosen + 1));
        if (Input.GetKeyDown(Key.Left)) Choose(Math.Max(1, chosen - 1));
        if (Input.GetKeyDown(Key.Enter)) Send();
    }

    public void Choose(int count)
    {
        if (sent) return;
        chosen = Math.Clamp(count, 1, MaxStars);
        Redraw();
    }

    /// <summary>Keeps the stars and the comment; without stars there is nothing to send.</summary>
    public void Send()
    {
        if (sent || chosen < 1) return;
        sent = true;
        var text = (comment?.Text ?? "").Trim();
        if (text.Length > MaxCommentLength) text = text[..MaxCommentLength];
        SaveManager.SetInt(KeyStars, chosen);
        SaveManager.SetString(KeyComment, text);
        SaveManager.SetString(KeyTime, DateTimeHelpers.ToUniversalSortableString(TimeProvider.Instance.GetCurrentUtcTime()));
        RatingFeedback.MarkWaiting();
        SaveManager.Save();
        Log.Info("rating kept: " + chosen.ToString(CultureInfo.InvariantCulture) + " stars, comment of " + text.Length + " characters");
        Aplikacija.Instance?.FlurryEvent("Rating|" + chosen.ToString(CultureInfo.InvariantCulture));
        if (thanks != null)
        {
            thanks.Text = LanguageManager.ratingThanks;
            thanks.GameObject.SetActive(true);
        }
        Redraw();
        StartSequence(ThanksSequence, BackHome());
    }

    IEnumerator BackHome()
    {
        yield return Wait.Seconds(thanksSeconds);
        Later();
    }

    /// <summary>Back to the main menu, keeping nothing new.</summary>
    public void Later() => Aplikacija.Instance?.GoToStart();

    void Redraw()
    {
        for (var i = 0; i < stars.Count; i++) stars[i].Color = i < chosen ? lit : unlit;
        if (sendButton != null) sendButton.Interactable = chosen > 0 && !sent;
    }
}
