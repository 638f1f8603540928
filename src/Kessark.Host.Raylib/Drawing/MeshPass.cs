/*
 * Sorts the visible parts of meshes into instanced batches and two queues, then draws them in an
 * order that suits depth testing and blending. Draw runs one pass between GlState.Begin3D and
 * End3D: Collect fills _batches, _solid and _blended, DrawBatches and DrawAll empty them onto the
 * target, and the containers are cleared for the next camera. The batch arrays share one index,
 * the group number that MeshBatches.Add returns. Both drawing methods track the cull face
 * themselves and hand it back as Begin3D set it.
 */
using System.Numerics;
using Kessark.Host.Rendering;
using Raylib_cs;
using HostMaterial = Kessark.Host.Rendering.Material;
using RaylibApi = Raylib_cs.Raylib;

namespace Kessark.Host.Raylib.Drawing;

/// <summary>
/// Draws the mesh renderers a camera sees. Opaque surfaces of the lit and unlit shaders go out as one
/// instanced draw per mesh, list, shader and texture, the groups of small things first and the widest
/// (walls, the floor, the ground) last, so what stands on a big surface hides its pixels before they are
/// shaded; other solid ones front to back (cheap on the depth test); then transparent and additive ones
/// back to front over them, one by one.
/// </summary>
internal sealed class MeshPass(ShaderLibrary shaders, GpuMeshCache meshes, TextureCache textures, DrawCounter draws) : IDisposable
{
    /// <summary>
    /// Light grey for renderers that have no materials at all, so their parts still show.
    /// </summary>
    private static readonly HostMaterial FallbackMaterial = new("Default", new Kessark.Host.Numerics.Color(0.8f, 0.8f, 0.8f));

    private readonly DrawQueue _solid = new();
    private readonly DrawQueue _blended = new();
    private readonly MeshBatches _batches = new();
    private readonly InstanceBuffer _instances = new();

    /// <summary>Per batch group: the bounding radius of its widest instance, then the draw order by it.</summary>
    private float[] _groupReach = new float[64];
    private float[] _sortKeys = new float[64];
    private int[] _groupOrder = new int[64];
    /// <summary>
    /// Number of the current pass. A program whose PassStamp differs has not had this pass's light
    /// yet, so SetLighting runs once per program and pass rather than once per draw.
    /// </summary>
    private int _passStamp;

    public void Draw(in CameraView view, Renderers renderers, in LightingState lighting, Texture2D shadowMap)
    {
        // Must come before the drawing: with the old number, programs would keep the previous
        // camera's light and shadow map.
        _passStamp++;
        Collect(view, renderers, lighting);
        Rlgl.DisableColorBlend();
        DrawBatches(view, lighting, shadowMap);
        _solid.Sort();
        DrawAll(_solid, lighting, shadowMap);
        Rlgl.EnableColorBlend();
        // Blended surfaces are still tested against the solid depth but leave none of their own,
        // otherwise a near pane would hide whatever is drawn after it.
        Rlgl.DisableDepthMask();
        _blended.Sort();
        DrawAll(_blended, lighting, shadowMap);
        // The last blended item may have left additive blending on, and effects are drawn after
        // this pass, so alpha blending and depth writes are put back.
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableDepthMask();
        _solid.Clear();
        _blended.Clear();
        _batches.Clear();
    }

    public void Dispose() => _instances.Dispose();

    private void Collect(in CameraView view, Renderers renderers, in LightingState lighting)
    {
        Camera camera = view.Camera;
        ReadOnlySpan<Renderer> all = renderers.EnabledRenderers;
        // Looked up once here rather than per part. Without a shadow map both names lead to the
        // same program.
        ShaderProgram litReceiving = shaders.Get(ShaderNames.Lit, lighting.ShadowKeyword);
        ShaderProgram litPlain = shaders.Get(ShaderNames.Lit, ShaderNames.NoShadowsKeyword);
        for (int i = 0; i < all.Length; i++)
        {
            if (all[i] is not MeshRenderer { Mesh: { } mesh } renderer || !camera.DrawsLayer(renderer.SceneObject.Layer))
                continue;
            Matrix4x4 model = renderer.Transform.LocalToWorld;
            WorldSphere.Of(mesh.Bounds, model, out Vector3 centre, out float radius);
            if (!view.Frustum.Intersects(centre, radius))
                continue;
            // Squared distance orders items just as well as distance, so the root is taken only
            // for the size on screen.
            float distance = Vector3.DistanceSquared(centre, view.Position);
            var drawn = mesh.ForPixelsAcross(view.PixelsAcross(radius, MathF.Sqrt(distance)));
            Raylib_cs.Mesh[] parts = meshes.Get(drawn).Parts;
            HostMaterial[] materials = renderer.Materials;
            Matrix4x4 glModel = GlSpace.ToRaylib(model);
            // A negative determinant means an odd number of flipped axes: scale (-1, 1, 1) gives
            // -1 and reverses the winding, while (-1, -1, 1) gives 1 and does not.
            bool mirrored = model.GetDeterminant() < 0f;
            for (int p = 0; p < parts.Length; p++)
            {
                // Materials pair with parts by index. Two materials on a mesh of three parts leave
                // the third undrawn; an empty list draws every part with the fallback.
                if (parts[p].VertexCount == 0 || (materials.Length > 0 && p >= materials.Length))
                    continue;
                HostMaterial material = materials.Length > 0 ? materials[p] : FallbackMaterial;
                if (MeshBatchKey.CanBatch(material) && ShaderLibrary.HasInstancedVariant(material.ShaderName))
                {
                    int group = _batches.Add(MeshBatchKey.Of(drawn, p, material, renderer.ReceiveShadows, mirrored), MeshInstance.Of(model, material));
                    // Has to follow Add, because NoteReach reads the group's instance count to
                    // tell a new group from a known one.
                    NoteReach(group, radius);
                    continue;
                }
                ShaderProgram program = material.ShaderName == ShaderNames.Lit
                    ? (renderer.ReceiveShadows ? litReceiving : litPlain)
                    : shaders.Get(material.ShaderName);
                var item = new DrawItem { Part = parts[p], Material = material, Program = program, Model = glModel, Mirrored = mirrored };
                // The negated distance lets one sort serve both queues: squared distances 4 and 25
                // become -4 and -25, so the farther blended part comes first.
                if (material.Blend == MaterialBlend.Opaque)
                    _solid.Add(item, distance);
                else
                    _blended.Add(item, -distance);
            }
        }
    }

