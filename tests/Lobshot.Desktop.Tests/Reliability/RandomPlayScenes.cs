using Lobshot.Content;
using Lobshot.Content.Generated;
using Lobshot.Engine;

namespace Lobshot.Desktop.Tests.Reliability;

/// <summary>
/// The game's scenes as random play meets them, but for the generated levels: those are made without the bot's
/// runs that prove them. Random play tries the screens and the rules, and reaches "Daily" and "Endless" from any
/// menu it comes to; proving each level it asks for took nearly all of its processor time. The levels' proof has
/// long tests of its own.
/// </summary>
internal static class RandomPlayScenes
{
    public static SceneRegistry Create()
    {
        var log = new MemoryLog();
        var scenes = Scenes.CreateRegistry(log);
        GeneratedLevels.Register(scenes, log, bot: new BotRuns(1, apart: false), make: Unproven);
        return scenes;
    }

    // The first candidate the generator offers, sound by its own checks, with a proof of no runs.
    private static GeneratedLevel Unproven(LevelRequest request, IBotRuns bot, Making making)
    {
        for (int candidate = 0; candidate < LevelMaker.MaxCandidates; candidate++)
            if (LevelGenerator.Candidate(request, candidate) is { } json)
                return new GeneratedLevel(request, candidate, 1, json, new LevelProof(Difficulty.For(request.Step).Band, 0, []));
        throw new LevelNotMadeException(request, LevelMaker.MaxCandidates);
    }
}
