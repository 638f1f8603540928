/*
 * Puts effects on a scene object and its descendants by walking the tree depth first and handing
 * each graphic's effect to a GuiEffectState on the same object. That state remembers the initial
 * look, keeps one effect per owner and decides which one shows; this class only finds or adds it
 * through StateOf. Callers pair an effect call with Reset, using an equal owner both times. The
 * registered instance supplies just the authored tint and material, so the static methods also run
 * without one.
 */
using System.Collections;
using System.Numerics;
using Corvane.Common.Misc;
using Kessark.Host;
using Kessark.Host.Numerics;
using Kessark.Host.Rendering;
using Kessark.Host.Scene;
using Kessark.Host.UI;
using Veltrane.Utils.Desaturate;

namespace Veltrane.Utils.GuiEffect;

/// <summary>
/// Greys out, desaturates or re-materials whole subtrees of interface objects on behalf of an owner;
/// each owner later removes only its own effect.
/// </summary>
public sealed class GuiEffect : Component
{
    private static readonly RunScopedReference<GuiEffect> _instance = new();

    /// <summary>Authored: renders a graphic in grey levels.</summary>
    internal Material? desaturateMaterial;

    /// <summary>Authored: the tint of the grey effect.</summary>
    internal Color grayColor = new(0.5f, 0.5f, 0.5f, 1f);

    public static GuiEffect? Instance => _instance.Value;

    /// <summary>
    /// An owner holds one effect per graphic: if it already has one of whatever kind, the state
    /// ignores this call until Reset.
    /// </summary>
    public static void GrayEffect(SceneObject go, object effectOwner)
    {
        ArgumentNullException.ThrowIfNull(go);
        Color gray = Instance?.grayColor ?? new Color(0.5f, 0.5f, 0.5f, 1f);
        if (go.GetComponent<Graphic>() is { } graphic)
            StateOf(go, graphic)!.GrayEffect(effectOwner, gray);
        for (int i = 0; i < go.Transform.ChildCount; i++)
            GrayEffect(go.Transform.GetChild(i).SceneObject, effectOwner);
    }

    public static void Desaturate(SceneObject go, object effectOwner, bool desaturateTextColor, Material? customMaterial = null)
    {
        ArgumentNullException.ThrowIfNull(go);
        // The marker ends the walk here, so the children are not visited either.
        if (go.GetComponent<SkipDesaturate>() is not null)
            return;
        if (go.GetComponent<Graphic>() is { } graphic)
            StateOf(go, graphic)!.Desaturate(effectOwner, customMaterial ?? Instance?.desaturateMaterial, desaturateTextColor);
        for (int i = 0; i < go.Transform.ChildCount; i++)
            Desaturate(go.Transform.GetChild(i).SceneObject, effectOwner, desaturateTextColor, customMaterial);
    }

    public static void SetCustomMaterial(SceneObject go, object effectOwner, Material? material, bool recursive = false)
    {
        ArgumentNullException.ThrowIfNull(go);
        // Texts are passed over and keep their material, but a recursive walk still goes on to
        // their children.
        if (go.GetComponent<Graphic>() is { } graphic && go.GetComponent<Text>() is null)
            StateOf(go, graphic)!.SetCustomMaterial(effectOwner, material);
        if (!recursive)
            return;
        for (int i = 0; i < go.Transform.ChildCount; i++)
            SetCustomMaterial(go.Transform.GetChild(i).SceneObject, effectOwner, material, recursive);
    }

    /// <summary>Removes the owner's effects; an object with a graphic but no effect state ends the walk there.</summary>
    public static void Reset(SceneObject go, object effectOwner)
    {
        ArgumentNullException.ThrowIfNull(go);
        if (go.GetComponent<Graphic>() is { } graphic)
        {
            if (StateOf(go, graphic, create: false) is not { } state)
                return;
            state.Reset(effectOwner);
        }
        for (int i = 0; i < go.Transform.ChildCount; i++)
            Reset(go.Transform.GetChild(i).SceneObject, effectOwner);
    }

    /// <summary>
    /// Repeating the call with the same flag is harmless: a second enable finds the owner already
    /// listed, and a second disable finds nothing to remove.
    /// </summary>
    public static void DesaturateEnable(bool enable, SceneObject go, object effectOwner, bool desaturateTextColor, Material? customMaterial = null)
    {
        if (enable)
            Desaturate(go, effectOwner, desaturateTextColor, customMaterial);
        else
            Reset(go, effectOwner);
    }

    /// <summary>A routine that eases <paramref name="panel"/> to <paramref name="target"/>, slowing as it gets close; run it yourself.</summary>
    public static IEnumerator AnimateSlide(RectTransform panel, Vector2 target, float animationTime, Action? onFinish)
    {
        ArgumentNullException.ThrowIfNull(panel);
        float elapsed = 0f;
        while (elapsed <= animationTime)
        {
            elapsed += panel.SceneObject.Engine.Clock.DeltaTime;
            float t = animationTime > 0f ? MathF.Min(1f, elapsed / animationTime) : 1f;
            // The lerp starts from the current position, not the first one, so the shares
            // compound: from 0 to 100 with a time of 1 and frames of 0.25, the panel stands at 25,
            // 62.5, about 90.6, then 100.
            panel.AnchoredPosition = Vector2.Lerp(panel.AnchoredPosition, target, t);
            yield return null;
        }
        panel.AnchoredPosition = target;
        onFinish?.Invoke();
    }

    protected override void OnCreated()
    {
        if (Instance is not null)
        {
            // A second instance takes its whole scene object with it, and the first stays
            // registered.
            SceneObject.Destroy(SceneObject);
            return;
        }
        _instance.Set(this);
    }

    protected override void OnDestroyed()
    {
        // A rejected duplicate is destroyed too, and must not clear the registration of the first.
        if (_instance.Holds(this))
            _instance.Set(null);
    }

    /// <summary>The live effect state of an element, initialised with its graphic; added when allowed and missing.</summary>
    private static GuiEffectState? StateOf(SceneObject go, Graphic graphic, bool create = true)
    {
        for (int i = 0; i < go.ComponentCount; i++)
        {
            // A state whose last owner has reset sets Destroyed before its removal is requested;
            // skipping it gives a new effect a fresh state.
            if (go.GetComponentAt(i) is GuiEffectState { Destroyed: false, IsDestroyed: false } state)
            {
                // Init runs once only, since a second run would record an effect's look as the
                // initial one.
                if (!state.Initialized)
                    state.Init(graphic);
                return state;
            }
        }
        if (!create)
            return null;
        GuiEffectState added = go.AddComponent<GuiEffectState>();
        added.Init(graphic);
        return added;
    }
}
