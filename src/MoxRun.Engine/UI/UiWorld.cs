using System.Numerics;
using MoxRun.Engine.Core;
using MoxRun.Engine.Rendering;

namespace MoxRun.Engine.UI;

/// <summary>
/// The host's UI: lays out every enabled canvas into a draw list (back to front), and after input is
/// read each frame sends the pointer's events to the top-most element under it. While the pointer
/// holds a press that began on the UI, or hovers a solid element, <c>Input.PointerOverUi</c> is true.
/// </summary>
public sealed partial class UiWorld : IEngineSystem
{
    private readonly GameHost _host;
    private readonly List<Canvas> _canvases = [];
    /// <summary>
    /// Scratch space for Layout, reused between frames and cleared afterwards so it does not keep
    /// removed canvases alive.
    /// </summary>
    private Canvas[] _sorted = new Canvas[8];
    /// <summary>
    /// Only the first DrawItemCount entries belong to the current layout; those after it are left
    /// over from earlier ones.
    /// </summary>
    private UiDrawItem[] _items = new UiDrawItem[128];
    /// <summary>
    /// The canvas being laid out, set only during Layout so that LayOutClear can read its
    /// keep-clear areas.
    /// </summary>
    private Canvas? _canvas;

    private UiWorld(GameHost host)
    {
        _host = host;
    }

    /// <summary>
    /// A view of the reused array: read it before the next Layout, which overwrites the items and
    /// may replace the array.
    /// </summary>
    public ReadOnlySpan<UiDrawItem> DrawItems => _items.AsSpan(0, DrawItemCount);

    public int DrawItemCount { get; private set; }

    /// <summary>The first draw item of the canvases drawn above the platform's views (<see cref="Canvas.AbovePlatformViews"/>).</summary>
    public int AbovePlatformViewsIndex { get; private set; }

    public InputField? FocusedField { get; private set; }

    /// <summary>A control waiting for the next key press (a key being rebound): it has the keyboard, as a focused text field does.</summary>
    public Component? KeyListener { get; set; }

    /// <summary>True while a text field or a <see cref="KeyListener"/> has the keyboard; game controls should not read keys then.</summary>
    public bool KeyboardCaptured => FocusedField is not null || KeyListener is { IsActiveAndEnabled: true };

    /// <summary>
    /// Creates the world on first use and registers it as a service and a system, so later calls
    /// for the host return the same one.
    /// </summary>
    public static UiWorld Of(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var world = host.GetService<UiWorld>();
        if (world is null)
        {
            world = new UiWorld(host);
            host.SetService(world);
            host.AddSystem(world);
        }

        return world;
    }

    /// <summary>
    /// The order matters: hits need this frame's rectangles, and a press can move the focus, so
    /// KeyboardCaptured is copied last.
    /// </summary>
    void IEngineSystem.OnInputRead()
    {
        Layout();
        DispatchPointer();
        _host.Input.KeyboardCaptured = KeyboardCaptured;
    }

    /// <summary>Recomputes every element's rectangle and the draw list from the current screen size.</summary>
    public void Layout()
    {
        DrawItemCount = 0;
        var screen = ScreenState.Of(_host);
        var count = SortCanvases();
        // -1 means none found yet. The sort puts these canvases last, so the first one met marks
        // where they begin: after 14 ordinary items the index is 14. With none, it ends up equal
        // to DrawItemCount and the range above is empty.
        AbovePlatformViewsIndex = -1;
        for (var i = 0; i < count; i++)
        {
            var canvas = _sorted[i];
            if (canvas.AbovePlatformViews && AbovePlatformViewsIndex < 0)
            {
                AbovePlatformViewsIndex = DrawItemCount;
            }

            var scale = canvas.ScaleFor(screen.Width, screen.Height);
            // The screen measured in canvas units. At scale 2 a window of 1920 by 1080 becomes 960
            // by 540.
            var bounds = new Rect(0, 0, screen.Width / scale, screen.Height / scale);
            _canvas = canvas;
            VisitCanvasRoot(canvas.SceneObject, bounds, new UiSpace(new Vector2(scale), Vector2.Zero));
        }

        if (AbovePlatformViewsIndex < 0)
        {
            AbovePlatformViewsIndex = DrawItemCount;
        }

        _canvas = null;
        Array.Clear(_sorted, 0, count);
    }

