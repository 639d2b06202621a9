using System.Numerics;

namespace Tidewater.Platform.Rendering;

public enum ParticleShape
{
    /// <summary>From the object's position.</summary>
    Point,

    /// <summary>From random points inside a sphere of <see cref="ParticleSettings.ShapeRadius"/>.</summary>
    Sphere,

    /// <summary>From random points on a flat ring of <see cref="ParticleSettings.ShapeRadius"/> in the object's XZ plane.</summary>
    Ring,
}

/// <summary>How an effect emits and how its particles age. One settings object serves every effect of a kind.</summary>
public sealed record ParticleSettings
{
    /// <summary>Particles per second while playing.</summary>
    public float Rate { get; init; }

    /// <summary>Particles emitted at once when the effect starts playing.</summary>
    public int Burst { get; init; }

    /// <summary>Seconds a particle lives; each one gets between <see cref="MinLifetime"/> and this.</summary>
    public float Lifetime { get; init; } = 1f;

    /// <summary>Shortest life, in seconds; 0 means every particle lives <see cref="Lifetime"/>.</summary>
    public float MinLifetime { get; init; }

    /// <summary>Start speed, in units per second, along the emit direction.</summary>
    public float Speed { get; init; } = 2f;

    /// <summary>Slowest start speed; 0 means every particle starts at <see cref="Speed"/>.</summary>
    public float MinSpeed { get; init; }

    /// <summary>Half-angle of the cone around the object's up axis that particles leave in, in degrees (180: any way).</summary>
    public float Spread { get; init; } = 25f;

    public float StartSize { get; init; } = 0.3f;

    public float EndSize { get; init; } = 0.1f;

    public Vector4 StartColor { get; init; } = Vector4.One;

    public Vector4 EndColor { get; init; } = new(1, 1, 1, 0);

    /// <summary>Downward acceleration, in units per second squared.</summary>
    public float Gravity { get; init; }

    /// <summary>Fraction of speed kept after one second; 1 keeps all of it.</summary>
    public float Drag { get; init; } = 1f;

    public ParticleShape Shape { get; init; }

    public float ShapeRadius { get; init; } = 0.5f;

    /// <summary>Keep emitting until stopped; otherwise emit for <see cref="Duration"/> seconds.</summary>
    public bool Looping { get; init; }

    /// <summary>Seconds of emission for an effect that does not loop.</summary>
    public float Duration { get; init; } = 1f;

    /// <summary>Start playing when the effect's object is created.</summary>
    public bool PlayOnCreate { get; init; } = true;

    /// <summary>Remove the effect's object once it has stopped and its last particle has died.</summary>
    public bool RemoveWhenDone { get; init; }

    /// <summary>Most particles alive at once; emission beyond it is dropped.</summary>
    public int MaxParticles { get; init; } = 256;

    public float SizeAt(float lifeFraction) => StartSize + ((EndSize - StartSize) * lifeFraction);

    public Vector4 ColorAt(float lifeFraction) => Vector4.Lerp(StartColor, EndColor, lifeFraction);
}

/// <summary>One live particle, in world space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;

    public readonly float LifeFraction => Lifetime <= 0f ? 1f : Math.Clamp(Age / Lifetime, 0f, 1f);
}

/// <summary>
/// Emits and ages particles each frame, the same headless as on the desktop (which only draws them), so the game
/// knows when an effect is over and the effect can remove itself.
/// </summary>
public sealed class ParticleEffect : Behaviour, IReusable
{
    private ParticleSettings _settings = new();
    // Taken from the engine's kept arrays once the effect knows its size, and handed back when it is removed.
    private Particle[] _particles = [];
    private int _count;
    private bool _emitting;
    private bool _played;
    private float _rateMultiplier = 1f;
    private float _emitTime;
    private float _emitCarry;

    public ParticleSettings Settings
    {
        get => _settings;
        set
        {
            _settings = value;
            if (_particles.Length != Capacity)
            {
                var resized = RentBuffer(Capacity);
                _count = Math.Min(_count, resized.Length);
                Array.Copy(_particles, resized, _count);
                ReturnBuffer();
                _particles = resized;
            }
        }
    }

    private int Capacity => Math.Max(1, _settings.MaxParticles);

    /// <summary>Scales the settings' rate for this effect alone (a wake that follows speed), at least 0.</summary>
    public float RateMultiplier
    {
        get => _rateMultiplier;
        set => _rateMultiplier = Math.Max(0f, value);
    }

    /// <summary>Emitting, or still showing particles it emitted.</summary>
    public bool IsPlaying => _emitting || _count > 0;

    public bool IsEmitting => _emitting;

