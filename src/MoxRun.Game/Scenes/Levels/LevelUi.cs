/*
 * Creates a level's screen canvas with its HUD and panels, and hands the pieces back in one object
 * for the scene to finish wiring. Build runs once, before the player and the course exist, because
 * the player's rig needs the joystick and flash and the course draws on the HUD layer. The private
 * Build methods each make one piece; Build then ties together those that refer to each other.
 * Creation order on the canvas matters, since it decides what covers what. The scene later sets
 * the skin panel's switcher and the back key's rate-us popup.
 */
using System.Numerics;
using MoxRun.Engine.Core;
using MoxRun.Engine.Rendering;
using MoxRun.Engine.Scenes;
using MoxRun.Engine.UI;
using MoxRun.Game.Level;
using MoxRun.Game.Scenes.Building;
using MoxRun.Game.UI;

namespace MoxRun.Game.Scenes.Levels;

/// <summary>The level's HUD (progress, pause button, joystick) and every in-level panel, wired to their operations.</summary>
internal sealed class LevelUi
{
    // The win title's gold, a shade deeper than the menu's; the other colours are the menu's own.
    private static readonly Color Gold = new(0.95f, 0.68f, 0.1f);

    /// <summary>
    /// Holds the joystick and the skin panel; the latter is set after construction, once both
    /// objects exist.
    /// </summary>
    public required PanelManager PanelManager { get; init; }

    public required ProgressBar ProgressBar { get; init; }

    public required FailPanel FailPanel { get; init; }

    public required WinPanel WinPanel { get; init; }

    public required CheckPointPanel CheckPointPanel { get; init; }

    public required PausePanel PausePanel { get; init; }

    public required SettingsPanel SettingsPanel { get; init; }

    public required AdBreakPanel AdBreakPanel { get; init; }

    /// <summary>
    /// Shared by the player's rig, which steers by it, and the PanelManager.
    /// </summary>
    public required FloatingJoystick Joystick { get; init; }

    public required ScreenFlash Flash { get; init; }

    public required RespawnCue RespawnCue { get; init; }

    /// <summary>
    /// Incomplete when Build returns: its skinSwitcher comes from the player's rig, so the scene
    /// assigns it afterwards.
    /// </summary>
    public required CharacterSkinPanel CharacterSkinPanel { get; init; }

    /// <summary>The level's back key, which also needs to know the popups the scene adds.</summary>
    public required PauseHotkey BackKey { get; init; }

    /// <summary>The overlay shown while the level goes to another scene.</summary>
    public required SceneObject Loading { get; init; }

    /// <summary>The layer of the level's screen canvas for pieces that draw on it (the launcher's reticle), under the panels.</summary>
    public required Transform Canvas { get; init; }

