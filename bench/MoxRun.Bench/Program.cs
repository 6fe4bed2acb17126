/*
 * Runs the suites chosen by the first argument, in array order and through one shared report; a
 * missing argument means all, and a name that matches none exits with 1. The bare-window argument
 * is checked first and returns its own exit code, before the suites are constructed.
 */
using MoxRun.Bench.Harness;
using MoxRun.Bench.Suites;

// Usage: dotnet run -c Release --project bench/MoxRun.Bench -- SUITE   (SUITE = all | core | …)
if (args.Length > 0 && args[0] == BareWindow.Argument)
{
    return BareWindow.Run();
}

IBenchSuite[] suites = [new CoreSuite(), new SdkSuite(), new RenderSuite(), new PhysicsSuite(), new BootstrapSuite(), new SystemScreensSuite(), new LevelsSuite(), new BakedLightSuite(), new CollectionPacingSuite(), new AiSuite(), new InsightsSuite()];
var wanted = args.Length > 0 ? args[0] : "all";
var report = new BenchReport();
var ran = 0;
foreach (var suite in suites)
{
    if (wanted == "all" || string.Equals(wanted, suite.Name, StringComparison.OrdinalIgnoreCase))
    {
        report.Note($"suite {suite.Name}");
        suite.Run(report);
        ran++;
    }
}

if (ran == 0)
{
    Console.Error.WriteLine($"No suite named '{wanted}'. Suites: all, {string.Join(", ", suites.Select(s => s.Name))}.");
    return 1;
}

return 0;
