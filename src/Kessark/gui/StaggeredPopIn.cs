using System.Numerics;
using Kessark.Host.Scene;
using Kessark.Host.Tweening;

namespace Veltrane.Gui;

/// <summary>
/// Pops a list of elements in from a smaller scale, all at once with growing durations so they
/// arrive one after another. Shared by the window pop-in components.
/// </summary>
internal static class StaggeredPopIn
{
    /// <summary>
    /// Ends the running pop-in first, then tweens each active element from <paramref name="startScale"/>
    /// of its scale back to it, the first over <paramref name="animationTime"/>, each next one
    /// <paramref name="delayBetweenElements"/> longer. <paramref name="effectEnded"/> runs as each ends.
    /// With <paramref name="realTime"/> the tweens ignore the game's time scale and pauses.
    /// </summary>
    public static void Start(List<Transform> elements, float animationTime, float delayBetweenElements, float startScale, Action effectEnded, bool realTime = false)
    {
        Cancel(elements);
        float time = animationTime;
        for (int i = 0; i < elements.Count; i++)
        {
            Transform element = elements[i];
            if (!element.SceneObject.ActiveInHierarchy)
                continue;
            Vector3 finalScale = element.LocalScale;
            element.LocalScale = finalScale * startScale;
            Tweens.Current.Scale(element, finalScale, time).SetEase(Ease.OutBack).SetRealTime(realTime).OnComplete(() =>
            {
                element.LocalScale = finalScale;
                effectEnded();
            });
            time += delayBetweenElements;
        }
    }

    /// <summary>Ends the running tweens at once; each restores its element's final scale.</summary>
    public static void Cancel(List<Transform> elements)
    {
        for (int i = 0; i < elements.Count; i++)
            Tweens.Current.KillTweensOf(elements[i], complete: true);
    }
}
