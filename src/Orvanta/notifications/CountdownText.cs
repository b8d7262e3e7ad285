using System.Globalization;

namespace Orvanta;

/// <summary>The countdown of a waiting chapter: "07 s", "01:01 min", "2:01 h".</summary>
public static class CountdownText
{
    public static string Format(int seconds)
    {
        if (seconds < 60) return TwoDigits(seconds) + " s";
        if (seconds < 3600) return TwoDigits(seconds / 60) + ":" + TwoDigits(seconds % 60) + " min";
        return (seconds / 3600).ToString(CultureInfo.InvariantCulture) + ":" + TwoDigits(seconds % 3600 / 60) + " h";
    }

    /// <summary>The decimal text of values above 9, otherwise "0" and the value.</summary>
    public static string TwoDigits(int value) =>
        value > 9 ? value.ToString(CultureInfo.InvariantCulture) : "0" + value.ToString(CultureInfo.InvariantCulture);
}
