using System.Numerics;
using Kessark.Content.Levels;
using Kessark.Host.Effects;
using Kessark.Host.Geometry;
using Kessark.Host.Physics;
using Kessark.Host.Rendering;
using Kessark.Host.Scene;
using Veltrane.Kessark.Configs;
using Veltrane.Kessark.Infos;

namespace Kessark.Content.Gameplay;

/// <summary>
/// The pieces a cut enemy falls into: its own body cut once, at load, by a slanted plane through the
/// chest and an upright one down the middle (caps in the infill material), plus its dropped sword.
/// Each piece is a part template per element: a tumbling body whose look follows the element
/// (embers, frost shards, poison drips, sparks, stone chunks, or plain), dressed in the level's colours.
/// </summary>
internal sealed class SlicedEnemy
{
    private static readonly SlicePlane ChestCut = SlicePlane.Through(new Vector3(0f, 1.22f, 0f), new Vector3(0.38f, 1f, 0.12f));
    private static readonly SlicePlane MiddleCut = SlicePlane.Through(new Vector3(0.02f, 0f, 0f), new Vector3(1f, 0.08f, 0.22f));

    private readonly List<Piece> _pieces = [];
    private readonly string _namePrefix;

    /// <summary>Cuts <paramref name="look"/>; its pieces' templates are named "Sliced" + the look's name + element + number.</summary>
    public SlicedEnemy(BodyLook look)
    {
        _namePrefix = "Sliced" + look.Name;
        Mesh body = look.BakeBody(out Material[] bodyMaterials);
        Material[] cutMaterials = [.. bodyMaterials, GameplayLook.Infill];
        string?[] cutSchemeIds = [.. SchemeIdsOf(look.Body, bodyMaterials), EnemyTemplate.InfillMaterialId];
        SliceResult halves = MeshSlicer.Slice(body, ChestCut, name: "Enemy");
        foreach (Mesh? half in (ReadOnlySpan<Mesh?>)[halves.Above, halves.Below])
        {
            if (half is null)
                continue;
            SliceResult quarters = MeshSlicer.Slice(half, MiddleCut, capSubMesh: bodyMaterials.Length);
            AddPiece(quarters.Above, cutMaterials, cutSchemeIds);
            AddPiece(quarters.Below, cutMaterials, cutSchemeIds);
        }
        Mesh sword = look.BakeHeld(out Material[] swordMaterials);
        AddPiece(sword, swordMaterials, SchemeIdsOf(look.Held, swordMaterials));
    }

    public int PieceCount => _pieces.Count;

    /// <summary>The part templates of one element, one per piece.</summary>
    public Template[] TemplatesFor(Element element, SlicedPartsConfig config)
    {
        var templates = new Template[_pieces.Count];
        for (int i = 0; i < _pieces.Count; i++)
        {
            Piece piece = _pieces[i];
            bool first = i == 0;
            string name = $"{_namePrefix}_{element}_{i + 1}";
            templates[i] = new Template(name, () => piece.Build(name, element, config, withCutBurst: first));
        }
        return templates;
    }

    private void AddPiece(Mesh? mesh, Material[] materials, string?[] schemeIds)
    {
        if (mesh is not null)
            _pieces.Add(new Piece(mesh, materials, schemeIds));
    }

    /// <summary>The scheme id of each baked material: that of the parts drawn with it, if they have one.</summary>
    private static string?[] SchemeIdsOf(IReadOnlyList<BodyPart> parts, Material[] materials)
    {
        var ids = new string?[materials.Length];
        foreach (BodyPart part in parts)
        {
            int slot = Array.IndexOf(materials, part.Material);
            if (slot >= 0 && part.SchemeId is not null)
                ids[slot] = part.SchemeId;
        }
        return ids;
    }

    /// <summary>A piece's mesh about its own centre, where its body sits in the part.</summary>
    private sealed class Piece
    {
        private readonly Mesh _mesh;
        private readonly Material[] _materials;
        private readonly string?[] _schemeIds;
        private readonly Vector3 _centre;
        private readonly Vector3 _size;

        public Piece(Mesh mesh, Material[] materials, string?[] schemeIds)
        {
            _centre = mesh.Bounds.Center;
            _size = mesh.Bounds.Size;
            _mesh = Recentred(mesh, _centre);
            _materials = materials;
            _schemeIds = schemeIds;
        }

        public SceneObject Build(string name, Element element, SlicedPartsConfig config, bool withCutBurst)
        {
            var root = new SceneObject(name);
            var body = new SceneObject("Piece", root.Transform) { Layer = PhysicsWorld.Current.Layers[GameplayLayers.SlicedPart] };
            body.Transform.LocalPosition = _centre;
            var rigidbody = new Rigidbody { Mass = 0.6f, Drag = 0.15f, AngularDrag = 0.4f, Friction = 0.9f, Bounciness = 0.2f };
            body.AddComponent(rigidbody);
            body.AddComponent(new BoxCollider { Size = Vector3.Max(_size * 0.85f, new Vector3(0.08f)) });
            var visual = new SceneObject("Mesh", body.Transform);
            // each piece its own slots, so the scheme can repaint them in place
            MeshRenderer renderer = visual.AddComponent<MeshRenderer>().Set(_mesh, [.. _materials]);
            visual.AddComponent(new PieceColors { _renderer = renderer, _slotIds = _schemeIds, _defaults = _materials });
            ElementLooks.AddTrailEffect(body, element);
            if (withCutBurst)
                ElementLooks.AddCutBurst(body, element);
            root.AddComponent(new PieceRest { _body = rigidbody, _mesh = visual.Transform });
            root.AddComponent(new TimedDestroyInfo
            {
                _config = config,
                _rootBone = visual.Transform,
                _scaleDown = true,
                _rigidbodies = [rigidbody],
            });
            return root;
        }

        private static Mesh Recentred(Mesh mesh, Vector3 centre)
        {
            ReadOnlySpan<Vector3> source = mesh.Vertices;
            var vertices = new Vector3[source.Length];
            for (int i = 0; i < vertices.Length; i++)
                vertices[i] = source[i] - centre;
            var lists = new int[mesh.SubMeshCount][];
            for (int s = 0; s < lists.Length; s++)
                lists[s] = mesh.GetTriangles(s).ToArray();
            var recentred = new Mesh(mesh.Name);
            recentred.SetGeometry(vertices, mesh.Normals.ToArray(), mesh.Uvs.ToArray(), lists);
            return recentred;
        }
    }
}
