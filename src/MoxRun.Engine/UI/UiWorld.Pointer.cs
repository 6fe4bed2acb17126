/*
 * Turns the frame's mouse state into enter, exit, down, drag, up and click calls on scene
 * components. DispatchPointer runs after layout, hit-tests the fresh draw list, updates hover, and
 * then begins, moves or ends a press. BeginPress remembers the handlers found under the pointer,
 * and these receive the rest of the press wherever the pointer goes. EndPress and LetGoOfPointer
 * both forget them; only the first can produce a click.
 */
using System.Numerics;
using MoxRun.Engine.Core;
using MoxRun.Engine.Input;

namespace MoxRun.Engine.UI;

// Pointer events: the left mouse button (or a touch) is the pointer.
public sealed partial class UiWorld
{
    /// <summary>
    /// One instance is reused for every event, so a handler that needs values later must copy them
    /// rather than keep the object.
    /// </summary>
    private readonly PointerEventData _event = new();
    /// <summary>
    /// The component that received Enter, which may sit on a parent of the object that was hit.
    /// </summary>
    private Component? _hovered;
    /// <summary>
    /// Captured when a press begins and cleared when it ends. The three may be different
    /// components, for instance a button that takes the click inside a parent that takes the drag.
    /// </summary>
    private Component? _upHandler;
    private Component? _clickHandler;
    private Component? _dragHandler;
    private bool _pressActive;
    private Vector2 _lastPosition;

    /// <summary>True while a press that began on the UI is held.</summary>
    public bool HoldsPointer => _pressActive;

    /// <summary>
    /// Press and release are tested separately, so a tap that starts and ends within one frame
    /// still gives down, up and click.
    /// </summary>
    private void DispatchPointer()
    {
        var input = _host.Input;
        if (input.GameInputBlocked || input.PointerClaimed)
        {
            // Must run on every blocked frame, since input may be taken while a press is held or
            // an element is hovered.
            LetGoOfPointer();
            input.PointerOverUi = false;
            return;
        }

        var snapshot = input.Current;
        var position = snapshot.MousePosition;
        var hit = HitTest(position);
        var hitObject = hit?.SceneObject;
        _event.Position = position;
        UpdateHover(hitObject);

        var pressed = snapshot.MouseButtons.WasPressed((int)MouseButton.Left);
        var released = snapshot.MouseButtons.WasReleased((int)MouseButton.Left);
        var pressTouchedUi = false;
        if (pressed)
        {
            if (_pressActive)
            {
                // A new press arrived while the old one was still open. The null hit closes the
                // old one with Up but no click.
                EndPress(null, position);
            }

            // Counts even if the element is not interactable and no press starts, so the press is
            // still reported as over the UI.
            pressTouchedUi = hitObject is not null;
            BeginPress(hitObject, position);
        }
        else if (_pressActive && position != _lastPosition)
        {
            Drag(position);
        }

        if (released && _pressActive)
        {
            // EndPress clears _pressActive, so this keeps PointerOverUi true for the frame of the
            // release.
            pressTouchedUi = true;
            EndPress(hitObject, position);
        }

        input.PointerOverUi = _pressActive || pressTouchedUi || (hit is not null && hit.BlocksPointerOnHover);
    }

    // A screen above the game took the pointer: hover ends and a held press is let go without a click.
    private void LetGoOfPointer()
    {
        UpdateHover(null);
        if (!_pressActive)
        {
            return;
        }

        _pressActive = false;
        if (_upHandler is { IsActiveAndEnabled: true })
        {
            Deliver(_upHandler, PointerEvent.Up);
        }

        _upHandler = null;
        _clickHandler = null;
        _dragHandler = null;
        _event.PressedObject = null;
        _event.Dragging = false;
    }

    /// <summary>
    /// Compares handlers, not hit objects: moving between a button and its children sends nothing.
    /// Exit goes out before Enter, and a destroyed component gets no Exit.
    /// </summary>
    private void UpdateHover(SceneObject? hitObject)
    {
        var entered = Find<IPointerEnterHandler>(hitObject);
        if (ReferenceEquals(entered, _hovered))
        {
            return;
        }

        if (_hovered is not null && !_hovered.IsDestroyed)
        {
            Deliver(_hovered, PointerEvent.Exit);
        }

        _hovered = entered;
        if (entered is not null)
        {
            Deliver(entered, PointerEvent.Enter);
        }
    }

