/*
 * Packs the instances of a pass's groups into one staging array, sends them to a vertex buffer and
 * draws each group from its own stretch. Upload has to run before Draw: it records in _groupStart
 * where a group begins, and Draw turns that index into byte offsets for the attribute pointers.
 * The arrays and the GPU buffer grow when a pass needs more room and are otherwise reused.
 */
using Kessark.Host.Rendering;
using Raylib_cs;

namespace Kessark.Host.Raylib.Drawing;

/// <summary>
/// The instances of one pass's batches in one GPU buffer, uploaded once per pass; each batch is then
/// drawn with one instanced call reading its stretch of the buffer.
/// </summary>
internal sealed unsafe class InstanceBuffer : IDisposable
{
    private GpuInstance[] _staging = new GpuInstance[256];
    /// <summary>
    /// Index in _staging of each group's first instance; entries past the last upload's group count
    /// are stale.
    /// </summary>
    private int[] _groupStart = new int[64];
    private uint _buffer;
    private int _capacity;

    /// <summary>Copies every group's instances into the buffer, group after group.</summary>
    public void Upload(MeshBatches batches)
    {
        int total = batches.InstanceCount;
        // Doubling keeps slow growth from reallocating every pass: 300 instances against 256 slots
        // give 512.
        if (_staging.Length < total)
            _staging = new GpuInstance[Math.Max(total, _staging.Length * 2)];
        if (_groupStart.Length < batches.GroupCount)
            _groupStart = new int[Math.Max(batches.GroupCount, _groupStart.Length * 2)];
        int at = 0;
        for (int g = 0; g < batches.GroupCount; g++)
        {
            // Groups of 3, 5 and 2 instances start at 0, 3 and 8.
            _groupStart[g] = at;
            ReadOnlySpan<MeshInstance> instances = batches.InstancesOf(g);
            for (int i = 0; i < instances.Length; i++)
                _staging[at++] = GpuInstance.From(instances[i]);
        }
        if (total == 0)
            return;
        EnsureCapacity(total);
        fixed (GpuInstance* data = _staging)
            Rlgl.UpdateVertexBuffer(_buffer, data, total * GpuInstance.Size, 0);
    }

    /// <summary>Draws group <paramref name="group"/> of the last upload with the bound program.</summary>
    public void Draw(int group, int count, Raylib_cs.Mesh part, in InstanceAttributes attributes)
    {
        if (attributes.Model < 0)
            throw new InvalidOperationException("The bound program reads no per-instance placement: it is not an instanced variant.");
        if (!Rlgl.EnableVertexArray(part.VaoId))
            return;
        // The attribute pointers set below capture the buffer bound at that moment, so this
        // binding comes first.
        Rlgl.EnableVertexBuffer(_buffer);
        int offset = _groupStart[group] * GpuInstance.Size;
        // A mat4 input takes four consecutive locations, one per column of four floats, hence 16
        // bytes apart.
        for (int column = 0; column < 4; column++)
            Bind(attributes.Model + column, 4, offset + column * 16);
        if (attributes.Normal >= 0)
        {
            for (int column = 0; column < 3; column++)
                Bind(attributes.Normal + column, 3, offset + GpuInstance.NormalOffset + column * 12);
        }
        Bind(attributes.Color, 4, offset + GpuInstance.ColorOffset);
        Bind(attributes.Emission, 3, offset + GpuInstance.EmissionOffset);
        Rlgl.DrawVertexArrayInstanced(0, part.VertexCount, count);
        // Enabled flags and divisors are stored in the mesh's own vertex array, so they are reset
        // or they would remain for its later ordinary draws.
        for (int column = 0; column < 4; column++)
            Unbind(attributes.Model + column);
        for (int column = 0; attributes.Normal >= 0 && column < 3; column++)
            Unbind(attributes.Normal + column);
        Unbind(attributes.Color);
        Unbind(attributes.Emission);
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableVertexArray();
    }

    public void Dispose()
    {
        if (_buffer != 0)
            Rlgl.UnloadVertexBuffer(_buffer);
        _buffer = 0;
        _capacity = 0;
    }

    private void EnsureCapacity(int instances)
    {
        if (instances <= _capacity)
            return;
        // The old contents need not be kept, because Upload rewrites the whole used range straight
        // after.
        Dispose();
        _capacity = Math.Max(instances, 1024);
        _buffer = Rlgl.LoadVertexBuffer(null, _capacity * GpuInstance.Size, true);
    }

    private static void Bind(int location, int components, int offset)
    {
        if (location < 0)
            return;
        Rlgl.EnableVertexAttribute((uint)location);
        Rlgl.SetVertexAttribute((uint)location, components, Rlgl.FLOAT, false, GpuInstance.Size, offset);
        // Divisor 1 advances the attribute once per instance instead of once per vertex.
        Rlgl.SetVertexAttributeDivisor((uint)location, 1);
    }

    private static void Unbind(int location)
    {
        if (location < 0)
            return;
        Rlgl.SetVertexAttributeDivisor((uint)location, 0);
        Rlgl.DisableVertexAttribute((uint)location);
    }
}
