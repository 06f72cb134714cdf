using System.Numerics;
using System.Runtime.InteropServices;
using Snackyard.Platform.Maths;
using Snackyard.Platform.Scene;

namespace Snackyard.Platform.UI;

/// <summary>
/// Canvases and their elements: layout, hit testing, pointer handling for controls and the joystick,
/// and the list of what to draw. Drawing order: children over parents, later siblings over earlier
/// ones, canvases by sorting order; clicks go to the topmost raycast target.
/// </summary>
public sealed partial class UiSystem
{
    private readonly World _world;
    private readonly List<Canvas> _canvases = [];
    private readonly List<FloatingJoystick> _joysticks = [];
    private readonly List<UiKeepOut> _keepOuts = [];
    private float _interfaceScale = 1f;
    private readonly HashSet<UiControl> _animating = [];
    private long _nextOrder;
    private UiControl? _pressed;
    private UiControl? _hovered;

    internal UiSystem(World world)
    {
        _world = world;
        IconAspect = AspectOfIcon;
    }

    /// <summary>Font metrics for layout; the host replaces the headless approximation with its font's.</summary>
    public ITextMeasurer TextMeasurer { get; set; } = new ApproximateTextMeasurer();

    public SpriteLibrary Sprites { get; } = new();

    public const float MinInterfaceScale = 0.75f;
    public const float MaxInterfaceScale = 1.5f;

    /// <summary>
    /// The player's interface size: multiplies the scale of every screen canvas that scales with
    /// the screen. Anchored panels stay in their corners and grow or shrink there.
    /// </summary>
    public float InterfaceScale
    {
        get => _interfaceScale;
        set => _interfaceScale = float.IsFinite(value) ? Math.Clamp(value, MinInterfaceScale, MaxInterfaceScale) : 1f;
    }

    public IReadOnlyList<Canvas> Canvases => _canvases;

    public Vector2 ScreenSize => _world.Input.ScreenSize;

    /// <summary>The pointer is over a raycast target (as of this frame's input handling).</summary>
    public bool IsPointerOverUi { get; private set; }

    /// <summary>The latest press began over UI: it belongs to the UI and nothing else (the joystick) may act on it.</summary>
    public bool PressStartedOverUi { get; private set; }

    /// <summary>The topmost graphic under the pointer as of this frame's input handling.</summary>
    public UiGraphic? HoveredGraphic { get; private set; }

