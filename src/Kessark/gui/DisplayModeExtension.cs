namespace Veltrane.Gui;

public static class DisplayModeExtension
{
    /// <summary>True for the four dialog modes: each gets a canvas of its own and keeps the modal layer.</summary>
    public static bool IsDialog(this DisplayMode mode) =>
        mode is DisplayMode.DialogAddFront or DisplayMode.DialogCloseOthers or DisplayMode.DialogHideScreen or DisplayMode.Dialog;

    public static bool IsScreen(this DisplayMode mode) => mode == DisplayMode.Screen;

    /// <summary>The dialog modes that hide the open dialogs: all but <see cref="DisplayMode.Dialog"/>.</summary>
    public static bool HidesDialogs(this DisplayMode mode) => mode.IsDialog() && mode != DisplayMode.Dialog;
}
