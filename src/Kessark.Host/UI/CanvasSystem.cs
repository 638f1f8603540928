using System.Numerics;
using Kessark.Host.UI.Drawing;
using Kessark.Host.UI.Layout;

namespace Kessark.Host.UI;

/// <summary>
/// Keeps the enabled canvases: places root canvases over the screen before input is dispatched and
/// again before drawing, orders the canvas layers, refreshes the controls' visual states, hit-tests
/// screen points and builds the frame's draw list. Created with the first canvas; it also creates
/// the <see cref="EventSystem"/>.
/// </summary>
public sealed class CanvasSystem : EngineModule
{
    /// <summary>Runs before the event system so pointer events see this frame's placement.</summary>
    public const int ModuleOrder = -200;

    private readonly List<Canvas> _canvases = new();
    private readonly List<Canvas> _layers = new();
    private readonly List<Selectable> _selectables = new();
    private readonly List<LayoutController> _layouts = new();
    private readonly List<(int Key, LayoutController Controller)> _layoutOrder = new();
    private readonly UiDrawList _drawList = new();
    private ITextMeasurer _textMeasurer = ApproximateTextMeasurer.Shared;

    public override int Order => ModuleOrder;

    /// <summary>Font metrics for text layout; the window backend installs its font's.</summary>
    public ITextMeasurer TextMeasurer
    {
        get => _textMeasurer;
        set => _textMeasurer = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Canvases drawn as layers of their own this frame, in drawing order (lowest sorting order first).</summary>
    public int LayerCount => _layers.Count;

    public Canvas GetLayer(int index) => _layers[index];

    /// <summary>The enabled controls (buttons, sliders), in the order they were enabled.</summary>
    public int SelectableCount => _selectables.Count;

    public Selectable GetSelectable(int index) => _selectables[index];

    /// <summary>Places root canvases over the screen, applies the layout controllers and orders the layers now.</summary>
    public void UpdateCanvases()
    {
        for (int i = 0; i < _canvases.Count; i++)
            _canvases[i].RefreshPlacement();
        ApplyLayouts();
        RebuildLayers();
    }

    /// <summary>The topmost graphic the pointer would hit at <paramref name="screenPoint"/>, or null.</summary>
    public Graphic? HitTest(Vector2 screenPoint)
    {
        for (int i = _layers.Count - 1; i >= 0; i--)
        {
            var visitor = new HitVisitor(screenPoint, null);
            CanvasWalk.Walk(_layers[i], ref visitor);
            if (visitor.Top is not null)
                return visitor.Top;
        }
        return null;
    }

    /// <summary>Every graphic hit at <paramref name="screenPoint"/>, topmost first.</summary>
    public void HitTestAll(Vector2 screenPoint, List<Graphic> results)
    {
        for (int i = _layers.Count - 1; i >= 0; i--)
        {
            int first = results.Count;
            var visitor = new HitVisitor(screenPoint, results);
            CanvasWalk.Walk(_layers[i], ref visitor);
            results.Reverse(first, results.Count - first);
        }
    }

    /// <summary>Fills the frame's draw list from the current layers and returns it (reused every frame).</summary>
    public UiDrawList BuildDrawList()
    {
        _drawList.Clear();
        for (int i = 0; i < _layers.Count; i++)
        {
            var visitor = new DrawVisitor(_drawList);
            CanvasWalk.Walk(_layers[i], ref visitor);
        }
        return _drawList;
    }

    protected internal override void OnInput() => UpdateCanvases();

    protected internal override void OnBeforeRender()
    {
        UpdateCanvases();
        for (int i = 0; i < _selectables.Count; i++)
            _selectables[i].RefreshVisualState();
    }

    internal void Register(Canvas canvas)
    {
        if (!_canvases.Contains(canvas))
            _canvases.Add(canvas);
        Engine.Module<EventSystem>();
    }

    internal void Unregister(Canvas canvas)
    {
        _canvases.Remove(canvas);
        _layers.Remove(canvas);
    }

    internal void Register(Selectable selectable)
    {
        if (!_selectables.Contains(selectable))
            _selectables.Add(selectable);
    }

    internal void Unregister(Selectable selectable) => _selectables.Remove(selectable);

    internal void Register(LayoutController controller)
    {
        if (!_layouts.Contains(controller))
            _layouts.Add(controller);
    }

    internal void Unregister(LayoutController controller) => _layouts.Remove(controller);

    /// <summary>Parents before children; on one object fitters before groups.</summary>
    private void ApplyLayouts()
    {
        _layoutOrder.Clear();
        for (int i = 0; i < _layouts.Count; i++)
        {
            LayoutController controller = _layouts[i];
            int key = controller.Depth * 2 + controller.Stage;
            int at = _layoutOrder.Count;
            while (at > 0 && _layoutOrder[at - 1].Key > key)
                at--;
            _layoutOrder.Insert(at, (key, controller));
        }
        for (int i = 0; i < _layoutOrder.Count; i++)
        {
            if (_layoutOrder[i].Controller.IsActiveAndEnabled)
                _layoutOrder[i].Controller.ApplyLayout();
        }
    }

    private void RebuildLayers()
    {
        _layers.Clear();
        for (int i = 0; i < _canvases.Count; i++)
        {
            Canvas canvas = _canvases[i];
            if (canvas.IsShown && canvas.IsSortingRoot)
                InsertLayer(canvas);
        }
    }

    /// <summary>Insertion keeps equal sorting orders in the order the canvases were enabled.</summary>
    private void InsertLayer(Canvas canvas)
    {
        int index = _layers.Count;
        while (index > 0 && _layers[index - 1].SortingOrder > canvas.SortingOrder)
            index--;
        _layers.Insert(index, canvas);
    }

    private struct HitVisitor(Vector2 point, List<Graphic>? all) : ICanvasVisitor
    {
        public Graphic? Top { get; private set; }

        public void Visit(Graphic graphic, in WalkState state, bool maskHidden)
        {
            if (!state.Hittable || !state.BlocksRaycasts || !graphic.RaycastTarget)
                return;
            if (state.IsClipped && !state.Clip.Contains(point))
                return;
            if (!graphic.RectTransform.ScreenToLocal(point, out Vector2 local) || !graphic.ContainsLocalPoint(local))
                return;
            Top = graphic;
            all?.Add(graphic);
        }
    }

    private readonly struct DrawVisitor(UiDrawList list) : ICanvasVisitor
    {
        public void Visit(Graphic graphic, in WalkState state, bool maskHidden)
        {
            if (maskHidden || state.Alpha <= 0f || (state.IsClipped && (state.Clip.Width <= 0f || state.Clip.Height <= 0f)))
                return;
            Matrix4x4 world = graphic.Transform.LocalToWorld;
            var toScreen = new Matrix3x2(world.M11, world.M12, world.M21, world.M22, world.M41, world.M42);
            graphic.Draw(list, new UiDrawState(toScreen, state.Alpha, state.IsClipped, state.Clip));
        }
    }
}
