/*
 * Checks that the device modules register from the shipped settings and that unusable network
 * settings are rejected. The rejection cases each spoil one field of an otherwise usable
 * configuration and expect an exception that names this field and the settings file. Every test
 * has its own engine, which Dispose shuts down.
 */
using Corvane.Common.Modules;
using Corvane.Common.Modules.Networking;
using Corvane.Common.Modules.OfflineBonus;
using Kessark.Content.Scenes.Production;
using Kessark.Host;
using Kessark.Host.Scene;
using Kessark.Tests.Gui;
using Kessark.Tests.Support;
using Veltrane.Configuration;

namespace Kessark.Tests.Framework;

public sealed class DeviceModulesTests : IDisposable
{
    private readonly Engine _engine = TestEngine.Create();

    public void Dispose() => _engine.Shutdown();

    [Fact]
    public void The_production_modules_register_both_contracts_from_the_shipped_settings()
    {
        DeviceModules.Build(new SceneObject("Managers").Transform);

        Assert.NotNull(Modules.All.Resolve<CNetworkManager>());
        Assert.NotNull(Modules.All.Resolve<COfflineBonusX>());
    }

    /// <summary>
    /// Covers text that is no address, a scheme other than HTTP, an empty address, and durations
    /// that are zero, negative or not a number.
    /// </summary>
    [Theory]
    [InlineData("probeAddress", "not an address")]
    [InlineData("probeAddress", "file:///etc/passwd")]
    [InlineData("regionalProbeAddress", "")]
    [InlineData("requestTimeout", "0")]
    [InlineData("checkTimeout", "-1")]
    [InlineData("autoCheckDelay", "NaN")]
    public void A_setting_the_module_cannot_use_names_its_field(string field, string value)
    {
        NetworkConfig config = UsableConfig(field, value);

        ConfigurationException error = Assert.Throws<ConfigurationException>(() => DeviceModules.AuthorNetworkManager(config));

        Assert.Equal(field, error.Field);
        Assert.Contains("NetworkConfig.json", error.Message);
    }

    private static NetworkConfig UsableConfig(string field, string value)
    {
        // Address fields skip parsing, since their text would make float.Parse throw. The
        // invariant culture reads "NaN" as float.NaN on every machine. For checkTimeout and "-1",
        // that field becomes -1 and the other durations stay 1.
        float number = field.EndsWith("Address", StringComparison.Ordinal) ? 1f : float.Parse(value, System.Globalization.CultureInfo.InvariantCulture);
        return new NetworkConfig
        {
            probeAddress = field == "probeAddress" ? value : "http://127.0.0.1:9/",
            regionalProbeAddress = field == "regionalProbeAddress" ? value : "http://127.0.0.1:9/",
            requestTimeout = field == "requestTimeout" ? number : 1f,
            checkTimeout = field == "checkTimeout" ? number : 1f,
            autoCheckDelay = field == "autoCheckDelay" ? number : 1f,
        };
    }
}
