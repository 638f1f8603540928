/*
 * Turns live particles and trails into textured quads and feeds them to rlgl's shared vertex
 * batch. Draw sets the GL state, runs the particle systems and then the trails, and puts the state
 * back. Both halves announce their blend mode and texture through StartRun, which leaves the state
 * alone when neither changes, so neighbouring systems can merge. The scratch arrays are reused
 * from call to call and hold meaningful data only while a pass is running. Draw expects a 3D pass
 * to be open, since it sets no matrices itself.
 */
using System.Numerics;
using Kessark.Host.Collections;
using Kessark.Host.Effects;
using Kessark.Host.Rendering;
using Raylib_cs;
using HostColor = Kessark.Host.Numerics.Color;
using HostTexture = Kessark.Host.Rendering.Texture;

namespace Kessark.Host.Raylib.Drawing;

/// <summary>
/// Particles as camera-facing quads and trails as camera-facing ribbons, inside a camera's 3D pass after
/// the meshes: depth-tested against them, not writing depth. Alpha-blended systems are drawn back to
/// front and their particles sorted far to near; additive ones need no order and come last, grouped by
/// texture, so all additive particles sharing a texture go out as one draw of the batch.
/// </summary>
internal sealed class EffectsPass(TextureCache textures, DrawCounter draws)
{
    /// <summary>Quads sent to the batch at a time, well inside its capacity.</summary>
    private const int QuadsPerChunk = 1024;

    /// <summary>
    /// Parallel to _systemKeys: entry i of one belongs to entry i of the other, so the two must
    /// grow and sort together.
    /// </summary>
    private ParticleSystem?[] _systems = new ParticleSystem?[32];
    private float[] _systemKeys = new float[32];
    private float[] _particleKeys = new float[512];
    private int[] _particleOrder = new int[512];
    /// <summary>
    /// Blend mode and texture of the run in progress, which StartRun compares against to skip
    /// redundant switches.
    /// </summary>
    private BlendMode _runBlend;
    private uint _runTexture;

