using MoxRun.Engine.Core;
using MoxRun.Engine.Rendering;
using MoxRun.Engine.UI;
using MoxRun.Sdk.SystemScreens;

namespace MoxRun.Game.UI;

/// <summary>
/// Tells a canvas where the showing banner and MREC sit, every frame (they move with a resize and come
/// and go), so its clear-area content lays out beside them and no control sits under an ad.
/// </summary>
public sealed class AdViewClearance : Behaviour
{
    public Canvas? canvas;

    private readonly Rect[] _areas = new Rect[Canvas.MaxKeepClear];

    protected override void LateUpdate()
    {
        if (canvas is not null)
        {
            var count = SceneObject.Host.GetService<SystemScreenStack>()?.AdViewPixels(_areas) ?? 0;
            canvas.SetKeepClear(_areas.AsSpan(0, count));
        }
    }
}
