using Lobshot.Content;
using Lobshot.Content.Levels;

namespace Lobshot.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        WindowsConsole.AttachToParent();
        // The level folder decides which level scenes there are, so it is read before the scene is matched.
        var levelsDir = CommandLine.LevelsDirIn(args);
        var levels = levelsDir is not null && Directory.Exists(levelsDir) ? LevelSource.FromFolder(levelsDir) : LevelSource.BuiltIn;
        var scenes = Scenes.CreateRegistry(levels: levels);
        var parsed = CommandLine.Parse(args, scenes.Names, Console.Out, Console.Error);
        if (!parsed.ShouldRun) return parsed.ExitCode;
        var options = parsed.Options!;
        if (options.Autoplay) return AutoplayCommand.Run(options, scenes, Console.Out, Console.Error);
        if (options.CheckLevels is { } files) return CheckLevelsCommand.Run(files, Console.Out, Console.Error);
        return options.Bench ? RenderBenchmark.Run(options, scenes) : GameApp.Run(options, scenes, levels);
    }
}
