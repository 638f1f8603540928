using System.Numerics;
using Corvane.Common.Extensions;
using Kessark.Host.Numerics;
using Kessark.Host.Rendering;
using Kessark.Host.Scene;
using Veltrane.HyperCasualTemplate;
using Veltrane.HyperCasualTemplate.Configuration;
using Veltrane.HyperCasualTemplate.Infos;
using Veltrane.Kessark.Managers;

namespace Kessark.Content.Scenes.Production;

/// <summary>
/// STAND-IN until the gameplay is merged: bare level templates named as in CoreConfig.json (a root
/// with its LevelInfo and a tiled floor ringed by low walls), a sun and a camera over them, and a
/// component that registers the level, camera and colour-scheme contracts with no behaviour behind
/// them, so the game flow can start. Delete this file and its hook in ProductionScene.Build at merge.
/// </summary>
public static class StandInLevels
{
    public const int Count = 20;

    private static readonly string[] Floors = ["#8FD18B", "#E8C887", "#9CCBE8", "#D9A6C9"];
    private static readonly string[] Walls = ["#F28C74", "#6FA8DC", "#F2B84B", "#7C6BD8"];

    public static void Register(AssetRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        Mesh floor = MeshShapes.Plane(14f, 14f, 1, 1, "StandInFloor");
        Mesh cube = MeshShapes.Cube();
        for (int i = 0; i < Count; i++)
        {
            string name = $"Level_{i + 1:00}";
            int scheme = i % Floors.Length;
            registry.Register(name, new Template(name, () => BuildLevel(name, scheme, floor, cube)));
        }
        new SceneObject("StandInGameplay").AddComponent<StandInGameplay>();
    }

    private static SceneObject BuildLevel(string name, int scheme, Mesh floor, Mesh cube)
    {
        var root = new SceneObject(name);
        root.AddComponent(new LevelInfo { ColorSchemeIndex = scheme });
        var floorMaterial = new Material("StandInFloor", Color.FromHex(Floors[scheme]));
        var wallMaterial = new Material("StandInWall", Color.FromHex(Walls[scheme]));
        Part("Floor", root.Transform, floor, floorMaterial, Vector3.Zero, Vector3.One).GetComponent<MeshRenderer>()!.CastShadows = false;
        for (int side = 0; side < 4; side++)
        {
            bool alongX = side < 2;
            float sign = side % 2 == 0 ? 1f : -1f;
            Vector3 at = alongX ? new Vector3(0f, 0.4f, sign * 7f) : new Vector3(sign * 7f, 0.4f, 0f);
            Vector3 size = alongX ? new Vector3(14.8f, 0.8f, 0.8f) : new Vector3(0.8f, 0.8f, 14.8f);
            Part("Wall", root.Transform, cube, wallMaterial, at, size);
        }
        return root;
    }

    private static SceneObject Part(string name, Transform parent, Mesh mesh, Material material, Vector3 position, Vector3 scale)
    {
        var part = new SceneObject(name, parent);
        part.Transform.LocalPosition = position;
        part.Transform.LocalScale = scale;
        part.AddComponent<MeshRenderer>().Set(mesh, material);
        return part;
    }

    /// <summary>Stands in for the level, camera and colour-scheme managers: their contracts, a camera and a sun.</summary>
    private sealed class StandInGameplay : Component
    {
        protected override void OnEnabled()
        {
            App.Common.Register(this.Get<CLevel>());
            App.Common.Register(this.Get<CColorScheme>());
            CCamera camera = this.Get<CCamera>();
            camera.MainCamera.Value = BuildCamera();
            App.Common.Register(camera);
            BuildSun();
        }

        private Camera BuildCamera()
        {
            var rig = new SceneObject("Main Camera", Transform) { Tag = Camera.MainCameraTag };
            rig.Transform.LocalPosition = new Vector3(0f, 13f, -13f);
            rig.Transform.LookAt(new Vector3(0f, 0f, 1.5f));
            Camera camera = rig.AddComponent<Camera>();
            camera.FieldOfView = 55f;
            camera.BackgroundColor = Color.FromHex("#9FD3F2");
            return camera;
        }

        private void BuildSun()
        {
            var sun = new SceneObject("Sun", Transform);
            sun.Transform.LocalRotation = Rotation.Euler(50f, -30f, 0f);
            sun.AddComponent<Light>().ShadowStrength = 0.45f;
        }
    }
}