    internal void Register(Canvas canvas)
    {
        if (_canvases.Contains(canvas)) return;
        canvas.RegistrationOrder = _nextOrder++;
        _canvases.Add(canvas);
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    internal void Register(FloatingJoystick joystick)
    {
        if (!_joysticks.Contains(joystick)) _joysticks.Add(joystick);
    }

    internal void Unregister(FloatingJoystick joystick) => _joysticks.Remove(joystick);

    internal void Register(UiKeepOut keepOut)
    {
        if (!_keepOuts.Contains(keepOut)) _keepOuts.Add(keepOut);
    }

    internal void Unregister(UiKeepOut keepOut) => _keepOuts.Remove(keepOut);

    /// <summary>The screen areas world labels keep clear of, as laid out now (pixels, y down).</summary>
    public void GetKeepOutRects(List<Rect> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        foreach (var k in _keepOuts)
            if (k.IsActiveAndEnabled && KeepOutRect(k.SceneObject) is { } r) into.Add(r);
    }

    private Rect? KeepOutRect(SceneObject obj)
    {
        if (RectOf(obj) is not { } rect) return null;
        Rect? union = null;
        AddArea(rect, ref union);
        AddShownChildren(obj.Transform, 2, ref union);
        return union;
    }

    private void AddShownChildren(Transform parent, int depth, ref Rect? union)
    {
        var children = parent._children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.SceneObject.ActiveSelf) continue;
            if (RectOf(child.SceneObject) is { } c) AddArea(c, ref union);
            if (depth > 1) AddShownChildren(child, depth - 1, ref union);
        }
    }

    private void AddArea(UiRect rect, ref Rect? union)
    {
        var r = GetScreenRect(rect);
        if (r.Width <= 0 || r.Height <= 0) return;
        union = union is { } u ? Union(u, r) : r;
    }

    private static Rect Union(Rect a, Rect b) => Rect.FromMinMax(
        new Vector2(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y)), new Vector2(MathF.Max(a.XMax, b.XMax), MathF.Max(a.YMax, b.YMax)));

    /// <summary>A sprite's width over its height, for text that shows it inline: one delegate for good, since passing the method itself made a new one for every text of every frame.</summary>
    internal Func<string, float> IconAspect { get; }

    private float AspectOfIcon(string name) => Sprites.TryGet(name, out var s) ? s.Aspect : 1f;

    // ----- Geometry of single rectangles -----

    public Rect GetScreenRect(UiRect rect)
    {
        var (map, own) = Resolve(rect.SceneObject);
        return map.ToScreen(own);
    }

    public Vector2 GetSize(UiRect rect) => Resolve(rect.SceneObject).Own.Size;

    /// <summary>Pixels per UI unit inside <paramref name="rect"/> (its scale and its parents' included).</summary>
    public float GetPixelScale(UiRect? rect)
    {
        if (rect == null) return 1f;
        var s = Resolve(rect.SceneObject).Map.Scale;
        return MathF.Min(MathF.Abs(s.X), MathF.Abs(s.Y));
    }

    /// <summary>A screen point in <paramref name="rect"/>'s own frame (UI units, y up, origin at its pivot).</summary>
    public Vector2 ScreenToLocal(UiRect rect, Vector2 screenPoint) => Resolve(rect.SceneObject).Map.ToLocal(screenPoint);

    /// <summary>The anchored position that puts <paramref name="rect"/>'s pivot on a screen point, with its current anchors.</summary>
    public Vector2 AnchoredPositionAt(UiRect rect, Vector2 screenPoint)
    {
        var parent = rect.Transform.Parent;
        var (map, own) = parent == null ? ScreenRoot() : Resolve(parent.SceneObject);
        var local = map.ToLocal(screenPoint);
        var (_, pivotAtZero) = UiLayout.Place(own, rect.AnchorMin, rect.AnchorMax, rect.Pivot, Vector2.Zero, rect.SizeDelta);
        return local - pivotAtZero;
    }

    private (ScreenMap Map, RectF Own) Resolve(SceneObject obj)
    {
        var canvas = CanvasOf(obj);
        if (canvas != null && IsRoot(canvas)) return CanvasRoot(canvas);
        var parent = obj.Transform.Parent;
        var (map, own) = parent == null ? ScreenRoot() : Resolve(parent.SceneObject);
        return Place(obj, map, own);
    }

    private static bool IsRoot(Canvas canvas)
    {
        for (var t = canvas.Transform.Parent; t != null; t = t.Parent)
            if (CanvasOf(t.SceneObject) != null) return false;
        return true;
    }

    private (ScreenMap, RectF) ScreenRoot() => OverlayRoot(1f);

    private (ScreenMap, RectF) OverlayRoot(float scale)
    {
        var screen = ScreenSize;
        return (new ScreenMap(new Vector2(0, screen.Y), new Vector2(scale)), new RectF(Vector2.Zero, screen / scale));
    }

    private (ScreenMap, RectF) CanvasRoot(Canvas canvas)
    {
        if (canvas.RenderMode == CanvasRenderMode.ScreenSpaceOverlay) return OverlayRoot(canvas.ScaleFactorFor(ScreenSize));
        var rect = RectOf(canvas.SceneObject);
        var own = rect == null ? UiLayout.OwnRect(new Vector2(100), new Vector2(0.5f)) : UiLayout.OwnRect(rect.SizeDelta, rect.Pivot);
        return (canvas.LastWorldMap, own);
    }

    private static (ScreenMap, RectF) Place(SceneObject obj, ScreenMap parentMap, RectF parentRect)
    {
        var rect = RectOf(obj);
        if (rect == null) return (parentMap, parentRect);
        var (size, pivotPos) = UiLayout.Place(parentRect, rect.AnchorMin, rect.AnchorMax, rect.Pivot, rect.AnchoredPosition, rect.SizeDelta);
        var s = obj.Transform.LocalScale;
        float feedback = ControlOf(obj) is { Enabled: true } c ? c.FeedbackScale : 1f;
        return (parentMap.Child(pivotPos, new Vector2(s.X, s.Y) * feedback), UiLayout.OwnRect(size, rect.Pivot));
    }

    // ----- Walking the canvases -----

    /// <summary>A canvas's share of the draw list; kept from frame to frame so that drawing makes no garbage.</summary>
    private sealed class Layer
    {
        public Canvas Canvas = null!;
        public bool World;
        public float Depth;
        public readonly List<UiDrawItem> Items = [];
    }

    private readonly List<Layer> _layers = [];
    private readonly List<Layer> _spareLayers = [];

    private Layer NewLayer(Canvas canvas, bool world, float depth, List<Layer> layers)
    {
        Layer layer;
        if (_spareLayers.Count > 0)
        {
            layer = _spareLayers[^1];
            _spareLayers.RemoveAt(_spareLayers.Count - 1);
        }
        else layer = new Layer();
        layer.Canvas = canvas;
        layer.World = world;
        layer.Depth = depth;
        layer.Items.Clear();
        layers.Add(layer);
        return layer;
    }

    private readonly List<Rect> _keepOutRects = [];
    private readonly WorldLabelLayout _labelLayout = new();
    private readonly List<Canvas> _labelCanvases = [];
    private readonly List<int> _labelOf = [];

    private List<Layer> Collect(bool withText, Func<Vector3, Vector2?>? worldToScreen, Vector3? cameraPosition)
    {
        var layers = _layers;
        foreach (var old in layers) old.Items.Clear();
        _spareLayers.AddRange(layers);
        layers.Clear();
        ProjectWorldCanvases(worldToScreen, cameraPosition);
        foreach (var canvas in _canvases)
        {
            if (!canvas.IsActiveAndEnabled || !IsRoot(canvas)) continue;
            bool world = canvas.RenderMode == CanvasRenderMode.WorldSpace;
            if (world && (!canvas.Projected || canvas.LabelHidden || canvas.LabelEdgeOpacity <= 0f)) continue;
            var layer = NewLayer(canvas, world, world ? canvas.LastDepth : 0, layers);
            var (map, own) = CanvasRoot(canvas);
            float opacity = world ? canvas.LabelFadeIn * canvas.LabelEdgeOpacity : 1f;
            var tint = opacity < 1f ? Color.White.WithAlpha(opacity) : Color.White;
            VisitContent(canvas.SceneObject, map, own, tint, layer, layers, withText);
        }
        return layers;
    }

    /// <summary>
    /// Puts every world canvas where the camera sees it, then lays the labels among them out
    /// together: clear of the kept-out panels, of each other and of the screen's edges (a label
    /// whose spot leaves the screen stays pinned inside it until it has faded out).
    /// </summary>
    private void ProjectWorldCanvases(Func<Vector3, Vector2?>? worldToScreen, Vector3? cameraPosition)
    {
        GetKeepOutRects(_keepOutRects);
        _labelLayout.Clear();
        _labelCanvases.Clear();
        _labelOf.Clear();
        var screen = ScreenSize;
        foreach (var canvas in _canvases)
        {
            if (canvas.RenderMode != CanvasRenderMode.WorldSpace || !canvas.IsActiveAndEnabled || !IsRoot(canvas)) continue;
            bool wasHidden = canvas.LabelHidden;
            canvas.LabelHidden = false;
            canvas.Projected = worldToScreen != null && ProjectWorldCanvas(canvas, worldToScreen, cameraPosition, out canvas.LastDepth);
            if (!canvas.Projected || !canvas.AvoidKeepOuts) continue;
            var (map, own) = CanvasRoot(canvas);
            Rect? box = null;
            ContentBounds(canvas.SceneObject, map, own, LabelDepth, ref box);
            if (box is not { } b) continue;
            // Labels of one object (a machine's sign and the timer that takes its place) share a
            // place: they are laid out as one and never push each other.
            int index = SharedLabel(canvas);
            if (index >= 0) _labelLayout.Grow(index, b, canvas.LabelPriority);
            else index = _labelLayout.Add(b, canvas.LabelShift, canvas.LabelPriority, wasHidden);
            _labelCanvases.Add(canvas);
            _labelOf.Add(index);
        }
        if (_labelCanvases.Count == 0) return;
        _labelLayout.Solve(_keepOutRects, screen);
        float fade = _world.Time.UnscaledDeltaTime / LabelFadeInSeconds;
        for (int i = 0; i < _labelCanvases.Count; i++)
        {
            var canvas = _labelCanvases[i];
            var shift = _labelLayout.Shift(_labelOf[i]);
            canvas.LabelShift = shift;
            bool hidden = !_labelLayout.IsShown(_labelOf[i]);
            // A label that had to hide fades back in rather than popping up; it vanishes at once,
            // since it would cover another.
            canvas.LabelFadeIn = hidden ? 0f : MathF.Min(1f, canvas.LabelFadeIn + fade);
            canvas.LabelHidden = hidden;
            canvas.LabelEdgeOpacity = _labelLayout.Opacity(_labelOf[i]);
            canvas.LastWorldMap = canvas.LastWorldMap with { Origin = canvas.LastWorldMap.Origin + shift };
        }
    }

    private int SharedLabel(Canvas canvas)
    {
        var parent = canvas.Transform.Parent;
        if (parent == null) return -1;
        for (int i = 0; i < _labelCanvases.Count; i++)
            if (_labelCanvases[i].Transform.Parent == parent) return _labelOf[i];
        return -1;
    }

    private const float LabelFadeInSeconds = 0.2f;

    /// <summary>How deep under a label's canvas its drawn parts are looked for when measuring it.</summary>
    private const int LabelDepth = 4;

    /// <summary>
    /// The screen area a label really covers: its shown graphics, not its canvas's rectangle (a
    /// bubble's canvas has room for three rows, a pop-up's text is scaled to nothing between shows).
    /// </summary>
    private static void ContentBounds(SceneObject obj, ScreenMap map, RectF own, int depth, ref Rect? union)
    {
        var r = map.ToScreen(own);
        if (r.Width > 0 && r.Height > 0)
        {
            var components = obj._components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is not UiGraphic { Enabled: true, IsDestroyed: false }) continue;
                union = union is { } u ? Union(u, r) : r;
                break;
            }
        }
        if (depth == 0) return;
        var children = obj.Transform._children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            if (!child.ActiveSelf || child.IsDestroyed) continue;
            if (CanvasOf(child) is { Enabled: false }) continue;
            var (childMap, childOwn) = Place(child, map, own);
            ContentBounds(child, childMap, childOwn, depth - 1, ref union);
        }
    }

    private static bool ProjectWorldCanvas(Canvas canvas, Func<Vector3, Vector2?> worldToScreen, Vector3? cameraPosition, out float depth)
    {
        depth = 0;
        var t = canvas.Transform;
        var pos = t.Position;
        if (worldToScreen(pos) is not { } origin) return false;
        var side = t.Right;
        if (cameraPosition is { } cam)
        {
            var toCanvas = pos - cam;
            depth = toCanvas.Length();
            var across = Vector3.Cross(MathX.Up, toCanvas);
            if (across.LengthSquared() > 1e-8f) side = Vector3.Normalize(across);
        }
        const float step = 0.25f;
        if (worldToScreen(pos + side * step) is not { } p1) return false;
        float pixelsPerUnit = Vector2.Distance(origin, p1) / step * canvas.WorldScale;
        var lossy = t.LossyScale;
        canvas.LastWorldMap = new ScreenMap(origin, new Vector2(pixelsPerUnit * lossy.X, pixelsPerUnit * lossy.Y));
        return true;
    }

    private void Visit(SceneObject obj, ScreenMap parentMap, RectF parentRect, Color tint, Layer layer, List<Layer> layers, bool withText)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed) return;
        var nested = CanvasOf(obj);
        if (nested != null)
        {
            if (!nested.Enabled) return;
            if (nested.OverrideSorting)
            {
                layer = NewLayer(nested, layer.World, layer.Depth, layers);
            }
        }
        var (map, own) = Place(obj, parentMap, parentRect);
        VisitContent(obj, map, own, tint, layer, layers, withText);
    }

    private void VisitContent(SceneObject obj, ScreenMap map, RectF own, Color tint, Layer layer, List<Layer> layers, bool withText)
    {
        if (ControlOf(obj) is { Enabled: true } control) tint *= control.CurrentTint;
        var screenRect = map.ToScreen(own);
        if (screenRect.Width > 0 && screenRect.Height > 0)
        {
            float pixelScale = MathF.Min(MathF.Abs(map.Scale.X), MathF.Abs(map.Scale.Y));
            // Indexed loops over the lists themselves: enumerating them as interfaces makes garbage every frame.
            var components = obj._components;
            for (int ci = 0; ci < components.Count; ci++)
            {
                if (components[ci] is not UiGraphic g || !g.Enabled || g.IsDestroyed) continue;
                TextLayoutResult? text = null;
                float textScale = 1f;
                if (withText && g is UiText label)
                    text = label.LayoutForDrawing(screenRect.Size, pixelScale, TextMeasurer, IconAspect, out textScale);
                layer.Items.Add(new UiDrawItem(g, screenRect, pixelScale, tint, layer.World, text, textScale));
            }
        }
        var children = obj.Transform._children;
        for (int i = 0; i < children.Count; i++)
            Visit(children[i].SceneObject, map, own, tint, layer, layers, withText);
    }

    // ----- Hit testing -----

    /// <summary>The topmost raycast target under a screen point on the screen canvases, or null.</summary>
    public UiGraphic? RaycastAt(Vector2 screenPoint)
    {
        // The same walk as drawing, keeping for each layer only the last raycast target under the
        // point (the one drawn on top within it); then the layer drawn on top of those wins.
        _hitLayers.Clear();
        foreach (var canvas in _canvases)
        {
            if (canvas.RenderMode == CanvasRenderMode.WorldSpace || !canvas.IsActiveAndEnabled || !IsRoot(canvas)) continue;
            _hitLayers.Add(new HitLayer(canvas));
            var (map, own) = CanvasRoot(canvas);
            HitContent(canvas.SceneObject, map, own, _hitLayers.Count - 1, screenPoint);
        }
        UiGraphic? best = null;
        Canvas? bestCanvas = null;
        foreach (var layer in _hitLayers)
        {
            if (layer.Hit == null) continue;
            if (bestCanvas == null || DrawnAbove(layer.Canvas, bestCanvas))
            {
                best = layer.Hit;
                bestCanvas = layer.Canvas;
            }
        }
        _hitLayers.Clear();
        return best;
    }

    private static bool DrawnAbove(Canvas a, Canvas b) => a.SortingOrder != b.SortingOrder
        ? a.SortingOrder > b.SortingOrder
        : a.RegistrationOrder > b.RegistrationOrder;

    /// <summary>A layer of the hit test: its canvas and the last raycast target under the point in it.</summary>
    private struct HitLayer(Canvas canvas)
    {
        public readonly Canvas Canvas = canvas;
        public UiGraphic? Hit;
    }

    private readonly List<HitLayer> _hitLayers = [];

    private void HitVisit(SceneObject obj, ScreenMap parentMap, RectF parentRect, int layer, Vector2 point)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed) return;
        var nested = CanvasOf(obj);
        if (nested != null)
        {
            if (!nested.Enabled) return;
            if (nested.OverrideSorting)
            {
                _hitLayers.Add(new HitLayer(nested));
                layer = _hitLayers.Count - 1;
            }
        }
        var (map, own) = Place(obj, parentMap, parentRect);
        HitContent(obj, map, own, layer, point);
    }

    private void HitContent(SceneObject obj, ScreenMap map, RectF own, int layer, Vector2 point)
    {
        var screenRect = map.ToScreen(own);
        if (screenRect.Width > 0 && screenRect.Height > 0 && screenRect.Contains(point))
        {
            var components = obj._components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is not UiGraphic g || !g.Enabled || g.IsDestroyed || !g.RaycastTarget) continue;
                CollectionsMarshal.AsSpan(_hitLayers)[layer].Hit = g;
            }
        }
        var children = obj.Transform._children;
        for (int i = 0; i < children.Count; i++)
            HitVisit(children[i].SceneObject, map, own, layer, point);
    }

    private static UiControl? ControlFor(UiGraphic? graphic)
    {
        for (var t = graphic?.Transform; t != null; t = t.Parent)
        {
            if (ControlOf(t.SceneObject) is { } c && c.IsActiveAndEnabled) return c;
            if (CanvasOf(t.SceneObject) is { } canvas && IsRoot(canvas)) break;
        }
        return null;
    }

    // ----- The frame -----

    internal void ProcessInput()
    {
        var input = _world.Input;
        var p = input.PointerPosition;
        var hit = RaycastAt(p);
        HoveredGraphic = hit;
        IsPointerOverUi = hit != null;
        var control = ControlFor(hit);

        if (_pressed != null && !_pressed.IsActiveAndEnabled) { _pressed.IsPressed = false; _pressed = null; }
        if (_hovered != control)
        {
            if (_hovered != null) _hovered.IsHovered = false;
            _hovered = control;
        }
        if (_hovered != null)
        {
            _hovered.IsHovered = _hovered.Interactable && (_pressed == null || _pressed == _hovered);
            _animating.Add(_hovered);
        }

        if (input.LeftPressed)
        {
            PressStartedOverUi = hit != null;
            _pressed = control is { Interactable: true } ? control : null;
            if (_pressed != null)
            {
                _pressed.IsPressed = true;
                _animating.Add(_pressed);
                _pressed.PointerDown(p);
            }
        }
        else if (_pressed != null && input.LeftHeld)
        {
            _pressed.IsPressed = _pressed is UiSlider || control == _pressed;
            _pressed.PointerDrag(p);
        }

        if (input.LeftReleased && _pressed != null)
        {
            var released = _pressed;
            _pressed = null;
            released.IsPressed = false;
            if (released.IsActiveAndEnabled) released.PointerUp(p, control == released);
        }

        ProcessNavigation();

        // A copy: a joystick may switch itself or another off.
        _joystickSnapshot.Clear();
        _joystickSnapshot.AddRange(_joysticks);
        foreach (var joystick in _joystickSnapshot)
            if (joystick.IsActiveAndEnabled) joystick.ProcessInput(input, this);
        _joystickSnapshot.Clear();
    }

    private readonly List<FloatingJoystick> _joystickSnapshot = [];
    private readonly List<UiControl> _animatingSnapshot = [];

    internal void LateUpdate()
    {
        if (_animating.Count == 0) return;
        float dt = _world.Time.UnscaledDeltaTime;
        _animatingSnapshot.Clear();
        _animatingSnapshot.AddRange(_animating);
        foreach (var c in _animatingSnapshot)
        {
            if (c.IsDestroyed) { _animating.Remove(c); continue; }
            c.EaseFeedback(dt);
            if (c.FeedbackScale == c.TargetScale && c.TargetScale == 1f) _animating.Remove(c);
        }
        _animatingSnapshot.Clear();
    }

    // ----- Drawing -----

    private readonly UiDrawList _drawList = new();

    /// <summary>
    /// Lays out every live canvas and lists what to draw. World canvases need
    /// <paramref name="worldToScreen"/> (null when a point is behind the camera); with the camera's
    /// position they are sized exactly at their distance and drawn far to near.
    /// The list is reused by the next call.
    /// </summary>
    public UiDrawList BuildDrawList(Func<Vector3, Vector2?>? worldToScreen = null, Vector3? cameraPosition = null)
    {
        var layers = Collect(true, worldToScreen, cameraPosition);
        layers.Sort(LayerOrder);
        _drawList.ItemList.Clear();
        _drawList.ScreenSize = ScreenSize;
        foreach (var layer in layers) _drawList.ItemList.AddRange(layer.Items);
        return _drawList;
    }

    private static readonly Comparison<Layer> LayerOrder = static (a, b) =>
    {
        if (a.World != b.World) return a.World ? -1 : 1;
        if (a.Canvas.SortingOrder != b.Canvas.SortingOrder) return a.Canvas.SortingOrder.CompareTo(b.Canvas.SortingOrder);
        if (a.World && a.Depth != b.Depth) return b.Depth.CompareTo(a.Depth);
        return a.Canvas.RegistrationOrder.CompareTo(b.Canvas.RegistrationOrder);
    };

    // The interface's own components of an object, as GetComponent finds them but with a plain type
    // test: the generic lookup tests types through the runtime, and these run for every interface
    // object every frame.
    private static UiRect? RectOf(SceneObject obj)
    {
        var components = obj._components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is UiRect r && !r.IsDestroyed) return r;
        return null;
    }

    private static Canvas? CanvasOf(SceneObject obj)
    {
        var components = obj._components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Canvas c && !c.IsDestroyed) return c;
        return null;
    }

    private static UiControl? ControlOf(SceneObject obj)
    {
        var components = obj._components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is UiControl c && !c.IsDestroyed) return c;
        return null;
    }
}
