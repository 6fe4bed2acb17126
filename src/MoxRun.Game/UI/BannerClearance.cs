using MoxRun.Engine.Core;
using MoxRun.Engine.UI;
using MoxRun.Sdk.SystemScreens;

namespace MoxRun.Game.UI;

/// <summary>Keeps a canvas's panels and controls above the banner while one shows, so no button sits under the ad.</summary>
public sealed class BannerClearance : Behaviour
{
    public Canvas? canvas;

    protected override void LateUpdate()
    {
        if (canvas is not null)
        {
            canvas.BottomInset = SceneObject.Host.GetService<SystemScreenStack>()?.BottomBannerPixels() ?? 0f;
        }
    }
}
