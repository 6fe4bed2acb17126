/*
 * Covers the settings panel and the sound controller against a real GameHost, one new host per
 * test. The first tests read SettingsPanel's static properties, with nothing stored and then with
 * values put in Prefs under the same keys. The sound tests call SoundController's static methods
 * before and after a controller component exists, because the calls must be harmless without one.
 * The last test drives the panel's button handlers and checks the stored value, the applied
 * setting and the visible faces together.
 */
using MoxRun.Engine;
using MoxRun.Engine.Audio;
using MoxRun.Engine.Core;
using MoxRun.Engine.Preferences;
using MoxRun.Engine.Rendering;
using MoxRun.Game.UI;
using Xunit;

namespace MoxRun.Game.Tests.UI;

public class SettingsAndSoundTests
{
    [Fact]
    public void A_fresh_install_reads_the_defaults()
    {
        using var host = new GameHost();
        Assert.True(SettingsPanel.IsSfxOn);
        Assert.True(SettingsPanel.IsMusicOn);
        Assert.True(SettingsPanel.IsVibrationOn);
        Assert.False(SettingsPanel.AreShadowsOn);
        Assert.Equal(60, SettingsPanel.TargetFps);
        Assert.Equal(CameraFOV.Med, SettingsPanel.CameraVal);
    }

    /// <summary>
    /// The two flags have opposite defaults, effects on and shadows off, so equal results show that
    /// the stored number decides. The 2 and -1 rows rule out a "not zero" test: only 1 means on.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void A_stored_flag_is_on_only_when_exactly_one(int stored, bool on)
    {
        using var host = new GameHost();
        Prefs.SetInt("IsSfxOn", stored);
        Prefs.SetInt("AreShadowsOn", stored);
        Assert.Equal(on, SettingsPanel.IsSfxOn);
        Assert.Equal(on, SettingsPanel.AreShadowsOn);
    }

    [Fact]
    public void Effects_and_music_switch_the_mixer_between_zero_and_minus_eighty_decibels()
    {
        using var host = new GameHost();
        var mixer = AudioWorld.Of(host).Mixer;
        mixer.GetFloat("SfxVol", out var before);
        // No controller component exists yet, so this call has no mixer to reach and the volume
        // must stay as it was.
        SoundController.SetSfx(false);
        mixer.GetFloat("SfxVol", out var untouched);
        Assert.Equal(before, untouched);

        new SceneObject("Sound").AddComponent<SoundController>(s => s.audioMixer = mixer);
        SoundController.SetSfx(false);
        SoundController.SetMusic(false);
        Assert.True(mixer.GetFloat("SfxVol", out var sfx));
        Assert.Equal(-80f, sfx);
        Assert.True(mixer.GetFloat("MusicVol", out var music));
        Assert.Equal(-80f, music);

        SoundController.SetSfx(true);
        mixer.GetFloat("SfxVol", out sfx);
        Assert.Equal(0f, sfx);
    }

    [Fact]
    public void Named_sounds_play_once_each_on_the_effects_source_and_nothing_without_a_controller()
    {
        using var host = new GameHost();
        var audio = AudioWorld.Of(host);
        // Without a controller the static call must return quietly and start nothing.
        SoundController.PlayDieSound();
        Assert.Equal(0, audio.PlayCount);

        var obj = new SceneObject("Sound");
        var source = obj.AddComponent<AudioSource>();
        obj.AddComponent<SoundController>(s =>
        {
            s.sfxAudioSource = source;
            s.dieSound = GameSounds.Die;
            s.buttonSound = GameSounds.Button;
        });
        SoundController.PlayDieSound();
        SoundController.PlayButtonSound();
        // The second press must be counted as a second play of the same clip, giving button 2 and
        // die 1.
        SoundController.PlayButtonSound();

        Assert.Equal(1, audio.CountPlays("die"));
        Assert.Equal(2, audio.CountPlays("button"));
    }

    [Fact]
    public void Settings_buttons_store_apply_and_refresh_their_faces()
    {
        using var host = new GameHost();
        var light = new SceneObject("Sun").AddComponent<Light>();
        var on = new SceneObject("ShadowsOn");
        var off = new SceneObject("ShadowsOff");
        var fps30 = new SceneObject("Fps30");
        var fps60 = new SceneObject("Fps60");
        var cameraChanges = 0;
        SettingsPanel.OnCameraValChange = () => cameraChanges++;
        var panel = new SceneObject("SettingsPanel").AddComponent<SettingsPanel>(p =>
        {
            p.directionalLight = light;
            p.shadowsOnButton = on;
            p.shadowsOffButton = off;
            p.fps30Button = fps30;
            p.fps60Button = fps60;
        });
        // The panel picks its faces from the defaults during this step: shadows off shows the off
        // button, and 60 frames shows the 60 button.
        host.Step();
        Assert.False(on.ActiveSelf);
        Assert.True(off.ActiveSelf);
        Assert.True(fps60.ActiveSelf);

        panel.ShadowsButton(true);
        // 45 matches neither button, so both faces end up hidden although the rate itself is still
        // applied to Screen.
        panel.FpsButton(45);
        panel.CameraHeightButton((int)CameraFOV.Low);

        Assert.Equal(LightShadows.Hard, light.Shadows);
        Assert.True(on.ActiveSelf);
        Assert.False(off.ActiveSelf);
        Assert.False(fps30.ActiveSelf);
        Assert.False(fps60.ActiveSelf);
        Assert.Equal(45, Screen.TargetFrameRate);
        // The key holds a number for the chosen height, 2 for Low here, and not a yes or no flag.
        Assert.Equal(2, Prefs.GetInt("IsCameraHigh"));
        Assert.Equal(1, cameraChanges);
        // The camera callback comes twice for one press: once inside the button call and once more
        // within the next 0.3 seconds. Listeners must therefore tolerate a repeat.
        host.RunFor(0.3f);
        Assert.Equal(2, cameraChanges);
    }
}
