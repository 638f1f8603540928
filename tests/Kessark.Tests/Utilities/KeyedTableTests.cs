/*
 * These tests check colour and sprite tables that are loaded from JSON and looked up by key. The
 * constructor registers one sprite, declares a theme file, writes it to a temporary folder and
 * loads it through the catalog into _theme, which the lookup tests then read. Another test loads a
 * broken file through its own catalog to see the error.
 */
using Kessark.Host.Numerics;
using Kessark.Host.Rendering;
using Kessark.Tests.Configuration;
using Kessark.Tests.Support;
using Veltrane.Configuration;
using Veltrane.UI;

namespace Kessark.Tests.Utilities;

public sealed class KeyedTableTests : IDisposable
{
    private static readonly Color Ember = Color.FromHex("#FF6600");

    private readonly TempAssets _assets = new();
    private readonly AssetRegistry _registry = new();
    private readonly Sprite _icon = new("Icon_Fire", new Texture("icon", 2, 2));
    private readonly ThemeConfig _theme;

    public KeyedTableTests()
    {
        TestEngine.Create();
        // The sprite has to be registered before the load, since a sprite name the registry does
        // not know makes loading throw.
        _registry.Register(_icon.Name, _icon);
        var catalog = new ConfigurationCatalog(_registry, _assets.Root);
        catalog.Declare<ThemeConfig>("Theme", "theme.json");
        // The key fire appears twice among the colours; the first entry, #FF6600, has to win over
        // the black one.
        _assets.Write("theme.json", """
            {
              "Colors": { "_colorsMap": [{ "Id": "fire", "Color": "#FF6600" }, { "Id": "fire", "Color": "#000000" }] },
              "Sprites": { "_spritesMap": [{ "Id": "fire", "Sprite": "Icon_Fire" }] }
            }
            """);
        _theme = catalog.Load<ThemeConfig>("Theme");
    }

    public void Dispose() => _assets.Dispose();

    [Fact]
    public void Tables_loaded_from_a_file_answer_with_the_first_entry_of_a_key()
    {
        Assert.Equal(Ember, _theme.Colors["fire"]);
        Assert.Same(_icon, _theme.Sprites["fire"]);
    }

    [Fact]
    public void A_missing_colour_is_logged_and_answered_with_the_default_or_white()
    {
        using var log = new LogCapture(openGate: true);

        Assert.Equal(Color.White, _theme.Colors.GetColor("frost"));
        // Keys are case-sensitive: Fire does not match fire, so the miss is logged and the
        // caller's default is returned. Without a default the answer is white.
        Assert.Equal(Ember, _theme.Colors.GetColor("Fire", Ember));
        Assert.Equal(["No color with key: frost", "No color with key: Fire"], log.Messages);
    }

    [Fact]
    public void A_missing_sprite_is_logged_and_answered_with_none()
    {
        using var log = new LogCapture(openGate: true);

        Assert.Null(_theme.Sprites["frost"]);
        Assert.Equal(["No sprite with key: frost"], log.Messages);
    }

    [Fact]
    public void An_unknown_sprite_name_in_a_table_stops_loading()
    {
        var catalog = new ConfigurationCatalog(_registry, _assets.Root);
        catalog.Declare<ThemeConfig>("Broken", "broken.json");
        _assets.Write("broken.json", """{ "Sprites": { "_spritesMap": [{ "Id": "x", "Sprite": "Icon_Frost" }] } }""");

        var error = Assert.Throws<ConfigurationException>(() => catalog.Load<ThemeConfig>("Broken"));

        // The error gives the full path to the bad value, including its index in the list.
        Assert.Equal("Sprites._spritesMap[0].Sprite", error.Field);
    }

    public sealed class ThemeConfig : ConfigAsset
    {
        /// <summary>
        /// The field names are part of the file format: the JSON uses them as keys and the error
        /// path repeats them.
        /// </summary>
        public ColorsMap Colors = new();
        public SpritesMap Sprites = new();
    }
}
