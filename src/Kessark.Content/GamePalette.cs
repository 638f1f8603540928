using Kessark.Host.Numerics;

namespace Kessark.Content;

/// <summary>The game's base colours, before a level's colour scheme repaints the scene.</summary>
public static class GamePalette
{
    public static readonly Color Background = Color.FromHex("#7EC8E3");
}
