using System.Numerics;
using System.Text;
using Kessark.Host.Scene;
using Kessark.Host.UI;
using Veltrane.Utils;

/// <summary>Helpers for scene objects and their direct children. Loops over children run from the last to the first.</summary>
public static class SceneObjectExtensions
{
    /// <summary>
    /// Instantiates <paramref name="template"/>, activates it and places it at the origin of
    /// <paramref name="parent"/>; with <paramref name="saveOffests"/> the clone keeps its authored
    /// interface offsets, which placing would otherwise reset.
    /// </summary>
    public static SceneObject InstantiateInParent(this Template template, Transform parent, bool saveOffests = false)
    {
        SceneObject clone = template.Instantiate(parent);
        clone.SetActive(true);
        if (saveOffests && clone.Transform is RectTransform rect)
        {
            (Vector2 offsetMin, Vector2 offsetMax) = (rect.OffsetMin, rect.OffsetMax);
            InitializeParent(clone.Transform, parent);
            rect.OffsetMin = offsetMin;
            rect.OffsetMax = offsetMax;
        }
        else
            InitializeParent(clone.Transform, parent);
        return clone;
    }

    public static SceneObject InstantiateInParent(this Template template, SceneObject parent, bool saveOffests = false) =>
        InstantiateInParent(template, parent.Transform, saveOffests);

    /// <summary>The clone's <typeparamref name="T"/>, or null when it has none.</summary>
    public static T? InstantiateInParent<T>(this Template template, Transform parent, bool saveOffests = false) where T : class =>
        InstantiateInParent(template, parent, saveOffests).GetComponent<T>();

    /// <summary>Parents <paramref name="transform"/> under <paramref name="parent"/> with an identity local placement.</summary>
    public static void InitializeParent(this Transform transform, Transform parent)
    {
        transform.SetParent(parent, worldPositionStays: false);
        transform.LocalRotation = Quaternion.Identity;
        transform.LocalPosition = Vector3.Zero;
        transform.LocalScale = Vector3.One;
    }

    /// <summary>The names from the root down, each followed by <paramref name="separator"/>, then the object's own; null (logged) for no transform.</summary>
    public static string? GetFullHierarchyName(this Transform? transform, string separator = "->")
    {
        if (transform is null)
        {
            VeltraneLog.LogError("Target transrom is null");
            return null;
        }
        var name = new StringBuilder(transform.Name);
        for (Transform? ancestor = transform.Parent; ancestor is not null; ancestor = ancestor.Parent)
            name.Insert(0, separator).Insert(0, ancestor.Name);
        return name.ToString();
    }

    public static void RemoveAllChildren(this Transform transform) => RemoveAllChildren(transform, static _ => true);

    /// <summary>Detaches each child that <paramref name="predicate"/> accepts and destroys it at the end of the frame.</summary>
    public static void RemoveAllChildren(this Transform transform, Func<Transform, bool> predicate)
    {
        for (int i = transform.ChildCount - 1; i >= 0; i--)
        {
            Transform child = transform.GetChild(i);
            if (!predicate(child))
                continue;
            child.SetParent(null);
            SceneObject.Destroy(child.SceneObject);
        }
    }

    /// <summary>Hands each child whose object passes <paramref name="predicate"/> to <paramref name="action"/>; nothing for no transform.</summary>
    public static void GetChildren(this Transform? transform, Func<SceneObject, bool> predicate, Action<Transform> action)
    {
        if (transform is null)
            return;
        for (int i = transform.ChildCount - 1; i >= 0; i--)
        {
            Transform child = transform.GetChild(i);
            if (predicate(child.SceneObject))
                action(child);
        }
    }

    /// <summary>Hands the <typeparamref name="T"/> of each child that has one and passes <paramref name="predicate"/> to <paramref name="action"/>.</summary>
    public static void GetChildren<T>(this Transform? transform, Func<T, bool> predicate, Action<T> action) where T : class
    {
        if (transform is null)
            return;
        for (int i = transform.ChildCount - 1; i >= 0; i--)
        {
            T? component = transform.GetChild(i).SceneObject.GetComponent<T>();
            if (component is not null && predicate(component))
                action(component);
        }
    }

    public static RectTransform? GetUIRect(this SceneObject sceneObject) => sceneObject.Transform as RectTransform;

    public static T EnsureComponent<T>(this SceneObject sceneObject) where T : Component, new() =>
        sceneObject.GetComponent<T>() ?? sceneObject.AddComponent<T>();

    /// <summary>A new empty child at the parent's origin with unit scale; it keeps the world rotation it was created with.</summary>
    public static SceneObject CreateEmptyChild(this Transform parent, string name)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent, worldPositionStays: true);
        child.Transform.LocalPosition = Vector3.Zero;
        child.Transform.LocalScale = Vector3.One;
        return child;
    }

    /// <summary>The object's own <typeparamref name="T"/> components, then those of each child's hierarchy in order; empty for no object.</summary>
    public static List<T> GetComponentsInChildHierarchy<T>(this SceneObject? sceneObject) where T : class
    {
        var components = new List<T>();
        if (sceneObject is not null)
            Collect(sceneObject, components);
        return components;
    }

    /// <summary>Whether the object and all its ancestors are active.</summary>
    public static bool GetActive(this SceneObject sceneObject) => sceneObject.ActiveInHierarchy;

    private static void Collect<T>(SceneObject sceneObject, List<T> components) where T : class
    {
        sceneObject.GetComponents(components);
        for (int i = 0; i < sceneObject.Transform.ChildCount; i++)
            Collect(sceneObject.Transform.GetChild(i).SceneObject, components);
    }
}
