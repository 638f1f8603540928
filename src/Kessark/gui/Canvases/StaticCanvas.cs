using System.Numerics;
using Corvane.Common.Misc;
using Kessark.Host.Animation;
using Kessark.Host.Scene;
using Kessark.Host.UI;

namespace Veltrane.Gui.Canvases;

/// <summary>
/// The canvas under which the GUI manager places every window, the modal layer and the fade layer.
/// While a window's "Open" or "Close" animator state plays, the whole interface is not interactable.
/// </summary>
public sealed class StaticCanvas : CanvasBase
{
    private static readonly RunScopedReference<StaticCanvas> _instance = new();

    /// <summary>Authored: the full-screen fade layer.</summary>
    internal CanvasGroup? fadeCanvasGroup;

    private readonly int[] trackedStates = [Animator.StringToHash("Open"), Animator.StringToHash("Close")];
    private readonly List<Animator> currentAnimators = [];
    private bool _inputBlocked;
    private int childCount = -1;
    private CanvasGroup? canvasGroup;

    /// <summary>The first static canvas of the run; later ones destroy themselves.</summary>
    public static StaticCanvas? Instance => _instance.Value;

    public CanvasGroup? FadeCanvasGroup => fadeCanvasGroup;

    public Vector2 ReferenceResolution => CanvasScaler?.ReferenceResolution ?? Vector2.Zero;

    /// <summary>Forces the interface non-interactable while set.</summary>
    public void SetInputBlock(bool blocked) => _inputBlocked = blocked;

    protected override void OnCreated()
    {
        if (Instance is not null)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        _instance.Set(this);
        base.OnCreated();
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        if (Transform.ChildCount != childCount)
        {
            childCount = Transform.ChildCount;
            RebuildTrackedAnimators();
            return;
        }
        canvasGroup ??= GetComponent<CanvasGroup>();
        if (canvasGroup is not null)
            canvasGroup.Interactable = !IsBlocked();
    }

    private bool IsBlocked()
    {
        if (_inputBlocked)
            return true;
        for (int i = 0; i < currentAnimators.Count; i++)
        {
            Animator animator = currentAnimators[i];
            if (animator.IsDestroyed)
                continue;
            AnimatorStateInfo state = animator.GetCurrentStateInfo();
            if (state.IsLooping || state.Speed <= 0f)
                continue;
            if (IsTracked(state.NameHash) && state.NormalizedTime > 0f && state.NormalizedTime < 1f)
                return true;
        }
        return false;
    }

    private void RebuildTrackedAnimators()
    {
        currentAnimators.Clear();
        SceneObject.GetComponentsInChildren(currentAnimators);
        currentAnimators.RemoveAll(animator => !(animator.IsActiveAndEnabled && animator.HasState(trackedStates[0]) && animator.HasState(trackedStates[1])));
    }

    private bool IsTracked(int nameHash) => nameHash == trackedStates[0] || nameHash == trackedStates[1];
}
