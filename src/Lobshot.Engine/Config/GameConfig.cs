using System.Globalization;
using System.Text.Json;

namespace Lobshot.Engine;

/// <summary>
/// The program's own settings (not the player's progress): advert unit identifiers, the simulated advert
/// network's fill rate, latency, interstitial cap and hold-back, and the window size. Read from a JSON file; any key that
/// is absent keeps its default, and a key that is unknown or of the wrong type is reported and ignored.
/// </summary>
public sealed class GameConfig
{
    public const string FileName = "config.json";

    public string InterstitialUnit { get; private set; } = "lobshot-level-interstitial";
    public string ExitInterstitialUnit { get; private set; } = "lobshot-exit-interstitial";
    public string RewardedUnit { get; private set; } = "lobshot-shop-rewarded";
    public string BannerUnit { get; private set; } = "lobshot-banner";

    /// <summary>Share of advert loads that succeed, in [0, 1].</summary>
    public float AdFillRate { get; private set; } = 0.9f;

    /// <summary>Seconds a simulated advert load takes.</summary>
    public float AdLatencySeconds { get; private set; } = 0.5f;

    /// <summary>Seconds of play after an interstitial is shown before another one fills; 0 for no cap.</summary>
    public float InterstitialCapSeconds { get; private set; } = 60f;

    /// <summary>Seconds of play from the start of the game during which no interstitial fills; 0 for none.</summary>
    public float InterstitialHoldBackSeconds { get; private set; } = 180f;

    public int WindowWidth { get; private set; } = 1280;
    public int WindowHeight { get; private set; } = 720;

    /// <summary>The file names a window size: the window opens at it exactly, rather than at one fitted to the screen.</summary>
    public bool WindowSizeGiven { get; private set; }

    public static GameConfig Defaults => new();

    /// <summary>Longest advert unit name taken; real ones are a few dozen characters.</summary>
    public const int MaxTextLength = 200;

    /// <summary>
    /// Reads the file when it exists; problems are reported through <paramref name="log"/>, never thrown. Only a
    /// regular file of at most a megabyte is read, with or without a UTF-8 byte-order mark.
    /// </summary>
    public static GameConfig Load(string path, ILog log)
    {
        var config = new GameConfig();
        var source = Printable.Escape(path);
        var read = SmallFile.Read(path);
        switch (read.Outcome)
        {
            case SmallFileOutcome.Absent:
                break;
            case SmallFileOutcome.Read:
                config.ApplyJson(read.Bytes, source, log);
                break;
            case SmallFileOutcome.Unreadable:
                log.Warn($"{source}: the file cannot be read ({read.Problem}); using the default settings.");
                break;
            default:
                log.Warn($"{source}: not used, {read.Problem}; using the default settings.");
                break;
        }
        return config;
    }

    public static GameConfig Parse(string json, ILog log, string source = FileName)
    {
        var config = new GameConfig();
        config.ApplyJson(System.Text.Encoding.UTF8.GetBytes(json), Printable.Escape(source), log);
        return config;
    }

    private void ApplyJson(byte[] json, string source, ILog log)
    {
        if (TextEncoding.Problem(json) is { } encoding)
        {
            log.Warn($"{source}: the file is {encoding}; using the default settings.");
            return;
        }
        try
        {
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            Apply(doc.RootElement, source, log);
        }
        catch (JsonException e)
        {
            log.Warn($"{source}: the file is not valid JSON ({JsonFault.Describe(e)}); using the default settings.");
        }
    }

    /// <summary>Unknown names a message lists; the rest are counted.</summary>
    public const int NamesListed = 5;

    /// <summary>Wrong values said one by one; the rest are counted, so that a file of thousands says a few lines.</summary>
    public const int ProblemsSaid = 10;

    private void Apply(JsonElement root, string source, ILog log)
    {
        if (root.ValueKind != JsonValueKind.Object)
        {
            log.Warn($"{source}: expected a JSON object of settings; using the default settings.");
            return;
        }
        var unknown = new List<string>();
        int problems = 0;
        foreach (var p in root.EnumerateObject())
        {
            switch (p.Name)
            {
                case "interstitialUnit": InterstitialUnit = Text(p, InterstitialUnit); break;
                case "exitInterstitialUnit": ExitInterstitialUnit = Text(p, ExitInterstitialUnit); break;
                case "rewardedUnit": RewardedUnit = Text(p, RewardedUnit); break;
                case "bannerUnit": BannerUnit = Text(p, BannerUnit); break;
                case "adFillRate": AdFillRate = Number(p, AdFillRate, 0, 1); break;
                case "adLatencySeconds": AdLatencySeconds = Number(p, AdLatencySeconds, 0, 60); break;
                case "interstitialCapSeconds": InterstitialCapSeconds = Number(p, InterstitialCapSeconds, 0, 3600); break;
                case "interstitialHoldBackSeconds": InterstitialHoldBackSeconds = Number(p, InterstitialHoldBackSeconds, 0, 3600); break;
                case "windowWidth": WindowWidth = Whole(p, WindowWidth, 320, 16384); WindowSizeGiven = true; break;
                case "windowHeight": WindowHeight = Whole(p, WindowHeight, 240, 16384); WindowSizeGiven = true; break;
                default: unknown.Add(p.Name); break;
            }
        }
        if (problems > ProblemsSaid) log.Warn($"{source}: {problems - ProblemsSaid} more settings are wrong, and each keeps its default.");
        if (unknown.Count == 1)
            log.Warn($"{source}: unknown setting \"{Printable.Name(unknown[0])}\" is ignored (known: {string.Join(", ", Known)}).");
        else if (unknown.Count > 1)
        {
            var listed = string.Join(", ", unknown.Take(NamesListed).Select(n => $"\"{Printable.Name(n)}\""));
            var more = unknown.Count > NamesListed ? $" and {unknown.Count - NamesListed:N0} more" : "";
            log.Warn(string.Create(CultureInfo.InvariantCulture, $"{source}: {unknown.Count:N0} unknown settings are ignored: {listed}{more} (known: {string.Join(", ", Known)})."));
        }

        void Say(string message)
        {
            if (++problems <= ProblemsSaid) log.Warn(message);
        }

        string Text(JsonProperty p, string fallback)
        {
            // A huge text would be carried into every advert request; a long one is refused, not cut.
            if (p.Value.ValueKind == JsonValueKind.String && p.Value.GetString() is { Length: > 0 and <= MaxTextLength } s) return s;
            Say($"{source}: \"{p.Name}\" must be a text of 1 to {MaxTextLength} characters; using \"{fallback}\".");
            return fallback;
        }

        float Number(JsonProperty p, float fallback, float min, float max)
        {
            if (p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetSingle(out var v) && v >= min && v <= max) return v;
            Say($"{source}: \"{p.Name}\" must be a number from {min} to {max}; using {fallback}.");
            return fallback;
        }

        int Whole(JsonProperty p, int fallback, int min, int max)
        {
            if (p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out var v) && v >= min && v <= max) return v;
            Say($"{source}: \"{p.Name}\" must be a whole number from {min} to {max}; using {fallback}.");
            return fallback;
        }
    }

    private static readonly string[] Known =
        ["interstitialUnit", "exitInterstitialUnit", "rewardedUnit", "bannerUnit", "adFillRate", "adLatencySeconds", "interstitialCapSeconds", "interstitialHoldBackSeconds", "windowWidth", "windowHeight"];
}
