using MoxRun.Engine;
using MoxRun.Engine.Core;
using MoxRun.Engine.Platform;
using MoxRun.Engine.Preferences;
using MoxRun.Engine.Rendering;
using MoxRun.Engine.Tweens;
using MoxRun.Engine.UI;
using MoxRun.Game.Ads;

namespace MoxRun.Game.UI;

/// <summary>
/// The settings screen of the menu and the levels. The settings themselves live in the preferences
/// store and are read on every use; a boolean is on only when its stored value is exactly 1.
/// It starts after the scene's other components, so the player's frame rate replaces the 30 that the
/// menu and the level's checkpoints set in their own start.
/// </summary>
[StartOrder(StartsAfterScene)]
public class SettingsPanel : UiPanel
{
    /// <summary>
    /// Used by the StartOrder attribute above. Lowering it could let another component's start
    /// overwrite the frame rate set in ApplySettings.
    /// </summary>
    public const int StartsAfterScene = 1000;

    private const string MainMenuScene = "MainMenu";

    public static Action? OnCameraValChange
    {
        get => State.OnCameraValChange;
        set => State.OnCameraValChange = value;
    }

    public string privacyPolicyLink = "";
    public SceneObject? sfxOnButton;
    public SceneObject? sfxOffButton;
    public SceneObject? musicOnButton;
    public SceneObject? musicOffButton;
    public SceneObject? vibrationOnButton;
    public SceneObject? vibrationOffButton;
    public SceneObject? shadowsOnButton;
    public SceneObject? shadowsOffButton;
    public SceneObject? fps30Button;
    public SceneObject? fps60Button;
    public SceneObject? cameraHighButton;
    public SceneObject? cameraMedButton;
    public SceneObject? cameraLowButton;
    public Light? directionalLight;
    public SceneObject? qualityAutoButton;
    public SceneObject? qualityLowButton;
    public SceneObject? qualityMediumButton;
    public SceneObject? qualityHighButton;
    public Slider? sfxVolumeSlider;
    public Slider? musicVolumeSlider;
    public Text? sfxVolumeText;
    public Text? musicVolumeText;
    public ControlsPage? controlsPage;

    public static bool IsSfxOn
    {
        get => Prefs.GetInt("IsSfxOn", 1) == 1;
        set => Prefs.SetInt("IsSfxOn", value ? 1 : 0);
    }

    public static bool IsMusicOn
    {
        get => Prefs.GetInt("IsMusicOn", 1) == 1;
        set => Prefs.SetInt("IsMusicOn", value ? 1 : 0);
    }

    /// <summary>Loudness of the effects while they are on, 0 to 100 % in steps of 5.</summary>
    public static int SfxVolume
    {
        get => VolumePercent.Read("SfxVolume");
        set => VolumePercent.Write("SfxVolume", value);
    }

    /// <summary>Loudness of the music while it is on, 0 to 100 % in steps of 5.</summary>
    public static int MusicVolume
    {
        get => VolumePercent.Read("MusicVolume");
        set => VolumePercent.Write("MusicVolume", value);
    }

    public static bool IsVibrationOn
    {
        get => Prefs.GetInt("IsVibrationOn", 1) == 1;
        set => Prefs.SetInt("IsVibrationOn", value ? 1 : 0);
    }

    /// <summary>
    /// Off until the player turns it on, unlike sound, music and vibration, which default to on.
    /// </summary>
    public static bool AreShadowsOn
    {
        get => Prefs.GetInt("AreShadowsOn", 0) == 1;
        set => Prefs.SetInt("AreShadowsOn", value ? 1 : 0);
    }

    public static int TargetFps
    {
        get => Prefs.GetInt("TargetFps", 60);
        set => Prefs.SetInt("TargetFps", value);
    }

    /// <summary>
    /// The key reads like a flag but holds the CameraFOV number. The setter stores before it
    /// invokes, so listeners that read CameraVal get the new value.
    /// </summary>
    public static CameraFOV CameraVal
    {
        get => (CameraFOV)Prefs.GetInt("IsCameraHigh", (int)CameraFOV.Med);
        set
        {
            Prefs.SetInt("IsCameraHigh", (int)value);
            OnCameraValChange?.Invoke();
        }
    }

    protected override void Start()
    {
        ApplySettings();
        Refresh();
    }

    public void SfxButton(bool enable)
    {
        // Played before the mixer changes, so the click is requested while the previous volume is
        // still set.
        SoundController.PlayButtonSound();
        IsSfxOn = enable;
        SoundController.SetSfx(enable);
        Refresh();
    }

    public void MusicButton(bool enable)
    {
        SoundController.PlayButtonSound();
        IsMusicOn = enable;
        SoundController.SetMusic(enable);
        Refresh();
    }

    /// <summary>The effects slider moved: the new loudness is stored and heard at once.</summary>
    public void SfxVolumeSlider(float percent)
    {
        SfxVolume = (int)MathF.Round(percent);
        SoundController.SetSfx(IsSfxOn);
        Refresh();
    }

