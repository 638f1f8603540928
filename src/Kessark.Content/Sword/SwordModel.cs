using System.Numerics;
using Kessark.Host.Effects;
using Kessark.Host.Numerics;
using Kessark.Host.Physics;
using Kessark.Host.Scene;
using Veltrane.Configuration;
using Veltrane.Kessark.Infos;

namespace Kessark.Content.Sword;

/// <summary>
/// The player's sword: every hilt, guard and blade (plain, ice and stone) and every effect as hidden
/// children, which the sword system shows as the player chooses them; plus the trail and the
/// blade's collider the character uses.
/// </summary>
public static class SwordModel
{
    public const string TemplateName = "Sword";

    public static Template Template { get; } = new(TemplateName, Build);

    /// <summary>Lets configuration files refer to the sword by its name.</summary>
    public static void Register(AssetRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        registry.Register(TemplateName, Template);
    }

    private static SceneObject Build()
    {
        var root = new SceneObject(TemplateName);
        Transform t = root.Transform;
        // The plain, ice and stone arrays are built with the same blade ids, so one index means
        // the same shape in all three.
        var info = new CombinedSwordInfo
        {
            _hilts = Parts("Hilts", t, SwordParts.HiltCount, (i, p) => SwordParts.Hilt(i, p)),
            _guards = Parts("Guards", t, SwordParts.GuardCount, (i, p) => SwordParts.Guard(i, p)),
            _blades = Parts("Blades", t, SwordParts.BladeCount, (i, p) => SwordParts.Blade(i, SwordParts.BladeFinish.Plain, p)),
            _iceBlades = Parts("Ice Blades", t, SwordParts.BladeCount, (i, p) => SwordParts.Blade(i, SwordParts.BladeFinish.Ice, p)),
            _stoneBlades = Parts("Stone Blades", t, SwordParts.BladeCount, (i, p) => SwordParts.Blade(i, SwordParts.BladeFinish.Stone, p)),
            _fxs = Effects(t),
        };
        root.AddComponent(info);
        AddCollider(root);
        AddTrail(t);
        return root;
    }

    /// <summary>
    /// Builds ids 0 to count - 1 under a new holder. The result must stay in id order, because the
    /// index is the only link between a part and its id.
    /// </summary>
    private static Transform[] Parts(string group, Transform parent, int count, Func<int, Transform, SceneObject> build)
    {
        var holder = new SceneObject(group, parent);
        var parts = new Transform[count];
        for (int i = 0; i < count; i++)
            parts[i] = build(i, holder.Transform).Transform;
        return parts;
    }

    /// <summary>
    /// Makes one object for each pair of effect and blade, 6 x 3 = 18. The plain sword's effect,
    /// index 5, gets empty holders too, so a lookup by effect and blade needs no special case.
    /// </summary>
    private static BladeFX[] Effects(Transform parent)
    {
        var holder = new SceneObject("Effects", parent);
        var effects = new BladeFX[SwordEffects.Count];
        for (int effect = 0; effect < effects.Length; effect++)
        {
            var perBlade = new Transform[SwordParts.BladeCount];
            for (int blade = 0; blade < perBlade.Length; blade++)
                perBlade[blade] = SwordEffects.Effect(effect, blade, holder.Transform).Transform;
            effects[effect] = new BladeFX(perBlade);
        }
        return effects;
    }

    /// <summary>A trigger box around the longest blade.</summary>
    private static void AddCollider(SceneObject root)
    {
        // The bottom starts at the largest float so that the first blade replaces it. With the
        // present outlines the loop ends at bottom 0.1, tip 1.22 from the flame blade and half
        // width 0.3 from the sabre's bent point.
        float bottom = float.MaxValue, tip = 0f, halfWidth = 0f;
        for (int blade = 0; blade < SwordParts.BladeCount; blade++)
        {
            var extent = SwordParts.BladeExtent(blade);
            bottom = MathF.Min(bottom, extent.Base);
            tip = MathF.Max(tip, extent.Tip);
            halfWidth = MathF.Max(halfWidth, extent.HalfWidth);
        }
        BoxCollider box = root.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Center = new Vector3(0f, (bottom + tip) * 0.5f, 0f);
        // Those extents give a box 0.7 wide, 1.12 high and 0.12 deep, centred at y 0.66. It stays
        // symmetric about x = 0 although the sabre bends to one side, because the half width
        // already includes the bend.
        box.Size = new Vector3(halfWidth * 2f + 0.1f, tip - bottom, 0.12f);
    }

    private static void AddTrail(Transform parent)
    {
        var tip = new SceneObject("Tip", parent);
        tip.Transform.LocalPosition = new Vector3(0f, SwordParts.BladeExtent(0).Tip, 0f);
        TrailRenderer trail = tip.AddComponent<TrailRenderer>();
        trail.Time = 0.3f;
        trail.WidthMultiplier = 0.5f;
        // a white edge into deep blue: the bright head reads on dark floors, the saturated tail on pale ones
        trail.Color = new ColorGradient((0f, new Color(1f, 1f, 1f, 0.95f)), (0.3f, new Color(0.3f, 0.65f, 1f, 0.9f)), (1f, new Color(0.12f, 0.2f, 0.7f, 0f)));
        trail.BlendMode = ParticleBlendMode.Alpha;
    }
}
