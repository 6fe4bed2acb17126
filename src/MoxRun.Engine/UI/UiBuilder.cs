/*
 * Assembles scene objects with their UI components as extension methods on SceneBuilder. Canvas
 * makes a root, and Element makes a stretched child that Image and Text add their graphic to. The
 * larger controls are put together from those two and then wired: parts are built first, and the
 * component that drives them is added last with references to them. Interactive components sit on
 * the object that receives the pointer hit or on one of its parents, because UiWorld searches
 * upwards from the hit for handlers.
 */
using System.Numerics;
using MoxRun.Engine.Core;
using MoxRun.Engine.Rendering;
using MoxRun.Engine.Scenes;

namespace MoxRun.Engine.UI;

/// <summary>
/// Builds UI elements in scene definitions. Each element gets a <see cref="RectTransform"/> that
/// fills its parent; place it afterwards with <see cref="RectTransform.Place"/> or <see cref="RectTransform.Stretch"/>.
/// </summary>
public static class UiBuilder
{
    public static Canvas Canvas(this SceneBuilder builder, string name, int sortOrder = 0)
    {
        ArgumentNullException.ThrowIfNull(builder);
        var canvas = builder.Object<Canvas>(name, configure: c => c.SortOrder = sortOrder);
        // Not stretched or placed, since layout gives a canvas root the whole screen and writes
        // that rectangle here.
        canvas.SceneObject.AddComponent<RectTransform>();
        return canvas;
    }

    /// <summary>An empty element (a group of others).</summary>
    public static RectTransform Element(this SceneBuilder builder, string name, Transform parent)
    {
        ArgumentNullException.ThrowIfNull(builder);
        var rect = builder.Object<RectTransform>(name, parent: parent);
        rect.Stretch();
        return rect;
    }

    /// <summary>
    /// A Simple image becomes Sliced when its sprite has a border, so rounded corners are not
    /// distorted. RoundedRect() with its border of 25 is sliced without being asked, whereas
    /// Circle() stays Simple. Other types pass through unchanged; to draw a bordered sprite as
    /// Simple, set Type on the result.
    /// </summary>
    public static Image Image(this SceneBuilder builder, string name, Transform parent, Color color, Sprite? sprite = null, ImageType type = ImageType.Simple)
    {
        var rect = builder.Element(name, parent);
        var image = rect.SceneObject.AddComponent<Image>(i =>
        {
            i.Color = color;
            i.Sprite = sprite;
            i.Type = sprite is not null && !sprite.Border.IsEmpty && type == ImageType.Simple ? ImageType.Sliced : type;
        });
        return image;
    }

    /// <summary>
    /// The label takes no pointer hits, because Text turns its RaycastTarget off in its
    /// constructor; presses reach whatever lies behind it.
    /// </summary>
    public static Text Text(this SceneBuilder builder, string name, Transform parent, string value, float fontSize = 36f, Color? color = null, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var rect = builder.Element(name, parent);
        return rect.SceneObject.AddComponent<Text>(t =>
        {
            t.Value = value;
            t.FontSize = fontSize;
            t.Color = color ?? Color.White;
            t.Alignment = alignment;
        });
    }

    /// <summary>A rounded button with a centred label (its child "Label").</summary>
    public static Button Button(this SceneBuilder builder, string name, Transform parent, string label, Color color, float fontSize = 40f)
    {
        var image = builder.Image(name, parent, color, SpriteFactory.RoundedRect(), ImageType.Sliced);
        // Shares the object with the image, so a hit on the image finds the button at once.
        var button = image.SceneObject.AddComponent<Button>();
        builder.Text("Label", image.Transform, label, fontSize).Bold = true;
        return button;
    }

    /// <summary>A one-line text box with a placeholder.</summary>
    public static InputField InputField(this SceneBuilder builder, string name, Transform parent, string placeholder, int characterLimit = 0, float fontSize = 36f)
    {
        // The box image is the part that takes the press, since both texts inside it ignore the
        // pointer.
        var box = builder.Image(name, parent, new Color(1f, 1f, 1f, 0.95f), SpriteFactory.RoundedRect(16), ImageType.Sliced);
        var text = builder.Text("Text", box.Transform, string.Empty, fontSize, new Color(0.1f, 0.1f, 0.15f), TextAnchor.MiddleLeft);
        text.Wrap = false;
        // The typed text and the placeholder use the same inset of 20 and the same alignment, so
        // the first typed character appears where the hint began. The RectTransform exists because
        // Element creates it.
        text.GetComponent<RectTransform>()!.Stretch(left: 20, right: 20);
        var hint = builder.Text("Placeholder", box.Transform, placeholder, fontSize, new Color(0.45f, 0.45f, 0.5f), TextAnchor.MiddleLeft);
        hint.Wrap = false;
        hint.GetComponent<RectTransform>()!.Stretch(left: 20, right: 20);
        // Added after both texts, which it refers to, and on the box, where a press looks for it.
        return box.SceneObject.AddComponent<InputField>(f =>
        {
            f.TextComponent = text;
            f.Placeholder = hint;
            f.CharacterLimit = characterLimit;
        });
    }

