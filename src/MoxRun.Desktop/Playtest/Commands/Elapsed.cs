namespace MoxRun.Desktop.Playtest.Commands;

/// <summary>Whether a timed command has run its seconds (frame steps are not exact in binary).</summary>
internal static class Elapsed
{
    private const double Tolerance = 1e-6;

    public static bool Reached(double elapsed, float seconds) => elapsed >= seconds - Tolerance;
}
