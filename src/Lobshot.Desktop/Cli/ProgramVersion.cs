using System.Reflection;

namespace Lobshot.Desktop;

/// <summary>The game's version (set once, in Directory.Build.props) and the commit it was built from, where the build knew it.</summary>
public static class ProgramVersion
{
    private static readonly string Informational =
        typeof(ProgramVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";

    /// <summary>"1.0.0".</summary>
    public static string Number => Informational.Split('+')[0];

    /// <summary>The commit's short hash, or null when the build was made outside a repository.</summary>
    public static string? Commit => Informational.Split('+') is [_, var hash, ..] && hash.Length > 0 ? hash[..Math.Min(7, hash.Length)] : null;

    /// <summary>What --version prints: "Lobshot 1.0.0 (commit 0a1b2c3)".</summary>
    public static string Line => Commit is { } commit ? $"Lobshot {Number} (commit {commit})" : $"Lobshot {Number}";
}