    /// <summary>The top-most graphic that takes the pointer at <paramref name="point"/> (window pixels), or null.</summary>
    public Graphic? HitTest(Vector2 point)
    {
        // Later items are drawn on top, so the search runs from the end. It tests rectangles only;
        // transparent corners of a sprite still count.
        for (var i = DrawItemCount - 1; i >= 0; i--)
        {
            ref readonly var item = ref _items[i];
            if (item.Raycastable && item.Rect.Contains(point))
            {
                return item.Graphic;
            }
        }

        return null;
    }

    /// <summary>False when a canvas group above <paramref name="obj"/> is not interactable.</summary>
    public static bool IsInteractable(SceneObject obj)
    {
        // Includes the object's own group, and one non-interactable group anywhere up to the root
        // is enough.
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            var group = t.SceneObject.GetComponent<CanvasGroup>();
            if (group is not null && !group.Interactable)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Gives the keyboard to <paramref name="field"/> (null: to nobody).</summary>
    public void SetFocus(InputField? field)
    {
        if (ReferenceEquals(field, FocusedField))
        {
            return;
        }

        // The property changes before either field is told, so code run by SetFocused already sees
        // the new owner. The old field is told first.
        var previous = FocusedField;
        FocusedField = field;
        previous?.SetFocused(false);
        field?.SetFocused(true);
    }

    /// <summary>
    /// The list order breaks ties between equal sort orders, so a canvas already present keeps its
    /// place.
    /// </summary>
    internal void Add(Canvas canvas)
    {
        if (!_canvases.Contains(canvas))
        {
            _canvases.Add(canvas);
        }
    }

    internal void Remove(Canvas canvas) => _canvases.Remove(canvas);

    private int SortCanvases()
    {
        if (_sorted.Length < _canvases.Count)
        {
            // Old contents need no copying, because the loop below refills the array from the
            // start.
            _sorted = new Canvas[_canvases.Count * 2];
        }

        // Insertion sort: stable (same order draws in the order enabled) and allocation-free.
        var count = 0;
        foreach (var canvas in _canvases)
        {
            var at = count;
            // Moves past canvases that draw strictly later. Orders 0, 5, 0 end up as first, third,
            // second.
            while (at > 0 && DrawsAfter(_sorted[at - 1], canvas))
            {
                _sorted[at] = _sorted[at - 1];
                at--;
            }

            _sorted[at] = canvas;
            count++;
        }

        return count;
    }

    /// <summary>
    /// Being above the platform's views outweighs SortOrder. Equal canvases give false, which keeps
    /// the sort stable.
    /// </summary>
    private static bool DrawsAfter(Canvas a, Canvas b) =>
        a.AbovePlatformViews != b.AbovePlatformViews ? a.AbovePlatformViews : a.SortOrder > b.SortOrder;

    /// <summary>
    /// The root takes the whole screen: its own anchors, local scale and any ClearArea play no part
    /// here.
    /// </summary>
    private void VisitCanvasRoot(SceneObject root, Rect bounds, UiSpace space)
    {
        var alpha = 1f;
        var blocks = true;
        ApplyGroup(root, ref alpha, ref blocks);
        var rect = root.GetComponent<RectTransform>();
        if (rect is not null)
        {
            rect.Rect = bounds;
            rect.ScreenRect = space.Apply(bounds);
            rect.ScreenScale = space.Scale;
        }

        AddGraphics(root, space.Apply(bounds), space.Scale.X, alpha, blocks);
        VisitChildren(root, bounds, space, alpha, blocks);
    }

    private void Visit(SceneObject obj, Rect parentRect, UiSpace parentSpace, float alpha, bool blocks)
    {
        // Returning here drops the whole subtree, so nothing below it is drawn or hit, and its
        // rectangles keep their earlier values.
        if (!obj.ActiveInHierarchy || obj.IsDestroyPending)
        {
            return;
        }

        var rectTransform = obj.GetComponent<RectTransform>();
        var clear = rectTransform is null ? null : obj.GetComponent<ClearArea>();
        Rect rect;
        if (clear is not null && clear.Enabled)
        {
            rect = LayOutClear(rectTransform!, clear, parentRect, ref parentSpace);
        }
        else
        {
            // An object without a RectTransform passes its parent's rectangle on to its children.
            rect = rectTransform?.Compute(parentRect) ?? parentRect;
        }

        var pivot = rectTransform?.Pivot ?? new Vector2(0.5f);
        var pivotPoint = new Vector2(rect.X + (rect.Width * pivot.X), rect.Y + (rect.Height * pivot.Y));
        var localScale = obj.Transform.LocalScale;
        // Local scale works about the pivot and affects the children too. A rectangle from 100 to
        // 200 with pivot 0.5 and scale 1.2 shows at 90 to 210.
        var space = parentSpace.ScaledAbout(pivotPoint, new Vector2(localScale.X, localScale.Y));
        var screenRect = space.Apply(rect);
        if (rectTransform is not null)
        {
            rectTransform.Rect = rect;
            rectTransform.ScreenRect = screenRect;
            // Leaves out the element's own local scale, although a shrink made by LayOutClear is
            // included because that changes parentSpace.
            rectTransform.ScreenScale = parentSpace.Scale;
        }

        ApplyGroup(obj, ref alpha, ref blocks);
        // Abs keeps the scale positive when the element is mirrored by a negative local scale.
        AddGraphics(obj, screenRect, MathF.Abs(space.Scale.Y), alpha, blocks);
        VisitChildren(obj, rect, space, alpha, blocks);
    }

    /// <summary>
    /// Children come after their parent and in index order, so a later sibling covers an earlier
    /// one. Alpha and blocks are passed by value, so one child's group does not affect the next.
    /// </summary>
    private void VisitChildren(SceneObject obj, Rect rect, UiSpace space, float alpha, bool blocks)
    {
        var transform = obj.Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            Visit(transform.GetChild(i).SceneObject, rect, space, alpha, blocks);
        }
    }

