/*
 * Builds the settings panel's widgets and connects them to a SettingsPanel in both directions.
 * Build attaches the panel component first, because the buttons and sliders call its methods. It
 * then adds the rows from top to bottom and stores the resulting faces, sliders and texts in the
 * panel's fields. Toggle, Volume and Choices make the three kinds of control, and Row and Face are
 * the pieces they share. Nothing here decides which face is visible or reads a saved setting; that
 * is left to the panel through those fields.
 */
using System.Numerics;
using MoxRun.Engine.Core;
using MoxRun.Engine.Rendering;
using MoxRun.Engine.Scenes;
using MoxRun.Engine.UI;
using MoxRun.Game.Scenes.Building;
using MoxRun.Game.UI;

namespace MoxRun.Game.Scenes.Levels;

/// <summary>The settings panel: one row per setting, each with the faces the panel shows and hides.</summary>
internal static class SettingsScreen
{
    /// <summary>
    /// On and Off colour the switch faces, but Off also serves the unchosen options and the two
    /// page buttons, and Choice the slider's fill and rim and the Close button. Changing one of
    /// them therefore reaches further than its name suggests.
    /// </summary>
    private static readonly Color On = new(0.2f, 0.72f, 0.4f);
    private static readonly Color Off = new(0.55f, 0.57f, 0.65f);
    private static readonly Color Choice = new(0.2f, 0.45f, 0.95f);
    private static readonly Color Title = new(0.35f, 0.38f, 0.48f);

    // Four quality choices share a row with their label.
    private const float QualityWidth = 128f;

    /// <summary>Builds the panel; the scene's keyboard navigation reaches its buttons and sliders.</summary>
    public static SettingsPanel Build(SceneBuilder builder, Transform canvas, Light? sun, string privacyPolicy)
    {
        var screen = PanelScreen.Create(builder, canvas, nameof(SettingsPanel), "Settings", Title, 1060f);
        // The light may be null and is passed on unchanged, so the panel receives whatever the
        // scene has.
        var panel = screen.Attach<SettingsPanel>(p =>
        {
            p.directionalLight = sun;
            p.privacyPolicyLink = privacyPolicy;
        });

        // The row returned by Toggle is reused on the volume lines, which puts the slider in the
        // same row as its switch. Vibration and shadows have no slider and ignore the row.
        var sfx = Toggle(builder, screen, "Sfx", "Effects", panel.SfxButton);
        (panel.sfxOnButton, panel.sfxOffButton) = (sfx.OnFace, sfx.OffFace);
        (panel.sfxVolumeSlider, panel.sfxVolumeText) = Volume(builder, sfx.Row, "SfxVolume", panel.SfxVolumeSlider);
        var music = Toggle(builder, screen, "Music", "Music", panel.MusicButton);
        (panel.musicOnButton, panel.musicOffButton) = (music.OnFace, music.OffFace);
        (panel.musicVolumeSlider, panel.musicVolumeText) = Volume(builder, music.Row, "MusicVolume", panel.MusicVolumeSlider);
        var vibration = Toggle(builder, screen, "Vibration", "Vibration", panel.VibrationButton);
        (panel.vibrationOnButton, panel.vibrationOffButton) = (vibration.OnFace, vibration.OffFace);
        var shadows = Toggle(builder, screen, "Shadows", "Shadows", panel.ShadowsButton);
        (panel.shadowsOnButton, panel.shadowsOffButton) = (shadows.OnFace, shadows.OffFace);

        // The numbers after the label are the slot and the count. The count must equal the number
        // of choices in the row, and the slots must run from 0 to count - 1, or the buttons leave
        // holes or overlap.
        var fps = Row(builder, screen, "Fps", "Frame rate");
        panel.fps30Button = Choices(builder, fps, "Fps30", "30", 0, 2, () => panel.FpsButton(30));
        panel.fps60Button = Choices(builder, fps, "Fps60", "60", 1, 2, () => panel.FpsButton(60));

        var camera = Row(builder, screen, "Camera", "Camera");
        // The panel's method takes an int, so the enum value is cast here; the slot is only a
        // position and need not match it.
        panel.cameraHighButton = Choices(builder, camera, "CameraHigh", "High", 0, 3, () => panel.CameraHeightButton((int)CameraFOV.High));
        panel.cameraMedButton = Choices(builder, camera, "CameraMed", "Medium", 1, 3, () => panel.CameraHeightButton((int)CameraFOV.Med));
        panel.cameraLowButton = Choices(builder, camera, "CameraLow", "Low", 2, 3, () => panel.CameraHeightButton((int)CameraFOV.Low));

        var quality = Row(builder, screen, "Quality", "Quality");
        // Four buttons of 128 with three spaces of 12 take 548 units, where the default width of
        // 150 would take 636. The font is smaller to suit the narrower buttons.
        panel.qualityAutoButton = Choices(builder, quality, "QualityAuto", "Auto", 0, 4, () => panel.QualityButton((int)GraphicsQuality.Auto), QualityWidth, 30f);
        panel.qualityLowButton = Choices(builder, quality, "QualityLow", "Low", 1, 4, () => panel.QualityButton((int)GraphicsQuality.Low), QualityWidth, 30f);
        panel.qualityMediumButton = Choices(builder, quality, "QualityMedium", "Medium", 2, 4, () => panel.QualityButton((int)GraphicsQuality.Medium), QualityWidth, 30f);
        panel.qualityHighButton = Choices(builder, quality, "QualityHigh", "High", 3, 4, () => panel.QualityButton((int)GraphicsQuality.High), QualityWidth, 30f);

        var pages = screen.AddSpace("PagesRow", 104f);
        ControlsScreen.SideBySide(builder, pages, "ControlsButton", "Controls", Off, panel.ControlsButton, left: true);
        ControlsScreen.SideBySide(builder, pages, nameof(SettingsPanel.PrivacyPolicyButton), "Privacy policy", Off, panel.PrivacyPolicyButton, left: false);
        screen.AddButton("Close", "Close", Choice, panel.ClosePanel, IconShape.Check);
        // The controls page is built on the same screen and stored in the panel, whose
        // ControlsBackButton is the way back from it.
        panel.controlsPage = ControlsScreen.Build(builder, screen, Title, panel.ControlsBackButton);
        return panel;
    }

