namespace Quillmoor.Bench;

/// <summary>A named benchmark that reports its figures as `NAME.FIGURE: VALUE UNIT` lines.</summary>
public interface IBenchmark
{
    string Name { get; }

    string Description { get; }

    void Run(BenchReport report);
}
