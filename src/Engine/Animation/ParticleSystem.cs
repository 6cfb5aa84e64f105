namespace Engine;

/// <summary>
/// A simple UI particle emitter: small quads that start at the object's position with the start colour,
/// fly out at random angles within a spread, fall with gravity and fade out over their lifetime.
/// Play emits a burst and then a steady rate for the duration; sizes and speeds are in the object's
/// canvas units. It plays when enabled (with <see cref="playOnAwake"/>) and is playing while it emits
/// or any particle lives.
/// </summary>
public sealed class ParticleSystem : Graphic
{
    // Each run seeds its emitters the same way.
    private static readonly HostLocal<int> seeds = new();

    [NonSerialized]
    private Particle[] particles = new Particle[32];
    [NonSerialized]
    private int count;
    [NonSerialized]
    private bool emitting;
    [NonSerialized]
    private float emitElapsed;
    [NonSerialized]
    private float emitDebt;
    [NonSerialized]
    private Random random = new(++seeds.Value);

    private struct Particle
    {
        public Vector2 position;
        public Vector2 velocity;
        public float age;
        public float lifetime;
        public float size;
        public Color color;
    }

    public ParticleSystem()
    {
        raycastTarget = false;
    }

    public Color startColor { get; set; } = Color.white;

    /// <summary>Seconds a particle lives.</summary>
    public float startLifetime { get; set; } = 1f;

    /// <summary>Canvas units per second at emission.</summary>
    public float startSpeed { get; set; } = 300f;

    /// <summary>Edge of a particle's square, in canvas units.</summary>
    public float startSize { get; set; } = 20f;

    /// <summary>Downward acceleration in canvas units per second squared.</summary>
    public float gravity { get; set; } = 400f;

    /// <summary>Direction of flight in degrees (90 is up) and the width of the fan around it (360 is all round).</summary>
    public float direction { get; set; } = 90f;
    public float spread { get; set; } = 360f;

    /// <summary>Particles emitted at once by <see cref="Play"/>.</summary>
    public int burstCount { get; set; } = 16;

    /// <summary>Particles per second while emitting.</summary>
    public float emissionRate { get; set; }

    /// <summary>Seconds of emission after <see cref="Play"/>; with loop, emission goes on until <see cref="Stop"/>.</summary>
    public float duration { get; set; } = 0.5f;
    public bool loop { get; set; }
    public int maxParticles { get; set; } = 256;

    /// <summary>Drawn on each particle; null draws plain squares.</summary>
    public Texture2D? texture { get; set; }

    public bool playOnAwake { get; set; } = true;
    public bool isPlaying => emitting || count > 0;
    public int particleCount => count;

    /// <summary>Emits the burst and starts the timed emission.</summary>
    public void Play()
    {
        emitting = true;
        emitElapsed = 0f;
        emitDebt = 0f;
        Emit(burstCount);
    }

    /// <summary>Stops emitting; living particles fly on until they fade.</summary>
    public void Stop() => emitting = false;

    /// <summary>Removes every living particle.</summary>
    public void Clear()
    {
        if (count > 0)
        {
            count = 0;
            Changed();
        }
    }

    /// <summary>Drawn anew every frame, but every change of what it draws is told.</summary>
    internal override bool NotifiesChanges => true;

    /// <summary>Emits particles at the object's position now.</summary>
    public void Emit(int n)
    {
        if (IsDestroyed || n <= 0)
        {
            return;
        }
        Changed();
        Vector3 origin = transform.position;
        float scale = transform.lossyScale.x;
        for (int i = 0; i < n && count < maxParticles; i++)
        {
            if (count == particles.Length)
            {
                Array.Resize(ref particles, particles.Length * 2);
            }
            float angle = (direction + ((float)random.NextDouble() - 0.5f) * spread) * Mathf.Deg2Rad;
            float speed = startSpeed * (0.5f + 0.5f * (float)random.NextDouble()) * scale;
            particles[count++] = new Particle
            {
                position = new Vector2(origin.x, origin.y),
                velocity = new Vector2(MathF.Cos(angle) * speed, MathF.Sin(angle) * speed),
                lifetime = MathF.Max(0.01f, startLifetime * (0.75f + 0.25f * (float)random.NextDouble())),
                size = startSize * scale,
                color = startColor,
            };
        }
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        if (playOnAwake)
        {
            Play();
        }
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        emitting = false;
        count = 0;
    }

    protected internal override void Update()
    {
        if (count > 0 || emitting)
        {
            Changed();
        }
        float dt = Time.deltaTime;
        if (emitting)
        {
            emitElapsed += dt;
            emitDebt += emissionRate * dt;
            int due = (int)emitDebt;
            emitDebt -= due;
            Emit(due);
            if (!loop && emitElapsed >= duration)
            {
                emitting = false;
            }
        }
        float fall = gravity * transform.lossyScale.y * dt;
        int w = 0;
        for (int i = 0; i < count; i++)
        {
            Particle p = particles[i];
            p.age += dt;
            if (p.age >= p.lifetime)
            {
                continue;
            }
            p.velocity.y -= fall;
            p.position += p.velocity * dt;
            particles[w++] = p;
        }
        count = w;
    }

    /// <summary>The particles' extent in local space, so the painter culls by where they fly, not by the rect.</summary>
    protected internal override Rect GetDrawBounds(Rect rect)
    {
        Affine2D world = transform.localToWorld;
        if (count == 0 || world.Determinant == 0f)
        {
            return new Rect(0f, 0f, 0f, 0f);
        }
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int i = 0; i < count; i++)
        {
            ref Particle p = ref particles[i];
            float half = p.size * 0.5f;
            x0 = MathF.Min(x0, p.position.x - half);
            y0 = MathF.Min(y0, p.position.y - half);
            x1 = MathF.Max(x1, p.position.x + half);
            y1 = MathF.Max(y1, p.position.y + half);
        }
        Affine2D toLocal = world.Inverse();
        Vector2 c0 = toLocal.Apply(new Vector2(x0, y0)), c1 = toLocal.Apply(new Vector2(x0, y1));
        Vector2 c2 = toLocal.Apply(new Vector2(x1, y1)), c3 = toLocal.Apply(new Vector2(x1, y0));
        return Rect.MinMaxRect(
            MathF.Min(MathF.Min(c0.x, c1.x), MathF.Min(c2.x, c3.x)), MathF.Min(MathF.Min(c0.y, c1.y), MathF.Min(c2.y, c3.y)),
            MathF.Max(MathF.Max(c0.x, c1.x), MathF.Max(c2.x, c3.x)), MathF.Max(MathF.Max(c0.y, c1.y), MathF.Max(c2.y, c3.y)));
    }

    protected internal override void Populate(DrawList list, in UIDrawContext context)
    {
        // World units are pixels from the screen centre.
        float cx = Screen.width * 0.5f, cy = Screen.height * 0.5f;
        var uv = new Rect(0f, 0f, 1f, 1f);
        for (int i = 0; i < count; i++)
        {
            ref Particle p = ref particles[i];
            float life = p.age / p.lifetime;
            Color c = p.color * color;
            // Full strength for the first half of life, then a linear fade.
            c.a *= context.alpha * MathF.Min(1f, 2f * (1f - life));
            float half = p.size * 0.5f;
            list.AddQuad(texture, new Rect(cx + p.position.x - half, cy + p.position.y - half, p.size, p.size), uv, c.ToColor32());
        }
    }
}
