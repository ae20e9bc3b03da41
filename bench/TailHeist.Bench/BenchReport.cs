using System.Globalization;

namespace TailHeist.Bench;

/// <summary>Prints figures one per line as "name: value unit".</summary>
public sealed class BenchReport(TextWriter output)
{
    public void Figure(string name, double value, string unit) =>
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name}: {value:0.###} {unit}"));

    public void Note(string text) => output.WriteLine($"# {text}");
}
