using System.Numerics;
using Kessark.Host.Scene;
using Kessark.Host.UI;
using Veltrane.Utils;

namespace Veltrane.Gui.GuiPool;

/// <summary>Instances of one template: free ones wait switched off under a parent, handed-out ones are tracked.</summary>
public sealed class Pool
{
    private readonly Template _template;
    private readonly Transform _parent;
    private readonly Stack<SceneObject> _freeObjects = new();
    private readonly HashSet<SceneObject> _spawnedObjects = [];
    private (Vector2 Min, Vector2 Max)? _authoredOffsets;

    public Pool(Template template, Transform parent)
    {
        ArgumentNullException.ThrowIfNull(template);
        ArgumentNullException.ThrowIfNull(parent);
        _template = template;
        _parent = parent;
    }

    public Template Template => _template;

    public int FreeCount => _freeObjects.Count;

    public int SpawnedCount => _spawnedObjects.Count;

    public bool IsSpawned(SceneObject instance) => _spawnedObjects.Contains(instance);

    /// <summary>Hands out a free instance (made when none is free), switched on.</summary>
    public SceneObject Spawn()
    {
        if (_freeObjects.Count == 0)
            Allocate(1);
        SceneObject instance = _freeObjects.Pop();
        instance.SetActive(true);
        _spawnedObjects.Add(instance);
        return instance;
    }

    /// <summary>Spawns under <paramref name="parent"/> at its origin; with <paramref name="saveOffests"/> the template's rectangle offsets are copied.</summary>
    public T? SpawnInParent<T>(Transform parent, bool saveOffests = false) where T : class
    {
        SceneObject instance = Spawn();
        Transform transform = instance.Transform;
        transform.SetParent(parent, worldPositionStays: false);
        ResetPlacement(transform);
        if (saveOffests)
            CopyTemplateOffsets(transform);
        return instance.GetComponent<T>();
    }

    /// <summary>Returns an instance this pool handed out; anything else is reported and left alone.</summary>
    public void Unspawn(SceneObject instance)
    {
        ArgumentNullException.ThrowIfNull(instance);
        if (!_spawnedObjects.Contains(instance))
        {
            VeltraneLog.LogError("Trying to unspawn object from another pool");
            return;
        }
        instance.Transform.SetParent(_parent, worldPositionStays: false);
        ResetPlacement(instance.Transform);
        instance.SetActive(false);
        _spawnedObjects.Remove(instance);
        _freeObjects.Push(instance);
    }

    /// <summary>Makes <paramref name="count"/> free instances ahead of need.</summary>
    public void Allocate(int count)
    {
        for (int i = 0; i < count; i++)
        {
            SceneObject instance = _template.Instantiate(_parent);
            if (_authoredOffsets is null && instance.Transform is RectTransform authored)
                _authoredOffsets = (authored.OffsetMin, authored.OffsetMax);
            ResetPlacement(instance.Transform);
            instance.SetActive(false);
            instance.AddComponent<PoolComponent>().Pool = this;
            _freeObjects.Push(instance);
        }
    }

    private static void ResetPlacement(Transform transform)
    {
        transform.LocalPosition = Vector3.Zero;
        transform.LocalEulerAngles = Vector3.Zero;
        transform.LocalScale = Vector3.One;
    }

    /// <summary>Copies the rectangle offsets the template was authored with (read from its first instance).</summary>
    private void CopyTemplateOffsets(Transform transform)
    {
        if (transform is not RectTransform target || _authoredOffsets is not { } offsets)
            throw new InvalidOperationException($"Keeping the offsets of '{_template.Name}' needs rectangle transforms on the template and the instance.");
        target.OffsetMin = offsets.Min;
        target.OffsetMax = offsets.Max;
    }
}
