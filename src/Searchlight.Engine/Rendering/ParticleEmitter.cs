using System.Numerics;

namespace Searchlight.Engine;

/// <summary>
/// Emits and simulates camera-facing particles in world space: a steady rate, a burst on play, a cap,
/// lifetime, start size and rotation, speed and spread, gravity and colour over life.
/// Simulation runs in the engine (so it is deterministic per seed and headless-safe); the backend only draws.
/// </summary>
public sealed class ParticleEmitter : Renderer
{
    private Particle[] particles = new Particle[64];
    private int count;
    private float emitDebt;
    private float playTime;
    private Random random = new(1);
    private int seed = 1;

    public ParticleEmitter() => castShadows = false;

    /// <summary>Particles per second while playing.</summary>
    public float rateOverTime { get; set; } = 10f;

    /// <summary>Particles emitted at once when <see cref="Play"/> starts.</summary>
    public int burstCount { get; set; }

    public int maxParticles { get; set; } = 200;

    public float startLifetimeMin { get; set; } = 1f;

    public float startLifetimeMax { get; set; } = 1f;

    public float startSizeMin { get; set; } = 0.2f;

    public float startSizeMax { get; set; } = 0.2f;

    /// <summary>Size at the end of life as a fraction of the start size.</summary>
    public float endSizeScale { get; set; } = 1f;

    public float startSpeedMin { get; set; } = 1f;

    public float startSpeedMax { get; set; } = 1f;

    /// <summary>Half-angle in degrees of the cone around +Z that particles leave in; 180 is every direction.</summary>
    public float spreadAngle { get; set; } = 25f;

    /// <summary>Radius of the sphere around the emitter that particles start in.</summary>
    public float shapeRadius { get; set; }

    public float startRotationMin { get; set; }

    public float startRotationMax { get; set; }

    /// <summary>Degrees per second, each particle picks within ± this.</summary>
    public float rotationSpeed { get; set; }

    /// <summary>Multiplier of the world's gravity (9.81 down).</summary>
    public float gravityModifier { get; set; }

    /// <summary>Velocity kept per second (1 keeps all, 0.5 halves each second).</summary>
    public float drag { get; set; } = 1f;

    public ColorGradient colorOverLifetime { get; set; } = ColorGradient.Between(Color.white, Color.white.WithAlpha(0f));

    /// <summary>Colour multiplied with the gradient.</summary>
    public Color startColor { get; set; } = Color.white;

    public bool additive { get; set; } = true;

    public ProceduralTexture texture { get; set; } = ProceduralTexture.SoftDot;

    public bool loop { get; set; } = true;

    /// <summary>Seconds a non-looping emitter keeps emitting at its rate.</summary>
    public float duration { get; set; } = 1f;

    public bool playOnAwake { get; set; } = true;

    /// <summary>Simulate in real time (ignores the time scale).</summary>
    public bool useUnscaledTime { get; set; }

    public bool isPlaying { get; private set; }

    /// <summary>Seed of the emitter's random numbers; setting it restarts the sequence.</summary>
    public int randomSeed
    {
        get => seed;
        set
        {
            seed = value;
            random = new Random(value);
        }
    }

    public int particleCount => count;

    /// <summary>The live particles (valid until the next update).</summary>
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    public override Bounds bounds
    {
        get
        {
            if (count == 0) return new Bounds(transform.position, Vector3.Zero);
            var b = new Bounds(particles[0].position, Vector3.Zero);
            var maxSize = 0f;
            for (var i = 0; i < count; i++)
            {
                b.Encapsulate(particles[i].position);
                maxSize = MathF.Max(maxSize, particles[i].startSize);
            }
            b.extents += new Vector3(maxSize);
            return b;
        }
    }

    /// <summary>Current colour of a particle (gradient over life times the start colour).</summary>
    public Color ColorOf(in Particle p) => colorOverLifetime.Evaluate(p.NormalizedAge) * startColor;

    /// <summary>Current size of a particle.</summary>
    public float SizeOf(in Particle p) => p.startSize * Mathf.LerpUnclamped(1f, endSizeScale, p.NormalizedAge);

    protected internal override void Start()
    {
        if (playOnAwake && !isPlaying) Play();
    }

    /// <summary>Starts emitting (and fires the burst).</summary>
    public void Play()
    {
        isPlaying = true;
        playTime = 0;
        emitDebt = 0;
        if (burstCount > 0) Emit(burstCount);
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        isPlaying = false;
        if (clear) Clear();
    }

    public void Clear() => count = 0;

    /// <summary>Emits <paramref name="n"/> particles now (up to the cap).</summary>
    public void Emit(int n)
    {
        var origin = transform.position;
        var rotation = transform.rotation;
        for (var i = 0; i < n && count < maxParticles; i++)
        {
            if (count == particles.Length) Array.Resize(ref particles, Math.Min(maxParticles, particles.Length * 2));
            ref var p = ref particles[count++];
            var dir = Vector3.Transform(RandomDirection(), rotation);
            var start = shapeRadius > 0 ? RandomInSphere() * shapeRadius : Vector3.Zero;
            p.position = origin + start;
            p.velocity = dir * Range(startSpeedMin, startSpeedMax);
            p.age = 0;
            p.lifetime = MathF.Max(0.01f, Range(startLifetimeMin, startLifetimeMax));
            p.startSize = Range(startSizeMin, startSizeMax);
            p.rotation = Range(startRotationMin, startRotationMax);
            p.angularVelocity = rotationSpeed == 0 ? 0 : Range(-rotationSpeed, rotationSpeed);
        }
    }

    protected internal override void Update()
    {
        var dt = useUnscaledTime ? Time.unscaledDeltaTime : Time.deltaTime;
        Simulate(dt);
    }

    /// <summary>Advances the emitter by <paramref name="deltaSeconds"/>: ages, moves, removes, emits.</summary>
    public void Simulate(float deltaSeconds)
    {
        if (deltaSeconds <= 0) return;
        var gravity = new Vector3(0, -9.81f * gravityModifier, 0);
        var keep = drag >= 1f ? 1f : MathF.Pow(MathF.Max(0f, drag), deltaSeconds);
        for (var i = 0; i < count;)
        {
            ref var p = ref particles[i];
            p.age += deltaSeconds;
            if (p.age >= p.lifetime)
            {
                particles[i] = particles[--count];
                continue;
            }
            p.velocity = (p.velocity + gravity * deltaSeconds) * keep;
            p.position += p.velocity * deltaSeconds;
            p.rotation += p.angularVelocity * deltaSeconds;
            i++;
        }

        if (!isPlaying) return;
        playTime += deltaSeconds;
        if (!loop && playTime > duration)
        {
            isPlaying = false;
            return;
        }
        emitDebt += rateOverTime * deltaSeconds;
        var whole = (int)emitDebt;
        if (whole > 0)
        {
            emitDebt -= whole;
            Emit(whole);
        }
    }

    private float Range(float min, float max) => min + (float)random.NextDouble() * (max - min);

    private Vector3 RandomDirection()
    {
        // Uniform over the spherical cap of the spread angle around +Z.
        var cosMax = MathF.Cos(Mathf.Clamp(spreadAngle, 0f, 180f) * Mathf.Deg2Rad);
        var z = Range(cosMax, 1f);
        var phi = Range(0f, MathF.Tau);
        var s = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(MathF.Cos(phi) * s, MathF.Sin(phi) * s, z);
    }

    private Vector3 RandomInSphere()
    {
        while (true)
        {
            var v = new Vector3(Range(-1, 1), Range(-1, 1), Range(-1, 1));
            if (v.LengthSquared() <= 1f) return v;
        }
    }
}
