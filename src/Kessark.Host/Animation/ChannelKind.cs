namespace Kessark.Host.Animation;

/// <summary>What a clip channel drives on its target.</summary>
public enum ChannelKind
{
    /// <summary>Local rotation, keyed as Euler degrees and applied on top of the target's rest rotation.</summary>
    Rotation,

    /// <summary>Local position offset from the target's rest position.</summary>
    Position,

    /// <summary>Local scale, as a factor of the target's rest scale.</summary>
    Scale,

    /// <summary>Opacity of an <see cref="IAlphaTarget"/> on the target (absolute, 0..1).</summary>
    Alpha,
}
