using System.Collections.Frozen;
using System.Globalization;

namespace Orvanta;

/// <summary>
/// A scene that opens by points: <c>points="charming:6"</c> or <c>points="friendship:Ana:4"</c> on a
/// scene of a chapter layout. The points counted are those earned so far in the story (the totals the
/// story state keeps; a restarted chapter takes its own back): of every actor, or of the actor named.
/// </summary>
public readonly record struct PointsGate(string Kind, string? Actor, int Threshold)
{
    public const string Attribute = "points";

    /// <summary>Gate kind → the prefix of the story state's keys ("Charming_" + actor, "Charming_List").</summary>
    public static IReadOnlyDictionary<string, string> Kinds { get; } = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["charming"] = "Charming",
        ["friendship"] = "Friendship",
    }.ToFrozenDictionary(StringComparer.Ordinal);

    /// <summary>The largest threshold a gate may name; a larger one is a typo no route could reach.</summary>
    public const int MaxThreshold = 999;

    /// <summary>Reads "kind:points" or "kind:actor:points"; false with the reason when it is neither.</summary>
    public static bool TryParse(string text, out PointsGate gate, out string reason)
    {
        gate = default;
        var parts = text.Split(':');
        if (parts.Length is < 2 or > 3)
        {
            reason = "is not kind:points or kind:actor:points";
            return false;
        }
        var kind = parts[0].Trim();
        if (!Kinds.ContainsKey(kind))
        {
            reason = "names the kind \"" + kind + "\"; the kinds are " + string.Join(", ", Kinds.Keys.Order(StringComparer.Ordinal));
            return false;
        }
        string? actor = parts.Length == 3 ? parts[1].Trim() : null;
        if (actor is { Length: 0 } || (actor != null && actor.Contains('#')))
        {
            reason = "names no actor between its colons";
            return false;
        }
        if (!int.TryParse(parts[^1].Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out var threshold)
            || threshold < 1 || threshold > MaxThreshold)
        {
            reason = "needs a whole number of points from 1 to " + MaxThreshold + ", not \"" + parts[^1].Trim() + "\"";
            return false;
        }
        gate = new PointsGate(kind, actor, threshold);
        reason = "";
        return true;
    }

    /// <summary>The points of this gate's kind the player holds now.</summary>
    public int Earned()
    {
        var prefix = Kinds[Kind];
        if (Actor != null) return SaveManager.GetInt(prefix + "_" + Actor, 0);
        var sum = 0;
        foreach (var name in SaveManager.GetString(prefix + "_List", "").Split('#'))
            if (name.Length > 0) sum += SaveManager.GetInt(prefix + "_" + name, 0);
        return sum;
    }

    public bool IsOpen() => Earned() >= Threshold;

    public override string ToString() =>
        Actor == null ? Kind + ":" + Threshold.ToString(CultureInfo.InvariantCulture)
            : Kind + ":" + Actor + ":" + Threshold.ToString(CultureInfo.InvariantCulture);
}
