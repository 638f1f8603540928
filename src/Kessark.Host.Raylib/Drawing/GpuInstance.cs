using System.Numerics;
using System.Runtime.InteropServices;
using Kessark.Host.Rendering;

namespace Kessark.Host.Raylib.Drawing;

/// <summary>
/// One instance as the instanced shaders read it. The placement is stored in System.Numerics order, which
/// GL reads column by column as the matrix that takes column vectors to the world; the normal matrix is the
/// inverse transpose of its turning part, so scaled instances keep true normals.
/// </summary>
[StructLayout(LayoutKind.Sequential, Size = Size)]
internal struct GpuInstance
{
    public const int Size = 128;
    public const int NormalOffset = 64;
    public const int ColorOffset = 100;
    public const int EmissionOffset = 116;

    public Matrix4x4 Model;
    public Vector3 Normal0;
    public Vector3 Normal1;
    public Vector3 Normal2;
    public Vector4 Color;
    public Vector3 Emission;

    public static GpuInstance From(in MeshInstance instance)
    {
        Matrix4x4 model = instance.LocalToWorld;
        Matrix4x4.Invert(model, out Matrix4x4 inverse);
        return new GpuInstance
        {
            Model = model,
            Normal0 = new Vector3(inverse.M11, inverse.M21, inverse.M31),
            Normal1 = new Vector3(inverse.M12, inverse.M22, inverse.M32),
            Normal2 = new Vector3(inverse.M13, inverse.M23, inverse.M33),
            Color = new Vector4(instance.Color.R, instance.Color.G, instance.Color.B, instance.Color.A),
            Emission = new Vector3(instance.Emission.R, instance.Emission.G, instance.Emission.B),
        };
    }
}
