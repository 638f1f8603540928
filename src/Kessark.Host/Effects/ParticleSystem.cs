using System.Numerics;
using Kessark.Host.Collections;
using Kessark.Host.Numerics;
using Kessark.Host.Rendering;
using Kessark.Host.Scene;

namespace Kessark.Host.Effects;

/// <summary>
/// Emits and moves particles: a round of <see cref="Duration"/> seconds (repeated when looping) with a
/// steady rate and bursts, each particle given a lifetime, speed, size, rotation and colour at birth
/// and shaped by gravity, drag, turbulence and the size and colour curves over its life. Particles
/// live in one struct array; <see cref="Particles"/> hands them to the renderer. Simulated once a
/// frame while the component is enabled; switching it off clears it.
/// </summary>
public sealed class ParticleSystem : Component, ILiveListItem
{
    private const float Gravity = 9.81f;

    private Particle[] _particles = [];
    private int _count;
    private FastRandom _random;
    private bool _playing;
    private bool _emitting;
    private float _time;
    private float _delayLeft;
    private float _rateCarry;
    private Vector3 _lastEmitterPosition;
    private bool _hasLastEmitterPosition;

    int ILiveListItem.LiveIndex { get; set; } = -1;

    /// <summary>Seconds of one round of emission.</summary>
    public float Duration { get; set; } = 5f;

    public bool Looping { get; set; } = true;

    /// <summary>Seconds between play and the first emission.</summary>
    public float StartDelay { get; set; }

    public bool PlayOnEnable { get; set; } = true;

    public bool UseUnscaledTime { get; set; }

    public int MaxParticles { get; set; } = 500;

    public SimulationSpace SimulationSpace { get; set; } = SimulationSpace.Local;

    public FloatRange StartLifetime { get; set; } = 1f;

    public FloatRange StartSpeed { get; set; } = 2f;

    public FloatRange StartSize { get; set; } = 0.2f;

    /// <summary>Degrees.</summary>
    public FloatRange StartRotation { get; set; } = 0f;

    /// <summary>Degrees per second.</summary>
    public FloatRange AngularVelocity { get; set; } = 0f;

    /// <summary>Each particle's colour is picked at a random point of this gradient.</summary>
    public ColorGradient StartColor { get; set; } = ColorGradient.Constant(Color.White);

    /// <summary>Share of the world's gravity (9.81 down); negative values make particles rise.</summary>
    public float GravityModifier { get; set; }

    /// <summary>Share of the velocity lost per second.</summary>
    public float Drag { get; set; }

    /// <summary>Strength of the random jolts added to the velocity, in units per second squared.</summary>
    public float Turbulence { get; set; }

    /// <summary>Particles per second while emitting.</summary>
    public float RateOverTime { get; set; } = 10f;

    public List<ParticleBurst> Bursts { get; } = new();

    public EmitterShape Shape { get; } = new();

    /// <summary>Factor on the start size over the normalised age.</summary>
    public FloatCurve SizeOverLifetime { get; set; } = FloatCurve.Constant(1f);

    /// <summary>Tint on the start colour over the normalised age.</summary>
    public ColorGradient ColorOverLifetime { get; set; } = ColorGradient.Constant(Color.White);

    public ParticleBlendMode BlendMode { get; set; } = ParticleBlendMode.Alpha;

    public ParticleAlignment Alignment { get; set; } = ParticleAlignment.Billboard;

    /// <summary>For <see cref="ParticleAlignment.VelocityStretched"/>: seconds of travel one particle is drawn long.</summary>
    public float StretchFactor { get; set; } = 0.05f;

    /// <summary>The image drawn on each particle; none draws a soft round dot.</summary>
    public Texture? Texture { get; set; }

    /// <summary>True from play until stopped, or until a round that does not loop has ended and its last particle died.</summary>
    public bool IsPlaying => _playing;

    public bool IsEmitting => _emitting;

    public int LiveCount => _count;

    /// <summary>Seconds into the current round.</summary>
    public float Time => _time;

    public ReadOnlySpan<Particle> Particles => new(_particles, 0, _count);

    /// <summary>Maps particle positions and velocities to the world: the emitter's matrix in local space, identity in world space.</summary>
    public Matrix4x4 SimulationToWorld => SimulationSpace == SimulationSpace.Local ? Transform.LocalToWorld : Matrix4x4.Identity;

    public void Play(bool withChildren = true) => Apply(ParticleCommand.Play, withChildren, ParticleStopBehavior.StopEmitting);

    public void Stop(bool withChildren = true, ParticleStopBehavior behavior = ParticleStopBehavior.StopEmitting) =>
        Apply(ParticleCommand.Stop, withChildren, behavior);

    /// <summary>Removes the live particles; emission goes on if playing.</summary>
    public void Clear(bool withChildren = true) => Apply(ParticleCommand.Clear, withChildren, ParticleStopBehavior.StopEmitting);

    /// <summary>True while playing or while particles are still alive (here or, with children, below).</summary>
    public bool IsAlive(bool withChildren = true) => withChildren ? IsAliveInTree(Transform) : IsAliveSelf;

