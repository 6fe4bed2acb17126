/*
 * Checks the graphics quality buttons of the settings panel: a click must store the choice and
 * light that button's face alone, and a stored choice must be shown when the level loads. Each
 * test writes the preference before FlatLevel.Load, because the settings read it as they start.
 * Face finds the buttons by name, and its ActiveSelf tells whether a face is lit.
 */
using MoxRun.Engine;
using MoxRun.Engine.Core;
using MoxRun.Engine.Preferences;
using MoxRun.Engine.Rendering;
using MoxRun.Engine.UI;
using MoxRun.Game.Scenes;
using MoxRun.Game.Tests.Level.Fixtures;
using MoxRun.Game.UI;
using Xunit;

namespace MoxRun.Game.Tests.UI;

public class QualitySettingTests
{
    /// <summary>
    /// The lit faces end in "Button" and the ones to click in "Idle". Exactly one of these four may
    /// be active at a time.
    /// </summary>
    private static readonly string[] LitFaces = ["QualityAutoButton", "QualityLowButton", "QualityMediumButton", "QualityHighButton"];

    private static SceneObject Face(string name)
    {
        var buttons = new List<Button>();
        // Inactive buttons are included, since the unlit faces are switched off.
        FlatLevel.Panel<SettingsPanel>().SceneObject.GetComponentsInChildren(buttons, includeInactive: true);
        return buttons.Single(b => b.Name == name).SceneObject;
    }

    [Theory]
    [InlineData("QualityAutoIdle", GraphicsQuality.Auto, "QualityAutoButton")]
    [InlineData("QualityLowIdle", GraphicsQuality.Low, "QualityLowButton")]
    [InlineData("QualityMediumIdle", GraphicsQuality.Medium, "QualityMediumButton")]
    [InlineData("QualityHighIdle", GraphicsQuality.High, "QualityHighButton")]
    public void A_quality_button_stores_the_choice_and_lights_only_its_face(string button, GraphicsQuality chosen, string lit)
    {
        using var host = new GameHost();
        // Starts from Medium, so the other three rows have to change both the stored value and the
        // lit face.
        Prefs.SetInt(GraphicsQualityPreference.Key, (int)GraphicsQuality.Medium);
        GameScenes.Register(host.Scenes.BuildList);
        FlatLevel.Load(host);
        FlatLevel.Panel<SettingsPanel>().OpenPanel();

        Assert.True(Face(button).GetComponent<Button>()!.Click());

        Assert.Equal(chosen, GraphicsQualityPreference.Chosen);
        Assert.Equal((int)chosen, Prefs.GetInt("GraphicsQuality"));
        foreach (var face in LitFaces)
        {
            Assert.Equal(face == lit, Face(face).ActiveSelf);
        }
    }

    /// <summary>
    /// Null leaves the preference unwritten and 7 matches no quality, so both must show Auto; 3 is
    /// High.
    /// </summary>
    [Theory]
    [InlineData(null, "QualityAutoButton")]
    [InlineData(3, "QualityHighButton")]
    [InlineData(7, "QualityAutoButton")]
    public void The_stored_choice_is_shown_when_the_settings_start(int? stored, string lit)
    {
        using var host = new GameHost();
        if (stored is { } value)
        {
            Prefs.SetInt(GraphicsQualityPreference.Key, value);
        }

        GameScenes.Register(host.Scenes.BuildList);
        FlatLevel.Load(host);

        // The panel is not opened here; ActiveSelf reads the face's own flag even under a hidden
        // parent.
        Assert.True(Face(lit).ActiveSelf);
        Assert.Equal(1, LitFaces.Count(f => Face(f).ActiveSelf));
    }
}
