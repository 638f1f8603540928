namespace Kessark.Host.Animation;

/// <summary>
/// Which property of which object a clip channel drives. <see cref="Bone"/> is the name of a
/// descendant of the animated object; the empty name is the animated object itself.
/// </summary>
public readonly record struct ChannelBinding(string Bone, ChannelKind Kind)
{
    public const string Self = "";
}
