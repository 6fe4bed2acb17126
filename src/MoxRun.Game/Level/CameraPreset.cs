using MoxRun.Engine.Character;
using MoxRun.Engine.Core;
using MoxRun.Game.UI;

namespace MoxRun.Game.Level;

/// <summary>Adopts the settings' camera preset on the follow camera: High looks from further up, Low from close behind.</summary>
public sealed class CameraPreset : Behaviour
{
    public FollowCamera? followCamera;

    protected override void OnEnable() => SettingsPanel.OnCameraValChange += Apply;

    protected override void OnDisable() => SettingsPanel.OnCameraValChange -= Apply;

    protected override void Start() => Apply();

    private void Apply()
    {
        if (followCamera is null)
        {
            return;
        }

        (followCamera.Height, followCamera.Distance, followCamera.FieldOfView) = SettingsPanel.CameraVal switch
        {
            CameraFOV.High => (2.8f, 5.8f, 64f),
            CameraFOV.Low => (1.1f, 3.6f, 54f),
            _ => (1.6f, 4.5f, 60f),
        };
    }
}
