namespace Lobshot.Content.Generated;

/// <summary>A generated level that the checks call sound and the bot has proven within its band.</summary>
/// <param name="Candidate">Which candidate of the request it is (0 the first).</param>
/// <param name="Tried">How many candidates were proven to find it, itself included.</param>
public sealed record GeneratedLevel(LevelRequest Request, int Candidate, int Tried, string Json, LevelProof Proof)
{
    /// <summary>The bot's median time: the par of its stars.</summary>
    public float Par => Proof.Par;
}

/// <summary>No candidate of a request was sound and within its band: nothing is offered.</summary>
public sealed class LevelNotMadeException(LevelRequest request, int candidates)
    : Exception($"no level of seed {request.Seed} at step {request.Step} was sound and within its band in {candidates} candidates");

/// <summary>
/// Offers the first candidate of a request that the checks call sound and the bot finishes within the step's band
/// of finish rates. A candidate out of its band is followed by one a notch harder or easier; the candidates come
/// in a fixed order and the bot's runs repeat with their seeds, so the same request always offers the same level.
/// </summary>
public static class LevelMaker
{
    /// <summary>Candidates proven before a request is given up.</summary>
    public const int MaxCandidates = 24;

    /// <summary>How far a recipe is eased or hardened at most, in notches.</summary>
    public const int MaxEase = 3;

    /// <param name="making">Told of each run and each proof, for a screen that shows the work.</param>
    /// <exception cref="LevelNotMadeException">No candidate passed.</exception>
    public static GeneratedLevel Make(LevelRequest request, IBotRuns bot, Making? making = null)
    {
        var band = Difficulty.For(request.Step).Band;
        int tried = 0, ease = 0;
        for (int candidate = 0; candidate < MaxCandidates; candidate++)
        {
            if (LevelGenerator.Candidate(request, candidate, ease) is not { } json) continue;
            var proof = LevelProof.Of(json, band, bot, ran: making is null ? null : making.Ran);
            tried++;
            making?.Proven();
            if (proof.Passed) return new GeneratedLevel(request, candidate, tried, json, proof);
            // The next candidate leans the other way: harder after one too easy, easier after one too hard.
            ease = Math.Clamp(ease + (proof.TooEasy ? -1 : 1), -MaxEase, MaxEase);
        }
        throw new LevelNotMadeException(request, MaxCandidates);
    }
}
