using System.Numerics;

namespace Kessark.Host.Scene;

/// <summary>
/// A named builder of a scene-object tree. Instantiation builds the tree off-stage (no hooks run
/// while authored fields are set), then places it under its parent, which activates it.
/// </summary>
public sealed class Template
{
    private readonly Func<SceneObject> _build;

    public Template(string name, Func<SceneObject> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    public override string ToString() => Name;

    /// <summary>Instantiates the template. Without <paramref name="worldPositionStays"/> its authored local placement is kept under the parent.</summary>
    public SceneObject Instantiate(Transform? parent = null, bool worldPositionStays = false)
    {
        SceneObject root = BuildOffStage();
        root.PlaceFromStaging(parent, worldPositionStays);
        return root;
    }

    public SceneObject Instantiate(Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        SceneObject root = BuildOffStage();
        root.Transform.SetPositionAndRotation(position, rotation);
        root.PlaceFromStaging(parent, worldPositionStays: true);
        return root;
    }

    private SceneObject BuildOffStage()
    {
        SceneSet scenes = Engine.Current.Scenes;
        using (scenes.BeginStaging())
        {
            SceneObject root = _build();
            if (root.Scene != scenes.StagingScene || root.Transform.Parent is not null)
                throw new InvalidOperationException($"Template '{Name}' must return a new root object.");
            if (root.Name.Length == 0)
                root.Name = Name;
            return root;
        }
    }
}