    /// <summary>
    /// The level name gives the HUD title, the analytics event names and the test for the controls
    /// hint, so it must be the scene's own name, such as "Parkour_1". The sun and the privacy
    /// policy are only passed on to the settings screen.
    /// </summary>
    public static LevelUi Build(SceneBuilder builder, string levelName, int nextSceneIndex, Light sun, string privacyPolicy)
    {
        var levelCanvas = builder.Canvas("LevelCanvas");
        levelCanvas.SceneObject.AddComponent<AdViewClearance>(b => b.canvas = levelCanvas);
        var canvas = levelCanvas.Transform;
        var joystick = builder.Joystick(canvas);
        var progress = BuildProgress(builder, canvas, levelName);
        // Made ahead of the win and pause panels because both are given this same overlay.
        var loading = BuildLoading(builder, canvas);
        // The opener and the hotkey come back without their panel, which does not exist yet; they
        // are completed further down.
        var (pauseButton, pauseOpener, pauseHotkey) = BuildPauseButton(builder, canvas);
        // What the course and the player's gear draw on the screen (the launcher's reticle, signs) goes
        // into this layer, below the panels' dimming, so an open panel covers it.
        var hud = builder.Element("Hud", canvas);
        var flashImage = builder.Image("ScreenFlash", canvas, Color.Clear);
        // The flash lies over the joystick and the pause button, so as a raycast target it would
        // take their clicks even while transparent.
        flashImage.RaycastTarget = false;
        var flash = flashImage.SceneObject.AddComponent<ScreenFlash>(f => f.image = flashImage);
        // One veil serves all the panels. It starts with the dimming colour at alpha 0, and has to
        // be created before the panels so that it darkens the HUD and not the panel being shown.
        var veil = builder.Image("PanelVeil", canvas, PanelScreen.DimColor.WithAlpha(0f));
        veil.RaycastTarget = false;

        // The mode is discarded, so the first level of either mode gets the hint: "Parkour_1" and
        // "Prison_1" do, "Parkour_2" does not. A name that fails to parse gets none.
        if (LevelCatalog.TryParse(levelName, out _, out var number) && number == 1)
        {
            BuildControlsHint(builder, canvas);
        }

        // Settings come before pause because the pause panel takes the settings panel as an
        // argument.
        var settings = BuildSettings(builder, canvas, sun, privacyPolicy);
        var pause = BuildPause(builder, canvas, settings, loading);
        // The initialisers run in the order written, and several of them create canvas children,
        // so moving these lines also changes the panels' order on the canvas.
        var ui = new LevelUi
        {
            PanelManager = builder.Object<PanelManager>("PanelManager", configure: m => m.Joystick = joystick),
            ProgressBar = progress,
            FailPanel = BuildFail(builder, canvas),
            WinPanel = BuildWin(builder, canvas, nextSceneIndex, loading),
            CheckPointPanel = BuildCheckPoint(builder, canvas),
            PausePanel = pause,
            SettingsPanel = settings,
            AdBreakPanel = BuildAdBreak(builder, canvas),
            Joystick = joystick,
            Loading = loading,
            BackKey = pauseHotkey,
            Canvas = hud.Transform,
            CharacterSkinPanel = BuildCharacterSkin(builder, canvas),
            Flash = flash,
            RespawnCue = BuildRespawnCue(builder, hud.Transform),
        };
        ui.PanelManager.characterSkinPanel = ui.CharacterSkinPanel;
        pauseHotkey.skinPanel = ui.CharacterSkinPanel;
        // The pause button sits under the panels' dimming, so an open panel covers it.
        pauseOpener.panel = pause;
        pauseHotkey.pauseButton = pauseButton;
        pauseHotkey.pausePanel = pause;
        pauseHotkey.settingsPanel = settings;
        // Shares the hotkey's object and gets the same button and panel, so both ways of pausing
        // act on one pause panel.
        pauseHotkey.SceneObject.AddComponent<PauseWhenAway>(p =>
        {
            p.pauseButton = pauseButton;
            p.pausePanel = pause;
        });
        var appears = new List<PanelAppear>();
        // Runs after the last panel is built, and includes inactive objects because a hidden panel
        // would otherwise be left without a veil. A panel added to the canvas after this point has
        // to be given the veil separately.
        canvas.SceneObject.GetComponentsInChildren(appears, includeInactive: true);
        foreach (var appear in appears)
        {
            appear.veil = veil;
        }

        // The same kind of sweep for the panels that stop play. The loading overlay and the
        // rate-us popup are handed by the scene to OverlaysStopPlay instead.
        var panels = new List<UiPanel>();
        canvas.SceneObject.GetComponentsInChildren(panels, includeInactive: true);
        builder.Object<PanelsStopPlay>(nameof(PanelsStopPlay), configure: p => p.panels = panels);
        // The keys run and jump in play; while a panel or popup has stopped play they are its keys.
        builder.KeyboardNavigation().OnlyWhilePlayStopped = true;

        return ui;
    }