    /// <summary>The music slider moved: the new loudness is stored and heard at once.</summary>
    public void MusicVolumeSlider(float percent)
    {
        MusicVolume = (int)MathF.Round(percent);
        SoundController.SetMusic(IsMusicOn);
        Refresh();
    }

    /// <summary>
    /// Only the preference changes here; there is nothing to apply, as code that vibrates can read
    /// IsVibrationOn.
    /// </summary>
    public void VibrationButton(bool enable)
    {
        SoundController.PlayButtonSound();
        IsVibrationOn = enable;
        Refresh();
    }

    public void ShadowsButton(bool enable)
    {
        AreShadowsOn = enable;
        ApplyShadows(enable);
        Refresh();
    }

    /// <summary>
    /// Takes effect at once. A value other than 30 or 60 is stored and applied too, but then
    /// Refresh shows neither fps button.
    /// </summary>
    public void FpsButton(int fps)
    {
        TargetFps = fps;
        Screen.TargetFrameRate = fps;
        Refresh();
    }

    public void CameraHeightButton(int val)
    {
        // The cast does not check the range, so the scene's buttons must pass a number that
        // CameraFOV defines; otherwise Refresh hides all three camera buttons.
        CameraVal = (CameraFOV)val;
        Refresh();
    }

    /// <summary>The graphics quality choice; the renderer reads it every frame, so it takes effect at once.</summary>
    public void QualityButton(int quality)
    {
        GraphicsQualityPreference.Chosen = (GraphicsQuality)quality;
        Refresh();
    }

    /// <summary>Shows the Controls page over the settings.</summary>
    public void ControlsButton()
    {
        SoundController.PlayButtonSound();
        controlsPage?.SceneObject.SetActive(true);
    }

    /// <summary>Back from the Controls page to the other settings.</summary>
    public void ControlsBackButton()
    {
        SoundController.PlayButtonSound();
        controlsPage?.SceneObject.SetActive(false);
    }

    /// <summary>Opens on the settings themselves, whichever page was up when it closed.</summary>
    public override void OpenPanel()
    {
        controlsPage?.SceneObject.SetActive(false);
        base.OpenPanel();
    }

    public void PrivacyPolicyButton() => AppShell.OpenUrl(privacyPolicyLink);

    public override void ClosePanel()
    {
        controlsPage?.SceneObject.SetActive(false);
        base.ClosePanel();
        if (SceneObject.Host.Scenes.ActiveSceneName != MainMenuScene)
        {
            AdsManager.HideMrec();
        }

        SoundController.PlayButtonSound();
    }

    private void ApplySettings()
    {
        SoundController.SetSfx(IsSfxOn);
        SoundController.SetMusic(IsMusicOn);
        ApplyShadows(AreShadowsOn);
        Screen.TargetFrameRate = TargetFps;
        // The delay lets listeners that subscribe during the first 0.2 seconds of the scene still
        // receive the stored camera setting.
        Tweens.DelayedCall(this, 0.2f, () => OnCameraValChange?.Invoke());
    }

    private void ApplyShadows(bool enable)
    {
        // A scene without an assigned light keeps the preference but has nothing to change.
        if (directionalLight is not null)
        {
            directionalLight.Shadows = enable ? LightShadows.Hard : LightShadows.None;
        }
    }

    private void Refresh()
    {
        Show(sfxOnButton, IsSfxOn);
        Show(sfxOffButton, !IsSfxOn);
        Show(musicOnButton, IsMusicOn);
        Show(musicOffButton, !IsMusicOn);
        ShowVolume(sfxVolumeSlider, sfxVolumeText, SfxVolume);
        ShowVolume(musicVolumeSlider, musicVolumeText, MusicVolume);
        Show(vibrationOnButton, IsVibrationOn);
        Show(vibrationOffButton, !IsVibrationOn);
        Show(shadowsOnButton, AreShadowsOn);
        Show(shadowsOffButton, !AreShadowsOn);
        var fps = TargetFps;
        Show(fps30Button, fps == 30);
        Show(fps60Button, fps == 60);
        var camera = CameraVal;
        Show(cameraHighButton, camera == CameraFOV.High);
        Show(cameraMedButton, camera == CameraFOV.Med);
        Show(cameraLowButton, camera == CameraFOV.Low);
        var quality = GraphicsQualityPreference.Chosen;
        Show(qualityAutoButton, quality == GraphicsQuality.Auto);
        Show(qualityLowButton, quality == GraphicsQuality.Low);
        Show(qualityMediumButton, quality == GraphicsQuality.Medium);
        Show(qualityHighButton, quality == GraphicsQuality.High);
    }

    private static void Show(SceneObject? face, bool visible) => face?.SetActive(visible);

    private static void ShowVolume(Slider? slider, Text? label, int percent)
    {
        slider?.SetValueWithoutNotify(percent);
        label?.Value = VolumePercent.Label(percent);
    }

    private static HostState State => GameHost.Current.Services.Get<HostState>();

    /// <summary>This class's static state, one per host.</summary>
    private sealed class HostState
    {
        public Action? OnCameraValChange;
    }
}
