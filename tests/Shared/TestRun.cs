using System.Globalization;

namespace Lobshot.Tests;

/// <summary>
/// Which run the tests are part of, read from LOBSHOT_RUNS. Unset, this is the quick run of a plain
/// <c>dotnet test</c>: tests/quick.runsettings leaves out every test marked <c>[Trait("Run", "Long")]</c>, and the
/// reliability runs play only a short slice. <c>LOBSHOT_RUNS=long</c> takes the long runs in at the length that
/// .ci/run gives them; <c>LOBSHOT_RUNS=full</c> at their full length, which takes hours.
/// </summary>
internal static class TestRun
{
    private static readonly string Runs = Environment.GetEnvironmentVariable("LOBSHOT_RUNS")?.Trim() ?? "";

    /// <summary>The long runs at their full length.</summary>
    public static bool Full { get; } = string.Equals(Runs, "full", StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// A figure of a long run: the number in <paramref name="variable"/> when it is set, else the full length in a
    /// full run and the CI length in any other.
    /// </summary>
    public static int Length(string variable, int ci, int full) =>
        Environment.GetEnvironmentVariable(variable) is { Length: > 0 } text
            ? int.Parse(text, NumberStyles.None, CultureInfo.InvariantCulture)
            : Full ? full : ci;

    /// <summary>
    /// This process's share of a long run over scenes or levels. LOBSHOT_SHARD=k/n keeps the k-th of every n
    /// (1 ≤ k ≤ n), so that n processes can play one run side by side; unset, every one is kept.
    /// </summary>
    public static TheoryData<string> Share(IEnumerable<string> all)
    {
        var (k, n) = Shard();
        var data = new TheoryData<string>();
        int i = 0;
        foreach (var name in all)
            if (i++ % n == k - 1) data.Add(name);
        return data;
    }

    private static (int K, int N) Shard()
    {
        var text = Environment.GetEnvironmentVariable("LOBSHOT_SHARD");
        if (string.IsNullOrWhiteSpace(text)) return (1, 1);
        var parts = text.Split('/');
        if (parts.Length == 2 && int.TryParse(parts[0], CultureInfo.InvariantCulture, out int k)
            && int.TryParse(parts[1], CultureInfo.InvariantCulture, out int n) && n >= 1 && k >= 1 && k <= n)
            return (k, n);
        throw new InvalidOperationException($"LOBSHOT_SHARD=\"{text}\" is not k/n with 1 <= k <= n, such as 2/4.");
    }
}
