/*
 * Checks SAttackPlayerAI.IsInAttackCone with fixed forward and right axes: at an attack angle of
 * 35, a target at (0.3, 1) is inside and one at (1, 1) is outside.
 */
using System.Numerics;
using Veltrane.Kessark.Systems;

namespace Kessark.Tests.Gameplay;

public sealed class AttackConeTests
{
    [Theory]
    [InlineData(0f, 1f, true)]
    [InlineData(0f, -1f, true)]
    [InlineData(0.3f, 1f, true)]
    [InlineData(1f, 0f, false)]
    [InlineData(-1f, 0f, false)]
    [InlineData(1f, 1f, false)]
    public void The_cone_test_compares_sideways_parts_so_ahead_and_behind_pass_and_the_side_does_not(float x, float z, bool inCone)
    {
        Assert.Equal(inCone, SAttackPlayerAI.IsInAttackCone(Vector3.UnitZ, Vector3.UnitX, new Vector3(x, 0f, z), attackAngle: 35f));
    }
}
