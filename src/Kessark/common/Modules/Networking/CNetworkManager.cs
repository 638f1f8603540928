using Kessark.Host.Reactive;

namespace Corvane.Common.Modules.Networking;

/// <summary>The connectivity module: ask for a check, read the last answer.</summary>
public sealed class CNetworkManager : Contract<CNetworkManager>
{
    private readonly ReactiveValue<NetworkManager.InternetStatus> _internetStatus = new(NetworkManager.InternetStatus.None);

    [Input] public readonly EventStream UpdateConnectionStatus = new();

    [Output] public IReadOnlyReactiveValue<NetworkManager.InternetStatus> InternetStatus => _internetStatus;

    /// <summary>The owning manager's side of <see cref="InternetStatus"/>.</summary>
    internal ReactiveValue<NetworkManager.InternetStatus> WritableInternetStatus => _internetStatus;
}
