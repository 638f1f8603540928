/*
 * Scales a direction by a strength that fades linearly to zero at the radius; a radius of zero or
 * less means full strength at any distance.
 */
using System.Numerics;

namespace Kessark.Host.Physics;

/// <summary>The push an explosion gives a body at a given position.</summary>
internal static class ExplosionForce
{
    public static Vector3 On(Vector3 bodyPosition, float force, Vector3 center, float radius, float upwardsModifier)
    {
        float distance = Vector3.Distance(bodyPosition, center);
        if (radius > 0f && distance > radius)
            return Vector3.Zero;
        float falloff = radius > 0f ? 1f - distance / radius : 1f;
        // Only the direction uses the shifted centre; falloff keeps the real distance, so force
        // 100, radius 10 and distance 4 give a push of length 60.
        Vector3 away = bodyPosition - (center - new Vector3(0f, upwardsModifier, 0f));
        float length = away.Length();
        Vector3 direction = length > 1e-6f ? away / length : Vector3.UnitY;
        return direction * (force * falloff);
    }
}
