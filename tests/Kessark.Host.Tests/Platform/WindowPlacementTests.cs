/*
 * Checks that a WindowPlacement written into a PreferenceStore comes back equal from a second
 * store on the same file, and that Load gives null for missing or unreasonable sizes.
 */
using Kessark.Host.Platform;

namespace Kessark.Host.Tests.Platform;

public sealed class WindowPlacementTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("kessark-window-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_placement_saved_by_one_run_is_read_back_by_the_next()
    {
        // A negative position is legitimate, as for a screen left of the main one, so it must
        // survive.
        var placement = new WindowPlacement(-1800, 60, 1280, 720, Fullscreen: true);
        var first = new PreferenceStore(PreferenceStore.ResolveFilePath(_folder));
        placement.Save(first);
        Assert.True(first.Save());

        Assert.Equal(placement, WindowPlacement.Load(new PreferenceStore(PreferenceStore.ResolveFilePath(_folder))));
    }

    /// <summary>
    /// Null means the key is never set. The other rows fail through a zero width, a huge height, or
    /// two negative values.
    /// </summary>
    [Theory]
    [InlineData(null, null)]
    [InlineData(0, 720)]
    [InlineData(1280, 100000)]
    [InlineData(-5, -5)]
    public void A_size_never_stored_or_out_of_reason_gives_no_placement(int? width, int? height)
    {
        var store = new PreferenceStore(PreferenceStore.ResolveFilePath(_folder));
        if (width is { } w)
            store.SetInt(WindowPlacement.WidthKey, w);
        if (height is { } h)
            store.SetInt(WindowPlacement.HeightKey, h);

        Assert.Null(WindowPlacement.Load(store));
    }
}
