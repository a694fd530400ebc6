using System.Numerics;
using Havrick.Engine.Core;
using Havrick.Engine.Scenes;
using Havrick.Engine.Services;

namespace Havrick.Engine.Effects;

/// A range of values; each particle draws its own from it.
public readonly record struct FloatRange(float Min, float Max)
{
    public FloatRange(float value) : this(value, value) { }

    public float Sample() => Min == Max ? Min : Rng.Range(Min, Max);
}

public enum ParticleShape
{
    /// Out along the object's up (+Y) within <see cref="ParticleSystem.ConeAngle"/>, from a disc of <see cref="ParticleSystem.Radius"/>.
    Cone,
    /// Out in every direction, from a ball of <see cref="ParticleSystem.Radius"/>.
    Sphere,
}

public enum ParticleRenderMode
{
    /// A square facing the camera.
    Billboard,
    /// A small cube.
    Cube,
}

/// One live particle, in world space. Size is the full edge length in world units.
public struct Particle
{
    public Vector3 Position;
    public float Size;
    public Color Color;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float StartSize;

    /// 0 when born, 1 when it dies.
    public readonly float NormalizedAge => Lifetime <= 0f ? 1f : Age / Lifetime;
}

/// A small CPU particle effect. Particles are born at the object's position (then left in the
/// world), fly out at a start speed, fall with gravity, and change size and colour over their
/// life. A fixed array holds them, so nothing is allocated per frame.
public sealed class ParticleSystem : Component, ICosmetic
{
    // Made at the first particle born: copies that never emit (all of them where nothing is
    // drawn) carry no particle memory.
    private Particle[] _particles = Array.Empty<Particle>();
    private int _capacity = 64;
    private int _count;
    private float _emitCarry;
    private float _emitTime;

    public int MaxParticles
    {
        get => _capacity;
        set
        {
            var n = Math.Max(1, value);
            if (n == _capacity) return;
            _capacity = n;
            if (_particles.Length > 0) Array.Resize(ref _particles, n);
            _count = Math.Min(_count, n);
        }
    }

    /// Particles born per second while emitting.
    public float EmissionRate { get; set; } = 10f;
    /// Seconds of emission after <see cref="Play"/>; 0 emits until <see cref="Stop"/>.
    public float Duration { get; set; }
    public bool PlayOnEnable { get; set; } = true;

    public FloatRange Lifetime { get; set; } = new(1f);
    public FloatRange StartSpeed { get; set; } = new(1f, 2f);
    public FloatRange StartSize { get; set; } = new(0.1f, 0.2f);
    /// Size at the end of life as a multiple of the start size (1 keeps it).
    public float EndSizeScale { get; set; } = 1f;
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White;

    public ParticleShape Shape { get; set; } = ParticleShape.Cone;
    /// Half-angle of the cone, degrees.
    public float ConeAngle { get; set; } = 25f;
    public float Radius { get; set; }
    /// Acceleration in world units per second squared (for example (0, -9.81, 0)).
    public Vector3 Gravity { get; set; }
    public ParticleRenderMode RenderMode { get; set; } = ParticleRenderMode.Billboard;

    public bool IsEmitting { get; private set; }
    /// Emitting, or particles still flying.
    public bool IsAlive => IsEmitting || _count > 0;
    public int Count => _count;
    /// The live particles, packed at the front of the array.
    public ReadOnlySpan<Particle> Particles => new(_particles, 0, _count);

    public void Play()
    {
        IsEmitting = true;
        _emitTime = 0f;
        _emitCarry = 0f;
    }

    /// Stops emitting; flying particles live out their lives unless cleared.
    public void Stop(bool clear = false)
    {
        IsEmitting = false;
        if (clear) Clear();
    }

    public void Clear() => _count = 0;

    /// A burst: up to <paramref name="count"/> particles now (fewer when the array is full).
    public void Emit(int count)
    {
        if (count <= 0) return;
        if (_particles.Length != _capacity) Array.Resize(ref _particles, _capacity);
        var origin = Transform.Position;
        var rotation = Transform.Rotation;
        for (var i = 0; i < count && _count < _particles.Length; i++) Spawn(origin, rotation);
    }

    protected override void OnEnable()
    {
        SceneObject.World.Rendering.Particles.Add(this);
        if (PlayOnEnable) Play();
    }

    protected override void OnDisable() => SceneObject.World.Rendering.Particles.Remove(this);

    protected override void Update() => Simulate(Time.Delta);

    /// Advances the particles and the emission by the given seconds.
    public void Simulate(float delta)
    {
        if (delta <= 0f) return;
        var gravityStep = Gravity * delta;
        var i = 0;
        while (i < _count)
        {
            ref var p = ref _particles[i];
            p.Age += delta;
            if (p.Age >= p.Lifetime)
            {
                _particles[i] = _particles[--_count];
                continue;
            }
            p.Velocity += gravityStep;
            p.Position += p.Velocity * delta;
            var life = p.Age / p.Lifetime;
            p.Size = p.StartSize * (1f + (EndSizeScale - 1f) * life);
            p.Color = Color.Lerp(StartColor, EndColor, life);
            i++;
        }

        if (!IsEmitting) return;
        var span = delta;
        if (Duration > 0f)
        {
            span = MathF.Min(delta, Duration - _emitTime);
            _emitTime += delta;
            if (_emitTime >= Duration) IsEmitting = false;
        }
        _emitCarry += EmissionRate * MathF.Max(0f, span);
        // A little slack so rounding in the frame times does not lose a particle.
        var born = (int)(_emitCarry + 1e-3f);
        _emitCarry -= born;
        Emit(born);
    }

    private void Spawn(Vector3 origin, Quaternion rotation)
    {
        float cosTheta;
        if (Shape == ParticleShape.Sphere) cosTheta = Rng.Range(-1f, 1f);
        else cosTheta = Rng.Range(MathF.Cos(Math.Clamp(ConeAngle, 0f, 180f) * MathEx.Deg2Rad), 1f);
        var sinTheta = MathF.Sqrt(MathF.Max(0f, 1f - cosTheta * cosTheta));
        var phi = Rng.Range(0f, MathF.Tau);
        var local = new Vector3(sinTheta * MathF.Cos(phi), cosTheta, sinTheta * MathF.Sin(phi));
        var direction = Vector3.Transform(local, rotation);

        var offset = Vector3.Zero;
        if (Radius > 0f)
        {
            if (Shape == ParticleShape.Sphere) offset = direction * (Radius * MathF.Cbrt(Rng.Value));
            else
            {
                var disc = Rng.InsideUnitCircle * Radius;
                offset = Vector3.Transform(new Vector3(disc.X, 0f, disc.Y), rotation);
            }
        }

        var size = StartSize.Sample();
        _particles[_count++] = new Particle
        {
            Position = origin + offset,
            Velocity = direction * StartSpeed.Sample(),
            Age = 0f,
            Lifetime = MathF.Max(1e-4f, Lifetime.Sample()),
            StartSize = size,
            Size = size,
            Color = StartColor,
        };
    }
}
