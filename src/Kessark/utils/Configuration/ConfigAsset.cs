namespace Veltrane.Configuration;

/// <summary>
/// A named, read-only block of authored tuning data, loaded from a JSON file of the content.
/// A field of a configuration class whose type is a <see cref="ConfigAsset"/> holds either the
/// name of another configuration asset or an object that defines one in place.
/// </summary>
public abstract class ConfigAsset
{
    /// <summary>The asset's name in the registry (a path inside its file when defined in place).</summary>
    public string Name { get; internal set; } = "";

    public override string ToString() => $"{GetType().Name} {Name}";

    /// <summary>Refuses values the game cannot run with; called once the asset's file was read into it.</summary>
    protected internal virtual void Validate(ConfigCheck check)
    {
    }
}
