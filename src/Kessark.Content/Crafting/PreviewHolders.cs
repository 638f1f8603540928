/*
 * Builds the small stages behind the crafting buttons. Build makes a root above the forge set with
 * one shared light, then calls Holder six times with a list of functions that each create a model
 * under the holder. Holder adds a camera, a texture and a backdrop, runs the functions, switches
 * the models off and hands everything to a ButtonPreview. Framed centres, tilts and scales each
 * part, so the same camera setup suits them all.
 */
using System.Numerics;
using Kessark.Content.Sword;
using Kessark.Host.Numerics;
using Kessark.Host.Rendering;
using Kessark.Host.Scene;

namespace Kessark.Content.Crafting;

/// <summary>
/// The six preview holders of the crafting buttons, each a small lit stage with its own camera and texture:
/// holder i shows hilt i, guard i and blade i; holders 3 to 5 each hold every effect, shown on the
/// blade the player has chosen.
/// </summary>
internal static class PreviewHolders
{
    /// <summary>
    /// Also the number of hilts, guards and blades previewed, so SwordParts must have ids 0 to 2 of
    /// each. Build makes twice this many holders.
    /// </summary>
    public const int ButtonCount = 3;
    public const int TextureSize = 384;

    /// <summary>The effects offered over two forgings: fire, frost, poison, electric and stone.</summary>
    public const int OfferedEffects = 5;

    private static readonly Color Backdrop = Color.FromHex("#2B3060");
    /// <summary>
    /// The preview cameras share one layer, so distance alone keeps a neighbouring holder out of
    /// the picture.
    /// </summary>
    private const float Spacing = 25f;

    public static ButtonPreview[] Build(Transform set, ForgeStage forge)
    {
        var root = new SceneObject("Previews", set);
        // Local to the set, so the previews stand 60 units above the smithy and are hidden along
        // with it.
        root.Transform.LocalPosition = new Vector3(0f, 60f, 0f);
        Light light = BuildLight(root.Transform);
        var holders = new ButtonPreview[ButtonCount * 2];
        for (int i = 0; i < ButtonCount; i++)
            holders[i] = Holder($"Parts {i}", root.Transform, i, light, [Hilt(i), Guard(i), Blade(i)]);
        for (int i = 0; i < ButtonCount; i++)
        {
            var models = new Func<Transform, SceneObject>[OfferedEffects];
            for (int k = 0; k < models.Length; k++)
            {
                // A copy for each pass: the functions run only later, inside Holder, when the
                // shared loop variable k would already be 5 for all of them.
                int effect = k;
                models[k] = parent => Effect(effect, parent, forge);
            }
            holders[ButtonCount + i] = Holder($"Effects {i}", root.Transform, ButtonCount + i, light, models);
        }
        // Done once the models exist, since SetLayer reaches only objects already in the tree.
        ForgeScene.SetLayer(root.Transform, ForgeScene.PreviewLayer);
        return holders;
    }

    private static ButtonPreview Holder(string name, Transform parent, int slot, Light light, Func<Transform, SceneObject>[] models)
    {
        var holder = new SceneObject(name, parent);
        holder.Transform.LocalPosition = new Vector3(slot * Spacing, 0f, 0f);
        var texture = new RenderTexture(TextureSize, TextureSize, 24, name + " Preview") { AntiAliasing = 4 };
        var rig = new SceneObject("Camera", holder.Transform);
        rig.Transform.LocalPosition = new Vector3(0f, 0.35f, -3.3f);
        // The holder must have its position by now, as the camera is aimed at its world position.
        rig.Transform.LookAt(holder.Transform.Position);
        Camera camera = rig.AddComponent<Camera>();
        camera.FieldOfView = 30f;
        camera.BackgroundColor = Backdrop;
        camera.CullingMask = 1 << ForgeScene.PreviewLayer;
        camera.TargetTexture = texture;
        camera.Light = light;
        // Left off here; ButtonPreview receives the camera along with the texture it draws into.
        camera.Enabled = false;
        AddBackdrop(holder.Transform);
        var previews = new Transform[models.Length];
        for (int i = 0; i < models.Length; i++)
        {
            SceneObject model = models[i](holder.Transform);
            // Each model starts hidden, so the holder shows nothing but its backdrop until one is
            // switched on.
            model.SetActive(false);
            previews[i] = model.Transform;
        }
        holder.AddComponent(new ButtonPreview { Texture = texture, Previews = previews, _camera = camera });
        return holder.GetComponent<ButtonPreview>()!;
    }

    private static Func<Transform, SceneObject> Hilt(int hilt) =>
        parent => Framed($"Hilt {hilt}", parent, 3.6f, 35f, new Vector3(0f, -0.16f, 0f), p => SwordParts.Hilt(hilt, p));

    private static Func<Transform, SceneObject> Guard(int guard) =>
        parent => Framed($"Guard {guard}", parent, 3.3f, 0f, new Vector3(0f, 0.1f, 0f), p => SwordParts.Guard(guard, p));

    private static Func<Transform, SceneObject> Blade(int blade) =>
        parent => Framed($"Blade {blade}", parent, 1.7f, 42f, BladeCentre(blade), p => SwordParts.Blade(blade, SwordParts.BladeFinish.Plain, p));

