/*
 * Checks a particle effect from its first emission to its last particle: rate, burst, capacity,
 * motion and fading, stopping, restarting and hiding. Make builds the effect on a hidden object,
 * and each test then steps time and reads the particles back. Tests that need exact sums step by
 * 1/64 s, which a float holds exactly. The others use Frames, whose counts here are worked out at
 * a hundredth of a second per frame.
 */
namespace Orvanta.Engine.Tests;

public class ParticleTests : EngineTest
{
    /// <summary>
    /// The object is hidden before the component is added, so setup has set every value by the time
    /// showing it starts the effect. With shown false it is never activated.
    /// </summary>
    ParticleSystem Make(Action<ParticleSystem>? setup = null, bool shown = true)
    {
        var o = new GameObject("Particle System");
        o.SetActive(false);
        var p = o.AddComponent<ParticleSystem>();
        setup?.Invoke(p);
        if (shown) o.SetActive(true);
        return p;
    }

    [Fact]
    public void Plays_when_shown_and_emits_at_its_rate_up_to_a_steady_count()
    {
        var p = Make(p => { p.RateOverTime = 16; p.StartLifetime = 0.5f; p.SpriteName = "Heart"; });
        Assert.True(p.IsPlaying);
        Assert.True(p.IsEmitting);
        Engine.Run(16, 1 / 64f); // a quarter of a second in exact steps
        // 16 frames of 1/64 s make 0.25 s, and 16 a second gives 4.
        Assert.Equal(4, p.ParticleCount);
        Engine.Run(200, 1 / 64f);
        Assert.InRange(p.ParticleCount, 7, 8); // 16 a second living half a second
        Assert.All(p.Particles.ToArray(), q => Assert.InRange(q.Age, 0, 0.5f));
    }

    [Fact]
    public void Emission_off_keeps_playing_but_lets_the_particles_die_out()
    {
        var p = Make(p => p.StartLifetime = 0.2f);
        Frames(50);
        Assert.True(p.ParticleCount > 0);
        p.EmissionEnabled = false;
        // 21 frames are 0.21 s, just past the 0.2 s lifetime, so even a particle born right before
        // the switch has died.
        Frames(21);
        Assert.Equal(0, p.ParticleCount);
        Assert.True(p.IsPlaying);
        Assert.True(p.IsEmitting); // the switch is not the same as stopping
        p.EmissionEnabled = true;
        Frames(20);
        Assert.True(p.ParticleCount > 0);
    }

    [Fact]
    public void Stop_ends_emitting_and_the_effect_stays_alive_until_its_last_particle()
    {
        var p = Make(p => p.StartLifetime = 0.3f);
        Frames(50);
        p.Stop();
        Assert.False(p.IsEmitting);
        Assert.False(p.IsPlaying);
        Assert.True(p.IsAlive);
        // 0.31 s outlasts the 0.3 s lifetime of the youngest particle left by Stop.
        Frames(31);
        Assert.False(p.IsAlive);
        p.Play();
        Frames(20);
        Assert.True(p.ParticleCount > 0);
        p.Clear();
        Assert.Equal(0, p.ParticleCount);
        Assert.True(p.IsPlaying);
    }

    [Fact]
    public void A_one_shot_effect_stops_emitting_after_its_duration()
    {
        var p = Make(p => { p.Looping = false; p.Duration = 0.5f; p.RateOverTime = 10; p.StartLifetime = 0.2f; p.Burst = 3; });
        // The burst comes out as the effect starts, before any frame has run.
        Assert.Equal(3, p.ParticleCount);
        // 0.49 s is still inside the 0.5 s duration; the two frames below carry it to 0.51 s.
        Frames(49);
        Assert.True(p.IsEmitting);
        Frames(2);
        Assert.False(p.IsEmitting);
        Assert.True(p.IsPlaying);
        // Playing ends only when the last particle is gone, here within 0.2 s of the last
        // emission.
        Frames(25);
        Assert.False(p.IsPlaying);
        Assert.Equal(0, p.ParticleCount);
        p.Restart();
        Assert.True(p.IsEmitting);
        Assert.Equal(3, p.ParticleCount);
    }

    [Fact]
    public void The_particle_array_never_grows_past_its_capacity()
    {
        var p = Make(p => { p.MaxParticles = 8; p.RateOverTime = 1000; p.StartLifetime = 5; });
        // 0.3 s at 1000 a second asks for about 300 particles, and none dies in that time to make
        // room.
        Frames(30);
        Assert.Equal(8, p.ParticleCount);
        p.Emit(100);
        Assert.Equal(8, p.ParticleCount);
    }

    [Fact]
    public void Particles_move_fall_shrink_and_fade_over_their_life()
    {
        var p = Make(p =>
        {
            p.RateOverTime = 0;
            p.Burst = 1;
            p.SpreadDegrees = 0;
            p.StartSpeed = 100;
            p.StartLifetime = 1;
            p.StartSize = 40;
            p.EndSizeFactor = 0.5f;
            p.EndColor = Color.White.WithAlpha(0);
        });
        Engine.Run(32, 1 / 64f); // half a second, exactly
        var q = p.Particles[0];
        Assert.Equal(0, q.Position.X, 3);
        // Half a second at speed 100 straight up gives 50; size is halfway from 40 to 20, and
        // alpha halfway to 0.
        Assert.Equal(50, q.Position.Y, 1);
        Assert.Equal(30, q.Size, 1);
        Assert.Equal(0.5f, q.Color.A, 2);

        var falling = Make(f => { f.RateOverTime = 0; f.Burst = 1; f.StartSpeed = 0; f.Gravity = new(0, -100); f.StartLifetime = 2; });
        Engine.Run(64, 1 / 64f);
        // One second of fall at 100 gives about 50 down; the looser bound leaves room for the
        // error of stepping.
        Assert.True(falling.Particles[0].Position.Y < -40);
    }

    [Fact]
    public void Hiding_clears_the_effect_and_a_paused_clock_freezes_it()
    {
        var p = Make();
        Frames(30);
        p.GameObject.SetActive(false);
        Assert.Equal(0, p.ParticleCount);
        Assert.False(p.IsPlaying);
        // Must be off before the object is shown again, or showing it would start the effect.
        p.PlayOnAwake = false;
        p.GameObject.SetActive(true);
        Assert.False(p.IsPlaying);
        p.Play();
        Frames(30);
        var count = p.ParticleCount;
        GameTime.TimeScale = 0;
        Frames(30);
        Assert.Equal(count, p.ParticleCount);
        var hidden = Make(shown: false);
        Frames(10);
        Assert.False(hidden.IsPlaying);
    }
}
