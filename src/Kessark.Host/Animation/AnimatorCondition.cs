/*
 * Tests one float against a fixed condition: the factory methods set the mode, and
 * AnimatorTransition.CanFire calls IsMet for its conditions until one fails.
 */
namespace Kessark.Host.Animation;

/// <summary>One test on a parameter that a transition needs to pass.</summary>
public readonly record struct AnimatorCondition(ConditionMode Mode, string Parameter, float Threshold = 0f)
{
    public static AnimatorCondition If(string parameter) => new(ConditionMode.If, parameter);

    public static AnimatorCondition IfNot(string parameter) => new(ConditionMode.IfNot, parameter);

    public static AnimatorCondition Greater(string parameter, float threshold) => new(ConditionMode.Greater, parameter, threshold);

    public static AnimatorCondition Less(string parameter, float threshold) => new(ConditionMode.Less, parameter, threshold);

    /// <summary>
    /// Both comparisons are strict, so a value equal to Threshold passes neither. Less is the
    /// fallback arm.
    /// </summary>
    internal bool IsMet(float value) => Mode switch
    {
        ConditionMode.If => value != 0f,
        ConditionMode.IfNot => value == 0f,
        ConditionMode.Greater => value > Threshold,
        _ => value < Threshold,
    };
}
