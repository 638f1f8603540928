using System.Numerics;
using Corvane.Common.InfoSystems;
using Kessark.Host;
using Kessark.Host.Physics;
using Kessark.Host.Pooling;
using Kessark.Host.Reactive;
using Kessark.Host.Scene;
using Veltrane.HyperCasualTemplate;
using Veltrane.Kessark.Infos;
using Veltrane.Kessark.Managers;

namespace Veltrane.Kessark.Systems;

/// <summary>
/// Lets each cut part lie for its configured time, shrinks it away over the last stretch of that
/// time, destroys it, and keeps <see cref="CLevel.CurrentSlicedParts"/> at the number of parts still
/// waiting, so it falls to 0 once, in the step the last part goes.
/// </summary>
public sealed class STimedDestroy : BaseSystem<TimedDestroyInfo>, ISystemWithFixedUpdate
{
    private readonly List<TimedDestroyInfo> _destroyList = [];
    private CLevel? _level;
    private int _waiting;

    /// <summary>The clamped linear remap of the gameplay systems.</summary>
    public static float Remap(float val, float from1, float to1, float from2, float to2) => Remapping.Clamped(val, from1, to1, from2, to2);

    protected override OneShot OnSystemEnable() => EnableAsync();

    protected override void OnInfoRegistered(TimedDestroyInfo info)
    {
        // a part taken from the pool again starts its time anew
        info.Timer = 0f;
        info.ToDestroy = true;
        _waiting += 1;
        Publish();
    }

    protected override void OnInfoRemoved(TimedDestroyInfo info)
    {
        // a part switched off before its time (the pool recalled it) no longer waits
        if (!info.ToDestroy)
            return;
        info.ToDestroy = false;
        _waiting -= 1;
        Publish();
    }

    protected override void OnFixedUpdate(LinkedList<TimedDestroyInfo> infos)
    {
        _destroyList.Clear();
        float step = Engine.Clock.FixedDeltaTime;
        for (LinkedListNode<TimedDestroyInfo>? node = infos.First; node is not null; node = node.Next)
        {
            TimedDestroyInfo info = node.Value;
            if (info.ToDestroy)
                Advance(info, step);
        }
        for (int i = 0; i < _destroyList.Count; i++)
        {
            TimedDestroyInfo info = _destroyList[i];
            info.ToDestroy = false;
            _waiting -= 1;
        }
        Publish();
        for (int i = 0; i < _destroyList.Count; i++)
            Remove(_destroyList[i].SceneObject);
        _destroyList.Clear();
    }

    /// <summary>A part from the gameplay pool goes back to it; any other is destroyed.</summary>
    private static void Remove(SceneObject part)
    {
        if (SpawnPools.Current.TryGet(GameplayPool.Name, out SpawnPool pool) && pool.IsSpawned(part))
            pool.Despawn(part);
        else
            SceneObject.DestroyImmediate(part);
    }

    private async OneShot EnableAsync()
    {
        _level = await App.Common.ResolveAsync<CLevel>();
        _waiting = 0;
        for (LinkedListNode<TimedDestroyInfo>? node = Info0List.First; node is not null; node = node.Next)
        {
            if (node.Value.ToDestroy)
                _waiting += 1;
        }
    }

    private void Advance(TimedDestroyInfo info, float step)
    {
        float t = info.Timer + step;
        float end = info.Config.TimeToDestroy;
        float shrinkFrom = end * info.Config.TimePercentScaleTrigger;
        if (t >= shrinkFrom)
        {
            float s = 1f - Remap(t, shrinkFrom, end, 0f, 1f);
            if (info.ScaleDown)
                Shrink(info, s);
            if (info.Explode)
                PushApart(info);
        }
        info.Timer = t;
        if (t >= end)
            _destroyList.Add(info);
    }

    private static void Shrink(TimedDestroyInfo info, float s)
    {
        var scale = new Vector3(s);
        if (info.SkinnedMeshRenderer is { } skinned)
            skinned.Transform.LocalScale = scale;
        info.RootBone.LocalScale = scale;
    }

    private static void PushApart(TimedDestroyInfo info)
    {
        Vector3 centre = info.RootBone.Position;
        IReadOnlyList<Rigidbody> bodies = info.Rigidbodies;
        for (int i = 0; i < bodies.Count; i++)
            bodies[i].AddExplosionForce(info.ExplodeForce, centre, info.ExplodeRadius);
    }

    private void Publish()
    {
        if (_level is not null)
            _level.CurrentSlicedParts.Value = Math.Max(_waiting, 0);
    }
}
