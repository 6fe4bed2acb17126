using System.Numerics;
using MoxRun.Engine.Core;
using MoxRun.Engine.Input;

namespace MoxRun.Engine.UI;

/// <summary>
/// The on-screen stick. Its object is the zone that takes presses (the left half of the screen);
/// a press moves <see cref="Background"/> under the pointer, dragging moves <see cref="Handle"/>
/// within the background's radius, and <see cref="Direction"/> reports the offset in [-1, 1]²
/// (+Y is up on the screen, forward for the player). Releasing, or <see cref="Reset"/>, centres it.
/// </summary>
public sealed class FloatingJoystick : Component, IDirectionalInput, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    private Vector2 _center;

    /// <summary>The ring that appears where the press lands; anchored to one point of the zone.</summary>
    public RectTransform? Background { get; set; }

    /// <summary>The knob, a child of the background anchored at its centre.</summary>
    public RectTransform? Handle { get; set; }

    /// <summary>Where the background rests when nothing holds it (its anchored position).</summary>
    public Vector2 RestPosition { get; set; } = new(280f, -280f);

    /// <summary>How far the handle travels, as a fraction of the background's radius.</summary>
    public float HandleRange { get; set; } = 1f;

    /// <summary>Offsets below this fraction of the range count as zero.</summary>
    public float DeadZone { get; set; } = 0.08f;

    /// <summary>Opacity of the stick while nothing holds it (0 hides it).</summary>
    public float IdleAlpha { get; set; } = 0.35f;

    public Vector2 Direction { get; private set; }

    public bool IsHeld { get; private set; }

    public float Horizontal => Direction.X;

    public float Vertical => Direction.Y;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (Background is null)
        {
            return;
        }

        IsHeld = true;
        _center = eventData.Position;
        var zone = GetComponent<RectTransform>();
        if (zone is not null)
        {
            // The background is anchored to one point of the zone; put its pivot under the press.
            var area = zone.ScreenRect;
            var anchor = new Vector2(area.X + (area.Width * Background.AnchorMin.X), area.Y + (area.Height * Background.AnchorMin.Y));
            Background.AnchoredPosition = (eventData.Position - anchor) / SafeScale(Background.ScreenScale);
        }

        MoveHandle(Vector2.Zero);
        SetAlpha(1f);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!IsHeld || Background is null)
        {
            return;
        }

        var radius = Background.ScreenRect.Width * 0.5f * HandleRange;
        if (radius <= 0f)
        {
            return;
        }

        var offset = eventData.Position - _center;
        if (offset.Length() > radius)
        {
            offset = Vector2.Normalize(offset) * radius;
        }

        MoveHandle(offset);
        var normalized = offset / radius;
        Direction = normalized.Length() < DeadZone
            ? Vector2.Zero
            : new Vector2(Math.Clamp(normalized.X, -1f, 1f), Math.Clamp(-normalized.Y, -1f, 1f));
    }

    public void OnPointerUp(PointerEventData eventData) => Reset();

    /// <summary>Lets go: the press no longer steers, the direction is zero and the stick returns to rest.</summary>
    public void Reset()
    {
        IsHeld = false;
        Direction = Vector2.Zero;
        MoveHandle(Vector2.Zero);
        if (Background is not null)
        {
            Background.AnchoredPosition = RestPosition;
        }

        SetAlpha(IdleAlpha);
    }

    protected internal override void Start() => Reset();

    protected internal override void OnDisable() => Reset();

    private void MoveHandle(Vector2 screenOffset)
    {
        if (Handle is not null)
        {
            Handle.AnchoredPosition = screenOffset / SafeScale(Handle.ScreenScale);
        }
    }

    private void SetAlpha(float alpha)
    {
        var group = Background?.GetComponent<CanvasGroup>();
        if (group is not null)
        {
            group.Alpha = alpha;
        }
    }

    private static Vector2 SafeScale(Vector2 scale) =>
        new(MathF.Abs(scale.X) < 1e-6f ? 1f : scale.X, MathF.Abs(scale.Y) < 1e-6f ? 1f : scale.Y);
}
