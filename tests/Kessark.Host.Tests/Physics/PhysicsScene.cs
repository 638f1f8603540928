/*
 * Builds the floors, boxes, spheres and bodies that the physics tests share. Layer names are
 * looked up in the current world, so an engine must exist before any object is built. A body is
 * made first, detached, and then handed to a shape builder that attaches it; without one the shape
 * stays a fixed collider.
 */
using System.Numerics;
using Kessark.Host.Physics;
using Kessark.Host.Scene;

namespace Kessark.Host.Tests.Physics;

/// <summary>Builders for the small scenes the physics tests use.</summary>
public static class PhysicsScene
{
    /// <summary>
    /// Read anew on each access, so it follows the world of the engine created last instead of
    /// holding on to an old one.
    /// </summary>
    public static PhysicsWorld World => PhysicsWorld.Current;

    public static int Layer(string name) => World.Layers[name];

    /// <summary>A fixed 40 x 1 x 40 slab whose top is at y = 0.</summary>
    public static SceneObject Floor(string layer = "Floor")
    {
        var floor = new SceneObject("floor") { Layer = Layer(layer) };
        // The centre lies half the slab's height below zero: -0.5 + 1/2 = 0 for the top.
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, 40f);
        return floor;
    }

    public static SceneObject Box(string name, Vector3 position, Vector3 size, string layer = "Default", Rigidbody? body = null)
    {
        var box = new SceneObject(name) { Layer = Layer(layer) };
        box.Transform.Position = position;
        box.AddComponent<BoxCollider>().Size = size;
        // The body goes on after the collider is sized. Pass a fresh body for each object, since
        // this very instance becomes its component.
        if (body is not null)
            box.AddComponent(body);
        return box;
    }

    /// <summary>A fixed box that only detects what passes through it.</summary>
    public static SceneObject TriggerBox(string name, Vector3 position, Vector3 size, string layer = "Default")
    {
        SceneObject zone = Box(name, position, size, layer);
        // Box has just added the collider, so the lookup cannot come back null.
        zone.GetComponent<BoxCollider>()!.IsTrigger = true;
        return zone;
    }

    public static SceneObject Sphere(string name, Vector3 position, float radius, string layer = "Default", Rigidbody? body = null)
    {
        var sphere = new SceneObject(name) { Layer = Layer(layer) };
        sphere.Transform.Position = position;
        sphere.AddComponent<SphereCollider>().Radius = radius;
        if (body is not null)
            sphere.AddComponent(body);
        return sphere;
    }

    /// <summary>
    /// The caller keeps the reference to read or push the body after attaching it.
    /// </summary>
    public static Rigidbody Dynamic(float mass = 1f, bool gravity = true) => new() { Mass = mass, UseGravity = gravity };

    public static Rigidbody Kinematic() => new() { IsKinematic = true };

    public static PhysicsRecorder Record(SceneObject target) => target.AddComponent<PhysicsRecorder>();
}
