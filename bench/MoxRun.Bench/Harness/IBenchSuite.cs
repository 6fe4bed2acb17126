namespace MoxRun.Bench.Harness;

/// <summary>A named group of measurements; each figure is reported through <see cref="BenchReport"/>.</summary>
internal interface IBenchSuite
{
    string Name { get; }

    void Run(BenchReport report);
}
