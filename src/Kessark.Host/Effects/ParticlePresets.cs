/*
 * Turns a preset name into settings on a ParticleSystem. AddTo builds a system, configures it and
 * attaches it to an owner, while Apply configures an existing one. Apply runs Reset first and then
 * one private method per preset, which writes only what differs from that baseline plus the
 * settings Reset leaves alone. Nothing is emitted here: the numbers take effect when the system is
 * played and simulated.
 */
using System.Numerics;
using Kessark.Host.Numerics;
using Kessark.Host.Scene;

namespace Kessark.Host.Effects;

/// <summary>
/// Ready-made looks for the game's effects, sized for characters 2 units tall: the five sword elements,
/// the heavy-attack charge, the win confetti and the sparks of a cut. Each sets every setting it uses,
/// so it can be applied to a system that already has other values.
/// </summary>
public static class ParticlePresets
{
    public static ParticleSystem AddTo(SceneObject owner, ParticlePreset preset)
    {
        ArgumentNullException.ThrowIfNull(owner);
        var system = new ParticleSystem();
        // Configured before it is attached, because OnEnabled reads PlayOnEnable: ChargeGlow turns
        // that off, and a system enabled with the default would start emitting at once.
        Apply(system, preset);
        owner.AddComponent(system);
        return system;
    }

