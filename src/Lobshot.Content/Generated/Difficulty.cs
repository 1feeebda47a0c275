namespace Lobshot.Content.Generated;

/// <summary>
/// What a step of difficulty puts into a level: how many waypoints, how many soldiers stand their ground and which
/// roles they take, how many run at the character and which, the bombers, how often the sniper fires, how fast the
/// runners come, and the band of the bot's finish rates the level must fall in. The steps bring the roles in the
/// order the series does: guards and pistols, duckers, bombers, melee runners, giants and umbrellas, cacti, the mini
/// runner and the disguised soldier (one runner of a level at most is of the step's own kinds, the others melee
/// runners: the tricky ones make a level's difficulty swing most); past the last step the levels stay as hard as
/// that one. A recipe can be eased or hardened a little (<see cref="Eased"/>) when a candidate falls out of its band.
/// </summary>
public sealed record Recipe(
    int Step,
    int Stages,
    int Standing,
    IReadOnlyList<string> StandingRoles,
    int Runners,
    IReadOnlyList<string> RunnerRoles,
    int Bombers,
    float SniperSeconds,
    float RunnerSpeed,
    FinishBand Band);

public static class Difficulty
{
    /// <summary>The hardest step: later steps are made as this one.</summary>
    public const int Hardest = 10;

    private static readonly string[] Guards = ["guard-talking", "guard-standing", "shooter-pistol", "soldier"];
    private static readonly string[] Duckers = [.. Guards, "ducker", "shooter-pistols"];
    private static readonly string[] Armed = [.. Duckers, "shooter-rifle", "ducker-pistols"];
    private static readonly string[] Heavy = [.. Armed, "shooter-flamethrower", "ducker-rifle", "ducker-flamethrower"];

    private static readonly string[] Melee = ["melee-long", "melee-short"];

    /// <summary>The runners that fill a level's runners beyond its first.</summary>
    public static IReadOnlyList<string> MeleeRunners => Melee;
    private static readonly string[] Snowy = [.. Melee, "giant", "umbrella"];
    private static readonly string[] Tricky = [.. Snowy, "cactus"];
    private static readonly string[] Every = [.. Tricky, "mini", "disguised"];

    private static readonly Recipe[] Steps =
    [
        new(1, Stages: 2, Standing: 4, Guards, Runners: 0, [], Bombers: 0, SniperSeconds: 4.0f, RunnerSpeed: 1.3f, new FinishBand(0.9f, 1f)),
        new(2, Stages: 2, Standing: 5, Duckers, Runners: 0, [], Bombers: 0, SniperSeconds: 3.6f, RunnerSpeed: 1.3f, new FinishBand(0.88f, 1f)),
        new(3, Stages: 3, Standing: 6, Duckers, Runners: 0, [], Bombers: 1, SniperSeconds: 3.3f, RunnerSpeed: 1.3f, new FinishBand(0.84f, 1f)),
        new(4, Stages: 3, Standing: 6, Armed, Runners: 1, Melee, Bombers: 1, SniperSeconds: 3.0f, RunnerSpeed: 1.4f, new FinishBand(0.8f, 1f)),
        new(5, Stages: 3, Standing: 7, Armed, Runners: 1, Snowy, Bombers: 1, SniperSeconds: 2.8f, RunnerSpeed: 1.5f, new FinishBand(0.76f, 0.98f)),
        new(6, Stages: 3, Standing: 8, Heavy, Runners: 2, Snowy, Bombers: 1, SniperSeconds: 2.7f, RunnerSpeed: 1.5f, new FinishBand(0.72f, 0.96f)),
        new(7, Stages: 3, Standing: 8, Heavy, Runners: 2, Tricky, Bombers: 1, SniperSeconds: 2.7f, RunnerSpeed: 1.6f, new FinishBand(0.68f, 0.94f)),
        new(8, Stages: 4, Standing: 8, Heavy, Runners: 2, Every, Bombers: 1, SniperSeconds: 2.6f, RunnerSpeed: 1.6f, new FinishBand(0.64f, 0.92f)),
        new(9, Stages: 4, Standing: 9, Heavy, Runners: 2, Every, Bombers: 1, SniperSeconds: 2.6f, RunnerSpeed: 1.7f, new FinishBand(0.6f, 0.9f)),
        new(10, Stages: 4, Standing: 10, Heavy, Runners: 3, Every, Bombers: 2, SniperSeconds: 2.5f, RunnerSpeed: 1.7f, new FinishBand(0.56f, 0.88f)),
    ];



    /// <summary>The recipe of <paramref name="step"/> (1 the easiest; below 1 reads as 1, past the hardest as the hardest).</summary>
    public static Recipe For(int step) => Steps[Math.Clamp(step, 1, Hardest) - 1];

    /// <summary>
    /// The recipe a few notches easier (<paramref name="ease"/> above 0) or harder (below): each notch is one soldier
    /// fewer or more standing its ground, and the sniper's shots 0.15 s farther apart or closer together.
    /// </summary>
    public static Recipe Eased(Recipe recipe, int ease) => ease == 0 ? recipe : recipe with
    {
        Standing = Math.Max(recipe.Stages + 1, recipe.Standing - ease),
        SniperSeconds = Math.Clamp(recipe.SniperSeconds + 0.15f * ease, 2f, 5f),
    };

    /// <summary>The kind of a finishing boss at a step: the sergeant first, the warlord from the ninth on.</summary>
    public static int BossKind(int step) => Math.Clamp((step - 1) / 2, 0, 4);
}
