namespace Kessark.Host.Animation;

public enum AnimatorParameterType
{
    Float,
    Bool,

    /// <summary>A bool that resets itself when a transition it allowed fires.</summary>
    Trigger,
}
