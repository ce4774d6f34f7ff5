using System.Numerics;
using Zefra.Engine.Mathematics;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;

namespace Zefra.Engine.Rendering;

/// <summary>One live particle.</summary>
public struct Particle
{
    /// <summary>Position: world space, or the emitter's local space when it simulates locally.</summary>
    public Vector3 Position;

    /// <summary>Velocity in the same space, units per second.</summary>
    public Vector3 Velocity;

    /// <summary>Seconds lived so far.</summary>
    public float Age;

    /// <summary>Seconds it lives in all.</summary>
    public float Lifetime;

    /// <summary>Size now, in world units.</summary>
    public float Size;

    /// <summary>Colour now.</summary>
    public Color Color;

    /// <summary>How far through its life it is, 0..1.</summary>
    public readonly float Life => Lifetime > 0 ? Age / Lifetime : 1;
}

/// <summary>
/// CPU particles drawn as camera-facing quads (with the material's texture when it has one). Emits
/// <see cref="Rate"/> particles a second from a sphere of <see cref="ShapeRadius"/>, in a cone of
/// <see cref="SpreadAngle"/> degrees around the object's +Y; size and colour blend from start to end
/// over each particle's life. Simulation runs in LateUpdate in scaled time and allocates nothing.
/// </summary>
public sealed class ParticleEmitter : Renderer
{
    private Particle[] _particles = new Particle[256];
    private double _emitDebt;
    private double _elapsed;

    /// <summary>Particles emitted per second while playing.</summary>
    public float Rate { get; set; } = 10;

    /// <summary>Shortest life in seconds.</summary>
    public float LifetimeMin { get; set; } = 1;

    /// <summary>Longest life in seconds.</summary>
    public float LifetimeMax { get; set; } = 2;

    /// <summary>Lowest start speed.</summary>
    public float SpeedMin { get; set; } = 1;

    /// <summary>Highest start speed.</summary>
    public float SpeedMax { get; set; } = 2;

    /// <summary>Size at birth.</summary>
    public float StartSize { get; set; } = 0.2f;

    /// <summary>Size at death.</summary>
    public float EndSize { get; set; } = 0.1f;

    /// <summary>Colour at birth.</summary>
    public Color StartColor { get; set; } = Color.White;

    /// <summary>Colour at death (fade the alpha to 0 for a soft end).</summary>
    public Color EndColor { get; set; } = Color.White.WithAlpha(0);

    /// <summary>Acceleration, units per second squared (e.g. (0, -9.8, 0)).</summary>
    public Vector3 Gravity { get; set; }

    /// <summary>Full cone angle of start directions around +Y, in degrees (0 straight up, 360 every way).</summary>
    public float SpreadAngle { get; set; } = 30;

    /// <summary>Radius of the sphere particles start in.</summary>
    public float ShapeRadius { get; set; }

    /// <summary>Simulate in world space (particles stay behind when the emitter moves) or in local space.</summary>
    public bool WorldSpace { get; set; } = true;

    /// <summary>Most particles alive at once; more are not emitted.</summary>
    public int MaxParticles
    {
        get => _particles.Length;
        set
        {
            Array.Resize(ref _particles, Math.Max(1, value));
            AliveCount = Math.Min(AliveCount, _particles.Length);
        }
    }

    /// <summary>Whether it starts playing when it starts.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Seconds it plays before stopping by itself; 0 or less plays until stopped.</summary>
    public float Duration { get; set; }

    /// <summary>True while emitting.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>How many particles are alive.</summary>
    public int AliveCount { get; private set; }

    /// <summary>The live particles, for the backend to draw.</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, AliveCount);

    /// <inheritdoc/>
    public override Bounds WorldBounds
    {
        get
        {
            var b = new Bounds(Transform.Position, Vector3.Zero);
            var m = Transform.LocalToWorldMatrix;
            foreach (ref readonly var p in Particles)
            {
                b.Encapsulate(WorldSpace ? p.Position : Vector3.Transform(p.Position, m));
            }

            return b;
        }
    }

    /// <summary>Starts emitting (again).</summary>
    public void Play()
    {
        IsPlaying = true;
        _elapsed = 0;
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        IsPlaying = false;
        _emitDebt = 0;
        if (clear)
        {
            Clear();
        }
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear() => AliveCount = 0;

    /// <summary>Emits <paramref name="count"/> particles at once, playing or not.</summary>
    public void Burst(int count)
    {
        for (var i = 0; i < count && AliveCount < _particles.Length; i++)
        {
            Spawn();
        }
    }

    /// <summary>Advances the simulation by <paramref name="dt"/> seconds (the frame does this itself).</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0)
        {
            return;
        }

        var gravity = Gravity * dt;
        for (var i = 0; i < AliveCount; i++)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // Swap the last live one in; order does not matter for additive-looking particles.
                _particles[i--] = _particles[--AliveCount];
                continue;
            }

            p.Velocity += gravity;
            p.Position += p.Velocity * dt;
            var life = p.Life;
            p.Size = StartSize + (EndSize - StartSize) * life;
            p.Color = Color.Lerp(StartColor, EndColor, life);
        }

        if (!IsPlaying)
        {
            return;
        }

        _elapsed += dt;
        if (Duration > 0 && _elapsed >= Duration)
        {
            IsPlaying = false;
            return;
        }

        _emitDebt += Rate * dt;
        while (_emitDebt >= 1)
        {
            _emitDebt -= 1;
            if (AliveCount < _particles.Length)
            {
                Spawn();
            }
        }
    }

    /// <inheritdoc/>
    protected override void Start()
    {
        if (PlayOnAwake)
        {
            Play();
        }
    }

    /// <inheritdoc/>
    protected override void LateUpdate() => Simulate(Time.DeltaTime);

    private void Spawn()
    {
        var local = ShapeRadius > 0 ? GameRandom.InsideUnitSphere * ShapeRadius : Vector3.Zero;
        var direction = RandomDirection();
        var speed = GameRandom.Range(SpeedMin, SpeedMax);
        var position = local;
        var velocity = direction * speed;
        if (WorldSpace)
        {
            position = Transform.TransformPoint(local);
            velocity = Transform.TransformDirection(velocity);
        }

        _particles[AliveCount++] = new Particle
        {
            Position = position,
            Velocity = velocity,
            Lifetime = MathF.Max(1e-3f, GameRandom.Range(LifetimeMin, LifetimeMax)),
            Size = StartSize,
            Color = StartColor,
        };
    }

    private Vector3 RandomDirection()
    {
        // Uniform over the spherical cap of half-angle SpreadAngle/2 around +Y.
        var half = Math.Clamp(SpreadAngle, 0, 360) * 0.5f * Euler.DegToRad;
        var cosMax = MathF.Cos(MathF.Min(half, MathF.PI));
        var y = 1 - GameRandom.Value * (1 - cosMax);
        var r = MathF.Sqrt(MathF.Max(0, 1 - y * y));
        var (s, c) = MathF.SinCos(GameRandom.Value * MathF.Tau);
        return new Vector3(r * c, y, r * s);
    }
}
