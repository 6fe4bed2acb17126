namespace MoxRun.Engine.UI;

public enum CanvasScaleMode
{
    /// <summary>Canvas units follow the screen: the reference resolution fills it.</summary>
    ScaleWithScreenSize,

    /// <summary>A fixed number of pixels per canvas unit (<see cref="Canvas.ScaleFactor"/>), for density-independent layouts.</summary>
    ConstantPixelSize,
}
