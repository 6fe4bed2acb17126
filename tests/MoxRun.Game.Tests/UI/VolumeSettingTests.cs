using MoxRun.Engine;
using MoxRun.Engine.Audio;
using MoxRun.Engine.Core;
using MoxRun.Engine.Input;
using MoxRun.Engine.Preferences;
using MoxRun.Engine.UI;
using MoxRun.Game.Scenes;
using MoxRun.Game.Tests.Level.Fixtures;
using MoxRun.Game.UI;
using Xunit;

namespace MoxRun.Game.Tests.UI;

public class VolumeSettingTests
{
    private static GameHost NewLevel()
    {
        var host = new GameHost();
        GameScenes.Register(host.Scenes.BuildList);
        FlatLevel.Load(host);
        return host;
    }

    private static float Decibels(GameHost host, string parameter)
    {
        Assert.True(AudioWorld.Of(host).Mixer.GetFloat(parameter, out var value));
        return value;
    }

    private static void Press(GameHost host, Key key)
    {
        host.Input.Virtual.Keys.SetHeld((int)key, true);
        host.Step();
        host.Input.Virtual.Keys.SetHeld((int)key, false);
        host.Step();
    }

    [Theory]
    [InlineData(100, 0f)]
    [InlineData(50, -6.02f)]
    [InlineData(10, -20f)]
    [InlineData(0, -80f)]
    public void A_percentage_is_the_mixers_amplitude_with_full_at_zero_decibels(int percent, float decibels) =>
        Assert.Equal(decibels, VolumePercent.ToDecibels(percent), 2);

    [Theory]
    [InlineData(null, 100)]
    [InlineData(42, 40)]
    [InlineData(43, 45)]
    [InlineData(-10, 0)]
    [InlineData(900, 100)]
    public void A_stored_volume_reads_in_steps_of_five_from_zero_to_one_hundred(int? stored, int read)
    {
        using var host = new GameHost();
        if (stored is { } value)
        {
            Prefs.SetInt("SfxVolume", value);
        }

        Assert.Equal(read, SettingsPanel.SfxVolume);
    }

    [Fact]
    public void The_stored_volumes_are_heard_from_the_start_and_shown_on_the_sliders()
    {
        using var host = new GameHost();
        Prefs.SetInt("SfxVolume", 30);
        Prefs.SetInt("MusicVolume", 0);
        GameScenes.Register(host.Scenes.BuildList);
        FlatLevel.Load(host);
        var panel = FlatLevel.Panel<SettingsPanel>();

        Assert.Equal(-10.46f, Decibels(host, "SfxVol"), 2);
        Assert.Equal(-80f, Decibels(host, "MusicVol"));
        Assert.Equal(30f, panel.sfxVolumeSlider!.Value);
        Assert.Equal("30 %", panel.sfxVolumeText!.Value);
        Assert.Equal(0f, panel.musicVolumeSlider!.Value);
    }

    [Fact]
    public void A_slider_stores_its_volume_and_applies_it_at_once_and_the_switch_still_silences_it()
    {
        using var host = NewLevel();
        var panel = FlatLevel.Panel<SettingsPanel>();

        panel.sfxVolumeSlider!.SetValue(50f);
        Assert.Equal(50, Prefs.GetInt("SfxVolume"));
        Assert.Equal(-6.02f, Decibels(host, "SfxVol"), 2);
        Assert.Equal("50 %", panel.sfxVolumeText!.Value);

        panel.SfxButton(false);
        Assert.Equal(-80f, Decibels(host, "SfxVol"));
        panel.sfxVolumeSlider.SetValue(70f);
        Assert.Equal(-80f, Decibels(host, "SfxVol"));
        panel.SfxButton(true);
        Assert.Equal(-3.10f, Decibels(host, "SfxVol"), 2);
        Assert.Equal(0f, Decibels(host, "MusicVol"));
    }

    [Fact]
    public void In_a_level_the_arrow_keys_reach_the_sliders_only_while_the_settings_are_open()
    {
        using var host = NewLevel();
        var panel = FlatLevel.Panel<SettingsPanel>();
        var navigation = SceneObject.FindFirstOfType<KeyboardNavigation>(includeInactive: true)!;
        var before = (SettingsPanel.SfxVolume, SettingsPanel.MusicVolume);
        Press(host, Key.Down);
        Press(host, Key.Left);
        Assert.Null(navigation.Selected);
        Assert.Equal(before, (SettingsPanel.SfxVolume, SettingsPanel.MusicVolume));

        panel.OpenPanel();
        host.RunFor(1f);
        Press(host, Key.Down);
        Press(host, Key.Left);
        Press(host, Key.Left);
        Press(host, Key.Down);
        Press(host, Key.Left);
        Assert.Equal(90, SettingsPanel.SfxVolume);
        Assert.Equal(95, SettingsPanel.MusicVolume);

        panel.ClosePanel();
        host.Step();
        Press(host, Key.Left);
        Assert.Null(navigation.Selected);
        Assert.Equal(95, SettingsPanel.MusicVolume);
    }
}
