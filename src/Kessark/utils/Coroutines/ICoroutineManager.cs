using System.Collections;
using Kessark.Host.Loop;

namespace Veltrane.Utils;

/// <summary>Runs per-frame routines for code that is not a component.</summary>
public interface ICoroutineManager
{
    Routine Run(IEnumerator routine);

    void Stop(Routine handle);
}