    private static ProgressBar BuildProgress(SceneBuilder builder, Transform canvas, string levelName)
    {
        var fill = builder.FillBar("ProgressBar", canvas, MenuLook.Green, new Color(0f, 0f, 0f, 0.45f));
        fill.FillAmount = 0f;
        // FillBar returns the inner fill, so the bar's background is its parent. Position, texts
        // and the ProgressBar component go on that parent, which keeps them independent of the
        // fill.
        var back = fill.Transform.Parent!;
        back.SceneObject.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0f), new Vector2(760f, 44f), new Vector2(0, 40f));
        var percent = builder.Text("ProgressText", back, "0%", 32f);
        percent.Bold = true;
        // "Parkour_1" is shown as "Parkour 1". The title starts 50 below the bar's top, just past
        // its 44 height.
        var title = builder.Text("LevelName", back, levelName.Replace('_', ' '), 30f);
        title.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0f), new Vector2(600f, 44f), new Vector2(0, 50f));
        return back.SceneObject.AddComponent<ProgressBar>(p =>
        {
            p.filler = fill;
            p.progressText = percent;
            p.progressStartEventString = levelName + "_Start";
            p.progressEndEventString = levelName + "_Complete";
            // Prefix, number and suffix together read "Parkour_1_Progress_25_Percent". Analytics
            // names follow the scene's name, so renaming a level changes them.
            p.progressEventPrefix = levelName + "_Progress_";
            p.progressEvents = [25, 50, 75];
            p.progressEventSuffix = "_Percent";
        });
    }

    // Above the runner, in the HUD layer so a panel's veil covers it; hidden until a respawn.
    private static RespawnCue BuildRespawnCue(SceneBuilder builder, Transform hud)
    {
        var back = builder.Image("RespawnCue", hud, new Color(0f, 0f, 0f, 0.55f), SpriteFactory.RoundedRect(24), ImageType.Sliced);
        back.RaycastTarget = false;
        // A negative y is upward here, so the box is centred 170 above the middle of the view.
        back.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0.5f), new Vector2(520f, 110f), new Vector2(0, -170f));
        var words = builder.Text("Words", back.Transform, string.Empty, 56f);
        words.Bold = true;
        var cue = back.SceneObject.AddComponent<RespawnCue>(c => c.Words = words);
        back.SceneObject.SetActive(false);
        return cue;
    }

    // Under the progress line, clear of the runner in the middle of the view; it takes no clicks.
    private static void BuildControlsHint(SceneBuilder builder, Transform canvas)
    {
        var back = builder.Image("ControlsHint", canvas, new Color(0f, 0f, 0f, 0.55f), SpriteFactory.RoundedRect(24), ImageType.Sliced);
        back.RaycastTarget = false;
        // The bar spans 40 to 84 and the level name 90 to 134, so starting at 150 leaves 16
        // between the name and the hint.
        back.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0f), new Vector2(1240f, 130f), new Vector2(0, 150f));
        builder.Text("Words", back.Transform, ControlsHint.DesktopWords, 38f);
        // The image's own flag covers only the image; the group also stops the words inside it
        // from blocking clicks.
        var group = back.SceneObject.AddComponent<CanvasGroup>(g => g.BlocksRaycasts = false);
        back.SceneObject.AddComponent<ControlsHint>(h => h.group = group);
    }

    private static (Button Button, OpenPanelButton Opener, PauseHotkey Hotkey) BuildPauseButton(SceneBuilder builder, Transform canvas)
    {
        var button = builder.Button("PauseButton", canvas, string.Empty, new Color(0f, 0f, 0f, 0.45f));
        // Anchored to the top right corner, 40 in from both edges. The icon's inset of 22 leaves
        // it 120 - 44 = 76 across.
        button.GetComponent<RectTransform>()!.Place(new Vector2(1f, 0f), new Vector2(120f), new Vector2(-40f, 40f));
        var icon = builder.Image("Icon", button.Transform, Color.White, SpriteFactory.Icon(IconShape.Pause));
        icon.GetComponent<RectTransform>()!.Stretch(22, 22, 22, 22);
        icon.RaycastTarget = false;
        var opener = button.SceneObject.AddComponent<OpenPanelButton>();
        button.Clicked += opener.OnClick;
        var hotkey = builder.Object<PauseHotkey>("PauseHotkey");
        return (button, opener, hotkey);
    }

    private static SceneObject BuildLoading(SceneBuilder builder, Transform canvas)
    {
        var loading = builder.Image("LoadingPanel", canvas, new Color(0.05f, 0.07f, 0.14f, 0.92f));
        var label = builder.Text("Label", loading.Transform, "Loading…", 72f);
        label.Bold = true;
        // Gets the label alone, so the words can be handled apart from the dark backdrop.
        loading.SceneObject.AddComponent<GivesWayToAdLoading>(g => g.words = label.SceneObject);
        loading.SceneObject.SetActive(false);
        return loading.SceneObject;
    }

    private static FailPanel BuildFail(SceneBuilder builder, Transform canvas)
    {
        // The fall wording is only the starting text; the panel receives the title and hint
        // objects so that it can show another cause of death.
        var screen = PanelScreen.Create(builder, canvas, nameof(FailPanel), DeathWords.Title(DeathCause.Fall), MenuLook.Red, 640f, DeathWords.Hint(DeathCause.Fall));
        var panel = screen.Attach<FailPanel>(p =>
        {
            p.title = screen.Title;
            p.hint = screen.Subtitle;
        });
        // Buttons are added after Attach because their handlers are methods of the attached panel.
        // With nameof, renaming a handler also renames its button's scene object.
        screen.AddButton(nameof(FailPanel.RestartButton), "Restart", MenuLook.Blue, panel.RestartButton, IconShape.Play).IsDefault = true;
        screen.AddButton(nameof(FailPanel.SkipWithAdButton), "Skip (watch ad)", MenuLook.Purple, panel.SkipWithAdButton, IconShape.VideoAd);
        screen.AddButton(nameof(FailPanel.SkipWithTicketsButton), "Skip with ticket", MenuLook.Slate, panel.SkipWithTicketsButton, IconShape.ArrowRight);
        return panel;
    }

    private static CharacterSkinPanel BuildCharacterSkin(SceneBuilder builder, Transform canvas)
    {
        var screen = PanelScreen.Create(builder, canvas, nameof(CharacterSkinPanel), "New look!", MenuLook.Purple, 800f, CharacterSkinPanel.OfferText);
        // The 250 high space is reserved before the buttons, and holds the 240 square portrait
        // with a little margin. PreserveAspect keeps a sprite that is not square from being
        // stretched.
        var portraitArea = screen.AddSpace("Portrait", 250f);
        var portrait = builder.Image("CharacterImage", portraitArea.Transform, Color.White);
        portrait.GetComponent<RectTransform>()!.Place(new Vector2(0.5f), new Vector2(240f));
        portrait.PreserveAspect = true;
        var panel = screen.Attach<CharacterSkinPanel>(p => p.characterImage = portrait);
        screen.AddButton(nameof(CharacterSkinPanel.GetCharacterSkin), "Get it (watch ad)", MenuLook.Purple, panel.GetCharacterSkin, IconShape.VideoAd);
        screen.AddButton("NoThanks", "No thanks", MenuLook.Slate, panel.ClosePanel, IconShape.Cross);
        return panel;
    }

    private static WinPanel BuildWin(SceneBuilder builder, Transform canvas, int nextSceneIndex, SceneObject loading)
    {
        var screen = PanelScreen.Create(builder, canvas, nameof(WinPanel), "Level complete!", Gold, 800f);
        var portraitArea = screen.AddSpace("Portrait", 200f);
        var portrait = builder.Image("CharImage", portraitArea.Transform, Color.White);
        portrait.GetComponent<RectTransform>()!.Place(new Vector2(0.5f), new Vector2(200f));
        portrait.PreserveAspect = true;
        var statsArea = screen.AddSpace("Stats", 110f);
        var run = builder.Text("RunText", statsArea.Transform, string.Empty, 44f, new Color(0.15f, 0.17f, 0.25f));
        run.Bold = true;
        // The two lines share the 110 high space: the run takes 0 to 56 and the best 58 to 108.
        // Both start empty and are filled in by the panel.
        run.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0f), new Vector2(700f, 56f));
        var best = builder.Text("BestText", statsArea.Transform, string.Empty, 34f, new Color(0.25f, 0.27f, 0.35f));
        best.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0f), new Vector2(700f, 50f), new Vector2(0, 58f));
        var panel = screen.Attach<WinPanel>(p =>
        {
            // Fixed when the level is built; after the last level of a mode this index leads home,
            // so the button needs no special case here.
            p.nextSceneIndex = nextSceneIndex;
            p.loadingPanel = loading;
            p.charImage = portrait;
            p.runText = run;
            p.bestText = best;
        });
        screen.AddButton(nameof(WinPanel.Next), "Next level", MenuLook.Green, panel.Next, IconShape.ArrowRight).IsDefault = true;
        screen.AddButton(nameof(WinPanel.Home), "Home", MenuLook.Slate, panel.Home, IconShape.Home);
        return panel;
    }

    private static CheckPointPanel BuildCheckPoint(SceneBuilder builder, Transform canvas)
    {
        var screen = PanelScreen.Create(builder, canvas, nameof(CheckPointPanel), "Checkpoint!", MenuLook.Green, 470f, "Your progress is saved.");
        var panel = screen.Attach<CheckPointPanel>();
        screen.AddButton(nameof(CheckPointPanel.ContinueButton), "Continue", MenuLook.Blue, panel.ContinueButton, IconShape.Play).IsDefault = true;
        return panel;
    }

    private static PausePanel BuildPause(SceneBuilder builder, Transform canvas, SettingsPanel settings, SceneObject loading)
    {
        var screen = PanelScreen.Create(builder, canvas, nameof(PausePanel), "Paused", MenuLook.Blue, 640f);
        // Settings and loading are existing objects shared with the rest of the UI, not copies
        // owned by this panel.
        var panel = screen.Attach<PausePanel>(p =>
        {
            p.settingsPanel = settings;
            p.loadingPanel = loading;
        });
        screen.AddButton(nameof(PausePanel.Resume), "Resume", MenuLook.Green, panel.Resume, IconShape.Play).IsDefault = true;
        screen.AddButton(nameof(PausePanel.Settings), "Settings", MenuLook.Slate, panel.Settings, IconShape.Gear);
        screen.AddButton(nameof(PausePanel.Home), "Home", MenuLook.Red, panel.Home, IconShape.Home);
        return panel;
    }

    private static AdBreakPanel BuildAdBreak(SceneBuilder builder, Transform canvas)
    {
        var screen = PanelScreen.Create(builder, canvas, nameof(AdBreakPanel), "Ad break", MenuLook.Purple, 470f, "A short ad is coming up.");
        var panel = screen.Attach<AdBreakPanel>();
        // The manager is looked up at the click, not while building, so it may be created later.
        // If there is none at that moment the click does nothing.
        screen.AddButton("AdBreakOkButton", "OK", MenuLook.Blue, () => Ads.AdsManager.instance?.AdBreakOkButton(), IconShape.Check).IsDefault = true;
        return panel;
    }

    private static SettingsPanel BuildSettings(SceneBuilder builder, Transform canvas, Light sun, string privacyPolicy) =>
        SettingsScreen.Build(builder, canvas, sun, privacyPolicy);
}
