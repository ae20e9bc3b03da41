namespace TailHeist.Bench;

/// <summary>One named benchmark; it prints its figures through the reporter as "name: value unit".</summary>
public interface IBenchmark
{
    string Name { get; }
    string Description { get; }
    void Run(BenchReport report);
}