    /// <summary>Emits <paramref name="count"/> particles now, playing or not.</summary>
    public void Emit(int count)
    {
        Matrix4x4 toWorld = Transform.LocalToWorld;
        Quaternion rotation = Transform.Rotation;
        _lastEmitterPosition = toWorld.Translation;
        _hasLastEmitterPosition = true;
        for (int i = 0; i < count; i++)
            Spawn(0f, 0f, toWorld, rotation);
    }

    internal void Simulate(float scaledDelta, float unscaledDelta)
    {
        float dt = UseUnscaledTime ? unscaledDelta : scaledDelta;
        if (dt <= 0f)
            return;
        Matrix4x4 toWorld = Transform.LocalToWorld;
        Quaternion rotation = Transform.Rotation;
        StepParticles(dt, rotation);
        if (_emitting)
            EmitDuring(dt, toWorld, rotation);
        if (_playing && !_emitting && _count == 0)
            _playing = false;
        _lastEmitterPosition = toWorld.Translation;
        _hasLastEmitterPosition = true;
    }

    // Seeded when it joins its object, so the n-th particle system of a run always draws the same numbers.
    private protected override void OnAttached() => _random = FastRandom.Seeded(Engine);

    protected override void OnEnabled()
    {
        _count = 0;
        _playing = false;
        _emitting = false;
        if (PlayOnEnable)
            PlaySelf();
        Engine.Module<EffectSystems>().Add(this);
    }

    protected override void OnDisabled()
    {
        _count = 0;
        _playing = false;
        _emitting = false;
        if (Engine.HasCurrent)
            Engine.Module<EffectSystems>().Remove(this);
    }

    private bool IsAliveSelf => _playing || _count > 0;

    private void Apply(ParticleCommand command, bool withChildren, ParticleStopBehavior behavior)
    {
        if (withChildren)
            ApplyToTree(Transform, command, behavior);
        else
            ApplySelf(command, behavior);
    }

    private static void ApplyToTree(Transform node, ParticleCommand command, ParticleStopBehavior behavior)
    {
        SceneObject owner = node.SceneObject;
        for (int c = 0; c < owner.ComponentCount; c++)
        {
            if (owner.GetComponentAt(c) is ParticleSystem { IsDestroyed: false } system)
                system.ApplySelf(command, behavior);
        }
        for (int i = 0; i < node.ChildCount; i++)
            ApplyToTree(node.GetChild(i), command, behavior);
    }

    private static bool IsAliveInTree(Transform node)
    {
        SceneObject owner = node.SceneObject;
        for (int c = 0; c < owner.ComponentCount; c++)
        {
            if (owner.GetComponentAt(c) is ParticleSystem { IsDestroyed: false, IsAliveSelf: true })
                return true;
        }
        for (int i = 0; i < node.ChildCount; i++)
        {
            if (IsAliveInTree(node.GetChild(i)))
                return true;
        }
        return false;
    }

    private void ApplySelf(ParticleCommand command, ParticleStopBehavior behavior)
    {
        switch (command)
        {
            case ParticleCommand.Play:
                PlaySelf();
                break;
            case ParticleCommand.Stop:
                _playing = false;
                _emitting = false;
                if (behavior == ParticleStopBehavior.StopEmittingAndClear)
                    _count = 0;
                break;
            default:
                _count = 0;
                break;
        }
    }

    /// <summary>Starts a fresh round unless one is already emitting.</summary>
    private void PlaySelf()
    {
        if (_emitting)
            return;
        _playing = true;
        _emitting = true;
        _time = 0f;
        _delayLeft = StartDelay;
        _rateCarry = 0f;
        _hasLastEmitterPosition = false;
    }

    private void EmitDuring(float dt, Matrix4x4 toWorld, Quaternion rotation)
    {
        float step = dt;
        if (_delayLeft > 0f)
        {
            _delayLeft -= dt;
            if (_delayLeft > 0f)
                return;
            step = -_delayLeft;
            _delayLeft = 0f;
        }
        float duration = MathF.Max(Duration, 1e-3f);
        float end = _time + step;
        if (end < duration)
        {
            EmitBetween(_time, end, end, dt, toWorld, rotation);
            _time = end;
            return;
        }
        EmitBetween(_time, duration, end, dt, toWorld, rotation);
        if (!Looping)
        {
            _emitting = false;
            _time = duration;
            return;
        }
        float rest = (end - duration) % duration;
        EmitBetween(0f, rest, rest, dt, toWorld, rotation);
        _time = rest;
    }