    /// <summary>A horizontal bar: a dark back and a filled front (its child "Fill").</summary>
    public static Image FillBar(this SceneBuilder builder, string name, Transform parent, Color fill, Color back)
    {
        // The back is the parent and the front is what gets returned, ready for FillAmount
        // changes. To position the whole bar, place the parent of the returned image; placing the
        // result only moves the fill inside its back.
        var backImage = builder.Image(name, parent, back, SpriteFactory.RoundedRect(12), ImageType.Sliced);
        // Filled is passed explicitly, so Image does not turn it into Sliced although the sprite
        // has a border.
        var front = builder.Image("Fill", backImage.Transform, fill, SpriteFactory.RoundedRect(12), ImageType.Filled);
        front.FillMethod = FillMethod.Horizontal;
        // The inset of 6 on each side leaves the back visible as a frame around the fill.
        front.GetComponent<RectTransform>()!.Stretch(6, 6, 6, 6);
        return front;
    }

    /// <summary>Keyboard control of the buttons, with its highlight ring on a canvas above the others.</summary>
    public static KeyboardNavigation KeyboardNavigation(this SceneBuilder builder, int sortOrder = 1000)
    {
        ArgumentNullException.ThrowIfNull(builder);
        // A fixed scale of 1 makes a canvas unit equal to a window pixel, the unit of
        // RectTransform.ScreenRect, so the ring can be laid over elements of canvases with other
        // scales.
        var canvas = builder.Object<Canvas>("KeyboardNavigation", configure: c =>
        {
            c.SortOrder = sortOrder;
            c.ScaleMode = CanvasScaleMode.ConstantPixelSize;
            c.ScaleFactor = 1f;
        });
        canvas.SceneObject.AddComponent<RectTransform>();
        var ring = builder.Image("FocusRing", canvas.Transform, new Color(1f, 0.85f, 0.2f), SpriteFactory.RoundedOutline(), ImageType.Sliced);
        // The hit test looks at rectangles, not pixels, so the ring would otherwise take presses
        // meant for the button it surrounds.
        ring.RaycastTarget = false;
        var ringRect = ring.GetComponent<RectTransform>()!;
        // Starts hidden; layout skips inactive objects. The navigation component goes on the
        // canvas object so that it stays active while the ring is not.
        ring.SceneObject.SetActive(false);
        return canvas.SceneObject.AddComponent<KeyboardNavigation>(n => n.Ring = ringRect);
    }

    /// <summary>The floating joystick over the left half of the canvas.</summary>
    public static FloatingJoystick Joystick(this SceneBuilder builder, Transform parent, float diameter = 260f)
    {
        // The zone covers its parent's left half through its anchors alone: on a canvas 1920 units
        // wide it is 960 wide. PointerZone and FloatingJoystick share this object, and the four
        // images ignore the pointer, so presses are left to the zone.
        var zone = builder.Element("Joystick", parent);
        zone.AnchorMin = Vector2.Zero;
        zone.AnchorMax = new Vector2(0.5f, 1f);
        zone.SizeDelta = Vector2.Zero;
        zone.AnchoredPosition = Vector2.Zero;
        zone.SceneObject.AddComponent<PointerZone>();

        // A dark band under a light rim: the ring shows on bright ground and on dark alike.
        var background = builder.Image("Background", zone.Transform, new Color(0.05f, 0.07f, 0.12f, 0.5f), SpriteFactory.Ring(192, 0.16f));
        // The group's alpha also applies to the rim, handle and knob below it, so one value fades
        // the whole stick.
        background.SceneObject.AddComponent<CanvasGroup>();
        var backgroundRect = background.GetComponent<RectTransform>()!;
        // Both anchors are the same point, which keeps the size at the diameter while
        // AnchoredPosition moves the stick.
        backgroundRect.AnchorMin = Vector2.UnitY;
        backgroundRect.AnchorMax = Vector2.UnitY;
        backgroundRect.Pivot = new Vector2(0.5f);
        backgroundRect.SizeDelta = new Vector2(diameter);
        background.RaycastTarget = false;

        // At 0.9 of the diameter the thin rim falls inside the dark band. For 260 units the band
        // runs from radius 108 to 129 and the rim from 110 to 116.
        var rim = builder.Image("Rim", background.Transform, new Color(1f, 1f, 1f, 0.75f), SpriteFactory.Ring(192, 0.05f));
        rim.GetComponent<RectTransform>()!.Place(new Vector2(0.5f), new Vector2(diameter * 0.9f));
        rim.RaycastTarget = false;

        var handle = builder.Image("Handle", background.Transform, new Color(0.05f, 0.07f, 0.12f, 0.55f), SpriteFactory.Circle());
        handle.GetComponent<RectTransform>()!.Place(new Vector2(0.5f), new Vector2(diameter * 0.46f));
        handle.RaycastTarget = false;
        // A child of the handle, so moving the handle carries it along. At 0.38 against 0.46 of
        // the diameter it leaves a dark edge of about 10 units.
        var knob = builder.Image("Knob", handle.Transform, new Color(1f, 1f, 1f, 0.9f), SpriteFactory.Circle());
        knob.GetComponent<RectTransform>()!.Place(new Vector2(0.5f), new Vector2(diameter * 0.38f));
        knob.RaycastTarget = false;

        return zone.SceneObject.AddComponent<FloatingJoystick>(j =>
        {
            j.Background = backgroundRect;
            j.Handle = handle.GetComponent<RectTransform>();
            // With a diameter of 260 the centre rests 286 units from the anchor on both axes, so
            // the ring, 130 in radius, keeps 156 units clear.
            j.RestPosition = new Vector2(diameter * 1.1f, -diameter * 1.1f);
        });
    }
}
