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
            CameraFOV.High => (3.2f, 5.8f, 64f),
            CameraFOV.Low => (1.5f, 3.8f, 56f),
            _ => (2.2f, 4.6f, 60f),
        };
    }
}
