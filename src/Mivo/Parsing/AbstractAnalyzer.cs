namespace Mivo;

/// <summary>Checks a command line's syntax and splits off its command name.</summary>
public abstract class AbstractAnalyzer
{
    public abstract AnalyzerResult Analyze(string line);
}