    private void BeginPress(SceneObject? hitObject, Vector2 position)
    {
        // Comes before the interactable check, so pressing empty space or a disabled element also
        // takes the keyboard from the field.
        if (FocusedField is not null && !ReferenceEquals(Find<InputField>(hitObject), FocusedField))
        {
            SetFocus(null);
        }

        if (hitObject is null || !IsInteractable(hitObject))
        {
            return;
        }

        // The press state is complete before Down is delivered, so the handler sees the right
        // PressedObject and PressPosition.
        _pressActive = true;
        _lastPosition = position;
        _event.PressPosition = position;
        _event.PressedObject = hitObject;
        _event.Delta = Vector2.Zero;
        _event.Dragging = false;
        _upHandler = Find<IPointerUpHandler>(hitObject);
        _clickHandler = Find<IPointerClickHandler>(hitObject);
        _dragHandler = Find<IDragHandler>(hitObject);
        if (Find<IPointerDownHandler>(hitObject) is { } down)
        {
            Deliver(down, PointerEvent.Down);
        }
    }

    /// <summary>
    /// Any movement counts, without a minimum distance, and Dragging is set even when no drag
    /// handler exists. It does not prevent a click.
    /// </summary>
    private void Drag(Vector2 position)
    {
        _event.Delta = position - _lastPosition;
        _lastPosition = position;
        _event.Dragging = true;
        if (_dragHandler is { IsActiveAndEnabled: true })
        {
            Deliver(_dragHandler, PointerEvent.Drag);
        }
    }

    private void EndPress(SceneObject? hitObject, Vector2 position)
    {
        // Delivers movement not yet reported, so the last Drag comes before Up. After a normal
        // release the dispatcher has already done this; it matters when a new press cuts off an
        // old one.
        if (position != _lastPosition)
        {
            Drag(position);
        }

        _pressActive = false;
        if (_upHandler is { IsActiveAndEnabled: true })
        {
            Deliver(_upHandler, PointerEvent.Up);
        }

        // A click needs the release to be over the same handler as the press. Both checks run
        // after Up, whose handler may have disabled the target.
        if (_clickHandler is { IsActiveAndEnabled: true } && ReferenceEquals(Find<IPointerClickHandler>(hitObject), _clickHandler))
        {
            Deliver(_clickHandler, PointerEvent.Click);
        }

        _upHandler = null;
        _clickHandler = null;
        _dragHandler = null;
        _event.PressedObject = null;
        _event.Dragging = false;
    }

    /// <summary>The nearest enabled component of type <typeparamref name="T"/> on <paramref name="start"/> or its parents.</summary>
    private static Component? Find<T>(SceneObject? start) where T : class
    {
        // Starts at the object itself and goes up. A disabled match is passed over and the search
        // continues.
        for (var t = start?.Transform; t is not null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is T && components[i].IsActiveAndEnabled)
                {
                    return components[i];
                }
            }
        }

        return null;
    }

    private void Deliver(Component target, PointerEvent kind)
    {
        // A handler that throws is logged and goes no further, so the dispatcher can still finish
        // its own state changes.
        try
        {
            switch (kind)
            {
                case PointerEvent.Enter:
                    ((IPointerEnterHandler)target).OnPointerEnter(_event);
                    break;
                // The hovered component was found by its Enter interface and need not implement
                // Exit, hence the soft cast. The other kinds are cast to the interface they were
                // found by.
                case PointerEvent.Exit:
                    (target as IPointerExitHandler)?.OnPointerExit(_event);
                    break;
                case PointerEvent.Down:
                    ((IPointerDownHandler)target).OnPointerDown(_event);
                    break;
                case PointerEvent.Drag:
                    ((IDragHandler)target).OnDrag(_event);
                    break;
                case PointerEvent.Up:
                    ((IPointerUpHandler)target).OnPointerUp(_event);
                    break;
                case PointerEvent.Click:
                    ((IPointerClickHandler)target).OnPointerClick(_event);
                    break;
            }
        }
        catch (Exception e)
        {
            Logging.Log.Error($"UI {kind} handler of {target} failed: {e.GetType().Name}: {e.Message}");
        }
    }

    private enum PointerEvent
    {
        Enter,
        Exit,
        Down,
        Drag,
        Up,
        Click,
    }
}
