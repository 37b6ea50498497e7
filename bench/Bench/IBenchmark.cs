namespace Bench;

/// <summary>One measurement; Program finds every implementation and runs the ones asked for.</summary>
public interface IBenchmark
{
    string Name { get; }
    void Run();
}
