using Orvanta.Engine;

namespace Orvanta.Tests.Startup;

/// <summary>The shipped loading screen waits its one second, then runs the steps as fast as they finish.</summary>
public sealed class UnpacedLoadingTests : IDisposable
{
    readonly StartupContext context = new();

    public void Dispose() => context.Dispose();

    [Fact]
    public void After_the_first_second_the_steps_take_only_their_own_frames_and_the_bars_never_jump()
    {
        context.OpenLoading();
        context.Find<FirebaseProcess>().backend = () => new FixedAuthentication(null);
        var loading = context.Find<StartLoading>();
        Assert.Equal(0f, loading.inAppTime);

        var fills = new List<(double Time, float Fill)>();
        Assert.True(context.RunUntil(() =>
        {
            fills.Add((GameTime.Time, loading.loadingBarInApp1!.FillAmount + loading.loadingBarInApp2!.FillAmount));
            return loading.NextScreen != null;
        }));

        Assert.Equal(7, context.StartedSteps().Count);
        Assert.Equal(1f, loading.loadingBarInApp1!.FillAmount);
        Assert.Equal(1f, loading.loadingBarInApp2!.FillAmount);
        // The second stays; the seven steps and the glide of the bars take a fraction of one more.
        Assert.InRange(GameTime.Time, 1.0, 1.0 + StartLoading.UnpacedBarSeconds + 0.1);
        Assert.All(fills.Where(f => f.Time < 1.0), f => Assert.Equal(0f, f.Fill));
        var largestStep = fills.Zip(fills.Skip(1), (a, b) => b.Fill - a.Fill).Max();
        Assert.InRange(largestStep, 0f, 0.5f);
    }
}
