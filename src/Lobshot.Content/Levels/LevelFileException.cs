namespace Lobshot.Content.Levels;

/// <summary>A level file that cannot be played; the message names the file, each field and what is wrong with it.</summary>
public sealed class LevelFileException(string fileName, IReadOnlyList<string> problems)
    : Exception(string.Join(Environment.NewLine, problems.Select(p => $"{fileName}: {p}")))
{
    public string FileName { get; } = fileName;

    /// <summary>Each problem as "field: what is wrong".</summary>
    public IReadOnlyList<string> Problems { get; } = problems;
}
