namespace Veltrane.Gui;

/// <summary>How a window is placed on the GUI stack.</summary>
public enum DisplayMode
{
    /// <summary>An overlay that stays while screens come and go; screens go below it.</summary>
    Persistent = 0,

    /// <summary>A full-screen window; opening one closes the open screens.</summary>
    Screen = 1,

    /// <summary>A dialog that hides the open dialogs while it is open.</summary>
    DialogAddFront = 2,

    /// <summary>A dialog that hides, then closes, every other dialog.</summary>
    DialogCloseOthers = 3,

    /// <summary>A dialog that hides the open screens and dialogs while it is open.</summary>
    DialogHideScreen = 4,

    /// <summary>A dialog stacked over the open dialogs without hiding them.</summary>
    Dialog = 5,
}
