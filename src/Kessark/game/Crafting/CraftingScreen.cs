using Veltrane.Gui;

/// <summary>The sword crafting screen shown before each level.</summary>
public class CraftingScreen : GuiController
{
}
