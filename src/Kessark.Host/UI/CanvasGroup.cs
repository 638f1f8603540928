using Kessark.Host.Animation;
using Kessark.Host.Scene;

namespace Kessark.Host.UI;

/// <summary>
/// Fades and switches a whole subtree: its alpha multiplies into every graphic below, and its
/// flags decide whether the pointer hits the subtree and whether its controls react.
/// </summary>
public sealed class CanvasGroup : Component, IAlphaTarget
{
    private float _alpha = 1f;

    /// <summary>0..1, multiplied with the alpha of the groups above unless <see cref="IgnoreParentGroups"/>.</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>False makes every control below non-interactable (they still catch the pointer).</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>False lets the pointer pass through every graphic below.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>True stops the groups above from affecting this subtree.</summary>
    public bool IgnoreParentGroups { get; set; }

    /// <summary>Combines the enabled groups on <paramref name="start"/> and above it.</summary>
    public static GroupState Evaluate(SceneObject start)
    {
        var state = GroupState.Open;
        for (Transform? t = start.Transform; t is not null; t = t.Parent)
        {
            SceneObject owner = t.SceneObject;
            bool stop = false;
            for (int i = 0; i < owner.ComponentCount; i++)
            {
                if (owner.GetComponentAt(i) is CanvasGroup { IsActiveAndEnabled: true } group)
                {
                    state = state.Under(group);
                    stop |= group.IgnoreParentGroups;
                }
            }
            if (stop)
                break;
        }
        return state;
    }
}
