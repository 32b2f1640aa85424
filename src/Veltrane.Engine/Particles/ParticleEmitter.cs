using System.Numerics;

namespace Veltrane.Engine.Particles;

/// <summary>
/// A simple particle effect: sprites emitted at a rate and in a burst on play, flying out at a
/// random speed and direction, sized within a range and coloured from the start to the end colour
/// over their life. Particles live in world space; storage is fixed, so running allocates nothing.
/// </summary>
public sealed class ParticleEmitter : Renderer
{
    private struct Particle
    {
        public Vector2 Position, Velocity;
        public float Age, Life, Size;
    }

    private Particle[] _particles = new Particle[64];
    private float _emitDebt, _playTime;

    public string? SpriteName { get; set; }

    /// <summary>Particles per second while playing.</summary>
    public float Rate { get; set; } = 10f;

    /// <summary>Particles emitted at once by <see cref="Play"/>.</summary>
    public int Burst { get; set; }

    public float MinLifetime { get; set; } = 0.5f;
    public float MaxLifetime { get; set; } = 1f;
    public float MinSpeed { get; set; } = 0.5f;
    public float MaxSpeed { get; set; } = 1.5f;
    public float MinSize { get; set; } = 0.1f;
    public float MaxSize { get; set; } = 0.2f;

    /// <summary>Spread of directions around +y, in degrees (360: all round).</summary>
    public float SpreadDegrees { get; set; } = 360f;

    public Vector2 Gravity { get; set; }

    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    /// <summary>Seconds of emitting per play; 0 or less emits until stopped.</summary>
    public float Duration { get; set; }

    public bool PlayOnEnable { get; set; } = true;

    public bool UseUnscaledTime { get; set; }

    public int MaxParticles
    {
        get => _particles.Length;
        set => Array.Resize(ref _particles, Math.Max(1, value));
    }

    public bool IsEmitting { get; private set; }

    public int ParticleCount { get; private set; }

    /// <summary>Emitting or still showing particles.</summary>
    public bool HasParticlesOrEmits => IsEmitting || ParticleCount > 0;

    protected override void OnEnable()
    {
        base.OnEnable();
        if (PlayOnEnable) Play();
    }

    public void Play()
    {
        IsEmitting = true;
        _playTime = 0;
        _emitDebt = 0;
        Emit(Burst);
    }

    /// <summary>Stops emitting; live particles finish their lives.</summary>
    public void Stop() => IsEmitting = false;

    public void Clear() => ParticleCount = 0;

    public void Emit(int count)
    {
        var origin = Transform.Position;
        for (var i = 0; i < count && ParticleCount < _particles.Length; i++)
        {
            var angle = (90f + Rand.Range(-SpreadDegrees / 2, SpreadDegrees / 2)) * MathF.PI / 180f;
            var speed = Rand.Range(MinSpeed, MaxSpeed);
            _particles[ParticleCount++] = new Particle
            {
                Position = new Vector2(origin.X, origin.Y),
                Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed,
                Life = MathF.Max(0.01f, Rand.Range(MinLifetime, MaxLifetime)),
                Size = Rand.Range(MinSize, MaxSize),
            };
        }
    }

    protected override void Update()
    {
        var dt = UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        if (dt <= 0) return;
        for (var i = 0; i < ParticleCount; i++)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Life)
            {
                _particles[i] = _particles[--ParticleCount];
                i--;
                continue;
            }
            p.Velocity += Gravity * dt;
            p.Position += p.Velocity * dt;
        }
        if (!IsEmitting) return;
        _playTime += dt;
        _emitDebt += Rate * dt;
        var n = (int)_emitDebt;
        _emitDebt -= n;
        Emit(n);
        if (Duration > 0 && _playTime >= Duration) IsEmitting = false;
    }

    public override void Collect(Camera camera, RenderList list)
    {
        if (!Visible) return;
        var view = camera.ViewMatrix;
        var z = DepthFor(camera);
        for (var i = 0; i < ParticleCount; i++)
        {
            ref readonly var p = ref _particles[i];
            ref var c = ref list.Add(DrawKind.Sprite, SortingLayerValue, SortingOrder, z);
            c.Transform = Matrix3x2.CreateTranslation(p.Position - new Vector2(p.Size / 2)) * view;
            c.Size = new Vector2(p.Size);
            c.Color = Color.Lerp(StartColor, EndColor, p.Age / p.Life);
            c.Sprite = SpriteName;
        }
    }
}
