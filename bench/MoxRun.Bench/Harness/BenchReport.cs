using System.Globalization;

namespace MoxRun.Bench.Harness;

/// <summary>Prints each figure on a line of its own: <c>RESULT name value unit</c>.</summary>
internal sealed class BenchReport
{
    private readonly TextWriter _out = Console.Out;

    public void Result(string name, double value, string unit) =>
        _out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"RESULT {name} {value:0.####} {unit}"));

    public void Note(string text) => _out.WriteLine($"# {text}");
}
