/*
 * Lays out the showcase's canvas and ends by creating the ShowcaseHud that runs it. Build makes
 * each widget, places it by anchor, size and offset, and keeps the reference in a local until the
 * configure callback at the end hands them all over. BuildInfoPanel makes the profile card and
 * returns its RectTransform for the HUD to pop in and out. The widgets have no behaviour of their
 * own here, so their starting texts and fills should match the starting values in ShowcaseHud.
 */
using System.Numerics;
using MoxRun.Engine.Rendering;
using MoxRun.Engine.Scenes;
using MoxRun.Engine.UI;

namespace MoxRun.Game.Sandbox;

/// <summary>The showcase HUD on a 1920×1080 canvas: title and help, bars, reticle, button, text field, info panel, joystick.</summary>
internal static class ShowcaseHudBuilder
{
    private static readonly Color Panel = new(0.07f, 0.09f, 0.16f, 0.78f);
    private static readonly Color Accent = new(1f, 0.76f, 0.2f);

    /// <summary>
    /// The particles and sounds must already exist, as they are only passed on to the HUD
    /// controller.
    /// </summary>
    public static void Build(SceneBuilder builder, ParticleEffect particles, ShowcaseSounds sounds)
    {
        var canvas = builder.Canvas("HUD").Transform;
        var joystick = builder.Joystick(canvas);

        var header = builder.Image("Header", canvas, Panel, SpriteFactory.RoundedRect(), ImageType.Sliced);
        // The header is decoration in the area where drags steer, so it must not catch the
        // pointer.
        header.RaycastTarget = false;
        header.GetComponent<RectTransform>()!.Place(Vector2.Zero, new Vector2(700f, 200f), new Vector2(30f, 30f));
        // The margins split the header's height of 200: the title takes 18 to 80 and the help text
        // 90 to 184, so a taller title needs both calls changed.
        var title = builder.Text("Title", header.Transform, "<b>MoxRun</b> sandbox", 52f, Accent, TextAnchor.UpperLeft);
        title.GetComponent<RectTransform>()!.Stretch(28, 18, 28, 120);
        var help = builder.Text("Help", header.Transform, "Drag on the left half to steer.  <color=#8fd3ff>B</color> bursts particles,  <color=#8fd3ff>F1</color> shows stats,  <color=#8fd3ff>F12</color> saves a screenshot.", 28f, new Color(0.9f, 0.92f, 1f), TextAnchor.UpperLeft);
        help.GetComponent<RectTransform>()!.Stretch(28, 90, 28, 16);

        // FillBar returns the inner fill image. The bar as a whole is its parent, so the position
        // and the label go there.
        var healthFill = builder.FillBar("Health", canvas, new Color(0.9f, 0.25f, 0.3f), Panel);
        // The offset of 250 is the header's 30 plus its height of 200 and a gap of 20.
        healthFill.Transform.Parent!.SceneObject.GetComponent<RectTransform>()!.Place(Vector2.Zero, new Vector2(460f, 56f), new Vector2(30f, 250f));
        // Only a placeholder: ShowcaseHud.Start writes the real numbers over it.
        var healthText = builder.Text("HealthText", healthFill.Transform.Parent!, "100/100", 32f);
        healthText.Bold = true;

        var progressFill = builder.FillBar("Progress", canvas, new Color(0.3f, 0.85f, 0.45f), Panel);
        // Matches the "0%" label and the zero progress ShowcaseHud begins with; the HUD does not
        // touch this bar before the first press of Boost.
        progressFill.FillAmount = 0f;
        progressFill.Transform.Parent!.SceneObject.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0f), new Vector2(640f, 48f), new Vector2(0f, 40f));
        var progressText = builder.Text("ProgressText", progressFill.Transform.Parent!, "0%", 30f);
        progressText.Bold = true;

        var reticleBack = builder.Image("Reticle", canvas, new Color(1f, 1f, 1f, 0.35f), SpriteFactory.Icon(IconShape.Reticle));
        reticleBack.RaycastTarget = false;
        reticleBack.GetComponent<RectTransform>()!.Place(new Vector2(0.5f), new Vector2(110f));
        // The coloured ring lies over the pale reticle as its child and starts empty;
        // ShowcaseHud.Update fills it around the circle.
        var reticleFill = builder.Image("Filler", reticleBack.Transform, Accent, SpriteFactory.Ring(128, 0.16f), ImageType.Filled);
        reticleFill.FillMethod = FillMethod.Radial360;
        reticleFill.FillAmount = 0f;
        reticleFill.RaycastTarget = false;

        var boost = builder.Button("BoostButton", canvas, "Boost!", new Color(0.95f, 0.45f, 0.2f), 44f);
        boost.GetComponent<RectTransform>()!.Place(Vector2.One, new Vector2(320f, 120f), new Vector2(-40f, -40f));
        var panelButton = builder.Button("InfoButton", canvas, "Profile", new Color(0.25f, 0.55f, 0.95f), 40f);
        // Shares its corner with the boost button: 40 of margin, 120 of button and a gap of 30
        // make 190. Changing the height of one means moving the other.
        panelButton.GetComponent<RectTransform>()!.Place(Vector2.One, new Vector2(320f, 100f), new Vector2(-40f, -190f));

        var field = builder.InputField("NameField", canvas, "Your name", characterLimit: 16);
        field.GetComponent<RectTransform>()!.Place(new Vector2(1f, 0f), new Vector2(460f, 80f), new Vector2(-40f, 40f));
        var greeting = builder.Text("Greeting", canvas, "Type your name above", 30f, new Color(1f, 1f, 1f), TextAnchor.MiddleRight);
        // Sits just past the name field, 40 + 80 + 10 = 130, which is why the prompt says "above".
        greeting.GetComponent<RectTransform>()!.Place(new Vector2(1f, 0f), new Vector2(600f, 50f), new Vector2(-40f, 130f));

        // ShowcaseHud replaces this text in its first Update, in the same layout of signs and
        // spaces.
        var stickText = builder.Text("StickText", canvas, "stick  0.00   0.00", 26f, new Color(1f, 1f, 1f, 0.8f), TextAnchor.LowerLeft);
        stickText.GetComponent<RectTransform>()!.Place(new Vector2(0f, 1f), new Vector2(500f, 40f), new Vector2(30f, -24f));

        var info = BuildInfoPanel(builder, canvas);

        // The one place where widgets reach the controller. ShowcaseHud skips null references
        // silently, so a widget forgotten here shows up but never reacts. They must be set before
        // its Start, which subscribes to the events.
        builder.Object<ShowcaseHud>("HudController", configure: h =>
        {
            h.progressFill = progressFill;
            h.progressText = progressText;
            h.healthFill = healthFill;
            h.healthText = healthText;
            h.reticleFill = reticleFill;
            h.stickText = stickText;
            h.greeting = greeting;
            h.boostButton = boost;
            h.panelButton = panelButton;
            h.infoPanel = info;
            h.nameField = field;
            h.joystick = joystick;
            h.particles = particles;
            h.sounds = sounds;
        });
    }

    /// <summary>A profile card: avatar face, flag and stars, popped in and out with back easing.</summary>
    private static RectTransform BuildInfoPanel(SceneBuilder builder, MoxRun.Engine.Core.Transform canvas)
    {
        var card = builder.Image("InfoPanel", canvas, new Color(0.97f, 0.97f, 1f, 0.95f), SpriteFactory.RoundedRect(), ImageType.Sliced);
        // ShowcaseHud fades the card through this group; without it the card would only scale.
        card.SceneObject.AddComponent<CanvasGroup>();
        var rect = card.GetComponent<RectTransform>()!;
        rect.Place(new Vector2(1f, 0.5f), new Vector2(460f, 300f), new Vector2(-40f, -40f));
        var face = builder.Image("Avatar", card.Transform, Color.White, SpriteFactory.Face("sandbox", new Color(0.96f, 0.8f, 0.66f), new Color(0.35f, 0.2f, 0.1f), 1));
        face.GetComponent<RectTransform>()!.Place(new Vector2(0f, 0.5f), new Vector2(150f), new Vector2(30f, 0f));
        var flag = builder.Image("Flag", card.Transform, Color.White, SpriteFactory.Flag("sandbox", false, new Color(0.1f, 0.3f, 0.75f), Color.White, new Color(0.85f, 0.15f, 0.2f)));
        flag.GetComponent<RectTransform>()!.Place(new Vector2(1f, 0f), new Vector2(96f, 64f), new Vector2(-30f, 30f));
        var name = builder.Text("CardName", card.Transform, "<b>Player</b>\nLevel 3 runner", 34f, new Color(0.1f, 0.12f, 0.2f), TextAnchor.MiddleLeft);
        // The left margin of 200 clears the avatar, which ends at 30 + 150 = 180.
        name.GetComponent<RectTransform>()!.Stretch(200, 90, 20, 90);
        for (var i = 0; i < 3; i++)
        {
            var star = builder.Image($"Star_{i}", card.Transform, Accent, SpriteFactory.Star());
            // The stars start at 200, in line with the name, and step by 62, which leaves 8
            // between them. The third ends at 378, inside the card's width of 460.
            star.GetComponent<RectTransform>()!.Place(new Vector2(0f, 1f), new Vector2(54f), new Vector2(200f + (i * 62f), -28f));
        }

        return rect;
    }
}
