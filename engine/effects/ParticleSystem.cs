using System.Numerics;

namespace Orvan.Engine.Effects;

/// <summary>
/// A simple particle emitter simulated in world space: particles leave the object in a cone,
/// drift under gravity, shrink and fade over their life. Play starts emitting; Stop lets the
/// live particles die out.
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    public Sprite? sprite;
    public Color startColor = Color.White;
    public Color endColor = Color.White.WithAlpha(0);
    public float startSize = 0.2f;
    public float endSize;
    public float lifetime = 0.6f;
    public float speedMin = 0.5f;
    public float speedMax = 1.5f;
    /// <summary>Direction of emission in degrees (90 = up) and the cone's half angle.</summary>
    public float direction = -90f;
    public float spread = 20f;
    public float emissionRate = 30f;
    public float gravity;
    public int maxParticles = 128;
    public int sortingOrder;
    public bool additive = true;
    public bool playOnAwake;

    public struct Particle
    {
        public Vector2 position;
        public Vector2 velocity;
        public float age;
        public float life;
    }

    [NotCopied] Particle[] particles = Array.Empty<Particle>();
    [NotCopied] int count;
    [NotCopied] float emitDebt;
    [NotCopied] Random? rng;

    public bool isPlaying { get; private set; }
    public int particleCount => count;
    public ReadOnlySpan<Particle> liveParticles => particles.AsSpan(0, count);

    protected internal override void Awake()
    {
        particles = new Particle[Math.Max(1, maxParticles)];
        // Its own generator, seeded from the game's, so effects never shift gameplay draws.
        rng = new Random(runtime.random.seed ^ StableHash(name));
        if (playOnAwake) Play();
    }

    static int StableHash(string s)
    {
        var h = 2166136261u;
        foreach (var ch in s) h = (h ^ ch) * 16777619u;
        return (int)h;
    }

    public void Play() => isPlaying = true;

    public void Stop() => isPlaying = false;

    public void Clear() => count = 0;

    protected internal override void Update()
    {
        var dt = time.deltaTime;
        for (var i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            p.age += dt;
            if (p.age >= p.life)
            {
                particles[i] = particles[--count];
                i--;
                continue;
            }
            p.velocity.Y += gravity * dt;
            p.position += p.velocity * dt;
        }
        if (!isPlaying) return;
        emitDebt += emissionRate * dt;
        while (emitDebt >= 1f)
        {
            emitDebt -= 1f;
            Emit();
        }
    }

    void Emit()
    {
        if (count >= particles.Length || rng == null) return;
        var angle = (direction + (float)(rng.NextDouble() * 2 - 1) * spread) * MathF.PI / 180f;
        var speed = speedMin + (float)rng.NextDouble() * (speedMax - speedMin);
        var origin = transform.position;
        particles[count++] = new Particle
        {
            position = new Vector2(origin.X, origin.Y),
            velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed,
            life = lifetime * (0.7f + 0.3f * (float)rng.NextDouble()),
        };
    }

    /// <summary>Colour and size of a particle at its age.</summary>
    public (Color color, float size) Look(in Particle p)
    {
        var t = p.life <= 0 ? 1 : p.age / p.life;
        return (Color.Lerp(startColor, endColor, t), startSize + (endSize - startSize) * t);
    }
}
