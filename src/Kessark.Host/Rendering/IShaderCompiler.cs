namespace Kessark.Host.Rendering;

/// <summary>Compiles shader variants ahead of their first use; provided by a drawing backend.</summary>
public interface IShaderCompiler
{
    /// <summary>Compiles <paramref name="shaderName"/> with the space-separated <paramref name="keywords"/>; false when it does not know the shader.</summary>
    bool Compile(string shaderName, string keywords);
}
