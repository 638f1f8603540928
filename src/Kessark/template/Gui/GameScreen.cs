using Veltrane.Gui;

namespace Veltrane.HyperCasualTemplate.Gui;

/// <summary>The screen shown while the player fights.</summary>
public class GameScreen : GuiController
{
}