    /// <summary>Effect <paramref name="effect"/> on each blade, in its ice or stone form where the effect changes it.</summary>
    private static SceneObject Effect(int effect, Transform parent, ForgeStage forge)
    {
        var model = new SceneObject($"Effect {effect}", parent);
        var perBlade = new SceneObject[SwordParts.BladeCount];
        // Only frost and stone swap the blade's finish; any other effect keeps the plain blade and
        // adds just what SwordEffects builds.
        SwordParts.BladeFinish finish = effect switch
        {
            Veltrane.Kessark.Systems.SCombinedSword.FrostEffect => SwordParts.BladeFinish.Ice,
            Veltrane.Kessark.Systems.SCombinedSword.StoneEffect => SwordParts.BladeFinish.Stone,
            _ => SwordParts.BladeFinish.Plain,
        };
        // One complete model is built for each blade, and EffectPreview gets them all with the
        // forge, whose ChosenBlade tells which blade the player picked.
        for (int j = 0; j < perBlade.Length; j++)
        {
            int blade = j;
            perBlade[j] = Framed($"On Blade {j}", model.Transform, 1.7f, 42f, BladeCentre(j), p =>
            {
                SceneObject shown = SwordParts.Blade(blade, finish, p);
                SwordEffects.Effect(effect, blade, p, particleScale: 1.6f);
                return shown;
            });
        }
        model.AddComponent(new EffectPreview { _forge = forge, _perBlade = perBlade });
        return model;
    }

    private static Vector3 BladeCentre(int blade)
    {
        // The midpoint between the blade's lower end and its tip: a blade from 0.2 to 1.0 would
        // give 0.6. Framed then leans the blade about its middle.
        var (bottom, tip, _) = SwordParts.BladeExtent(blade);
        return new Vector3(0f, (bottom + tip) * 0.5f, 0f);
    }

    /// <summary>A part scaled to fill the view, centred, leaning by <paramref name="lean"/> degrees and swaying.</summary>
    private static SceneObject Framed(string name, Transform parent, float scale, float lean, Vector3 centre, Func<Transform, SceneObject> build)
    {
        // Three nested objects keep the motions apart: the outer one sways, the next leans and
        // scales, the inner one shifts the part. The shift is inside the scale, so centre is given
        // in the part's own units and ends up on the sway's origin.
        var sway = new SceneObject(name, parent);
        sway.AddComponent<PreviewSway>();
        var leaning = new SceneObject("Lean", sway.Transform);
        leaning.Transform.LocalRotation = Rotation.Euler(0f, 0f, lean);
        leaning.Transform.LocalScale = new Vector3(scale);
        var offset = new SceneObject("Part", leaning.Transform);
        offset.Transform.LocalPosition = -centre;
        // The built object is already parented, so its return value isn't needed; the outer object
        // is returned, and switching that off hides the whole part.
        build(offset.Transform);
        return sway;
    }

    /// <summary>A soft glow behind the model, lifting it off the dark background.</summary>
    private static void AddBackdrop(Transform holder)
    {
        // The quad is turned upright to face the camera. At about 4.8 units away a 30 degree view
        // covers some 2.6 units, so the 3.2 wide quad extends past the picture's edges.
        SceneObject glow = MeshPieces.Place("Backdrop", holder, BackdropQuad, BackdropMaterial, new Vector3(0f, 0f, 1.5f), new Vector3(3.2f, 1f, 3.2f), new Vector3(-90f, 0f, 0f));
        glow.GetComponent<MeshRenderer>()!.CastShadows = false;
    }

    private static readonly Mesh BackdropQuad = MeshShapes.Plane(1f, 1f, 1, 1, "PreviewBackdrop");

    /// <summary>
    /// RadialGlow reads Backdrop, and static fields initialise in the order they are written, so
    /// Backdrop must stay declared above this one.
    /// </summary>
    private static readonly Material BackdropMaterial = new("PreviewBackdrop", Color.White)
    {
        ShaderName = ShaderNames.Unlit,
        Texture = RadialGlow(),
    };

    /// <summary>Lighter in the middle, fading into the camera's background at the edge.</summary>
    private static Texture RadialGlow()
    {
        const int size = 128;
        var texture = new Texture("PreviewGlow", size, size);
        Color centre = Color.FromHex("#5562B8");
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float dx = (x + 0.5f) / size - 0.5f, dy = (y + 0.5f) / size - 0.5f;
                // Distance from the middle, doubled to reach 1 at the middle of each side; the
                // corners, at about 1.41, are clamped to 1.
                float t = MathF.Min(1f, MathF.Sqrt(dx * dx + dy * dy) * 2f);
                // The smoothstep curve has no slope at either end: t 0.25 gives about 0.16 and t
                // 0.5 gives 0.5. At t 1 the colour equals the camera's background, so the glow has
                // no visible rim.
                texture.SetPixel(x, y, Color.Lerp(centre, Backdrop, t * t * (3f - 2f * t)));
            }
        }
        texture.MarkChanged();
        return texture;
    }

    private static Light BuildLight(Transform parent)
    {
        var holder = new SceneObject("Preview Light", parent);
        // Only a direction is set, never a position, so all six holders are lit from the same
        // angle.
        holder.Transform.LocalRotation = Rotation.Euler(38f, -28f, 0f);
        Light light = holder.AddComponent<Light>();
        light.Color = Color.FromHex("#FFF6EA");
        light.Intensity = 1.1f;
        light.CastsShadows = false;
        light.IsSceneLight = false;
        return light;
    }
}
