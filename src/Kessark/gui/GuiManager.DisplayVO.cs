namespace Veltrane.Gui;

public partial class GuiManager
{
    /// <summary>One entry of the GUI stack: a window and the mode it was opened with.</summary>
    public sealed class DisplayVO(GuiControllerBase controller, DisplayMode displayMode)
    {
        public GuiControllerBase Controller { get; } = controller;

        public DisplayMode DisplayMode { get; } = displayMode;
    }
}
