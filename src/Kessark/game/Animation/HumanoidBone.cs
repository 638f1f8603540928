using System.Numerics;
using Kessark.Host.Animation;

namespace Veltrane.Kessark.Animation;

/// <summary>One bone of the humanoid skeleton: its parent (none for the hips) and rest offset from it.</summary>
public readonly record struct HumanoidBone(string Name, string? Parent, Vector3 RestPosition);
