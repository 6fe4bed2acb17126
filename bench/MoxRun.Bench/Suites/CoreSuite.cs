using MoxRun.Bench.Harness;

namespace MoxRun.Bench.Suites;

/// <summary>Frame dispatch, routines, tweens and the preferences flush.</summary>
internal sealed class CoreSuite : IBenchSuite
{
    public string Name => "core";

    public void Run(BenchReport report)
    {
        report.Note("core suite pending");
    }
}
