namespace MoxRun.Game.Analytics;

internal static class RemoteNumbers
{
    /// <summary>
    /// Toward zero into 32 bits. Values outside the range (infinities too) and NaN give the smallest
    /// 32-bit integer, the way the platform's unchecked conversion does; the runtime would saturate instead.
    /// </summary>
    public static int TruncateToInt32(double value) =>
        value > -2147483649.0 && value < 2147483648.0 ? (int)Math.Truncate(value) : int.MinValue;
}