    /// <summary>
    /// The label stops 380 units short of the row's right edge, leaving that side for controls. The
    /// row is returned so that callers can add them.
    /// </summary>
    private static RectTransform Row(SceneBuilder builder, PanelScreen screen, string name, string label)
    {
        var row = screen.AddSpace(name + "Row", 70f);
        var text = builder.Text("Label", row.Transform, label, 42f, new Color(0.2f, 0.22f, 0.3f), TextAnchor.MiddleLeft);
        text.GetComponent<RectTransform>()!.Stretch(right: 380f);
        return row;
    }

    /// <summary>The on face (shown while on; pressing turns it off) and the off face, in the same place.</summary>
    private static (RectTransform Row, SceneObject OnFace, SceneObject OffFace) Toggle(SceneBuilder builder, PanelScreen screen, string name, string label, Action<bool> set)
    {
        var row = Row(builder, screen, name, label);
        // Each face passes the opposite of what it shows: pressing ON calls set(false). The name
        // is lowered with the invariant culture, so "Sfx" gives "sfxOnButton" whatever the system
        // language.
        var onFace = Face(builder, row, name.ToLowerInvariant() + "OnButton", "ON", On, () => set(false));
        var offFace = Face(builder, row, name.ToLowerInvariant() + "OffButton", "OFF", Off, () => set(true));
        return (row, onFace, offFace);
    }

