using MoxRun.Engine.Core;
using MoxRun.Engine.Rendering;
using MoxRun.Engine.Tweens;
using MoxRun.Engine.UI;

namespace MoxRun.Game.UI;

/// <summary>A full-screen tint that lights up and fades in real time: red on a death, green on a checkpoint.</summary>
public sealed class ScreenFlash : Behaviour
{
    public Image? image;

    public void Flash(Color color, float seconds)
    {
        if (image is null)
        {
            return;
        }

        Tweens.Kill(image);
        image.Color = color;
        image.Fade(0f, seconds).SetRealTime();
    }
}
