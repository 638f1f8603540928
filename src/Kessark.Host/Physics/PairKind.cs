namespace Kessark.Host.Physics;

/// <summary>How the world treats two colliders whose bounds meet.</summary>
internal enum PairKind
{
    /// <summary>Their layers do not collide, or the pair is ignored: nothing happens.</summary>
    Rejected,

    /// <summary>The solver makes them push each other and reports the contact.</summary>
    Contact,

    /// <summary>One is a trigger: overlap is reported, nothing pushes.</summary>
    Trigger,

    /// <summary>Neither body is dynamic: overlap is reported as a collision, nothing pushes.</summary>
    Touch,
}
