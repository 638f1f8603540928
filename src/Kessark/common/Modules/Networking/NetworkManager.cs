using Kessark.Host.Scene;

namespace Corvane.Common.Modules.Networking;

/// <summary>Probes whether the internet can be reached.</summary>
public sealed partial class NetworkManager : Component
{
    public enum InternetStatus
    {
        None = 0,
        Connected = 1,
        NotReachable = 2,
    }
}
