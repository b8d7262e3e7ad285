/*
 * Tests CurrencyManager on a progress record, a clock and an engine that the test controls. The
 * constructor swaps the static ShowReward hook for a recorder and starts the record with 10
 * diamonds and 3 tickets, the balances on which the expected figures rest. Manager then builds the
 * component and hands it its dependencies. Listeners receive the current value as soon as they are
 * added and again after a change, so the announcement lists begin with the starting balance.
 * Dispose puts the static hook and services back, since they outlive the test.
 */
using Orvanta.Engine;
using Orvanta.Tests.Progress;

namespace Orvanta.Tests.Economy;

/// <summary>The currency owner: its operations, its announcements and its start-up wait.</summary>
public sealed class CurrencyManagerTests : IDisposable
{
    readonly ProgressContext context = new();
    readonly List<(string Number, bool Diamonds)> rewards = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this still holds the hook from before
    /// the swap.
    /// </summary>
    readonly Action<string, bool> previousReward = CurrencyManager.ShowReward;

    public CurrencyManagerTests()
    {
        CurrencyManager.ShowReward = (number, diamonds) => rewards.Add((number, diamonds));
        // The reference time equals the trusted time, so no refill period has passed and the
        // tickets stay at 3 unless a test moves the reference back.
        context.Controller.data = new Data { diamonds = 10, energy = 3, energyTimeUtc = ProgressContext.TrustedNow };
    }

    public void Dispose()
    {
        CurrencyManager.ShowReward = previousReward;
        StoryStateServices.ResetToDefaults();
        context.Dispose();
    }

    sealed class ProgressStep : IProgressStep
    {
        public bool IsFinished { get; set; }
    }

    CurrencyManager Manager(IProgressStep? step = null)
    {
        var manager = context.Engine.Build(() =>
        {
            var m = new GameObject("CurrencyManager").AddComponent<CurrencyManager>();
            m.dataController = context.Controller;
            m.timeProvider = context.Clock;
            m.tickets = context.TicketConfig;
            m.getProgressProcess = step;
            return m;
        });
        return manager;
    }

    /// <summary>
    /// Three and four sit on either side of the limit. The balance grows in both cases; only the
    /// pop-up differs.
    /// </summary>
    [Theory]
    [InlineData(3, false)]
    [InlineData(4, true)]
    public void Diamond_rewards_above_three_show_the_pop_up(int reward, bool shown)
    {
        var manager = Manager();
        var announced = new List<string>();
        manager.AddListenerDiamonds(announced.Add);

        manager.AddDiamonds(reward);

        // The flag in the pair is true for diamonds and false for tickets.
        Assert.Equal(shown ? [("+" + reward, true)] : [], rewards);
        Assert.Equal(["10", (10 + reward).ToString()], announced);
    }

    [Fact]
    public void Ticket_rewards_always_show_the_pop_up_and_may_pass_the_maximum()
    {
        var manager = Manager();

        manager.AddTickets(4);

        Assert.Equal([("+4", false)], rewards);
        // 3 + 4 = 7, which is above the maximum of 5 that holds for refills over time.
        Assert.Equal(7, manager.GetTickets());
    }

    [Fact]
    public void Spending_more_than_the_balance_returns_false_and_changes_nothing()
    {
        var manager = Manager();
        var announced = new List<string>();
        manager.AddListenerTickets(announced.Add);

        Assert.False(manager.ReduceDiamonds(11));
        Assert.False(manager.ReduceTickets(4));
        // Spending exactly the balance is allowed and leaves 0; only a larger amount is refused.
        Assert.True(manager.ReduceDiamonds(10));
        Assert.True(manager.ReduceTickets(1));

        Assert.Equal(0, manager.GetDiamonds());
        Assert.Equal(2, manager.GetTickets());
        // "3" comes from adding the listener and "2" from the one successful spending. The refused
        // attempt announces nothing.
        Assert.Equal(["3", "2"], announced);
    }

    [Fact]
    public void The_currency_errors_name_the_currency_and_the_values()
    {
        var manager = Manager();

        // On the currency object itself too large an amount raises, where ReduceDiamonds on the
        // manager returns false. The messages are compared letter by letter, so any change of
        // wording or spacing shows here.
        Assert.Equal("Trying to deduct 11 from Diamondswith current value 10.",
            Assert.Throws<InvalidOperationException>(() => manager.diamonds.Decrease(11)).Message);
        Assert.StartsWith("Assert failed - Number is not positive. Value is -1",
            Assert.Throws<ArgumentOutOfRangeException>(() => manager.diamonds.Add(-1)).Message);
        Assert.Equal("Trying to get value for Tickets: Not implemented!",
            Assert.Throws<NotImplementedException>(() => manager.GetValue(manager.tickets)).Message);
        Assert.Throws<NotImplementedException>(() => manager.SetValue(manager.tickets, 1));
        manager.SetValue(manager.diamonds, 25);
        Assert.Equal(25, manager.GetValue(manager.diamonds));
    }

    [Fact]
    public void Start_up_reads_the_values_only_after_the_progress_step_and_trusted_time()
    {
        var step = new ProgressStep();
        context.Clock.isTimeInitialized = false;
        // 25 minutes hold two whole periods of 600 seconds, so the first read of the tickets will
        // turn 3 into 5.
        context.Controller.data!.energyTimeUtc = ProgressContext.TrustedNow.AddMinutes(-25);
        var manager = Manager(step);

        context.Engine.Run(5);
        Assert.False(manager.IsInitialized);
        Assert.True(context.LogLines.Contains("<color=yellow>Initialization  </color>"));

        step.IsFinished = true;
        context.Engine.Run(5);
        Assert.True(context.LogLines.Contains("<color=yellow>getProgressProcess.IsFinished</color>"));
        Assert.False(manager.IsInitialized);
        // Reading the tickets is what adds the refill, so an unchanged 3 shows that they were not
        // read while the time was still untrusted.
        Assert.Equal(3, context.Controller.data.energy);

        context.Clock.isTimeInitialized = true;
        context.Engine.Run(3);
        Assert.True(manager.IsInitialized);
        Assert.True(context.LogLines.Contains("<color=yellow>initialized currrencty manager</color>"));
        Assert.Equal(5, context.Controller.data.energy);
    }

    [Fact]
    public void A_second_manager_goes_and_the_first_stays_the_instance()
    {
        var first = Manager();
        var second = Manager();
        // The surplus manager is gone only after a frame has run.
        context.Engine.Tick(1f / 60f);

        Assert.Same(first, CurrencyManager.Instance);
        Assert.True(second.GameObject.IsDestroyed);
    }

    [Fact]
    public void Destroying_the_manager_drops_its_listeners()
    {
        var manager = Manager();
        var announced = new List<string>();
        manager.AddListenerDiamonds(announced.Add);

        GameObject.Destroy(manager.GameObject);
        context.Engine.Tick(1f / 60f);
        // A listener still attached would add a second "10" here; the one expected entry dates
        // from its registration.
        manager.UpdateDiamonds();

        Assert.Equal(["10"], announced);
    }

    [Fact]
    public void The_daily_task_progress_is_copied_into_the_currency_data()
    {
        // The manager is not needed by name: building it is enough to connect it to the progress
        // hook.
        Manager();

        StoryStateServices.QuestProgressChanged(3);

        Assert.Equal(3, context.Controller.data!.lastCollectedDailyReward);
        StoryStateServices.ResetToDefaults();
    }
}