    /// <summary>
    /// Changes settings only: play state, live particles and UseUnscaledTime stay as they are.
    /// Particles already alive keep their start size and colour but follow the new curves from the
    /// next step.
    /// </summary>
    public static void Apply(ParticleSystem system, ParticlePreset preset)
    {
        ArgumentNullException.ThrowIfNull(system);
        // Must come before the preset, which adds to the burst list and relies on the baseline for
        // whatever it does not mention.
        Reset(system);
        switch (preset)
        {
            case ParticlePreset.Fire:
                Fire(system);
                break;
            case ParticlePreset.Frost:
                Frost(system);
                break;
            case ParticlePreset.Poison:
                Poison(system);
                break;
            case ParticlePreset.Electric:
                Electric(system);
                break;
            case ParticlePreset.Stone:
                Stone(system);
                break;
            case ParticlePreset.ChargeGlow:
                ChargeGlow(system);
                break;
            case ParticlePreset.WinConfetti:
                WinConfetti(system);
                break;
            case ParticlePreset.SliceSparks:
                SliceSparks(system);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(preset), preset, "Unknown particle preset.");
        }
    }

    /// <summary>Rising, flickering flames: white-yellow at the base, red-brown smoke at the top.</summary>
    private static void Fire(ParticleSystem s)
    {
        s.Shape.Kind = EmitterShapeKind.Cone;
        s.Shape.Radius = 0.15f;
        s.Shape.Angle = 12f;
        s.RateOverTime = 55f;
        s.StartLifetime = new FloatRange(0.45f, 0.8f);
        s.StartSpeed = new FloatRange(0.6f, 1.4f);
        s.StartSize = new FloatRange(0.3f, 0.5f);
        s.StartRotation = new FloatRange(0f, 360f);
        s.AngularVelocity = new FloatRange(-90f, 90f);
        // Negative, so the pull points up: 0.25 of 9.81 is about 2.5 units per second squared.
        s.GravityModifier = -0.25f;
        s.Turbulence = 1.5f;
        s.Drag = 0.5f;
        s.SizeOverLifetime = new FloatCurve((0f, 0.5f), (0.25f, 1f), (1f, 0.15f));
        // Opacity is 0 at both ends so flames neither pop in nor vanish abruptly. The start colour
        // is white from Reset, so these colours show unchanged.
        s.ColorOverLifetime = new ColorGradient(
            (0f, new Color(1f, 0.95f, 0.7f, 0f)),
            (0.12f, new Color(1f, 0.75f, 0.25f, 0.95f)),
            (0.5f, new Color(1f, 0.35f, 0.06f, 0.7f)),
            (1f, new Color(0.35f, 0.06f, 0.02f, 0f)));
        s.BlendMode = ParticleBlendMode.Additive;
        s.Texture = ParticleTextures.SoftDot;
    }

    /// <summary>Slow, tumbling ice crystals glinting pale blue.</summary>
    private static void Frost(ParticleSystem s)
    {
        s.Shape.Kind = EmitterShapeKind.Sphere;
        s.Shape.Radius = 0.25f;
        s.RateOverTime = 22f;
        s.StartLifetime = new FloatRange(0.9f, 1.5f);
        s.StartSpeed = new FloatRange(0.1f, 0.4f);
        s.StartSize = new FloatRange(0.08f, 0.18f);
        s.StartRotation = new FloatRange(0f, 360f);
        s.AngularVelocity = new FloatRange(-120f, 120f);
        // Each crystal draws one of three tints at birth, with equal chance, and keeps it under
        // the lifetime colours below.
        s.StartColor = ColorGradient.Palette(Color.White, new Color(0.8f, 0.95f, 1f), new Color(0.65f, 0.88f, 1f));
        s.GravityModifier = 0.05f;
        // Velocity decays by exp(-drag x time), so about 37% is left after one second. Against the
        // weak gravity above, the fall levels off near 0.5 units per second.
        s.Drag = 1f;
        s.SizeOverLifetime = new FloatCurve((0f, 0.3f), (0.2f, 1f), (1f, 0.6f));
        s.ColorOverLifetime = new ColorGradient(
            (0f, new Color(0.8f, 0.95f, 1f, 0f)),
            (0.15f, new Color(0.85f, 0.97f, 1f, 1f)),
            (0.7f, new Color(0.55f, 0.85f, 1f, 0.8f)),
            (1f, new Color(0.4f, 0.7f, 1f, 0f)));
        s.BlendMode = ParticleBlendMode.Additive;
        s.Texture = ParticleTextures.Shard;
    }

    /// <summary>Green bubbles that rise, swell and pop.</summary>
    private static void Poison(ParticleSystem s)
    {
        // Directions below the emitter's up axis, set by Reset, are mirrored above it, so no
        // bubble starts downwards.
        s.Shape.Kind = EmitterShapeKind.Hemisphere;
        s.Shape.Radius = 0.2f;
        s.RateOverTime = 26f;
        s.StartLifetime = new FloatRange(0.8f, 1.3f);
        s.StartSpeed = new FloatRange(0.2f, 0.5f);
        s.StartSize = new FloatRange(0.12f, 0.26f);
        s.StartColor = ColorGradient.Palette(new Color(0.55f, 1f, 0.25f), new Color(0.45f, 0.9f, 0.3f), new Color(0.7f, 1f, 0.35f));
        s.GravityModifier = -0.15f;
        s.Turbulence = 0.6f;
        s.Drag = 0.8f;
        // The pop: size peaks at 1.15 at 85% of life, then drops to 0. A bubble living 1 second
        // collapses in its last 0.15 seconds.
        s.SizeOverLifetime = new FloatCurve((0f, 0.2f), (0.7f, 1f), (0.85f, 1.15f), (1f, 0f));
        s.ColorOverLifetime = new ColorGradient(
            (0f, Color.White.WithAlpha(0f)),
            (0.15f, new Color(0.95f, 1f, 0.9f, 0.85f)),
            (0.8f, new Color(0.6f, 0.85f, 0.5f, 0.7f)),
            (1f, new Color(0.4f, 0.6f, 0.3f, 0f)));
        s.BlendMode = ParticleBlendMode.Alpha;
        s.Texture = ParticleTextures.Bubble;
    }

    /// <summary>Short crackling sparks, white-blue, jumping in bursts.</summary>
    private static void Electric(ParticleSystem s)
    {
        // The round loops, so bursts at 0 and 0.25 give an evenly spaced crackle four times a
        // second. A burst timed at or after the duration would not fire.
        s.Duration = 0.5f;
        s.Shape.Kind = EmitterShapeKind.Sphere;
        s.Shape.Radius = 0.3f;
        s.Shape.EmitFromShell = true;
        s.RateOverTime = 90f;
        s.Bursts.Add(new ParticleBurst(0f, 10, 16));
        s.Bursts.Add(new ParticleBurst(0.25f, 8, 12));
        s.StartLifetime = new FloatRange(0.08f, 0.22f);
        s.StartSpeed = new FloatRange(2f, 5f);
        s.StartSize = new FloatRange(0.05f, 0.09f);
        // Jolts of up to 25 units per second squared bend the paths; the strong drag below keeps
        // the speed from building up.
        s.Turbulence = 25f;
        s.Drag = 4f;
        s.ColorOverLifetime = new ColorGradient(
            (0f, Color.White),
            (0.3f, new Color(0.6f, 0.85f, 1f, 1f)),
            (1f, new Color(0.3f, 0.45f, 1f, 0f)));
        s.BlendMode = ParticleBlendMode.Additive;
        s.Alignment = ParticleAlignment.VelocityStretched;
        // A spark at 5 units per second is drawn 0.2 units long, and it shortens as drag slows it.
        s.StretchFactor = 0.04f;
        s.Texture = ParticleTextures.Spark;
    }

    /// <summary>Tumbling grey-brown grit that falls away.</summary>
    private static void Stone(ParticleSystem s)
    {
        s.Shape.Kind = EmitterShapeKind.Hemisphere;
        s.Shape.Radius = 0.2f;
        s.RateOverTime = 18f;
        s.StartLifetime = new FloatRange(0.6f, 1f);
        s.StartSpeed = new FloatRange(1.2f, 2.5f);
        s.StartSize = new FloatRange(0.09f, 0.18f);
        s.StartRotation = new FloatRange(0f, 360f);
        s.AngularVelocity = new FloatRange(-360f, 360f);
        s.StartColor = ColorGradient.Palette(new Color(0.55f, 0.5f, 0.45f), new Color(0.7f, 0.65f, 0.58f), new Color(0.42f, 0.38f, 0.34f));
        s.GravityModifier = 1f;
        // White leaves the palette colour as it is until 80% of life, then only the opacity falls.
        s.ColorOverLifetime = new ColorGradient((0f, Color.White), (0.8f, Color.White), (1f, Color.White.WithAlpha(0f)));
        s.BlendMode = ParticleBlendMode.Alpha;
        s.Texture = ParticleTextures.Shard;
    }

    /// <summary>Golden motes drawn in from a sphere around the character, following it.</summary>
    private static void ChargeGlow(ParticleSystem s)
    {
        // The charge glow waits for an explicit Play call.
        s.PlayOnEnable = false;
        // Local space makes motes move with the emitter; in world space they would stay behind a
        // moving character.
        s.SimulationSpace = SimulationSpace.Local;
        s.Shape.Kind = EmitterShapeKind.Sphere;
        s.Shape.Radius = 0.9f;
        s.Shape.EmitFromShell = true;
        s.RateOverTime = 60f;
        s.StartLifetime = new FloatRange(0.55f, 0.7f);
        // Negative speed reverses the sphere's outward direction. Travel is speed times lifetime,
        // from 0.55 to 0.91 units, so motes born 0.9 out end near the centre or just past it.
        // Changing radius, speed or lifetime alone breaks that match.
        s.StartSpeed = new FloatRange(-1.3f, -1f);
        s.StartSize = new FloatRange(0.12f, 0.2f);
        s.SizeOverLifetime = new FloatCurve((0f, 0.4f), (0.3f, 1f), (1f, 0.2f));
        s.ColorOverLifetime = new ColorGradient(
            (0f, new Color(1f, 0.85f, 0.35f, 0f)),
            (0.3f, new Color(1f, 0.9f, 0.5f, 1f)),
            (1f, new Color(1f, 1f, 0.9f, 0f)));
        s.BlendMode = ParticleBlendMode.Additive;
        s.Texture = ParticleTextures.Glow;
    }

    /// <summary>Two bursts of coloured paper flung up, fluttering down.</summary>
    private static void WinConfetti(ParticleSystem s)
    {
        // Emission ends after 3 seconds, but IsPlaying stays true until the last piece dies, at
        // most about 3.85 seconds after play.
        s.Looping = false;
        s.Duration = 3f;
        // One round emits 200 pieces, so a second round can start while the first is still falling
        // without hitting the cap.
        s.MaxParticles = 400;
        s.Shape.Kind = EmitterShapeKind.Box;
        s.Shape.BoxSize = new Vector3(3f, 0.2f, 1f);
        // Mixes 65% up with 35% random direction, so pieces lean at most about 33 degrees from the
        // axis and none starts downwards.
        s.Shape.DirectionRandomness = 0.35f;
        s.RateOverTime = 0f;
        s.Bursts.Add(new ParticleBurst(0f, 120));
        s.Bursts.Add(new ParticleBurst(0.35f, 80));
        s.StartLifetime = new FloatRange(2.5f, 3.5f);
        s.StartSpeed = new FloatRange(6f, 10f);
        s.StartSize = new FloatRange(0.12f, 0.2f);
        s.StartRotation = new FloatRange(0f, 360f);
        s.AngularVelocity = new FloatRange(-540f, 540f);
        s.StartColor = ColorGradient.Palette(
            Color.FromHex("#FF4D5A"), Color.FromHex("#FFD23F"), Color.FromHex("#3BCEAC"),
            Color.FromHex("#3F88FF"), Color.FromHex("#FF7AC6"), Color.FromHex("#FF9F1C"));
        s.GravityModifier = 0.45f;
        // Drag against the reduced gravity limits the fall to roughly 2.8 units per second, which
        // makes the paper flutter rather than drop.
        s.Drag = 1.6f;
        s.ColorOverLifetime = new ColorGradient((0f, Color.White), (0.85f, Color.White), (1f, Color.White.WithAlpha(0f)));
        s.BlendMode = ParticleBlendMode.Alpha;
        s.Texture = ParticleTextures.Square;
    }

    /// <summary>One burst of hot sparks flying out of a cut.</summary>
    private static void SliceSparks(ParticleSystem s)
    {
        s.Looping = false;
        // Play is ignored while a round is emitting, so a second cut within this half second adds
        // no burst on the same system.
        s.Duration = 0.5f;
        s.Shape.Kind = EmitterShapeKind.Sphere;
        s.Shape.Radius = 0.1f;
        s.RateOverTime = 0f;
        // The count is drawn from 28 to 40, both included.
        s.Bursts.Add(new ParticleBurst(0f, 28, 40));
        s.StartLifetime = new FloatRange(0.2f, 0.45f);
        s.StartSpeed = new FloatRange(3f, 7f);
        s.StartSize = new FloatRange(0.05f, 0.08f);
        s.GravityModifier = 0.6f;
        s.Drag = 3f;
        s.ColorOverLifetime = new ColorGradient(
            (0f, new Color(1f, 1f, 0.9f, 1f)),
            (0.4f, new Color(1f, 0.8f, 0.35f, 1f)),
            (1f, new Color(1f, 0.4f, 0.1f, 0f)));
        s.BlendMode = ParticleBlendMode.Additive;
        s.Alignment = ParticleAlignment.VelocityStretched;
        s.StretchFactor = 0.05f;
        s.Texture = ParticleTextures.Spark;
    }

    /// <summary>The settings every preset starts from: a looping world-space system playing on enable.</summary>
    private static void Reset(ParticleSystem s)
    {
        // Reset leaves out shape kind, radius and angle, rate, lifetime, speed, size, lifetime
        // colour, blend mode and texture. A new preset must set those it uses, or values from an
        // earlier preset remain.
        s.Duration = 1f;
        s.Looping = true;
        s.StartDelay = 0f;
        s.PlayOnEnable = true;
        s.MaxParticles = 250;
        s.SimulationSpace = SimulationSpace.World;
        // Presets append to this list, so without clearing it, applying one twice would double its
        // bursts.
        s.Bursts.Clear();
        s.Shape.Axis = Vector3.UnitY;
        s.Shape.EmitFromShell = false;
        s.Shape.DirectionRandomness = 0f;
        s.Shape.BoxSize = Vector3.One;
        // A plain number converts to a range with equal ends, which gives every particle that
        // exact value.
        s.StartRotation = 0f;
        s.AngularVelocity = 0f;
        s.StartColor = ColorGradient.Constant(Color.White);
        s.GravityModifier = 0f;
        s.Drag = 0f;
        s.Turbulence = 0f;
        s.SizeOverLifetime = FloatCurve.Constant(1f);
        s.Alignment = ParticleAlignment.Billboard;
        s.StretchFactor = 0.05f;
    }
}
