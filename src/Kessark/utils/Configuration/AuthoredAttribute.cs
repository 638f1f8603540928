namespace Veltrane.Configuration;

/// <summary>
/// Marks a non-public field that configuration files may set. Public instance fields are
/// authored without it.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class AuthoredAttribute : Attribute;