    public int ParticleCount => _count;

    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    /// <summary>Starts emitting from the beginning, with the burst.</summary>
    public void Play()
    {
        _played = true;
        _emitting = true;
        _emitTime = 0f;
        _emitCarry = 0f;
        Emit(_settings.Burst);
    }

    /// <summary>Stops emitting; particles already out live their lives.</summary>
    public void Stop() => _emitting = false;

    /// <summary>Stops emitting and removes every particle at once.</summary>
    public void Clear()
    {
        _emitting = false;
        _count = 0;
    }

    /// <summary>Emits particles now, whether or not the effect is playing.</summary>
    public void Emit(int count)
    {
        _played = true;
        var s = _settings;
        var origin = Transform.Position;
        var rotation = Transform.Rotation;
        if (_particles.Length == 0)
        {
            _particles = RentBuffer(Capacity);
        }

        for (int i = 0; i < count && _count < _particles.Length; i++)
        {
            ref var p = ref _particles[_count++];
            p.Position = origin + Vector3.Transform(ShapeOffset(s), rotation);
            p.Velocity = Vector3.Transform(Direction(s.Spread), rotation) * SpeedOf(s);
            p.Age = 0f;
            p.Lifetime = s.MinLifetime > 0f ? EffectsRandom.Range(s.MinLifetime, s.Lifetime) : s.Lifetime;
        }
    }

    protected internal override void OnCreate()
    {
        if (_settings.PlayOnCreate)
        {
            Play();
        }
    }

    /// <summary>A reused copy's effect starts over as a new one does: no particles, the usual rate, and its burst if it plays at once.</summary>
    void IReusable.OnReuse()
    {
        Clear();
        _played = false;
        _rateMultiplier = 1f;
        OnCreate();
    }

    protected internal override void OnUpdate() => Advance(Time.DeltaTime);

    protected internal override void OnRemove()
    {
        _count = 0;
        ReturnBuffer();
        _particles = [];
    }

    /// <summary>An array from the engine's kept ones; a new one for an effect not yet on an object.</summary>
    private Particle[] RentBuffer(int length) => Object is null ? new Particle[length] : Engine.Rendering.ParticleBuffers.Rent(length);

    private void ReturnBuffer()
    {
        if (Object is not null)
        {
            Engine.Rendering.ParticleBuffers.Return(_particles);
        }
    }

    internal override void OnLiveChanged(bool live) => Engine.Rendering.SetLive(this, live);

    private void Advance(float dt)
    {
        var s = _settings;
        if (_emitting)
        {
            float before = _emitTime;
            _emitTime += dt;
            float emitFor = dt;
            if (!s.Looping && _emitTime >= s.Duration)
            {
                emitFor = MathF.Max(0f, s.Duration - before);
                _emitting = false;
            }

            _emitCarry += s.Rate * _rateMultiplier * emitFor;
            int n = (int)_emitCarry;
            _emitCarry -= n;
            Emit(n);
        }

        float keep = s.Drag >= 1f ? 1f : MathF.Pow(Math.Clamp(s.Drag, 0f, 1f), dt);
        var gravity = new Vector3(0, -s.Gravity * dt, 0);
        int i = 0;
        while (i < _count)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // Order does not matter for drawing, so the last particle fills the gap.
                _particles[i] = _particles[--_count];
                continue;
            }

            p.Velocity = (p.Velocity * keep) + gravity;
            p.Position += p.Velocity * dt;
            i++;
        }

        if (_played && !IsPlaying && s.RemoveWhenDone && !Object.RemovalPending)
        {
            // A copy taken from its template goes back to it; anything else is removed.
            Template.Release(Object);
        }
    }

    private float SpeedOf(ParticleSettings s) => s.MinSpeed > 0f ? EffectsRandom.Range(s.MinSpeed, s.Speed) : s.Speed;

    private Vector3 ShapeOffset(ParticleSettings s)
    {
        switch (s.Shape)
        {
            case ParticleShape.Sphere:
                return EffectsRandom.InsideUnitSphere() * s.ShapeRadius;
            case ParticleShape.Ring:
                float angle = EffectsRandom.Range(0f, MathF.Tau);
                return new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle)) * s.ShapeRadius;
            default:
                return Vector3.Zero;
        }
    }

    /// <summary>A direction within a cone of this half-angle around +Y, spread evenly over the cone's cap.</summary>
    private Vector3 Direction(float spreadDegrees)
    {
        float cosMax = MathF.Cos(Math.Clamp(spreadDegrees, 0f, 180f) * EulerMath.Deg2Rad);
        float y = EffectsRandom.Range(cosMax, 1f);
        float r = MathF.Sqrt(MathF.Max(0f, 1f - (y * y)));
        float angle = EffectsRandom.Range(0f, MathF.Tau);
        return new Vector3(r * MathF.Cos(angle), y, r * MathF.Sin(angle));
    }
}