    /// <summary>A 0–100 % slider (steps of 5) between a row's label and its switch, with the percentage beside it.</summary>
    private static (Slider Slider, Text Label) Volume(SceneBuilder builder, RectTransform row, string name, Action<float> changed)
    {
        // Also used to place the percentage text below, so widening the track moves the text along
        // with it.
        const float trackWidth = 180f;
        var track = builder.Image(name + "Slider", row.Transform, new Color(0.82f, 0.84f, 0.9f), SpriteFactory.RoundedRect(12), ImageType.Sliced);
        track.GetComponent<RectTransform>()!.Place(new Vector2(0f, 0.5f), new Vector2(trackWidth, 36f), new Vector2(165f, 0));
        var fill = builder.Image("Fill", track.Transform, Choice, SpriteFactory.RoundedRect(12), ImageType.Filled);
        fill.FillMethod = FillMethod.Horizontal;
        // The fill, handle and rim ignore pointer hits, so a press on them reaches the track,
        // which carries the Slider.
        fill.RaycastTarget = false;
        var handle = builder.Image("Handle", track.Transform, Color.White, SpriteFactory.Circle());
        handle.RaycastTarget = false;
        var handleRect = handle.GetComponent<RectTransform>()!;
        // Placed at the track's right end, to agree with the full percentage that the label starts
        // with. At 52 units it stands 8 above and below the track's 36.
        handleRect.Place(new Vector2(1f, 0.5f), new Vector2(52f, 52f));
        // A centred pivot makes the handle straddle its point on the track instead of hanging from
        // one edge.
        handleRect.Pivot = new Vector2(0.5f);
        var rim = builder.Image("Rim", handle.Transform, Choice, SpriteFactory.Ring(128, 0.14f));
        rim.RaycastTarget = false;

        // The slider takes the presses and drags; the button after it makes it a stop of keyboard navigation.
        var slider = track.SceneObject.AddComponent<Slider>(s =>
        {
            s.MinValue = 0f;
            s.MaxValue = VolumePercent.Full;
            s.Step = VolumePercent.StepPercent;
            s.Fill = fill;
            s.Handle = handleRect;
        });
        track.SceneObject.AddComponent<Button>();
        // Subscribed after the range and step are set, so that setting them up does not call the
        // panel.
        slider.ValueChanged += changed;

        var label = builder.Text(name + "Text", row.Transform, VolumePercent.Label(VolumePercent.Full), 32f, new Color(0.2f, 0.22f, 0.3f), TextAnchor.MiddleLeft);
        // The text starts at 165 + 180 + 36 = 381 units from the left, which leaves 36 after the
        // track's end for the overhanging handle.
        label.GetComponent<RectTransform>()!.Place(new Vector2(0f, 0.5f), new Vector2(100f, 64f), new Vector2(165f + trackWidth + 36f, 0));
        return (slider, label);
    }

    /// <summary>
    /// Takes no offset, so the on and off faces of a row land on exactly the same spot at its right
    /// edge, and the panel should show one at a time.
    /// </summary>
    private static SceneObject Face(SceneBuilder builder, RectTransform row, string name, string label, Color color, Action onClick)
    {
        var button = builder.Button(name, row.Transform, label, color, 38f);
        button.GetComponent<RectTransform>()!.Place(new Vector2(1f, 0.5f), new Vector2(220f, 64f));
        button.Clicked += onClick;
        return button.SceneObject;
    }

    /// <summary>One of <paramref name="count"/> choices along the right of a row; only the chosen one's face is lit.</summary>
    private static SceneObject Choices(SceneBuilder builder, RectTransform row, string name, string label, int slot, int count, Action onClick, float width = 150f, float fontSize = 34f)
    {
        // Counts back from the right edge, so the last slot sits at 0. With three choices of width
        // 150, slots 0, 1 and 2 get x = -324, -162 and 0, the step being the width plus a space of
        // 12.
        var x = -((count - 1 - slot) * (width + 12f));
        var idle = builder.Button(name + "Idle", row.Transform, label, Off, fontSize);
        idle.GetComponent<RectTransform>()!.Place(new Vector2(1f, 0.5f), new Vector2(width, 64f), new Vector2(x, 0));
        idle.Clicked += onClick;
        // The chosen face has the same place, size and label as the idle one. Only this face is
        // returned, so the panel lights a choice by showing it and dims it by hiding it, while the
        // idle button stays where it is.
        var chosen = builder.Button(name + "Button", row.Transform, label, Choice, fontSize);

        chosen.GetComponent<RectTransform>()!.Place(new Vector2(1f, 0.5f), new Vector2(width, 64f), new Vector2(x, 0));
        // Both faces share the handler, so pressing a choice that is already lit calls it again
        // with the same value.
        chosen.Clicked += onClick;
        return chosen.SceneObject;
    }
}
