namespace Kessark.Host.Physics;

/// <summary>How a force added to a rigid body is interpreted.</summary>
public enum ForceMode
{
    /// <summary>A continuous force in newtons, applied over the next step; depends on mass.</summary>
    Force = 0,

    /// <summary>An instant impulse in newton-seconds; depends on mass; changes velocity at once.</summary>
    Impulse = 1,

    /// <summary>An instant change of velocity; ignores mass.</summary>
    VelocityChange = 2,

    /// <summary>A continuous acceleration applied over the next step; ignores mass.</summary>
    Acceleration = 3,
}
