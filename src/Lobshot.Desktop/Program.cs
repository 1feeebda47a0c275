using Lobshot.Content;
using Lobshot.Content.Generated;
using Lobshot.Content.Levels;

namespace Lobshot.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        WindowsConsole.AttachToParent();
        if (args is [WorkerCopies.Argument])
        {
            // A copy of the game for the bot's runs: its answers alone go to the output; anything else said, to errors.
            var answers = Console.Out;
            Console.SetOut(Console.Error);
            return WorkerCopies.Serve(ProofRun.Play, Console.In, answers);
        }
        // Where copies of the game cannot be made in this process, the generated levels are proven in workers.
        BotRuns.CopiesElsewhere = copies => new WorkerCopies(WorkerProgram.ThisProgram(), copies);
        // The level folder decides which level scenes there are, so it is read before the scene is matched.
        var levelsDir = CommandLine.LevelsDirIn(args);
        var levels = levelsDir is not null && Directory.Exists(levelsDir) ? LevelSource.FromFolder(levelsDir) : LevelSource.BuiltIn;
        var scenes = Scenes.CreateRegistry(levels: levels);
        var parsed = CommandLine.Parse(args, scenes.Names, Console.Out, Console.Error);
        if (!parsed.ShouldRun) return parsed.ExitCode;
        var options = parsed.Options!;
        if (options.Autoplay) return AutoplayCommand.Run(options, scenes, Console.Out, Console.Error);
        if (options.CheckLevels is { } files) return CheckLevelsCommand.Run(files, Console.Out, Console.Error);
        if (options.Daily is { } daily) return DailyCommand.Run(daily, Console.Out, Console.Error);
        return options.Bench ? RenderBenchmark.Run(options, scenes) : GameApp.Run(options, scenes, levels);
    }
}