    private void NoteReach(int group, float radius)
    {
        if (group >= _groupReach.Length)
        {
            int size = _groupReach.Length * 2;
            Array.Resize(ref _groupReach, size);
            Array.Resize(ref _sortKeys, size);
            Array.Resize(ref _groupOrder, size);
        }
        // The array is not cleared between passes, so a group's first instance overwrites the
        // stale value and later ones can only raise it: radii 2, 5, 3 leave 5.
        if (_batches.InstancesOf(group).Length == 1 || radius > _groupReach[group])
            _groupReach[group] = radius;
    }

    /// <summary>The groups by the radius of their widest instance, smallest first.</summary>
    private void OrderGroups(int count)
    {
        for (int g = 0; g < count; g++)
        {
            _sortKeys[g] = _groupReach[g];
            _groupOrder[g] = g;
        }
        // Sorts a copy of the radii and carries the group numbers along, so _groupReach stays
        // indexed by group. Radii 5, 1, 3 give the order 1, 2, 0. The count keeps stale slots out.
        Array.Sort(_sortKeys, _groupOrder, 0, count);
    }

    private void DrawBatches(in CameraView view, in LightingState lighting, Texture2D shadowMap)
    {
        if (_batches.GroupCount == 0)
            return;
        _instances.Upload(_batches);
        OrderGroups(_batches.GroupCount);
        // System.Numerics multiplies row vectors, so the view comes first.
        Matrix4x4 viewProjection = view.View * view.Projection;
        bool mirrored = false;
        for (int i = 0; i < _batches.GroupCount; i++)
        {
            int g = _groupOrder[i];
            MeshBatchKey key = _batches.KeyOf(g);
            ShaderProgram program = key.ShaderName == ShaderNames.Lit
                ? shaders.GetInstanced(ShaderNames.Lit, key.ReceiveShadows ? lighting.ShadowKeyword : ShaderNames.NoShadowsKeyword)
                : shaders.GetInstanced(key.ShaderName);
            if (program.PassStamp != _passStamp)
            {
                program.PassStamp = _passStamp;
                program.SetLighting(lighting, shadowMap);
            }
            // Mirrored groups have reversed winding and need the other face culled. Tracking
            // starts at false because Begin3D selects face 0.
            if (key.Mirrored != mirrored)
            {
                mirrored = key.Mirrored;
                Rlgl.SetCullFace(mirrored ? 1 : 0);
            }
            uint texture = key.Texture is { } hostTexture ? textures.GetTexture(hostTexture).Id : Rlgl.GetTextureIdDefault();
            program.BeginInstanced(viewProjection, texture);
            ReadOnlySpan<MeshInstance> instances = _batches.InstancesOf(g);
            _instances.Draw(g, instances.Length, meshes.Get(key.Mesh).Parts[key.SubMesh], program.Instancing);
            draws.Add();
        }
        if (mirrored)
            Rlgl.SetCullFace(0);
        // Instanced draws bind program and textures directly, so these are released before DrawAll
        // goes through raylib's own DrawMesh.
        GlState.EndInstanced();
    }

    private void DrawAll(DrawQueue queue, in LightingState lighting, Texture2D shadowMap)
    {
        // Starting at Opaque makes the first blended item set its mode. The solid queue holds
        // opaque items only and so does not touch it.
        MaterialBlend blend = MaterialBlend.Opaque;
        bool mirrored = false;
        for (int i = 0; i < queue.Count; i++)
        {
            ref DrawItem item = ref queue[i];
            if (item.Mirrored != mirrored)
            {
                mirrored = item.Mirrored;
                Rlgl.SetCullFace(mirrored ? 1 : 0);
            }
            ShaderProgram program = item.Program;
            if (program.PassStamp != _passStamp)
            {
                program.PassStamp = _passStamp;
                program.SetLighting(lighting, shadowMap);
            }
            HostMaterial material = item.Material;
            if (material.Blend != blend && material.Blend != MaterialBlend.Opaque)
            {
                blend = material.Blend;
                Rlgl.SetBlendMode(blend == MaterialBlend.Additive ? BlendMode.Additive : BlendMode.Alpha);
            }
            Texture2D texture = material.Texture is { } hostTexture ? textures.GetTexture(hostTexture) : WhiteTexture;
            Kessark.Host.Numerics.Color e = material.Emission;
            // Set for every item, since items with different materials can share one program and
            // its raylib material.
            program.SetSurface(material.Color.ToRaylib(), texture, new Vector3(e.R, e.G, e.B));
            RaylibApi.DrawMesh(item.Part, program.Material, item.Model);
            draws.Add();
        }
        if (mirrored)
            Rlgl.SetCullFace(0);
    }

    private static Texture2D WhiteTexture => new()
    {
        Id = Rlgl.GetTextureIdDefault(),
        Width = 1,
        Height = 1,
        Mipmaps = 1,
        Format = PixelFormat.UncompressedR8G8B8A8,
    };
}
