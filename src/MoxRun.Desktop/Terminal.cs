namespace MoxRun.Desktop;

/// <summary>The executable's own lines on standard output and standard error (summaries, refusals), apart from the log.</summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("ApiDesign", "RS0030:Do not use banned APIs", Justification = "The executable's one use of the console.")]
internal static class Terminal
{
    public static TextWriter Out => Console.Out;

    public static TextWriter Error => Console.Error;
}
