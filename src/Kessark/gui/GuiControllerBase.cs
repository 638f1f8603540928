using System.Numerics;
using Kessark.Host.UI;
using Veltrane.UI;

namespace Veltrane.Gui;

/// <summary>
/// The base of every window the GUI manager places: its display mode, its own canvas when it is
/// a dialog, hiding, the back key and the open and close callbacks.
/// </summary>
public abstract class GuiControllerBase : UICanvasGroupBase, IDisposable
{
    /// <summary>Where a hidden full-screen window is moved: far out of view.</summary>
    private static readonly Vector2 HiddenPosition = new(5000f, 0f);

    /// <summary>Authored: on close, only switch the window off instead of returning it to the pool.</summary>
    internal bool _dontDestroyWhenClose;

    protected DisplayMode _displayMode;
    protected Canvas? _canvas;

    /// <summary>Called when the open animation has finished.</summary>
    public Action OnOpen = static () => { };

    /// <summary>Called when the close animation has finished; the GUI manager replaces it before an animated close.</summary>
    public Action OnClose = static () => { };

    public event Action<bool> HiddenStateChanged = static _ => { };

    public bool DontDestroyWhenClose => _dontDestroyWhenClose;

    public bool IsHidden { get; protected set; }

    /// <summary>The mode the window was last opened with.</summary>
    public DisplayMode DisplayMode => _displayMode;

    /// <summary>The window's own canvas: present for dialogs, and kept on the pooled instance afterwards.</summary>
    public Canvas? Canvas => _canvas;

    public virtual void Dispose()
    {
    }

    public virtual void Setup(DisplayMode displayMode)
    {
        _displayMode = displayMode;
        if (!InOwnCanvas())
            return;
        _canvas = GetComponent<Canvas>();
        if (_canvas is null)
        {
            _canvas = SceneObject.AddComponent<Canvas>();
            _canvas.AdditionalChannels = CanvasChannels.TexCoord1 | CanvasChannels.TexCoord2 | CanvasChannels.TexCoord3;
        }
    }

    public virtual void AnimateOpen() => OnOpen();

    public virtual void AnimateClose() => OnClose();

    /// <summary>Hides a full-screen window by moving it out of view, a dialog by switching its canvas off.</summary>
    public virtual void Hide(bool hidden)
    {
        IsHidden = hidden;
        if (SceneObject.IsDestroyed)
            return;
        if (_canvas is null)
        {
            if (ThisRectTransform is { } rect)
                rect.AnchoredPosition = hidden ? HiddenPosition : Vector2.Zero;
        }
        else
            _canvas.Enabled = !hidden;
        OnHide(hidden);
        HiddenStateChanged(hidden);
    }

    /// <summary>True when the window handled the back key.</summary>
    public virtual bool OnAndroidBackButton() => true;

    /// <summary>Dialogs have a canvas of their own.</summary>
    public virtual bool InOwnCanvas() => _displayMode.IsDialog();

    public abstract void Close();

    protected virtual void OnHide(bool hidden)
    {
    }
}
