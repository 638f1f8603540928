namespace Veltrane.Gui;

/// <summary>What game code uses of the GUI manager: opening, finding and closing windows, the back key and toasts.</summary>
public interface IGuiManager
{
    /// <summary>Every raw back-key press.</summary>
    event Action OnBackButton;

    /// <summary>The new top of the stack, or null when it is empty.</summary>
    event Action<GuiControllerBase?> TopChanged;

    /// <summary>(window, true) after a typed show; (window, false) when it left the stack.</summary>
    event Action<GuiControllerBase, bool> OnGuiStackChanged;

    /// <summary>Type names of the last shown windows, newest first; "" before the first.</summary>
    string LastOpenedGui { get; }

    IReadOnlyList<string>? OpenedGui { get; }

    void OnAndroidBackButtonPressed();

    /// <summary>Switches back-key processing unless a higher priority set it before.</summary>
    void DisableBackButtonProcessing(bool value, int priority);

    void DisableBackButtonProcessing(bool disable);

    List<T> GetAll<T>() where T : class;

    T? TryGet<T>() where T : GuiControllerBase;

    /// <summary>Hands the window to <paramref name="callback"/>; with <paramref name="waitForController"/> waits, checking each frame, until there is one.</summary>
    void TryGet<T>(Action<T> callback, bool waitForController = false) where T : GuiControllerBase;

    T TryGetOrCreate<T>(DisplayMode mode = DisplayMode.DialogAddFront) where T : GuiControllerBase;

    T TryGetOrCreate<T>(DisplayMode mode, Action<T>? initMethod) where T : GuiControllerBase;

    GuiControllerBase? TryGet(Type typeToGet);

    T Show<T>(DisplayMode mode = DisplayMode.DialogAddFront) where T : GuiControllerBase;

    T Show<T>(DisplayMode mode, Action<T>? initMethod) where T : GuiControllerBase;

    GuiControllerBase Show(Type guiType, DisplayMode mode = DisplayMode.DialogAddFront);

    GuiControllerBase? GetStackLast();

    GuiControllerBase? GetStackLast(DisplayMode mode);

    List<GuiControllerBase> GetStack(DisplayMode mode);

    /// <summary>True when a dialog is open.</summary>
    bool HasOpenWindows();

    bool ModalWindowOpened();

    int GetCurrentMaxSortingOrder();

    void ShowAlert(string message);

    void ShowWarning(string message, float delay = -1f);

    void ShowMessage(string message);

    void ShowConnection(bool connecting, string message = "");

    void Close(GuiControllerBase controller, bool animate = true);

    void Close<T>() where T : GuiControllerBase;

    void CloseAll();

    void CloseAll(Func<GuiControllerBase, bool> predicate);

    void ImmediatelyCloseAllExcept(Type[]? except);

    void CloseAllExcept(Type[]? except);

    void CloseAllDialogs();
}
