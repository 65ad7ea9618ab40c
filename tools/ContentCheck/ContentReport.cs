namespace Vellmark.Tz.ContentCheck;

/// <summary>What the content checks found: lines for the designer to read and the problems that fail the run.</summary>
public sealed class ContentReport
{
    private readonly List<string> _lines = [];
    private readonly List<string> _problems = [];

    public IReadOnlyList<string> Lines => _lines;

    public IReadOnlyList<string> Problems => _problems;

    public bool Passed => _problems.Count == 0;

    public void Info(string line) => _lines.Add(line);

    public void Problem(string problem)
    {
        _problems.Add(problem);
        _lines.Add("PROBLEM: " + problem);
    }

    public void Check(bool condition, string problem)
    {
        if (!condition) Problem(problem);
    }
}
