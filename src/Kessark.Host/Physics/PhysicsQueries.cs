/*
 * Answers sphere and ray queries from the solver's dynamic tree, mapping its proxies back to
 * colliders. Both paths share Accepts, which drops shapes by body, trigger flag and layer. A
 * sphere query then tests each remaining shape exactly, while a ray query filters candidates
 * during the tree's own cast. The ray's mask and trigger flag travel through instance fields, so
 * ray casts on one instance must not overlap in time.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.DataStructures;
using Jitter2.LinearMath;

namespace Kessark.Host.Physics;

/// <summary>
/// Sphere overlaps and ray casts against the colliders in the world, with layer masks read from
/// each object's current layer. They see bodies where the last step (or sync) left them.
/// </summary>
internal sealed class PhysicsQueries
{
    private readonly DynamicTree _tree;
    private readonly DynamicTree.RayCastFilterPre _rayFilter;
    private int _rayMask;
    private bool _rayIncludesTriggers;

    public PhysicsQueries(DynamicTree tree)
    {
        _tree = tree;
        // The delegate is made once and reused by each cast, so it reads its settings from fields
        // rather than capturing them.
        _rayFilter = AcceptsRayCandidate;
    }

    public int OverlapSphere(Vector3 center, float radius, int layerMask, List<Collider> results, bool includeTriggers)
    {
        results.Clear();
        // The negated comparison also rejects NaN; the list is already cleared here, so old
        // results never remain.
        if (!(radius >= 0f) || !float.IsFinite(radius))
            return 0;
        JVector jitterCenter = center.ToJitter();
        // The box only gathers candidates: its corners lie about 1.73 radii from the centre, so
        // the sink still tests each shape exactly.
        var box = new JBoundingBox(jitterCenter - new JVector(radius), jitterCenter + new JVector(radius));
        var sink = new SphereSink(results, jitterCenter, radius, layerMask, includeTriggers);
        _tree.Query(ref sink, box);
        return results.Count;
    }

    public bool RayCast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, bool includeTriggers, out RayHit hit)
    {
        hit = default;
        float length = direction.Length();
        if (length < 1e-9f || !(maxDistance > 0f))
            return false;
        // A unit direction keeps distances in world units: direction (0, 0, 5) with a hit distance
        // of 3 gives a point 3 units along z, not 15.
        Vector3 unit = direction / length;
        _rayMask = layerMask;
        _rayIncludesTriggers = includeTriggers;
        bool found = _tree.RayCast(origin.ToJitter(), unit.ToJitter(), maxDistance, _rayFilter, null,
            out IDynamicTreeProxy? proxy, out JVector normal, out float distance);
        if (!found || proxy is not ColliderShape shape)
            return false;
        hit = new RayHit(shape.Owner, origin + unit * distance, normal.ToNumerics(), distance);
        return true;
    }

    private bool AcceptsRayCandidate(IDynamicTreeProxy proxy) =>
        proxy is ColliderShape shape && Accepts(shape, _rayMask, _rayIncludesTriggers);

    private static bool Accepts(ColliderShape shape, int layerMask, bool includeTriggers)
    {
        Collider collider = shape.Owner;
        if (shape.Body is null || (!includeTriggers && collider.IsTrigger))
            return false;
        return PhysicsLayers.MaskContains(layerMask, collider.SceneObject.Layer);
    }

    private struct SphereSink : ISink<IDynamicTreeProxy>
    {
        private readonly List<Collider> _results;
        private readonly JVector _center;
        private readonly float _radius;
        private readonly int _layerMask;
        private readonly bool _includeTriggers;

        public SphereSink(List<Collider> results, JVector center, float radius, int layerMask, bool includeTriggers)
        {
            _results = results;
            _center = center;
            _radius = radius;
            _layerMask = layerMask;
            _includeTriggers = includeTriggers;
        }

        public void Add(in IDynamicTreeProxy proxy)
        {
            if (proxy is not ColliderShape shape || !Accepts(shape, _layerMask, _includeTriggers))
                return;
            // A radius of zero passes the check above, so the test sphere is kept at 0.0001 or
            // larger to have some volume.
            SupportPrimitives.Sphere sphere = SupportPrimitives.CreateSphere(MathF.Max(_radius, 1e-4f));
            var body = shape.RigidBody;
            if (NarrowPhase.Overlap(sphere, shape, JQuaternion.Identity, body.Orientation, _center, body.Position))
                _results.Add(shape.Owner);
        }
    }
}
