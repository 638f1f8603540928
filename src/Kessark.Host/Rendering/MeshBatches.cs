namespace Kessark.Host.Rendering;

/// <summary>
/// Instances of one pass grouped by <see cref="MeshBatchKey"/>, groups in the order their first instance
/// came, instances in the order they came. Storage is kept between passes, so a pass of the usual size
/// allocates nothing.
/// </summary>
public sealed class MeshBatches
{
    private readonly Dictionary<MeshBatchKey, int> _groupOf = new();
    private readonly List<Group> _groups = new();
    private int _groupCount;

    public int GroupCount => _groupCount;

    /// <summary>Instances in all groups.</summary>
    public int InstanceCount { get; private set; }

    /// <summary>Adds the instance to its key's group; returns that group's index.</summary>
    public int Add(in MeshBatchKey key, in MeshInstance instance)
    {
        if (!_groupOf.TryGetValue(key, out int index))
        {
            index = _groupCount++;
            _groupOf.Add(key, index);
            if (index == _groups.Count)
                _groups.Add(new Group());
            _groups[index].Key = key;
        }
        _groups[index].Add(instance);
        InstanceCount++;
        return index;
    }

    public MeshBatchKey KeyOf(int group) => GroupAt(group).Key;

    public ReadOnlySpan<MeshInstance> InstancesOf(int group) => GroupAt(group).Instances;

    /// <summary>Empties every group; keeps their storage.</summary>
    public void Clear()
    {
        for (int i = 0; i < _groupCount; i++)
            _groups[i].Clear();
        _groupOf.Clear();
        _groupCount = 0;
        InstanceCount = 0;
    }

    private Group GroupAt(int group)
    {
        if ((uint)group >= (uint)_groupCount)
            throw new ArgumentOutOfRangeException(nameof(group), group, $"There are {_groupCount} groups.");
        return _groups[group];
    }

    private sealed class Group
    {
        private MeshInstance[] _instances = new MeshInstance[16];
        private int _count;

        public MeshBatchKey Key { get; set; }

        public ReadOnlySpan<MeshInstance> Instances => _instances.AsSpan(0, _count);

        public void Add(in MeshInstance instance)
        {
            if (_count == _instances.Length)
                Array.Resize(ref _instances, _count * 2);
            _instances[_count++] = instance;
        }

        /// <summary>Drops the instances and the key (so no mesh or texture is kept alive by an idle group).</summary>
        public void Clear()
        {
            _count = 0;
            Key = default;
        }
    }
}
