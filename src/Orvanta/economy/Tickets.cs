using Orvanta.Engine;

namespace Orvanta;

/// <summary>
/// The energy currency. Below <see cref="maxValue"/> one ticket comes back every
/// <see cref="regenDurationSeconds"/> of trusted time, counted from the reference time in the record.
/// </summary>
public class Tickets : Currency
{
    /// <summary>The shipped configuration.</summary>
    public static Tickets Instance { get; set; } = new();

    public int maxValue = 5;
    public int regenDurationSeconds = 1800;
    public TimeProvider? timeProvider;

    /// <summary>Raised with the new amount when time has given tickets back.</summary>
    public event Action<int>? Refilled;

    public Tickets() => name = "Tickets";

    TimeProvider Clock => timeProvider ?? Holder.timeProvider;

    public TicketsState GetState() => Holder.data is { } data ? new TicketsState(data.energy, data.energyTimeUtc) : default;

    public void SetState(TicketsState state)
    {
        Store(state);
        Changed();
    }

    void Store(TicketsState state)
    {
        var data = Record;
        data.energy = state.amount;
        data.energyTimeUtc = state.energyTimeUtc;
    }

    /// <summary>The state brought up to <paramref name="now"/>; stored (and announced) when a ticket came back.</summary>
    public TicketsState GetCurrentState(DateTime now)
    {
        var state = GetState();
        if (state.amount == maxValue) return state;
        state = CheckedClock(state, now);
        var refilled = Refill(state, now, maxValue, regenDurationSeconds);
        if (refilled.amount != state.amount)
        {
            SetState(refilled);
            Refilled?.Invoke(refilled.amount);
        }
        return refilled;
    }

    // The reference time only ever moves to now or by whole periods that have passed; one further ahead
    // of trusted time than a clock's drift (a damaged copy, a clock that was years ahead) would hold the
    // refill back for ever.
    TicketsState CheckedClock(TicketsState state, DateTime now)
    {
        if (Holder.data == null || regenDurationSeconds <= 0) return state;
        if (state.energyTimeUtc.Ticks - now.Ticks <= TimeSpan.FromSeconds(regenDurationSeconds).Ticks) return state;
        Log.Error(SaveManager.Where(DataController.GLOBAL) + ": \"energyTimeUtc\" " + state.energyTimeUtc.ToString("o", System.Globalization.CultureInfo.InvariantCulture) +
                  " is ahead of trusted time " + now.ToString("o", System.Globalization.CultureInfo.InvariantCulture) + "; the ticket clock starts again now");
        var repaired = state with { energyTimeUtc = DateTime.SpecifyKind(now, DateTimeKind.Utc) };
        Store(repaired);
        return repaired;
    }

    /// <summary>
    /// Whole periods that have passed turn into tickets up to the maximum; the rest of a partial period
    /// stays in the reference time. Counted in one step, so a clock years ahead costs nothing.
    /// </summary>
    public static TicketsState Refill(TicketsState state, DateTime now, int maxValue, int regenDurationSeconds)
    {
        if (state.amount >= maxValue || regenDurationSeconds <= 0) return state;
        var period = TimeSpan.FromSeconds(regenDurationSeconds).Ticks;
        var elapsed = now.Ticks - state.energyTimeUtc.Ticks;
        if (elapsed < period) return state;
        var periods = Math.Min(elapsed / period, (long)maxValue - state.amount);
        var reference = new DateTime(state.energyTimeUtc.Ticks + periods * period, DateTimeKind.Utc);
        return new TicketsState(state.amount + (int)periods, reference);
    }

    public override int GetValue()
    {
        var state = GetCurrentState(Clock.GetCurrentUtcTime());
        if (Holder.data != null) Store(state);
        return state.amount;
    }

    public override void Add(int amount)
    {
        var state = GetCurrentState(Clock.GetCurrentUtcTime());
        SetState(state with { amount = checked(state.amount + amount) });
    }

    public override void Decrease(int amount)
    {
        var now = Clock.GetCurrentUtcTime();
        var state = GetCurrentState(now);
        if (state.amount - amount < 0)
            throw new InvalidOperationException("Trying to deduce " + amount + " from " + name + "with current value " + state.amount + ".");
        // The refill clock starts when the first ticket is spent from full.
        var reference = state.amount == maxValue ? now : state.energyTimeUtc;
        SetState(new TicketsState(state.amount - amount, reference));
    }

    /// <summary>Time left until the next ticket; zero or negative when one is due.</summary>
    public TimeSpan GetWaitTimeUntilNextEnergyPoint()
    {
        // In ticks, so that a reference time at the end of the calendar cannot overflow.
        var reference = (Holder.data?.energyTimeUtc ?? default).Ticks;
        return TimeSpan.FromTicks(reference - Clock.GetCurrentUtcTime().Ticks) + TimeSpan.FromSeconds(regenDurationSeconds);
    }
}
