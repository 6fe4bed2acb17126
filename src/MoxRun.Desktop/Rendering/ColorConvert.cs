/*
 * Converts the engine's float colours to raylib's byte colours or to vectors, and multiplies them
 * channel by channel.
 */
using System.Numerics;
using EngineColor = MoxRun.Engine.Rendering.Color;
using RaylibColor = Raylib_cs.Color;

namespace MoxRun.Desktop.Rendering;

internal static class ColorConvert
{
    public static RaylibColor ToRaylib(this EngineColor color) => new(ToByte(color.R), ToByte(color.G), ToByte(color.B), ToByte(color.A));

    public static RaylibColor ToRaylib(this EngineColor color, float alpha) => new(ToByte(color.R), ToByte(color.G), ToByte(color.B), ToByte(color.A * alpha));

    public static Vector3 ToVector3(this EngineColor color) => new(color.R, color.G, color.B);

    public static EngineColor Multiply(this EngineColor a, EngineColor b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>
    /// Clamping before the cast keeps bright values from wrapping: 1.2 becomes 306, then 255.
    /// Halves round to even, so 0.5 (127.5) gives 128.
    /// </summary>
    private static byte ToByte(float value) => (byte)Math.Clamp((int)MathF.Round(value * 255f), 0, 255);
}
