using Orvanta.Tests.Progress;

namespace Orvanta.Tests.Economy;

/// <summary>Tickets coming back over trusted time: maximum 5, one every 600 seconds.</summary>
public sealed class TicketRefillTests : IDisposable
{
    static readonly DateTime Now = ProgressContext.TrustedNow;
    readonly ProgressContext context = new();

    public void Dispose() => context.Dispose();

    Tickets Tickets => context.TicketConfig;

    /// <summary>
    /// Replaces the whole record, so it has to come before the operation under test. A negative
    /// number of minutes puts the reference in the future.
    /// </summary>
    void Hold(int amount, double referenceMinutesAgo) =>
        context.Controller.data = new Data { energy = amount, energyTimeUtc = Now.AddMinutes(-referenceMinutesAgo) };

    [Theory]
    // amount, reference minutes ago → amount, reference minutes ago afterwards
    [InlineData(2, 25, 4, 5)]      // two whole periods; five minutes count on towards the next
    [InlineData(2, 9.99, 2, 9.99)] // not yet a whole period
    [InlineData(2, 10, 3, 0)]      // exactly one period
    [InlineData(0, 60, 5, 10)]     // six periods passed, only five fit; the reference stops at the fifth
    [InlineData(4, 600000, 5, 599990)] // a long absence still fills to the maximum only
    [InlineData(5, 120, 5, 120)]   // full: the clock does not move
    [InlineData(7, 120, 7, 120)]   // above the maximum: time adds nothing
    [InlineData(3, -5, 3, -5)]     // a reference up to a period ahead (a clock's drift) gives nothing
    [InlineData(3, -30, 3, 0)]     // further ahead only a damaged copy can be: the clock starts again now
    public void Whole_periods_turn_into_tickets_up_to_the_maximum(int amount, double minutesAgo, int expected, double referenceAfter)
    {
        Hold(amount, minutesAgo);

        Assert.Equal(expected, Tickets.GetValue());

        Assert.Equal(expected, context.Controller.data!.energy);
        Assert.Equal(Now.AddMinutes(-referenceAfter), context.Controller.data.energyTimeUtc);
    }

    [Fact]
    public void A_zero_reference_time_of_an_old_record_fills_up_at_once()
    {
        // The reference is left at the default DateTime, in year 1, so far more than the four
        // missing periods have passed.
        context.Controller.data = new Data { energy = 1 };

        Assert.Equal(5, Tickets.GetValue());
    }

    [Fact]
    public void Spending_from_full_starts_the_clock_and_the_next_ticket_is_due_one_period_later()
    {
        Hold(5, 500);

        // Leaving the full state sets the reference to now. Had the old one stayed, its 500
        // minutes would be worth 50 periods and the spent ticket would come back at the next read.
        Tickets.Decrease(1);

        Assert.Equal(4, context.Controller.data!.energy);
        Assert.Equal(Now, context.Controller.data.energyTimeUtc);
        Assert.Equal(TimeSpan.FromSeconds(600), Tickets.GetWaitTimeUntilNextEnergyPoint());
        context.Clock.currentDateTime = Now.AddSeconds(599);
        Assert.Equal(4, Tickets.GetValue());
        Assert.Equal(TimeSpan.FromSeconds(1), Tickets.GetWaitTimeUntilNextEnergyPoint());
        context.Clock.currentDateTime = Now.AddSeconds(600);
        // The wait is read before the amount, because GetValue adds the fifth ticket and changes
        // the state being measured.
        Assert.True(Tickets.GetWaitTimeUntilNextEnergyPoint() <= TimeSpan.Zero);
        Assert.Equal(5, Tickets.GetValue());
    }

    [Fact]
    public void Spending_below_the_old_reference_of_an_overfull_count_can_refill_at_once()
    {
        Hold(7, 120);

        // Going from 7 to 4 keeps the old reference, unlike spending from exactly 5. Its 120
        // minutes are worth twelve periods, and the next read uses one of them to reach 5.
        Tickets.Decrease(3);

        Assert.Equal(4, context.Controller.data!.energy);
        Assert.Equal(Now.AddMinutes(-120), context.Controller.data.energyTimeUtc);
        Assert.Equal(5, Tickets.GetValue());
    }

    [Fact]
    public void Rewards_go_above_the_maximum()
    {
        Hold(4, 0);

        Tickets.Add(3);

        Assert.Equal(7, Tickets.GetValue());
    }

    [Fact]
    public void Spending_more_than_there_is_raises_and_changes_nothing()
    {
        Hold(1, 0);

        var error = Assert.Throws<InvalidOperationException>(() => Tickets.Decrease(2));

        Assert.Equal("Trying to deduce 2 from Ticketswith current value 1.", error.Message);
        Assert.Equal(1, context.Controller.data!.energy);
    }

    [Fact]
    public void A_refill_is_announced_with_the_new_amount()
    {
        Hold(2, 25);
        var announced = new List<int>();
        Tickets.Refilled += announced.Add;

        Tickets.GetValue();
        // The first read leaves five minutes over, less than a period, so the second adds nothing
        // and must stay silent.
        Tickets.GetValue();

        Assert.Equal([4], announced);
    }

    [Fact]
    public void The_state_moves_in_and_out_of_the_record()
    {
        Hold(3, 0);
        var state = Tickets.GetState();
        Assert.Equal(new TicketsState(3, Now), state);

        Tickets.SetState(new TicketsState(1, Now.AddHours(-1)));

        // The record is read directly, as GetValue would find six periods in the past hour and
        // fill the amount up to 5.
        Assert.Equal(1, context.Controller.data!.energy);
        // Comparing two DateTime values ignores their Kind, so it needs a check of its own.
        Assert.Equal(DateTimeKind.Utc, context.Controller.data.energyTimeUtc.Kind);
    }

    [Fact]
    public void A_reference_time_at_the_end_of_the_calendar_starts_the_clock_again_with_a_log_line()
    {
        context.Controller.data = new Data { energy = 2, energyTimeUtc = DateTime.SpecifyKind(DateTime.MaxValue, DateTimeKind.Utc) };

        Assert.Equal(2, Tickets.GetValue());
        Assert.Equal(TimeSpan.FromMinutes(10), Tickets.GetWaitTimeUntilNextEnergyPoint());
        Assert.Equal(3, Tickets.GetCurrentState(Now.AddMinutes(10)).amount);
        Assert.Single(context.LogLines.Errors, e => e.Contains("\"energyTimeUtc\"", StringComparison.Ordinal));
    }

    [Fact]
    public void A_refill_period_of_zero_gives_nothing_rather_than_spinning()
    {
        // With a length of zero, any span would hold periods without end; the amount must stay at
        // 1 although an hour has passed.
        Tickets.regenDurationSeconds = 0;
        Hold(1, 60);

        Assert.Equal(1, Tickets.GetValue());
    }
}
