namespace Kessark.Host.Scene;

/// <summary>A loaded scene: its root objects, its build index and whether it has been activated.</summary>
public sealed class GameScene
{
    private readonly List<SceneObject> _roots = new();

    internal GameScene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    public string Name { get; }

    /// <summary>The index the scene was registered under; -1 for the engine's own scenes.</summary>
    public int BuildIndex { get; }

    /// <summary>True once activation ran: its objects are live and receive hooks.</summary>
    public bool IsActivated { get; private set; }

    public bool IsLoaded { get; internal set; }

    public int RootCount => _roots.Count;

    public SceneObject GetRoot(int index) => _roots[index];

    public void GetRoots(List<SceneObject> results) => results.AddRange(_roots);

    public override string ToString() => $"{Name} ({BuildIndex})";

    internal void Activate()
    {
        if (IsActivated)
            return;
        IsActivated = true;
        // A root may leave the scene while it activates (marked persistent); walk a copy so none is skipped.
        SceneObject[] roots = [.. _roots];
        for (int i = 0; i < roots.Length; i++)
            roots[i].PropagateActivation();
    }

    internal void AddRoot(SceneObject root)
    {
        if (!_roots.Contains(root))
            _roots.Add(root);
    }

    internal void RemoveRoot(SceneObject root) => _roots.Remove(root);

    internal int RootIndexOf(SceneObject root) => _roots.IndexOf(root);

    internal void MoveRoot(SceneObject root, int index)
    {
        if (!_roots.Remove(root))
            return;
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), root);
    }

    internal void DestroyAll()
    {
        for (int i = _roots.Count - 1; i >= 0; i--)
        {
            if (i < _roots.Count)
                SceneObject.DestroyImmediate(_roots[i]);
        }
        _roots.Clear();
        IsActivated = false;
        IsLoaded = false;
    }
}
