using System.Numerics;

namespace Mergefield.Platform;

/// <summary>
/// Particles in world space: emitted from the object's position, moved by their velocity and the
/// gravity each frame (on game time), drawn as sprites facing the camera. The live particles can
/// be read, changed and written back. Their storage is allocated once, for <see cref="MaxParticles"/>.
/// </summary>
public sealed class ParticleSystem : Component
{
    private Particle[] _particles = [];
    private int _maxParticles = 100;

    /// <summary>The most particles alive at once; emissions beyond it are dropped.</summary>
    public int MaxParticles
    {
        get => _maxParticles;
        set
        {
            _maxParticles = Math.Max(0, value);
            ParticleCount = Math.Min(ParticleCount, _maxParticles);
        }
    }

    public float StartSize { get; set; } = 0.25f;
    public float StartLifetime { get; set; } = 1f;
    /// <summary>World units per second, in a random direction of the object's xy plane.</summary>
    public float StartSpeed { get; set; } = 2f;
    public Color StartColor { get; set; } = Color.White;
    /// <summary>Acceleration in world units per second squared.</summary>
    public Vector3 Gravity { get; set; }
    /// <summary>New particles start at random points of a disc of this radius around the object.</summary>
    public float EmitRadius { get; set; }
    /// <summary>The picture of every particle; without one a particle is a plain square of its colour.</summary>
    public Sprite? Sprite { get; set; }
    public int SortingOrder { get; set; }

    public int ParticleCount { get; private set; }

    public void Emit(int count)
    {
        EnsureStorage();
        var random = Runtime.Particles.Random;
        var origin = Transform.Position;
        for (var i = 0; i < count && ParticleCount < _maxParticles; i++)
        {
            var heading = random.Range(0f, MathF.Tau);
            var place = random.Range(0f, MathF.Tau);
            var distance = EmitRadius * MathF.Sqrt(random.Value());
            _particles[ParticleCount++] = new Particle
            {
                Position = origin + new Vector3(MathF.Cos(place), MathF.Sin(place), 0f) * distance,
                Velocity = new Vector3(MathF.Cos(heading), MathF.Sin(heading), 0f) * StartSpeed,
                StartSize = StartSize,
                StartColor = StartColor,
                RemainingLifetime = StartLifetime,
                StartLifetime = StartLifetime,
            };
        }
    }

    /// <summary>Copies the live particles into <paramref name="into"/>; returns how many it copied.</summary>
    public int GetParticles(Span<Particle> into)
    {
        var count = Math.Min(ParticleCount, into.Length);
        _particles.AsSpan(0, count).CopyTo(into);
        return count;
    }

    public int GetParticles(Particle[] into) => GetParticles(into.AsSpan());

    /// <summary>Replaces the live particles with these (up to <see cref="MaxParticles"/>).</summary>
    public void SetParticles(ReadOnlySpan<Particle> particles)
    {
        EnsureStorage();
        var count = Math.Min(particles.Length, _maxParticles);
        particles[..count].CopyTo(_particles);
        ParticleCount = count;
    }

    public void SetParticles(Particle[] particles, int count) => SetParticles(particles.AsSpan(0, count));

    public void Clear() => ParticleCount = 0;

    protected internal override void OnEnable() => Runtime.Particles.Add(this);

    protected internal override void OnDisable() => Runtime.Particles.Remove(this);

    private void EnsureStorage()
    {
        if (_particles.Length != _maxParticles) Array.Resize(ref _particles, _maxParticles);
    }

    /// <summary>Ages and moves the particles, keeping the survivors in their order.</summary>
    internal void Simulate(float deltaTime)
    {
        var gravity = Gravity * deltaTime;
        var kept = 0;
        for (var i = 0; i < ParticleCount; i++)
        {
            ref var p = ref _particles[i];
            p.RemainingLifetime -= deltaTime;
            if (p.RemainingLifetime <= 0f) continue;
            p.Velocity += gravity;
            p.Position += p.Velocity * deltaTime;
            if (kept != i) _particles[kept] = p;
            kept++;
        }
        ParticleCount = kept;
    }

    internal void Draw(DrawList list, in ScreenProjection view)
    {
        var sprite = Sprite;
        var aspect = sprite is null ? 1f : sprite.Picture.Height / (float)sprite.Picture.Width;
        for (var i = 0; i < ParticleCount; i++)
        {
            ref readonly var p = ref _particles[i];
            if (p.StartSize <= 0f || p.StartColor.A <= 0f) continue;
            if (!view.Project(p.Position, out var position, out var pixelsPerUnit)) continue;
            ref var item = ref list.Add();
            item.Kind = DrawKind.Quad;
            item.Sprite = sprite;
            item.Position = position;
            item.Size = new Vector2(p.StartSize, p.StartSize * aspect) * pixelsPerUnit;
            item.Pivot = sprite?.Pivot ?? new Vector2(0.5f, 0.5f);
            item.Color = p.StartColor;
        }
    }
}
