using System.Numerics;
using Kessark.Content.Levels;
using Kessark.Host.Animation;
using Kessark.Host.Numerics;
using Kessark.Host.Rendering;
using Kessark.Host.Scene;
using Veltrane.Kessark.Animation;

namespace Kessark.Content.Gameplay;

/// <summary>
/// The meshes of a humanoid on the game's skeleton and the item in its right hand. Builds them onto
/// a character, and bakes them, in the rest pose, into one mesh for cutting.
/// </summary>
internal sealed class BodyLook
{
    /// <summary>Where a held item sits in the right hand: its +y along the hand's +z.</summary>
    public static readonly Vector3 HeldPosition = new(0f, -0.07f, 0.02f);
    public static readonly Vector3 HeldEuler = new(90f, 0f, 0f);

    public BodyLook(string name, IReadOnlyList<BodyPart> body, IReadOnlyList<BodyPart> held)
    {
        Name = name;
        Body = body;
        Held = held;
    }

    public string Name { get; }

    /// <summary>Parts on bones.</summary>
    public IReadOnlyList<BodyPart> Body { get; }

    /// <summary>Parts of the item in the right hand, in the item's space.</summary>
    public IReadOnlyList<BodyPart> Held { get; }

    /// <summary>Builds the skeleton and the body's meshes below <paramref name="character"/>; returns the held item's object (empty when there is none).</summary>
    public SceneObject BuildOnto(Transform character)
    {
        HumanoidSkeleton.Build(character);
        Dress(character, Body);
        var item = new SceneObject("Held", character.FindDeep(HumanoidBones.HandRight));
        item.Transform.LocalPosition = HeldPosition;
        item.Transform.LocalRotation = Rotation.Euler(HeldEuler);
        foreach (BodyPart part in Held)
            Place(part, item.Transform);
        return item;
    }

    /// <summary>The body in the rest pose in the character's space, one triangle list per material (in <paramref name="materials"/>).</summary>
    public Mesh BakeBody(out Material[] materials) => Bake(Body, BoneRest, $"{Name} body", out materials);

    /// <summary>The held item in the rest pose in the character's space.</summary>
    public Mesh BakeHeld(out Material[] materials)
    {
        Matrix4x4 mount = Matrix4x4.CreateFromQuaternion(Rotation.Euler(HeldEuler)) * Matrix4x4.CreateTranslation(HeldPosition) * BoneRest(HumanoidBones.HandRight);
        return Bake(Held, _ => mount, $"{Name} held", out materials);
    }

    /// <summary>Puts <paramref name="parts"/> on the bones of a built skeleton; returns their objects.</summary>
    public static List<SceneObject> Dress(Transform character, IReadOnlyList<BodyPart> parts)
    {
        var placed = new List<SceneObject>(parts.Count);
        foreach (BodyPart part in parts)
            placed.Add(Place(part, character.FindDeep(part.Bone) ?? throw new InvalidOperationException($"[BodyLook]: the part '{part.Name}' of {character.Name} names the bone '{part.Bone}', which the skeleton does not have.")));
        return placed;
    }

    private static SceneObject Place(BodyPart part, Transform parent)
    {
        var holder = new SceneObject(part.Name, parent);
        holder.Transform.LocalPosition = part.Position;
        holder.Transform.LocalScale = part.Scale;
        holder.Transform.LocalRotation = Rotation.Euler(part.Euler);
        MeshRenderer renderer = holder.AddComponent<MeshRenderer>().Set(part.Mesh, part.Material);
        if (part.SchemeId is { } id)
            SchemeTags.Paint(renderer, id);
        return holder;
    }

    private static Mesh Bake(IReadOnlyList<BodyPart> parts, Func<string, Matrix4x4> boneToCharacter, string name, out Material[] materials)
    {
        var used = new List<Material>();
        foreach (BodyPart part in parts)
        {
            if (!used.Contains(part.Material))
                used.Add(part.Material);
        }
        var builder = new MeshBuilder();
        for (int m = 0; m < used.Count; m++)
        {
            if (m > 0)
                builder.NextSubMesh();
            foreach (BodyPart part in parts)
            {
                if (part.Material == used[m])
                    builder.AddMesh(part.Mesh, part.Local * boneToCharacter(part.Bone));
            }
        }
        materials = [.. used];
        return builder.ToMesh(name);
    }

    /// <summary>A bone's rest placement in the character's space: its rest offsets added up (every rest rotation is the identity).</summary>
    private static Matrix4x4 BoneRest(string bone)
    {
        Vector3 offset = Vector3.Zero;
        for (string? current = bone; current is not null;)
        {
            HumanoidBone entry = FindBone(current);
            offset += entry.RestPosition;
            current = entry.Parent;
        }
        return Matrix4x4.CreateTranslation(offset);
    }

    private static HumanoidBone FindBone(string name)
    {
        foreach (HumanoidBone bone in HumanoidSkeleton.Bones)
        {
            if (bone.Name == name)
                return bone;
        }
        throw new KeyNotFoundException($"The humanoid skeleton has no bone '{name}'.");
    }
}
