namespace Kelda.Bench;

/// <summary>Measures a speed goal. Every subclass in this project is found and run, and filtered by its name.</summary>
public abstract class Benchmark
{
    public abstract void Run(Report report);
}
