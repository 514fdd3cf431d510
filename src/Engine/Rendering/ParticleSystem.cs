using System.Numerics;

namespace FistForHire.Engine.Rendering;

/// <summary>
/// Small solid cubes thrown out from the object (blood, dust, sparks). Particles live in a fixed
/// pool, so emitting and simulating never allocate; when the pool is full the oldest particle is
/// reused. They move under gravity, shrink to nothing over their lifetime and are drawn lit.
/// <see cref="Play"/> throws a burst and, with a rate, keeps emitting until <see cref="Stop"/>.
/// </summary>
public sealed class ParticleSystem : Component
{
    private Particle[] pool = new Particle[64];
    private int alive;
    private uint seed = 0x9E3779B9u;
    private float emitDebt;

    public int Capacity
    {
        get => pool.Length;
        set
        {
            var capacity = Math.Clamp(value, 1, 4096);
            if (capacity == pool.Length)
                return;
            var resized = new Particle[capacity];
            alive = Math.Min(alive, capacity);
            Array.Copy(pool, resized, alive);
            pool = resized;
        }
    }

    public int AliveCount => alive;

    public bool IsPlaying { get; private set; }

    /// <summary>Particles thrown at once by <see cref="Play"/>.</summary>
    public int BurstCount { get; set; } = 12;

    /// <summary>Particles a second while playing, after the burst; 0 for a single burst.</summary>
    public float RatePerSecond { get; set; }

    public float Lifetime { get; set; } = 0.6f;

    /// <summary>Lifetimes vary by up to this fraction either way.</summary>
    public float LifetimeVariation { get; set; } = 0.25f;

    public float Speed { get; set; } = 3f;

    public float SpeedVariation { get; set; } = 0.5f;

    /// <summary>Main direction of the throw in world space; the spread widens it into a cone.</summary>
    public Vector3 Direction { get; set; } = Vector3.UnitY;

    /// <summary>0 throws straight along <see cref="Direction"/>, 1 in any direction.</summary>
    public float Spread { get; set; } = 0.6f;

    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    public float Size { get; set; } = 0.08f;

    public Color Color { get; set; } = new(0.7f, 0.05f, 0.05f);

    /// <summary>Simulate on real time, for effects that must move while the game is paused.</summary>
    public bool UseRealTime { get; set; }

    /// <summary>Fixes the random sequence, for reproducible tests.</summary>
    public void Reseed(uint value) => seed = value == 0 ? 1u : value;

    public void Play()
    {
        IsPlaying = RatePerSecond > 0f;
        emitDebt = 0f;
        Emit(BurstCount);
    }

    /// <summary>Ends emission; particles in flight finish their lives.</summary>
    public void Stop() => IsPlaying = false;

    /// <summary>Removes every particle at once.</summary>
    public void Clear()
    {
        alive = 0;
        IsPlaying = false;
    }

    /// <summary>Throws <paramref name="count"/> particles from the object's position with the system's settings.</summary>
    public void Emit(int count)
    {
        var origin = GameObject == null ? Vector3.Zero : Transform.Position;
        for (var i = 0; i < count; i++)
        {
            var speed = Speed * (1f + SpeedVariation * Signed());
            var life = Lifetime * (1f + LifetimeVariation * Signed());
            Emit(origin, RandomDirection() * speed, Color, Size, life);
        }
    }

    /// <summary>Throws one particle exactly as given.</summary>
    public void Emit(Vector3 position, Vector3 velocity, Color color, float size, float lifetime)
    {
        if (!(lifetime > 0f) || !float.IsFinite(lifetime))
            return;
        int index;
        if (alive < pool.Length)
        {
            index = alive++;
        }
        else
        {
            index = 0;
            for (var i = 1; i < alive; i++)
                if (pool[i].Age / pool[i].Lifetime > pool[index].Age / pool[index].Lifetime)
                    index = i;
        }
        pool[index] = new Particle
        {
            Position = position,
            Velocity = velocity,
            Color = color,
            Size = size,
            Lifetime = lifetime,
        };
    }

    /// <summary>The particle at <paramref name="index"/> (0..AliveCount-1), for drawing.</summary>
    public ref readonly Particle this[int index] => ref pool[index];

    protected override void Update() => Simulate(UseRealTime ? Time.UnscaledDeltaTime : Time.DeltaTime);

    internal void Simulate(float delta)
    {
        if (delta <= 0f)
            return;
        if (IsPlaying)
        {
            emitDebt += RatePerSecond * delta;
            var whole = (int)emitDebt;
            emitDebt -= whole;
            Emit(whole);
        }
        var gravity = Gravity;
        for (var i = 0; i < alive; i++)
        {
            ref var p = ref pool[i];
            p.Age += delta;
            if (p.Age >= p.Lifetime)
            {
                // Keep the live particles packed at the front of the pool.
                pool[i] = pool[alive - 1];
                alive--;
                i--;
                continue;
            }
            p.Velocity += gravity * delta;
            p.Position += p.Velocity * delta;
        }
    }

    protected override void OnEnable() => Runtime.Graphics.Add(this);

    protected override void OnDisable() => Runtime.Graphics.Remove(this);

    private Vector3 RandomDirection()
    {
        var random = new Vector3(Signed(), Signed(), Signed());
        var main = Direction.LengthSquared() > 1e-8f ? Vector3.Normalize(Direction) : Vector3.UnitY;
        var direction = main + random * Math.Clamp(Spread, 0f, 1f) * 1.5f;
        return direction.LengthSquared() > 1e-8f ? Vector3.Normalize(direction) : main;
    }

    // xorshift32: cheap, allocation-free and reproducible per system.
    private float Signed()
    {
        seed ^= seed << 13;
        seed ^= seed >> 17;
        seed ^= seed << 5;
        return (seed & 0xFFFFFF) / (float)0x800000 - 1f;
    }

    public struct Particle
    {
        public Vector3 Position;
        public Vector3 Velocity;
        public Color Color;
        public float Size;
        public float Lifetime;
        public float Age;

        /// <summary>The edge length now: it shrinks linearly to nothing at the end of life.</summary>
        public readonly float CurrentSize => Size * (1f - Age / Lifetime);
    }
}
