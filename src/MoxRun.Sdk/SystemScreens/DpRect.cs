namespace MoxRun.Sdk.SystemScreens;

/// <summary>A rectangle in density-independent pixels, from the top-left corner of the screen.</summary>
public readonly record struct DpRect(float X, float Y, float Width, float Height)
{
    public static readonly DpRect Empty;
}
