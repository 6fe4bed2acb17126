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
    private Canvas[] _sorted = new Canvas[8];
    private UiDrawItem[] _items = new UiDrawItem[128];

    private UiWorld(GameHost host)
    {
        _host = host;
    }

    public ReadOnlySpan<UiDrawItem> DrawItems => _items.AsSpan(0, DrawItemCount);

    public int DrawItemCount { get; private set; }

    public InputField? FocusedField { get; private set; }

    /// <summary>True while a text field has the keyboard; game controls should not read keys then.</summary>
    public bool KeyboardCaptured => FocusedField is not null;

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
        for (var i = 0; i < count; i++)
        {
            var canvas = _sorted[i];
            var scale = canvas.ScaleFor(screen.Width, screen.Height);
            var inset = Math.Clamp(canvas.BottomInset, 0f, screen.Height * 0.5f);
            var bounds = new Rect(0, 0, screen.Width / scale, (screen.Height - inset) / scale);
            VisitCanvasRoot(canvas.SceneObject, bounds, new UiSpace(new Vector2(scale), Vector2.Zero));
        }

        Array.Clear(_sorted, 0, count);
    }

    /// <summary>The top-most graphic that takes the pointer at <paramref name="point"/> (window pixels), or null.</summary>
    public Graphic? HitTest(Vector2 point)
    {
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

        var previous = FocusedField;
        FocusedField = field;
        previous?.SetFocused(false);
        field?.SetFocused(true);
    }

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
            _sorted = new Canvas[_canvases.Count * 2];
        }

        // Insertion sort: stable (same order draws in the order enabled) and allocation-free.
        var count = 0;
        foreach (var canvas in _canvases)
        {
            var at = count;
            while (at > 0 && _sorted[at - 1].SortOrder > canvas.SortOrder)
            {
                _sorted[at] = _sorted[at - 1];
                at--;
            }

            _sorted[at] = canvas;
            count++;
        }

        return count;
    }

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
        if (!obj.ActiveInHierarchy || obj.IsDestroyPending)
        {
            return;
        }

        var rectTransform = obj.GetComponent<RectTransform>();
        var rect = rectTransform?.Compute(parentRect) ?? parentRect;
        var pivot = rectTransform?.Pivot ?? new Vector2(0.5f);
        var pivotPoint = new Vector2(rect.X + (rect.Width * pivot.X), rect.Y + (rect.Height * pivot.Y));
        var localScale = obj.Transform.LocalScale;
        var space = parentSpace.ScaledAbout(pivotPoint, new Vector2(localScale.X, localScale.Y));
        var screenRect = space.Apply(rect);
        if (rectTransform is not null)
        {
            rectTransform.Rect = rect;
            rectTransform.ScreenRect = screenRect;
            rectTransform.ScreenScale = parentSpace.Scale;
        }

        ApplyGroup(obj, ref alpha, ref blocks);
        AddGraphics(obj, screenRect, MathF.Abs(space.Scale.Y), alpha, blocks);
        VisitChildren(obj, rect, space, alpha, blocks);
    }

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

    /// <summary>A mapping from canvas units to window pixels: pixel = offset + scale × point.</summary>
    private readonly record struct UiSpace(Vector2 Scale, Vector2 Offset)
    {
        public UiSpace ScaledAbout(Vector2 pivot, Vector2 scale) =>
            new(Scale * scale, Offset + (Scale * pivot * (Vector2.One - scale)));

        public Rect Apply(Rect rect)
        {
            var a = Offset + (Scale * new Vector2(rect.X, rect.Y));
            var b = Offset + (Scale * new Vector2(rect.Right, rect.Bottom));
            return Rect.FromEdges(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
        }
    }
}