    private static void ApplyGroup(SceneObject obj, ref float alpha, ref bool blocks)
    {
        var group = obj.GetComponent<CanvasGroup>();
        if (group is not null)
        {
            // Nested groups multiply: 0.5 inside 0.5 gives 0.25. Once blocks is false, no group
            // further down can turn it back on.
            alpha *= group.Alpha;
            blocks &= group.BlocksRaycasts && group.Interactable;
        }
    }

    private void AddGraphics(SceneObject obj, Rect screenRect, float scale, float alpha, bool blocks)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Graphic graphic || !graphic.IsActiveAndEnabled)
            {
                continue;
            }

            if (DrawItemCount == _items.Length)
            {
                // Doubles when full, so a steady scene stops allocating once the array is large
                // enough.
                Array.Resize(ref _items, _items.Length * 2);
            }

            _items[DrawItemCount++] = new UiDrawItem
            {
                Graphic = graphic,
                Rect = screenRect,
                Scale = scale,
                GroupAlpha = alpha,
                Raycastable = blocks && graphic.RaycastTarget,
            };
        }
    }

    /// <summary>
    /// Places a <see cref="ClearArea"/> element in the best part of its parent free of the canvas's
    /// keep-clear areas, and shrinks <paramref name="space"/> about that part's centre when the element
    /// does not fit it.
    /// </summary>
    private Rect LayOutClear(RectTransform rectTransform, ClearArea clear, Rect parentRect, ref UiSpace space)
    {
        var pixels = _canvas is null ? default : _canvas.KeepClear;
        // Holds FreeArea.MaxAreas rectangles, the limit on how many areas KeepClear may supply
        // here.
        Span<Rect> keepOut = stackalloc Rect[FreeArea.MaxAreas];
        for (var i = 0; i < pixels.Length; i++)
        {
            // The areas come in window pixels, while the parent's rectangle is in canvas units.
            keepOut[i] = space.Unapply(pixels[i]);
        }

        var margin = new Vector2(clear.Margin * 2f);
        var own = rectTransform.Compute(parentRect).Size;
        // Asks for the minimum size if one is set, otherwise the element's normal size, plus the
        // margin on both sides.
        var need = (clear.MinimumSize == Vector2.Zero ? own : clear.MinimumSize) + margin;
        var found = FreeArea.Best(parentRect, keepOut[..pixels.Length], need);
        var free = Rect.FromEdges(found.Left + clear.Margin, found.Top + clear.Margin, found.Right - clear.Margin, found.Bottom - clear.Margin);
        var centre = free.Center;
        // The element is laid out in at least its minimum size, even where less is free, and then
        // shrunk as a whole. With 200 units free and a minimum of 400, an element filling the room
        // reaches 200 from the centre where only 100 are free.
        var roomSize = Vector2.Max(free.Size, clear.MinimumSize);
        var room = new Rect(centre.X - (roomSize.X * 0.5f), centre.Y - (roomSize.Y * 0.5f), roomSize.X, roomSize.Y);
        var rect = rectTransform.Compute(room);

        // Shrunk about the free part's centre, the element must reach no farther than that part's edges.
        var halfWidth = MathF.Max(centre.X - rect.Left, rect.Right - centre.X);
        var halfHeight = MathF.Max(centre.Y - rect.Top, rect.Bottom - centre.Y);
        var fit = FreeArea.Fit(free.Size * 0.5f, new Vector2(halfWidth, halfHeight));
        if (fit < 1f)
        {
            // Changes the caller's mapping, so children shrink with the element, while the
            // returned rectangle stays in unshrunk units. The floor of 0.01 keeps the scale from
            // reaching zero, by which Unapply would divide.
            space = space.ScaledAbout(centre, new Vector2(MathF.Max(fit, 0.01f)));
        }

        return rect;
    }

    /// <summary>A mapping from canvas units to window pixels: pixel = offset + scale × point.</summary>
    private readonly record struct UiSpace(Vector2 Scale, Vector2 Offset)
    {
        /// <summary>
        /// Chooses the offset so that the pivot stays on its pixel. With scale 2, offset 0, pivot
        /// 100 and a factor of 0.5, the result is scale 1 and offset 100, and the pivot maps to 200
        /// before and after.
        /// </summary>
        public UiSpace ScaledAbout(Vector2 pivot, Vector2 scale) =>
            new(Scale * scale, Offset + (Scale * pivot * (Vector2.One - scale)));

        /// <summary>
        /// The inverse of Apply, so neither scale component may be zero.
        /// </summary>
        public Rect Unapply(Rect pixels)
        {
            var a = (new Vector2(pixels.X, pixels.Y) - Offset) / Scale;
            var b = (new Vector2(pixels.Right, pixels.Bottom) - Offset) / Scale;
            return Rect.FromEdges(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
        }

        /// <summary>
        /// A negative scale swaps the edges, and Min and Max put them back in order: 10 to 30 at
        /// scale -1 becomes -30 to -10.
        /// </summary>
        public Rect Apply(Rect rect)
        {
            var a = Offset + (Scale * new Vector2(rect.X, rect.Y));
            var b = Offset + (Scale * new Vector2(rect.Right, rect.Bottom));
            return Rect.FromEdges(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
        }
    }
}
