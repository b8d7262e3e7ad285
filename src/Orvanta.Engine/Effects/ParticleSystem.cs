using System.Numerics;

namespace Orvanta.Engine;

/// <summary>
/// A particle effect as data: an emitter that plays, stops and clears, with emission switched on or
/// off, and a fixed-capacity array of live particles that <see cref="ParticleSimulation"/> steps
/// each frame without allocating. The renderer draws <see cref="Particles"/> with
/// <see cref="SpriteName"/> around the object's position.
/// </summary>
public sealed class ParticleSystem : Component
{
    Particle[] particles = new Particle[64];
    int count;
    float playTime, emitDebt;
    uint random = 0x9E3779B9u;

    /// <summary>How many particles can live at once; changing it clears the effect.</summary>
    public int MaxParticles
    {
        get => particles.Length;
        set
        {
            value = Math.Max(1, value);
            if (value == particles.Length) return;
            particles = new Particle[value];
            count = 0;
        }
    }

    /// <summary>Starts when the object is shown, as the effects of a screen do.</summary>
    public bool PlayOnAwake { get; set; } = true;
    /// <summary>Emits for ever when set; otherwise for <see cref="Duration"/> seconds.</summary>
    public bool Looping { get; set; } = true;
    public float Duration { get; set; } = 5f;
    /// <summary>The emission switch: off keeps the effect playing with no new particles.</summary>
    public bool EmissionEnabled { get; set; } = true;
    /// <summary>Particles per second while emitting.</summary>
    public float RateOverTime { get; set; } = 10f;
    /// <summary>Particles emitted at once when the effect starts.</summary>
    public int Burst { get; set; }
    public float StartLifetime { get; set; } = 1f;
    /// <summary>Canvas units per second, in a direction within <see cref="SpreadDegrees"/> of up.</summary>
    public float StartSpeed { get; set; } = 200f;
    public float StartSize { get; set; } = 24f;
    /// <summary>Size at the end of life as a fraction of the start size.</summary>
    public float EndSizeFactor { get; set; } = 1f;
    public Color StartColor { get; set; } = Color.White;
    /// <summary>Colour at the end of life; particles blend towards it (alpha 0 fades them out).</summary>
    public Color EndColor { get; set; } = Color.White;
    /// <summary>Full width of the cone the particles leave in; 360 sprays every way.</summary>
    public float SpreadDegrees { get; set; } = 30f;
    /// <summary>Particles start at a random point of a circle of this radius.</summary>
    public float EmitterRadius { get; set; }
    /// <summary>Added to every particle's velocity each second (negative y falls).</summary>
    public Vector2 Gravity { get; set; }
    /// <summary>The picture drawn for each particle; null draws a soft dot.</summary>
    public string? SpriteName { get; set; }
    /// <summary>Follows real time, unaffected by the time scale.</summary>
    public bool UnscaledTime { get; set; }

    public bool IsPlaying { get; private set; }
    public bool IsPaused { get; private set; }
    /// <summary>Playing and still within its emission time (a looping effect emits until stopped).
    /// The emission switch does not change it.</summary>
    public bool IsEmitting => IsPlaying && !IsPaused && (Looping || playTime < Duration);
    /// <summary>Playing, or stopped with particles still alive.</summary>
    public bool IsAlive => IsPlaying || count > 0;
    public int ParticleCount => count;
    /// <summary>The live particles, oldest first.</summary>
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);
    /// <summary>Seconds since the effect started playing.</summary>
    public float Time => playTime;

    /// <summary>Seeds the random spread, for reproducible pictures.</summary>
    public void Seed(int seed) => random = (uint)seed | 1u;

    /// <summary>Starts the effect from its beginning; a playing effect goes on as it is.</summary>
    public void Play()
    {
        if (Motion.Reduced) return;
        if (IsPaused) { IsPaused = false; return; }
        if (IsPlaying) return;
        IsPlaying = true;
        playTime = 0;
        emitDebt = 0;
        if (Burst > 0) Emit(Burst);
    }

    /// <summary>Clears the particles and plays from the beginning.</summary>
    public void Restart()
    {
        Stop(clear: true);
        Play();
    }

    /// <summary>Ends emission; the live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        IsPlaying = false;
        IsPaused = false;
        if (clear) Clear();
    }

    public void Pause() { if (IsPlaying) IsPaused = true; }

    /// <summary>Removes every live particle; playing goes on.</summary>
    public void Clear() => count = 0;

    /// <summary>Emits particles now, as many as fit.</summary>
    public void Emit(int amount)
    {
        for (var i = 0; i < amount && count < particles.Length; i++) Spawn(ref particles[count++]);
    }

    void Spawn(ref Particle p)
    {
        var half = SpreadDegrees * 0.5f * MathF.PI / 180f;
        var angle = MathF.PI / 2 + (Next() * 2 - 1) * half;
        var speed = StartSpeed;
        p.Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed;
        if (EmitterRadius > 0)
        {
            var a = Next() * MathF.Tau;
            var r = EmitterRadius * MathF.Sqrt(Next());
            p.Position = new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        else p.Position = Vector2.Zero;
        p.Age = 0;
        p.Lifetime = MathF.Max(0.0001f, StartLifetime);
        p.Size = StartSize;
        p.Rotation = Next() * 360f;
        p.Color = StartColor;
    }

    /// <summary>0 ≤ x &lt; 1 from a xorshift, so that stepping never allocates.</summary>
    float Next()
    {
        random ^= random << 13;
        random ^= random >> 17;
        random ^= random << 5;
        return (random >> 8) * (1f / (1 << 24));
    }

    /// <summary>Ages, moves and retires particles, then emits this step's share.</summary>
    internal void Simulate(float dt)
    {
        if (IsPaused || dt <= 0) return;
        var gravity = Gravity * dt;
        // One pass that ages every particle and packs the survivors to the front, oldest first.
        var kept = 0;
        for (var i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime) continue;
            p.Velocity += gravity;
            p.Position += p.Velocity * dt;
            var t = p.NormalizedAge;
            p.Size = StartSize * (1 + (EndSizeFactor - 1) * t);
            p.Color = Color.Lerp(StartColor, EndColor, t);
            if (kept != i) particles[kept] = p;
            kept++;
        }
        count = kept;
        if (!IsPlaying) return;
        var emitting = Looping || playTime < Duration;
        if (emitting && EmissionEnabled && RateOverTime > 0)
        {
            var window = Looping ? dt : MathF.Min(dt, Duration - playTime);
            emitDebt += RateOverTime * window;
            var n = (int)emitDebt;
            emitDebt -= n;
            Emit(n);
        }
        playTime += dt;
        // A finished one-shot effect stops once its last particle is gone.
        if (!Looping && playTime >= Duration && count == 0) IsPlaying = false;
    }

    protected internal override void OnEnable()
    {
        if (PlayOnAwake) Play();
    }

    protected internal override void OnDisable()
    {
        Stop(clear: true);
    }
}
