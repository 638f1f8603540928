using System.Collections;
using Kessark.Host;
using Kessark.Host.Loop;
using Kessark.Host.Numerics;
using Kessark.Host.UI;
using Veltrane.Utils;

namespace Veltrane.UI;

/// <summary>A component that shows, hides and cross-fades one canvas group.</summary>
public class UICanvasGroupBase : BaseGameObject
{
    public enum TransitionType
    {
        /// <summary>The alpha moves at a constant rate.</summary>
        MoveTowards = 0,

        /// <summary>The alpha moves a share of the remaining distance each frame.</summary>
        Lerp = 1,
    }

    /// <summary>Authored: the alpha of a group that is hidden but not completely.</summary>
    internal float m_HideAlpha;

    /// <summary>Authored: the group whose alpha and pointer blocking are driven.</summary>
    internal CanvasGroup? m_CanvasGroup;

    private readonly List<Routine> _routines = [];

    public CanvasGroup? CanvasGroup => m_CanvasGroup;

    /// <summary>Active and more opaque than the hidden alpha.</summary>
    public bool Visible => SceneObject.ActiveInHierarchy && Alpha > m_HideAlpha;

    /// <summary>Active and between the hidden alpha and fully opaque.</summary>
    public bool InTransition => SceneObject.ActiveInHierarchy && Alpha > m_HideAlpha && Alpha < 1f;

    private float Alpha
    {
        get => m_CanvasGroup?.Alpha ?? 1f;
        set
        {
            if (m_CanvasGroup is not null)
                m_CanvasGroup.Alpha = value;
        }
    }

    public virtual void SetVisible(bool value, bool affectRaycasts = false, bool hideCompletely = false)
    {
        Alpha = value ? 1f : hideCompletely ? 0f : m_HideAlpha;
        if (affectRaycasts && m_CanvasGroup is not null)
            m_CanvasGroup.BlocksRaycasts = value;
    }

    public Routine CrossFadeAlpha(float to, float speed, float delay, Action? finished = null) =>
        CrossFadeAlpha(to, speed, delay, TransitionType.MoveTowards, finished);

    /// <summary>Stops every routine of this component, then fades the alpha towards <paramref name="to"/>.</summary>
    public Routine CrossFadeAlpha(float to, float speed, float delay, TransitionType transitionType, Action? finished = null)
    {
        StopAllRoutines();
        return StartRoutine(CrossFade(to, speed, delay, transitionType, finished));
    }

    /// <summary>Runs a routine owned by this component; it ends when the object is switched off.</summary>
    protected Routine StartRoutine(IEnumerator body)
    {
        _routines.RemoveAll(static r => !r.IsRunning);
        Routine routine = Engine.Routines.Start(body, this);
        if (routine.IsRunning)
            _routines.Add(routine);
        return routine;
    }

    protected void StopAllRoutines()
    {
        for (int i = 0; i < _routines.Count; i++)
            _routines[i].Stop();
        _routines.Clear();
    }

    private IEnumerator CrossFade(float to, float speed, float delay, TransitionType transitionType, Action? finished)
    {
        yield return Wait.Seconds(delay);
        // Without a group there is nothing to fade, and a speed that is not positive never arrives:
        // both finish at once instead of waiting forever.
        bool canFade = m_CanvasGroup is not null && speed > 0f;
        while (canFade && MathF.Abs(Alpha - to) > 0.01f)
        {
            Alpha = NextAlpha(Alpha, to, speed, transitionType);
            yield return null;
        }
        Alpha = to;
        finished?.Invoke();
    }

    private float NextAlpha(float current, float to, float speed, TransitionType transitionType)
    {
        float step = Engine.Clock.DeltaTime * speed;
        switch (transitionType)
        {
            case TransitionType.MoveTowards:
                return MathX.MoveTowards(current, to, step);
            case TransitionType.Lerp:
                return current + (to - current) * MathF.Min(1f, step);
            default:
                VeltraneLog.LogErrorFormat("Invalid transition type {0}", transitionType);
                return 0f;
        }
    }
}
