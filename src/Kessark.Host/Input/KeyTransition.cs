namespace Kessark.Host.Input;

/// <summary>A key going down or up.</summary>
public readonly record struct KeyTransition(Key Key, bool Pressed);
