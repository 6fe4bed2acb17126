using System.Numerics;
using MoxRun.Engine.Core;
using MoxRun.Engine.Rendering;

namespace MoxRun.Engine.UI;

/// <summary>
/// The root of a UI tree drawn over the 3D view. Its children lay out in canvas units: by default a
/// 1920×1080 reference scaled to the screen, matching width and height half and half. Canvases with a
/// higher <see cref="SortOrder"/> draw above, and take the pointer first.
/// </summary>
public sealed class Canvas : Component
{
    public const int MaxKeepClear = FreeArea.MaxAreas;

    private readonly Rect[] _keepClear = new Rect[MaxKeepClear];
    private int _keepClearCount;

    public Vector2 ReferenceResolution { get; set; } = new(1920f, 1080f);

    /// <summary>0 follows the screen width, 1 its height, in between a blend of both.</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.ScaleWithScreenSize;

    /// <summary>Pixels per canvas unit with <see cref="CanvasScaleMode.ConstantPixelSize"/>.</summary>
    public float ScaleFactor { get; set; } = 1f;

    public int SortOrder { get; set; }

    /// <summary>Draws after the views the platform puts above the game (ads, dialogs): for developer pages that must stay readable.</summary>
    public bool AbovePlatformViews { get; set; }

    /// <summary>Window-pixel areas the canvas's <see cref="ClearArea"/> elements keep out of (ad views above the game).</summary>
    public ReadOnlySpan<Rect> KeepClear => _keepClear.AsSpan(0, _keepClearCount);

    /// <summary>Replaces <see cref="KeepClear"/>; areas past <see cref="MaxKeepClear"/> are dropped.</summary>
    public void SetKeepClear(ReadOnlySpan<Rect> pixels)
    {
        _keepClearCount = Math.Min(pixels.Length, MaxKeepClear);
        pixels[.._keepClearCount].CopyTo(_keepClear);
    }

    /// <summary>Pixels per canvas unit on a screen of the given size.</summary>
    public float ScaleFor(int screenWidth, int screenHeight)
    {
        if (ScaleMode == CanvasScaleMode.ConstantPixelSize)
        {
            return ScaleFactor > 0f ? ScaleFactor : 1f;
        }

        var logWidth = MathF.Log2(Math.Max(1, screenWidth) / ReferenceResolution.X);
        var logHeight = MathF.Log2(Math.Max(1, screenHeight) / ReferenceResolution.Y);
        var match = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
        return MathF.Pow(2f, logWidth + ((logHeight - logWidth) * match));
    }

    protected internal override void OnEnable() => UiWorld.Of(SceneObject.Host).Add(this);

    protected internal override void OnDisable() => UiWorld.Of(SceneObject.Host).Remove(this);
}
