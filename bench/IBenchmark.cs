namespace Tidewater.Bench;

/// <summary>
/// A benchmark run by name from the command line. Each prints its own lines, including a ratio against a baseline
/// measured in the same run, so numbers from different machines can still be compared.
/// </summary>
public interface IBenchmark
{
    string Name { get; }

    void Run(TextWriter output);
}
