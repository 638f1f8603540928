using System.Numerics;
using Kessark.Host;
using Kessark.Host.Numerics;
using Kessark.Host.Rendering;
using Kessark.Host.Scene;
using Veltrane.GameGraphics;
using Veltrane.Kessark.Cameras;
using Veltrane.Kessark.Feel;
using Veltrane.Kessark.Managers;

namespace Kessark.Content.World;

/// <summary>
/// The stage the levels are played on: the camera rig (the camera manager, the sun with soft shadows,
/// the main camera and the image effects below it), the ambient light and the colour-scheme manager.
/// </summary>
public static class WorldStage
{
    /// <summary>Where the camera sits before it takes a player: behind and above the level's start, looking ahead.</summary>
    public static readonly Vector3 CameraStart = new(0f, 10f, -8f);

    public static readonly Vector3 CameraLookAt = new(0f, 0.6f, 0.8f);

    public const float FieldOfView = 55f;

    public static readonly Color Sky = Color.FromHex("#9FD8F5");

    /// <summary>Builds the stage; the main camera is returned for scenes that place it themselves.</summary>
    public static Camera Build()
    {
        var rig = new SceneObject("CameraRig");
        rig.SetActive(false);
        BuildSun(rig.Transform);
        Camera camera = BuildMainCamera(rig.Transform);
        rig.AddComponent(new MCamera { _mainCamera = camera });
        rig.AddComponent<CutImpact>();
        rig.Engine.Module<Renderers>().Ambient = new AmbientLight(Color.FromHex("#868FA8"), Color.FromHex("#6B625C"));
        rig.SetActive(true);
        new SceneObject("ColorScheme").AddComponent<MColorScheme>();
        return camera;
    }

    /// <summary>Warm light from above, over the left shoulder of a character facing away from the camera.</summary>
    private static void BuildSun(Transform rig)
    {
        var sun = new SceneObject("Sun", rig);
        sun.Transform.LocalRotation = Rotation.Euler(52f, -38f, 0f);
        Light light = sun.AddComponent<Light>();
        light.Color = Color.FromHex("#FFF4E0");
        light.Intensity = 0.72f;
        light.CastsShadows = true;
    }

    private static Camera BuildMainCamera(Transform rig)
    {
        var holder = new SceneObject("Main Camera", rig) { Tag = Camera.MainCameraTag };
        holder.Transform.LocalPosition = CameraStart;
        holder.Transform.LookAt(CameraLookAt);
        Camera camera = holder.AddComponent<Camera>();
        camera.FieldOfView = FieldOfView;
        camera.BackgroundColor = Sky;
        holder.AddComponent(new CameraFraming { _designFieldOfView = FieldOfView });
        new SceneObject("Quality Camera", holder.Transform).AddComponent(new ImageEffects { MainCamera = camera });
        return camera;
    }
}
