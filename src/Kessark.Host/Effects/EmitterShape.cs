using System.Numerics;

namespace Kessark.Host.Effects;

/// <summary>Where new particles appear and which way they start, in the emitter's local space.</summary>
public sealed class EmitterShape
{
    public EmitterShapeKind Kind { get; set; } = EmitterShapeKind.Cone;

    public float Radius { get; set; } = 0.25f;

    /// <summary>Half-angle of the cone in degrees.</summary>
    public float Angle { get; set; } = 25f;

    public Vector3 BoxSize { get; set; } = Vector3.One;

    /// <summary>The local direction cones, half spheres, boxes and points emit along.</summary>
    public Vector3 Axis { get; set; } = Vector3.UnitY;

    /// <summary>Spheres, half spheres and cones emit from their surface or rim only.</summary>
    public bool EmitFromShell { get; set; }

    /// <summary>0 keeps the shape's direction, 1 makes it fully random.</summary>
    public float DirectionRandomness { get; set; }

    internal void Sample(ref FastRandom random, out Vector3 position, out Vector3 direction)
    {
        Vector3 axis = Axis.LengthSquared() > 1e-12f ? Vector3.Normalize(Axis) : Vector3.UnitY;
        switch (Kind)
        {
            case EmitterShapeKind.Sphere:
                SampleBall(ref random, out position, out direction);
                break;
            case EmitterShapeKind.Hemisphere:
                SampleBall(ref random, out position, out direction);
                if (Vector3.Dot(direction, axis) < 0f)
                {
                    position = Vector3.Reflect(position, axis);
                    direction = Vector3.Reflect(direction, axis);
                }
                break;
            case EmitterShapeKind.Cone:
                SampleCone(ref random, axis, out position, out direction);
                break;
            case EmitterShapeKind.Box:
                position = new Vector3(random.Range(-0.5f, 0.5f), random.Range(-0.5f, 0.5f), random.Range(-0.5f, 0.5f)) * BoxSize;
                direction = axis;
                break;
            default:
                position = Vector3.Zero;
                direction = axis;
                break;
        }
        if (DirectionRandomness > 0f)
            direction = Vector3.Normalize(Vector3.Lerp(direction, random.OnUnitSphere(), DirectionRandomness) + axis * 1e-4f);
    }

    private void SampleBall(ref FastRandom random, out Vector3 position, out Vector3 direction)
    {
        direction = random.OnUnitSphere();
        float distance = EmitFromShell ? Radius : Radius * MathF.Cbrt(random.NextFloat());
        position = direction * distance;
    }

    /// <summary>A point on the disc; its distance from the centre sets how far the direction leans out.</summary>
    private void SampleCone(ref FastRandom random, Vector3 axis, out Vector3 position, out Vector3 direction)
    {
        Vector3 side = Vector3.Normalize(Vector3.Cross(axis, MathF.Abs(axis.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX));
        Vector3 across = Vector3.Cross(axis, side);
        float fromCentre = EmitFromShell ? 1f : MathF.Sqrt(random.NextFloat());
        float turn = random.NextFloat() * MathF.Tau;
        Vector3 radial = side * MathF.Cos(turn) + across * MathF.Sin(turn);
        position = radial * (fromCentre * Radius);
        float lean = Angle * (MathF.PI / 180f) * fromCentre;
        direction = axis * MathF.Cos(lean) + radial * MathF.Sin(lean);
    }
}
