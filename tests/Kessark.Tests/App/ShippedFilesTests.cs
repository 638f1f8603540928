using Kessark.Host.Raylib;

namespace Kessark.Tests.App;

/// <summary>Every build carries the game's own font with its licence and its icon, so it looks the same on every desktop.</summary>
public sealed class ShippedFilesTests
{
    [Fact]
    public void The_font_shipped_next_to_the_program_is_the_one_used_and_carries_its_licence()
    {
        Assert.True(File.Exists(GameFont.ShippedPath), GameFont.ShippedPath);
        Assert.Equal(GameFont.ShippedPath, GameFont.Find());
        string licence = File.ReadAllText(Path.Combine(Path.GetDirectoryName(GameFont.ShippedPath)!, "LICENSE-DejaVu.txt"));
        Assert.Contains("Permission is hereby granted", licence);
        Assert.Equal(new byte[] { 0, 1, 0, 0 }, File.ReadAllBytes(GameFont.ShippedPath)[..4]); // a TrueType file
    }

    [Fact]
    public void Without_the_shipped_file_the_system_font_lookup_is_the_fallback()
    {
        string missing = Path.Combine(Path.GetTempPath(), Guid.NewGuid().ToString("N"), GameFont.FileName);

        string? found = GameFont.Find(missing);

        Assert.NotEqual(missing, found);
        Assert.Equal(SystemFontLocator.Find("DejaVu Sans:bold"), found);
    }

    [Fact]
    public void The_window_icon_is_shipped_as_an_eight_bit_png()
    {
        byte[] png = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "icon", "kessark.png"));

        Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47 }, png[..4]);
        Assert.Equal(8, png[24]); // bit depth in the header chunk
    }
}
