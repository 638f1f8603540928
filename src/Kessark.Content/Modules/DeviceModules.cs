using Corvane.Common.Modules.Networking;
using Corvane.Common.Modules.OfflineBonus;
using Kessark.Content.Configuration;
using Kessark.Host.Scene;
using Veltrane.Configuration;

// In the production scene's namespace: a namespace named Modules would hide the framework's Modules registry from the content.
namespace Kessark.Content.Scenes.Production;

/// <summary>The device modules of the production scene: the connectivity probe and the offline bonus.</summary>
public static class DeviceModules
{
    /// <summary>
    /// Adds both modules under <paramref name="parent"/>, authored from their configuration assets
    /// (read through <paramref name="catalog"/>, or a catalog of their own when none is given).
    /// </summary>
    public static void Build(Transform parent, ConfigurationCatalog? catalog = null)
    {
        catalog ??= GameConfiguration.CreateCatalog(new AssetRegistry());
        NetworkConfig network = catalog.Load<NetworkConfig>(GameConfiguration.NetworkConfigName);
        new SceneObject(nameof(NetworkManager), parent).AddComponent(AuthorNetworkManager(network));
        var bonus = new OfflineBonusX { _config = catalog.Load<OfflineBonusConfig>(GameConfiguration.OfflineBonusConfigName) };
        new SceneObject(nameof(OfflineBonusX), parent).AddComponent(bonus);
    }

    /// <summary>A network manager set up from <paramref name="config"/>; a setting it cannot use is a <see cref="ConfigurationException"/>.</summary>
    public static NetworkManager AuthorNetworkManager(NetworkConfig config)
    {
        ArgumentNullException.ThrowIfNull(config);
        return new NetworkManager
        {
            _probeAddress = WebAddress(nameof(config.probeAddress), config.probeAddress),
            _regionalProbeAddress = WebAddress(nameof(config.regionalProbeAddress), config.regionalProbeAddress),
            _wwwForChinese = config.useRegionalProbe,
            _requestTimeout = TimeSpan.FromSeconds(Seconds(nameof(config.requestTimeout), config.requestTimeout, allowZero: false)),
            _timeout = Seconds(nameof(config.checkTimeout), config.checkTimeout, allowZero: true),
            _autoCheckDelay = Seconds(nameof(config.autoCheckDelay), config.autoCheckDelay, allowZero: true),
            _stateAlwaysConnected = config.stateAlwaysConnected,
        };
    }

    private static Uri WebAddress(string field, string text)
    {
        if (Uri.TryCreate(text, UriKind.Absolute, out Uri? address) && (address.Scheme == Uri.UriSchemeHttp || address.Scheme == Uri.UriSchemeHttps))
            return address;
        throw Invalid(field, "an absolute http or https address", $"'{text}'");
    }

    private static float Seconds(string field, float value, bool allowZero)
    {
        if (float.IsFinite(value) && (value > 0f || (allowZero && value == 0f)))
            return value;
        throw Invalid(field, allowZero ? "zero or more seconds" : "a positive number of seconds", value.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    private static ConfigurationException Invalid(string field, string expected, string found) =>
        new($"config/{GameConfiguration.NetworkConfigName}.json", field, expected, found);
}
