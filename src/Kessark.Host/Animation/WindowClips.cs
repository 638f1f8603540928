namespace Kessark.Host.Animation;

/// <summary>
/// Clips that open and close an interface window by its scale and the opacity of its
/// <see cref="IAlphaTarget"/>, and a controller whose triggers "open" and "close" play them in the
/// states "Open" and "Close". Each state holds its last pose once played.
/// </summary>
public static class WindowClips
{
    public const string OpenName = "open";
    public const string CloseName = "close";
    public const string OpenState = "Open";
    public const string CloseState = "Close";
    public const string HiddenState = "Idle";

    /// <summary>Grows from 85 % with a slight overshoot while fading in.</summary>
    public static AnimationClip Open { get; } = new ClipBuilder(OpenName, 0.3f)
        .Scale(ChannelBinding.Self, (0f, 0.85f), (0.6f, 1.03f), (1f, 1f))
        .Alpha(ChannelBinding.Self, (0f, 0f), (0.5f, 1f), (1f, 1f))
        .Build();

    /// <summary>Shrinks to 90 % while fading out.</summary>
    public static AnimationClip Close { get; } = new ClipBuilder(CloseName, 0.2f)
        .Scale(ChannelBinding.Self, (0f, 1f), (1f, 0.9f))
        .Alpha(ChannelBinding.Self, (0f, 1f), (1f, 0f))
        .Build();

    public static AnimatorController CreateController()
    {
        var controller = new AnimatorController("Window");
        controller.AddTrigger(OpenName);
        controller.AddTrigger(CloseName);
        controller.AddState(HiddenState, null);
        AnimatorState open = controller.AddState(OpenState, Open);
        AnimatorState close = controller.AddState(CloseState, Close);
        controller.AddAnyStateTransition(open, 0f).When(AnimatorCondition.If(OpenName)).AllowSelf();
        controller.AddAnyStateTransition(close, 0f).When(AnimatorCondition.If(CloseName)).AllowSelf();
        return controller;
    }
}
