using Kessark.Host.Scene;

namespace Kessark.Host.Tests.Support;

/// <summary>Writes every hook it receives into a shared journal as "name:hook".</summary>
public class HookRecorder : Component
{
    public List<string> Journal { get; set; } = new();

    public string Label { get; set; } = "c";

    /// <summary>Adds a recorder labelled <paramref name="label"/> to <paramref name="owner"/>, writing into <paramref name="journal"/>.</summary>
    public static HookRecorder AddTo(SceneObject owner, List<string> journal, string label) =>
        (HookRecorder)owner.AddComponent(new HookRecorder { Journal = journal, Label = label });

    protected override void OnCreated() => Journal.Add($"{Label}:created");

    protected override void OnEnabled() => Journal.Add($"{Label}:enabled");

    protected override void OnFirstFrame() => Journal.Add($"{Label}:first");

    protected override void OnFrame() => Journal.Add($"{Label}:frame");

    protected override void OnLateFrame() => Journal.Add($"{Label}:late");

    protected override void OnDisabled() => Journal.Add($"{Label}:disabled");

    protected override void OnDestroyed() => Journal.Add($"{Label}:destroyed");
}
