namespace Ringbell.Bench;

/// <summary>One headless measurement that prints its own figures.</summary>
public interface IBenchmark
{
    string Name { get; }

    void Run(TextWriter output);
}
