namespace Orvanta;

/// <summary>How fast the speech box reveals a line: the player's letters per second, or at once.</summary>
public static class ReadingPace
{
    /// <summary>Seconds a letter; the standard speed keeps the box's own step exactly.</summary>
    public static float LetterSeconds
    {
        get
        {
            var speed = PlayerPreferences.Number(PlayerPreferences.TextSpeed);
            return speed == PlayerPreferences.StandardLettersPerSecond ? TextBox.LetterSeconds : 1f / speed;
        }
    }

    /// <summary>The whole line at once, no reveal.</summary>
    public static bool Instant => PlayerPreferences.IsOn(PlayerPreferences.TextInstant);
}
