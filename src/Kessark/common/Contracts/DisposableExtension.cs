using Kessark.Host.Scene;

namespace Corvane.Common.Extensions;

public static class DisposableExtension
{
    /// <summary>
    /// Ties <paramref name="disposable"/> to the life of the contract's target: when that is a
    /// live scene object, it is disposed when the object is destroyed; otherwise (no contract, a
    /// target that is not a scene object, or one already destroyed) it is disposed at once.
    /// </summary>
    public static T AddTo<T>(this T disposable, Contract? contract) where T : IDisposable
    {
        ArgumentNullException.ThrowIfNull(disposable);
        if (contract?.Target is SceneObject { IsDestroyed: false } owner)
            owner.Destroying += _ => disposable.Dispose();
        else
            disposable.Dispose();
        return disposable;
    }
}
