using System.Collections;
using System.Numerics;
using Kessark.Host;
using Kessark.Host.Loop;
using Kessark.Host.Numerics;
using Kessark.Host.Rendering;
using Kessark.Host.Scene;
using Kessark.Host.UI;
using Veltrane.Gui.Canvases;
using Veltrane.Gui.Controllers.Elements;

namespace Veltrane.Gui.Controllers;

/// <summary>
/// The persistent toast panel: short messages stack up, slide into place and go after a few
/// seconds; plus a "connecting" indicator kept while connection requests are open.
/// </summary>
public sealed class ScreenMessage : GuiController
{
    public static readonly Color WarningColor = new(1f, 0.92157f, 0.01569f, 1f);

    internal int _maxMessages = 5;
    internal Template? _messageElemTemplate;
    internal RectTransform? _layoutRoot;
    internal float _showInfoDuration = 3f;
    internal float _slideUpDuration = 0.25f;
    internal Vector2 _defaultMessagesPosition = new(0f, 440f);
    internal ConnectionElement? _connectionElement;

    /// <summary>Authored: when set, the panel is drawn this far above the static canvas (over the dialogs and the modal layer).</summary>
    internal int? _overlaySortingOrder;

    private int _retainCount;
    private Routine? _slide;

    public int RetainCount => _retainCount;

    public override void Setup(DisplayMode displayMode)
    {
        base.Setup(displayMode);
        if (_overlaySortingOrder is { } order)
            SortAboveDialogs(order);
    }

    public void ShowAlert(string text) => ShowText(text);

    public void ShowMessage(string text) => ShowText(text, Color.White);

    /// <summary>A yellow toast; with a positive <paramref name="delay"/> it appears that many seconds of game time later.</summary>
    public void ShowWarning(string text, float delay = -1f)
    {
        if (delay > 0f)
        {
            Engine.Routines.Start(WarnLater(text, delay), this);
            return;
        }
        ShowText(text, WarningColor);
    }

    public void ShowText(string text, Color? color = null)
    {
        if (_messageElemTemplate is null || _layoutRoot is null)
            throw new InvalidOperationException($"The message panel '{Name}' has no message template or list.");
        SceneObject element = _messageElemTemplate.Instantiate(_layoutRoot);
        element.GetComponent<MessageElement>()?.Init(text, _showInfoDuration, color);
        HideOldest();
        if (Engine.Module<QualitySettings>().CurrentIndex != 0)
            SlideIn(element);
    }

    /// <summary>Counts open "connecting" requests; the indicator shows while any is open.</summary>
    public void ShowConnection(bool connecting, string text = "")
    {
        if (connecting)
        {
            _retainCount++;
            AnimateOpen();
            _connectionElement?.Show(_retainCount > 0, text);
            return;
        }
        // An end without an open request (a stray or repeated one) has nothing to close.
        if (_retainCount == 0)
            return;
        _retainCount--;
        OnClose = () =>
        {
            _connectionElement?.Show(_retainCount > 0, text);
            if (CanvasGroup is not null)
                CanvasGroup.Alpha = 1f;
        };
        AnimateClose();
    }

    /// <summary>A canvas of the panel's own, added once it is placed under the static canvas (never while it waits in the pool).</summary>
    private void SortAboveDialogs(int order)
    {
        Canvas canvas = GetComponent<Canvas>() ?? SceneObject.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = (StaticCanvas.Instance?.CanvasObject?.SortingOrder ?? 0) + order;
    }

    private void HideOldest()
    {
        int excess = _layoutRoot!.ChildCount - _maxMessages;
        for (int i = 0; i < excess; i++)
            _layoutRoot.GetChild(i).SceneObject.GetComponent<MessageElement>()?.Hide();
    }

    private void SlideIn(SceneObject element)
    {
        _slide?.Stop();
        float height = element.Transform is RectTransform rect ? rect.Size.Y : 0f;
        Vector2 from = _layoutRoot!.AnchoredPosition - new Vector2(0f, height);
        _slide = Engine.Routines.Start(Slide(from, _defaultMessagesPosition, _slideUpDuration), this);
    }

    private IEnumerator Slide(Vector2 from, Vector2 to, float duration)
    {
        float elapsed = 0f;
        while (true)
        {
            float fraction = duration > 0f ? elapsed / duration : 2f;
            _layoutRoot!.AnchoredPosition = Vector2.Lerp(from, to, MathF.Min(fraction, 1f));
            if (fraction > 1f)
                break;
            yield return null;
            elapsed += Engine.Clock.UnscaledDeltaTime;
        }
        _slide = null;
    }

    private IEnumerator WarnLater(string text, float delay)
    {
        yield return Wait.Seconds(delay);
        ShowWarning(text);
    }
}
