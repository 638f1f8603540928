namespace Kessark.Host.Raylib;

/// <summary>
/// The game's font: the bold face shipped next to the program (fonts/, with its licence), the same
/// on every platform; the system's matching face only when the shipped file is missing.
/// </summary>
public static class GameFont
{
    public const string FileName = "DejaVuSans-Bold.ttf";

    public static string ShippedPath => Path.Combine(AppContext.BaseDirectory, "fonts", FileName);

    public static string? Find() => Find(ShippedPath);

    public static string? Find(string shipped) => File.Exists(shipped) ? shipped : SystemFontLocator.Find("DejaVu Sans:bold");
}
