using System.Globalization;

namespace MoxRun.Bench.Harness;

/// <summary>Prints each figure on a line of its own: <c>RESULT name value unit</c>.</summary>
internal sealed class BenchReport
{
    public void Result(string name, double value, string unit) =>
        Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"RESULT {name} {value:0.####} {unit}"));

    public void Note(string text) => Console.Out.WriteLine($"# {text}");
}