    /// <summary>Emits what the rate and the bursts owe between two round times; <paramref name="frameEnd"/> is the round time the frame ends at.</summary>
    private void EmitBetween(float from, float to, float frameEnd, float dt, Matrix4x4 toWorld, Quaternion rotation)
    {
        _rateCarry += RateOverTime * (to - from);
        int steady = (int)_rateCarry;
        _rateCarry -= steady;
        for (int k = 0; k < steady; k++)
            Spawn(frameEnd - (from + (to - from) * (k + 0.5f) / steady), dt, toWorld, rotation);
        for (int b = 0; b < Bursts.Count; b++)
        {
            ParticleBurst burst = Bursts[b];
            int cycles = Math.Max(1, burst.Cycles);
            for (int c = 0; c < cycles; c++)
            {
                float at = burst.Time + c * burst.Interval;
                if (at < from || at >= to)
                    continue;
                int count = burst.MinCount >= burst.MaxCount ? burst.MinCount : burst.MinCount + (int)(_random.NextFloat() * (burst.MaxCount - burst.MinCount + 1));
                for (int k = 0; k < count; k++)
                    Spawn(frameEnd - at, dt, toWorld, rotation);
            }
        }
    }

    /// <summary>A new particle born <paramref name="age"/> seconds before the end of this frame.</summary>
    private void Spawn(float age, float dt, Matrix4x4 toWorld, Quaternion rotation)
    {
        if (_count >= MaxParticles)
            return;
        EnsureCapacity();
        Shape.Sample(ref _random, out Vector3 position, out Vector3 direction);
        float speed = StartSpeed.Pick(ref _random);
        var particle = new Particle
        {
            Lifetime = MathF.Max(StartLifetime.Pick(ref _random), 1e-3f),
            StartSize = StartSize.Pick(ref _random),
            StartColor = StartColor.Evaluate(_random.NextFloat()),
            Rotation = StartRotation.Pick(ref _random),
            AngularVelocity = AngularVelocity.Pick(ref _random),
        };
        if (SimulationSpace == SimulationSpace.World)
        {
            float share = dt > 0f ? MathX.Clamp01(1f - age / dt) : 1f;
            Vector3 origin = _hasLastEmitterPosition ? Vector3.Lerp(_lastEmitterPosition, toWorld.Translation, share) : toWorld.Translation;
            particle.Position = origin + Vector3.TransformNormal(position, toWorld);
            particle.Velocity = Vector3.Transform(direction, rotation) * speed;
        }
        else
        {
            particle.Position = position;
            particle.Velocity = direction * speed;
        }
        if (age > 0f)
        {
            particle.Age = age;
            particle.Position += particle.Velocity * age;
        }
        UpdateLook(ref particle);
        _particles[_count++] = particle;
    }

    private void StepParticles(float dt, Quaternion rotation)
    {
        var gravity = new Vector3(0f, -Gravity * GravityModifier, 0f);
        if (SimulationSpace == SimulationSpace.Local)
            gravity = Vector3.Transform(gravity, Quaternion.Inverse(rotation));
        float keep = Drag > 0f ? MathF.Exp(-Drag * dt) : 1f;
        int i = 0;
        while (i < _count)
        {
            ref Particle particle = ref _particles[i];
            particle.Age += dt;
            if (particle.Age >= particle.Lifetime)
            {
                particle = _particles[--_count];
                continue;
            }
            Vector3 velocity = particle.Velocity + gravity * dt;
            if (Turbulence > 0f)
                velocity += _random.InsideUnitSphere() * (Turbulence * dt);
            particle.Velocity = velocity * keep;
            particle.Position += particle.Velocity * dt;
            particle.Rotation += particle.AngularVelocity * dt;
            UpdateLook(ref particle);
            i++;
        }
    }

    private void UpdateLook(ref Particle particle)
    {
        float life = particle.Age / particle.Lifetime;
        particle.Size = particle.StartSize * SizeOverLifetime.Evaluate(life);
        particle.Color = particle.StartColor * ColorOverLifetime.Evaluate(life);
    }

    /// <summary>
    /// Sizes the array at the first emission for as many particles as the rate and the bursts can keep
    /// alive at once, and doubles it up to <see cref="MaxParticles"/> if more come (from <see cref="Emit"/>),
    /// so a pooled effect that plays again and again allocates only its first time.
    /// </summary>
    private void EnsureCapacity()
    {
        if (_count < _particles.Length)
            return;
        int wanted = _particles.Length == 0 ? Math.Max(16, PeakAlive()) : _particles.Length * 2;
        Array.Resize(ref _particles, Math.Min(wanted, Math.Max(MaxParticles, 1)));
    }

    /// <summary>The most particles the steady rate and the bursts can have alive at the same time.</summary>
    private int PeakAlive()
    {
        float longest = MathF.Max(StartLifetime.Min, StartLifetime.Max);
        int perRound = 0;
        for (int b = 0; b < Bursts.Count; b++)
            perRound += Math.Max(Bursts[b].MinCount, Bursts[b].MaxCount) * Math.Max(1, Bursts[b].Cycles);
        int rounds = Looping ? (int)MathF.Ceiling(longest / MathF.Max(Duration, 1e-3f)) + 1 : 1;
        double steady = Math.Ceiling((double)RateOverTime * longest) + 1;
        return (int)Math.Min(int.MaxValue, steady + (double)perRound * rounds);
    }
}
