using Lobshot.Content;

namespace Lobshot.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var scenes = Scenes.CreateRegistry();
        var parsed = CommandLine.Parse(args, scenes.Names, Console.Out, Console.Error);
        if (!parsed.ShouldRun) return parsed.ExitCode;
        var options = parsed.Options!;
        if (options.Autoplay) return AutoplayCommand.Run(options, scenes, Console.Out);
        if (options.CheckLevels is { } files) return CheckLevelsCommand.Run(files, Console.Out, Console.Error);
        return options.Bench ? RenderBenchmark.Run(options, scenes) : GameApp.Run(options, scenes);
    }
}
