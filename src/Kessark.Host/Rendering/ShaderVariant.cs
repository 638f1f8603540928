namespace Kessark.Host.Rendering;

/// <summary>One shader with one set of space-separated keywords.</summary>
public readonly record struct ShaderVariant(string ShaderName, string Keywords);
