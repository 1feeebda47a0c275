using Lobshot.Engine;

namespace Lobshot.Content.Levels;

/// <summary>A level file that cannot be played; the message names the file, each field and what is wrong with it.</summary>
public sealed class LevelFileException(string fileName, IReadOnlyList<string> problems)
    : Exception(MessageOf(fileName, problems))
{
    /// <summary>Characters of one problem kept: a hand-edited file can quote half a megabyte back at its author.</summary>
    public const int MaxProblemLength = 400;

    /// <summary>Problems the message spells out; the rest are counted.</summary>
    public const int ProblemsInMessage = 20;

    public string FileName { get; } = fileName;

    /// <summary>Each problem as "field: what is wrong", escaped and at most <see cref="MaxProblemLength"/> characters.</summary>
    public IReadOnlyList<string> Problems { get; } = problems.Select(Bounded).ToList();

    private static string MessageOf(string fileName, IReadOnlyList<string> problems)
    {
        var file = Printable.Escape(fileName);
        var lines = problems.Take(ProblemsInMessage).Select(p => $"{file}: {Bounded(p)}").ToList();
        if (problems.Count > ProblemsInMessage) lines.Add($"{file}: … and {problems.Count - ProblemsInMessage} more problems");
        return string.Join(Environment.NewLine, lines);
    }

    private static string Bounded(string problem)
    {
        if (problem.Length <= MaxProblemLength) return Printable.Escape(problem);
        int cut = char.IsHighSurrogate(problem[MaxProblemLength - 1]) ? MaxProblemLength - 1 : MaxProblemLength;
        return Printable.Escape(problem[..cut]) + "…";
    }
}
