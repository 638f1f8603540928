namespace Veltrane.Kessark.Infos;

/// <summary>The attack tween's update, completion and pause callbacks bound to one enemy.</summary>
internal sealed class AttackCallbacks(Action onUpdate, Action onComplete, Action onPauseOver)
{
    public Action OnUpdate { get; } = onUpdate;

    public Action OnComplete { get; } = onComplete;

    public Action OnPauseOver { get; } = onPauseOver;
}
