namespace Orvanta;

/// <summary>
/// Trusted now for the whole game: the running clock the time controller keeps on network time,
/// plus a configured offset. Timed features read it instead of the device clock.
/// </summary>
public sealed class TimeProvider
{
    static readonly DateTime ZeroTime = new(0, DateTimeKind.Utc);

    static readonly TimeProvider standalone = new();

    /// <summary>The run's trusted clock, which every timed feature shares unless it is handed another:
    /// the game root's, or one of its own for code running without a game.</summary>
    public static TimeProvider Instance => GameRoot.Current?.Time ?? standalone;

    /// <summary>Hours added to the clock on every read (configuration).</summary>
    public float offsetHours;

    /// <summary>The running clock, universal time; written every frame by the time controller.</summary>
    public DateTime currentDateTime = ZeroTime;

    /// <summary>At least one query attempt has ended: a success, or three failures in a row.</summary>
    public bool isTimeInitialized;

    /// <summary>The last attempt succeeded.</summary>
    public bool isTimeTrue;

    /// <summary>The device's zone; it only shapes <see cref="GetCurrentLocalTime"/>, never trusted now.</summary>
    public TimeZoneInfo deviceZone = TimeZoneInfo.Local;

    /// <summary>Trusted now, universal time.</summary>
    public DateTime GetCurrentUtcTime()
    {
        var ticks = currentDateTime.Ticks + (long)(offsetHours * (double)TimeSpan.TicksPerHour);
        // The running clock starts at the zero date: a negative offset must not fall off the calendar.
        return new DateTime(Math.Clamp(ticks, DateTime.MinValue.Ticks, DateTime.MaxValue.Ticks), DateTimeKind.Utc);
    }

    /// <summary>Trusted now as the device's wall clock shows it, for display.</summary>
    public DateTime GetCurrentLocalTime() => TimeZoneInfo.ConvertTimeFromUtc(GetCurrentUtcTime(), deviceZone);

    /// <summary>Clears both flags, as when the object is loaded again.</summary>
    public void OnLoaded()
    {
        isTimeInitialized = false;
        isTimeTrue = false;
    }
}