    public void Draw(in CameraView view, EffectSystems effects)
    {
        // The batch is drawn under whatever state holds when it is flushed, so pending vertices
        // must go out before the switches below.
        Rlgl.DrawRenderBatchActive();
        // Turned and Stretched quads wind in opposite directions, so with culling on one of the
        // two kinds would vanish.
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Rlgl.EnableColorBlend();
        // 0 is GL's name for no texture, so the first run with a real texture sets its state even
        // if it matches the last run of the previous pass.
        _runTexture = 0;
        DrawParticles(view, effects.ParticleSystems);
        DrawTrails(view, effects.Trails);
        // Flushes while depth writes and culling are still off; restoring them first would apply
        // them to the quads waiting in the batch.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>
    /// Collects the visible systems with a sort key each, sorts them, then draws them in that
    /// order. Order between systems rests on their transform positions alone, not on where their
    /// particles are.
    /// </summary>
    private void DrawParticles(in CameraView view, LiveList<ParticleSystem> systems)
    {
        int count = 0;
        for (int i = 0; i < systems.Count; i++)
        {
            ParticleSystem system = systems[i];
            if (system.LiveCount == 0 || !view.Camera.DrawsLayer(system.SceneObject.Layer))
                continue;
            if (count == _systems.Length)
            {
                Array.Resize(ref _systems, count * 2);
                Array.Resize(ref _systemKeys, count * 2);
            }
            _systems[count] = system;
            float distance = Vector3.DistanceSquared(system.Transform.Position, view.Position);
            // Squared distances order like real ones and save the root. Alpha systems 10 and 3
            // units away get -100 and -9, so the farther is drawn first; an additive one with
            // texture id 7 gets 8 and follows both.
            _systemKeys[count] = system.BlendMode == ParticleBlendMode.Additive ? AdditiveKey(system) : -distance;
            count++;
        }
        _systemKeys.AsSpan(0, count).Sort(_systems.AsSpan(0, count));
        for (int i = 0; i < count; i++)
        {
            DrawSystem(view, _systems[i]!);
            // Drops the reference so the reused array does not keep a removed system alive.
            _systems[i] = null;
        }
    }

    /// <summary>After every alpha-blended system (negative keys), ordered by texture.</summary>
    private float AdditiveKey(ParticleSystem system) => 1f + textures.GetTexture(system.Texture ?? ParticleTextures.SoftDot).Id;

    private void DrawSystem(in CameraView view, ParticleSystem system)
    {
        ReadOnlySpan<Particle> particles = system.Particles;
        Matrix4x4 toWorld = system.SimulationToWorld;
        bool additive = system.BlendMode == ParticleBlendMode.Additive;
        StartRun(additive ? BlendMode.Additive : BlendMode.Alpha, textures.GetTexture(system.Texture ?? ParticleTextures.SoftDot).Id);
        // The returned span lies in the shared scratch array, so it is valid only until the next
        // OrderFarToNear call.
        Span<int> order = OrderFarToNear(particles, toWorld, view, sort: !additive);
        var camera = new Billboard(view.Rotation);
        bool stretched = system.Alignment == ParticleAlignment.VelocityStretched;
        for (int start = 0; start < order.Length; start += QuadsPerChunk)
        {
            int end = Math.Min(order.Length, start + QuadsPerChunk);
            // A full chunk asks for 1024 * 4 = 4096 vertices. True means the batch was too full
            // and has been flushed, which splits the run and costs one more draw.
            if (Rlgl.CheckRenderBatchLimit((end - start) * 4))
                draws.Add();
            Rlgl.Begin(DrawMode.Quads);
            for (int k = start; k < end; k++)
            {
                ref readonly Particle particle = ref particles[order[k]];
                // Particle positions are in simulation space, so both this and the velocity below
                // go through the same matrix to reach world space.
                Vector3 centre = Vector3.Transform(particle.Position, toWorld);
                float half = particle.Size * 0.5f;
                Vector3 along, across;
                if (stretched)
                    camera.Stretched(Vector3.TransformNormal(particle.Velocity, toWorld), centre - view.Position, half, system.StretchFactor, out along, out across);
                else
                    camera.Turned(particle.Rotation, half, out along, out across);
                Quad(centre, along, across, particle.Color);
            }
            Rlgl.End();
        }
    }

    /// <summary>
    /// Draws each trail as a strip of quads, one per pair of neighbouring points. Trails go in list
    /// order, with no sorting by distance.
    /// </summary>
    private void DrawTrails(in CameraView view, LiveList<TrailRenderer> trails)
    {
        for (int i = 0; i < trails.Count; i++)
        {
            TrailRenderer trail = trails[i];
            ReadOnlySpan<TrailPoint> points = trail.Points;
            // Fewer than two points make no segment, and the divisions by points.Length - 1 below
            // rely on this check.
            if (points.Length < 2 || !view.Camera.DrawsLayer(trail.SceneObject.Layer))
                continue;
            // A trail without a texture uses rlgl's white default, which leaves its point colours
            // unchanged.
            StartRun(trail.BlendMode == ParticleBlendMode.Additive ? BlendMode.Additive : BlendMode.Alpha,
                trail.Texture is { } texture ? textures.GetTexture(texture).Id : Rlgl.GetTextureIdDefault());
            if (Rlgl.CheckRenderBatchLimit((points.Length - 1) * 4))
                draws.Add();
            Rlgl.Begin(DrawMode.Quads);
            Vector3 previousSide = Side(points, 0, view.Position);
            for (int p = 1; p < points.Length; p++)
            {
                Vector3 side = Side(points, p, view.Position);
                // U runs from 0 to 1 over the whole trail by point index, not by length: with 5
                // points the first quad covers 0 to 0.25, however long it is.
                float u0 = (p - 1f) / (points.Length - 1), u1 = (float)p / (points.Length - 1);
                ref readonly TrailPoint a = ref points[p - 1];
                ref readonly TrailPoint b = ref points[p];
                Vertex(a.Position - previousSide * a.Width * 0.5f, u0, 1f, a.Color);
                Vertex(b.Position - side * b.Width * 0.5f, u1, 1f, b.Color);
                Vertex(b.Position + side * b.Width * 0.5f, u1, 0f, b.Color);
                Vertex(a.Position + previousSide * a.Width * 0.5f, u0, 0f, a.Color);
                // The next quad starts on the same two corners this one ended on, so the ribbon
                // has no gaps at bends.
                previousSide = side;
            }
            Rlgl.End();
        }
    }

    /// <summary>Sets blend mode and texture; a change of either starts a new draw of the batch.</summary>
    private void StartRun(BlendMode blend, uint texture)
    {
        if (blend == _runBlend && texture == _runTexture)
            return;
        _runBlend = blend;
        _runTexture = texture;
        Rlgl.SetBlendMode(blend);
        Rlgl.SetTexture(texture);
        draws.Add();
    }

    /// <summary>Indices of the particles, sorted from the farthest to the nearest when asked.</summary>
    private Span<int> OrderFarToNear(ReadOnlySpan<Particle> particles, Matrix4x4 toWorld, in CameraView view, bool sort)
    {
        // Old contents are rebuilt on each call, so fresh arrays replace the resize copy. Doubling
        // leaves headroom: 600 particles give room for 1200.
        if (_particleOrder.Length < particles.Length)
        {
            _particleOrder = new int[particles.Length * 2];
            _particleKeys = new float[particles.Length * 2];
        }
        Span<int> order = _particleOrder.AsSpan(0, particles.Length);
        for (int i = 0; i < order.Length; i++)
            order[i] = i;
        // Additive blending gives the same sum in any order, so storage order will do.
        if (!sort)
            return order;
        Span<float> keys = _particleKeys.AsSpan(0, particles.Length);
        for (int i = 0; i < keys.Length; i++)
            keys[i] = -Vector3.DistanceSquared(Vector3.Transform(particles[i].Position, toWorld), view.Position);
        // Sorts the negated distances ascending and moves the indices along with them, which puts
        // the farthest particle first and leaves the particles themselves in place.
        keys.Sort(order);
        return order;
    }

    /// <summary>Unit vector across the ribbon at point <paramref name="index"/>, facing the camera.</summary>
    private static Vector3 Side(ReadOnlySpan<TrailPoint> points, int index, Vector3 eye)
    {
        // The direction runs from the previous point to the next, which smooths bends; at either
        // end the index is clamped and the single adjoining segment is used.
        Vector3 tangent = points[Math.Min(index + 1, points.Length - 1)].Position - points[Math.Max(index - 1, 0)].Position;
        Vector3 side = Vector3.Cross(tangent, eye - points[index].Position);
        float length = side.Length();
        // The cross product vanishes when the neighbours coincide or the trail points straight at
        // the eye; world up then stands in, avoiding a division by zero.
        return length > 1e-6f ? side / length : Vector3.UnitY;
    }

    /// <summary>
    /// Both along and across are half extents measured from the centre. The texture's v is 0 on the
    /// +across edge and 1 on the opposite one.
    /// </summary>
    private static void Quad(Vector3 centre, Vector3 along, Vector3 across, HostColor color)
    {
        Vertex(centre - along - across, 0f, 1f, color);
        Vertex(centre + along - across, 1f, 1f, color);
        Vertex(centre + along + across, 1f, 0f, color);
        Vertex(centre - along + across, 0f, 0f, color);
    }

    private static void Vertex(Vector3 position, float u, float v, HostColor color)
    {
        // Colour and texture coordinates come first because rlgl stores the current values with a
        // vertex at the moment Vertex3f is called.
        Color c = color.ToRaylib();
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(position.X, position.Y, position.Z);
    }

    /// <summary>The camera's right and up axes, for quads that face it.</summary>
    private readonly struct Billboard(Quaternion rotation)
    {
        private readonly Vector3 _right = Vector3.Transform(Vector3.UnitX, rotation);
        private readonly Vector3 _up = Vector3.Transform(Vector3.UnitY, rotation);

        /// <summary>
        /// Positive degrees turn from the camera's right towards its up: at 90, along becomes up *
        /// half and across becomes -right * half.
        /// </summary>
        public void Turned(float degrees, float half, out Vector3 along, out Vector3 across)
        {
            (float sin, float cos) = MathF.SinCos(degrees * (MathF.PI / 180f));
            along = (_right * cos + _up * sin) * half;
            across = (_up * cos - _right * sin) * half;
        }

        /// <summary>Long side along the motion as seen by the camera, as long as the speed times <paramref name="stretch"/> (at least the size).</summary>
        public void Stretched(Vector3 velocity, Vector3 fromEye, float half, float stretch, out Vector3 along, out Vector3 across)
        {
            Vector3 side = Vector3.Cross(velocity, fromEye);
            float speed = velocity.Length();
            // A particle at rest, or moving exactly along the line of sight, gives no usable side
            // vector, so it falls back to an unrotated square quad.
            if (speed < 1e-5f || side.LengthSquared() < 1e-10f)
            {
                Turned(0f, half, out along, out across);
                return;
            }
            // With half 0.1 and stretch 0.1, speed 4 gives a half length of 0.2, while speed 1
            // would give 0.05 and is held at 0.1.
            along = velocity / speed * MathF.Max(half, speed * stretch * 0.5f);
            across = Vector3.Normalize(side) * half;
        }
    }
}
