using System.Numerics;
using Kessark.Host.Pooling;
using Kessark.Host.Scene;
using Kessark.Host.Tests.Support;

namespace Kessark.Host.Tests.Pooling;

/// <summary>A fresh engine with the gameplay pool, and templates of one object carrying one component.</summary>
internal static class PoolScene
{
    public static SpawnPool Create(out Engine engine)
    {
        engine = TestEngine.Create();
        return engine.Module<SpawnPools>().Create("SpawnPool");
    }

    /// <summary>A template named <paramref name="name"/>: one object of that name, at <paramref name="scale"/>, with a <typeparamref name="T"/>.</summary>
    public static Template Template<T>(string name, float scale = 1f) where T : Component, new() =>
        new(name, () =>
        {
            var root = new SceneObject(name);
            root.Transform.LocalScale = new Vector3(scale);
            root.AddComponent<T>();
            return root;
        });
}
