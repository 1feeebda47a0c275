/*
 * Turns the argument list into either a LaunchOptions record to run with or an exit code to stop
 * with. Parse declares the root options and the subcommands edit, bench, check-levels and
 * autoplay, has System.CommandLine parse the arguments, and then builds the options by hand from
 * the command that matched. The value parsers work during that parse, so bad numbers and sizes
 * surface as parse errors; checks that need the registered scenes, the file system or two options
 * together come afterwards and write their own messages. LevelsDirIn reads the raw arguments
 * without the parser, because Parse already needs the scene names that come from that folder.
 * Nothing is stored between calls.
 */
using System.CommandLine;
using Lobshot.Content.Levels;
using Lobshot.Engine;

namespace Lobshot.Desktop;

/// <summary>The outcome of reading the command line: options to run with, or an exit code (help shown, or a mistake reported).</summary>
public sealed record ParsedCommandLine(LaunchOptions? Options, int ExitCode)
{
    /// <summary>
    /// Ask this rather than ExitCode: the code is 0 both when there are options to run with and
    /// after --version has printed.
    /// </summary>
    public bool ShouldRun => Options is not null;
}

/// <summary>
/// Reads the program's arguments. It needs no window, so every rule about arguments is tested directly. A mistake
/// is named on the error writer with a pointer to --help, and gives exit code 2.
/// </summary>
public static class CommandLine
{
    /// <summary>
    /// CheckLevelsCommand.Run returns the same code when a path it was given cannot be used, so a
    /// mistake found there looks to the caller like one found here.
    /// </summary>
    public const int UsageError = 2;
    /// <summary>
    /// Used both in the help text of bench and as the fallback when --frames is absent, so the two
    /// agree.
    /// </summary>
    public const int DefaultBenchFrames = 600;

    /// <summary>
    /// The steps run in a fixed order: parse errors, then version and help, then check-levels,
    /// autoplay and bench, each of which returns by itself, and last the game and the editor, which
    /// share the remaining checks. Only help and version text goes to the output writer. Messages
    /// that list scenes print knownScenes in the order given.
    /// </summary>
    public static ParsedCommandLine Parse(IReadOnlyList<string> args, IReadOnlyList<string> knownScenes, TextWriter output, TextWriter error)
    {
        var scene = new Option<string>("--scene") { Description = "Start in the scene of this name.", HelpName = "NAME" };
        var dataDir = new Option<string>("--data-dir") { Description = "Keep progress, settings and screenshots in this folder.", HelpName = "DIR" };
        var seed = new Option<int?>("--seed") { Description = "Seed the game's random numbers, for a repeatable run.", HelpName = "N", CustomParser = Seed };
        var window = new Option<WindowSize?>("--window")
        {
            Description = "Window size in pixels (default from config.json, else 1280x720 scaled for a high-density screen).",
            HelpName = "WxH",
            CustomParser = result =>
            {
                // TryParse gives the reason for a refusal, and AddError puts it among the parse
                // errors. Parse then stops with exit code 2 before the null returned here could be
                // read as "no size given".
                var size = WindowSize.TryParse(result.Tokens.Count > 0 ? result.Tokens[0].Value : "", out var problem);
                if (size is null) result.AddError("--window: " + problem);
                return size;
            },
        };
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Start in full screen this time; the settings screen (or F11) keeps the choice for later." };
        var replay = new Option<string>("--replay") { Description = "Play back a replay file (the last run of each level is kept in the data folder's replays folder), then go on to the game. While it plays, 1, 2 and 4 set its speed, the right arrow skips to the action and Esc goes back.", HelpName = "FILE" };
        var levelsDir = new Option<string>("--levels-dir") { Description = "Read the level files from this folder (series1/01.json, series2/01.json and on) instead of the built-in ones.", HelpName = "DIR" };
        var watch = new Option<bool>("--watch") { Description = "With --levels-dir: rebuild the running level within a second of its file being saved." };
        var noAudio = new Option<bool>("--no-audio") { Description = "Do not open the sound device." };
        var bot = new Option<bool>("--bot") { Description = "Let the autoplay bot play the levels in the window, through the pointer (a demonstration)." };
        var screenshot = new Option<string>("--screenshot") { Description = "Save the last frame as a PNG file and exit (see --frames).", HelpName = "FILE" };
        var frames = new Option<int?>("--frames")
        {
            Description = "Render this many frames, then exit (120 with --screenshot).", HelpName = "N", CustomParser = FrameCount,
        };

        // ZeroOrOne lets --edit stand without a level. Its value is then null, just as when the
        // option is absent, so Parse has to ask for the option's result to tell the two apart.
        var edit = new Option<string>("--edit") { Description = "Open the level editor, on this level (default: the --scene level, else 1U1); it saves into --levels-dir, else the data folder's levels folder.", HelpName = "NUS", Arity = ArgumentArity.ZeroOrOne };
        var overBuiltIn = new Option<bool>("--over-built-in") { Description = "Let the editor save over the game's own level sources without asking first." };
        var root = new RootCommand("Lobshot: lob projectiles at soldiers from cover to cover.\nKeys (each can be rebound on the settings screen): Esc pause or continue, Space take cover or stand up, Enter a panel's main button, E hold to aim and let go to throw, WASD or the arrows steer, F3 frame rate, F11 full screen, F12 screenshot.\nA gamepad aims with a stick and throws with the right trigger.");
        // None of these is recursive, so a subcommand knows only the options added to it. A root
        // option may still stand before the subcommand's name, and its value then belongs to the
        // root's option object.
        foreach (var o in new Option[] { scene, dataDir, seed, window, fullscreen, noAudio, screenshot, bot, frames, replay, levelsDir, watch, edit, overBuiltIn }) root.Options.Add(o);

        var editCommand = new Command("edit", "Open the level editor on a level (as --edit NUS does).");
        var editLevel = new Argument<string>("NUS") { Description = "The level to edit, as 4U1 (a new one when there is no such level yet).", Arity = ArgumentArity.ZeroOrOne };
        editCommand.Arguments.Add(editLevel);
        // The same option objects as on the root, so the code that fills LaunchOptions reads one
        // set of variables for both "--edit 4U1" and "edit 4U1". An option created anew here would
        // parse but leave those reads empty.
        foreach (var o in new Option[] { dataDir, seed, window, fullscreen, noAudio, screenshot, frames, levelsDir, watch, overBuiltIn }) editCommand.Options.Add(o);
        root.Subcommands.Add(editCommand);

        var bench = new Command("bench", "Measure each scene's frames against a null frame (clear and present) and a plain raylib program drawing the same triangles, then exit.");
        // A different object from the game's --frames, though the name is the same. Values are
        // looked up by object, so the bench branch must read benchFrames, benchWindow and
        // benchScene, not their root namesakes.
        var benchFrames = new Option<int?>("--frames")
        {
            Description = $"Frames to measure of each scene, of each kind (default {DefaultBenchFrames}).", HelpName = "N", CustomParser = FrameCount,
        };
        // Borrows the parser of the root's --window, so both accept the same sizes and word a
        // mistake the same way.
        var benchWindow = new Option<WindowSize?>("--window") { Description = "Window size (default 1280x720).", HelpName = "WxH", CustomParser = window.CustomParser };
        var benchScene = new Option<string[]>("--scene")
        {
            Description = $"Measure this scene (repeat for more; default: {string.Join(", ", BenchScene.Defaults)}). NAME{BenchScene.PlaySuffix} presses the level's start button first; \"{BenchScene.Crowd}\" is the showroom's crowd; \"{BenchScene.Window}\" the window's settings (multisampling, frame pacing) on the menu. A scene that is not registered is reported and skipped.",
            HelpName = "NAME",
        };
        bench.Options.Add(benchFrames);
        bench.Options.Add(benchWindow);
        bench.Options.Add(benchScene);
        root.Subcommands.Add(bench);

        var checkLevels = new Command("check-levels", "Check every level file (or the files and folders named) and report each sound or what is wrong, then exit.");
        var levelFiles = new Argument<string[]>("FILE") { Description = "Level files or folders of them to check instead of the built-in levels.", Arity = ArgumentArity.ZeroOrMore };
        checkLevels.Arguments.Add(levelFiles);
        root.Subcommands.Add(checkLevels);

        var autoplay = new Command("autoplay", "Let the bot play a level headless through the pointer, and print how it ended (finished or died and how, game time, kills, throws, points).");
        var autoplayScene = new Option<string>("--scene") { Description = "The level to play (default 1U1); with --all, every level.", HelpName = "NAME" };
        // The default of 1 is only described here. Without the option the value stays null in
        // LaunchOptions, and the range check below puts in the 1 for itself.
        var autoplaySeed = new Option<int?>("--seed") { Description = "Seed of the level's dice and the bot's hands (default 1).", HelpName = "N", CustomParser = Seed };
        var autoplaySeeds = new Option<int?>("--seeds")
        {
            Description = "Play this many seeds, from --seed on, and add a table per level.", HelpName = "K", CustomParser = SeedCount,
        };
        var autoplayAll = new Option<bool>("--all") { Description = "Play every level." };
        var autoplayJobs = new Option<int?>("--jobs")
        {
            Description = "Play this many runs at once, each in a process of its own (default: one per processor).", HelpName = "N", CustomParser = JobCount,
        };
        var autoplayTable = new Option<string>("--table")
        {
            Description = "Write the table per level into this Markdown file, in place of the one written there before (or at its end).", HelpName = "FILE",
        };
        var autoplayPlot = new Option<string>("--plot") { Description = "Draw the finish rate per level into this PNG file.", HelpName = "FILE" };
        var autoplayLevelsDir = new Option<string>("--levels-dir") { Description = "Play the level files of this folder instead of the built-in ones.", HelpName = "DIR" };
        foreach (var o in new Option[] { autoplayScene, autoplaySeed, autoplaySeeds, autoplayAll, autoplayJobs, autoplayTable, autoplayPlot, autoplayLevelsDir }) autoplay.Options.Add(o);
        root.Subcommands.Add(autoplay);

        // The program runs what was parsed itself; these only tell the parser that each form is complete.
        root.SetAction(_ => 0);
        bench.SetAction(_ => 0);
        checkLevels.SetAction(_ => 0);
        autoplay.SetAction(_ => 0);
        editCommand.SetAction(_ => 0);

        var parsed = root.Parse(args);
        // Tested before any GetValue, because a value that failed to parse cannot be read. Each
        // parse error gets its own line, whereas the checks further down stop at the first
        // mistake.
        if (parsed.Errors.Count > 0)
        {
            foreach (var e in parsed.Errors) error.WriteLine($"lobshot: {Printable.Escape(e.Message)}");
            error.WriteLine("lobshot: try --help for the options.");
            return new ParsedCommandLine(null, UsageError);
        }

        // --help and --version print and stop.
        if (parsed.Action?.GetType().Name == "VersionOptionAction")
        {
            // Has to come before the IsBuiltIn test, which matches the version action too and
            // would let the parser print its own version text in place of this line.
            output.WriteLine(ProgramVersion.Line);
            return new ParsedCommandLine(null, 0);
        }
        if (IsBuiltIn(parsed))
        {
            // Invoke runs the action the parser chose, which is help by this point. Handing over
            // both writers keeps the text in the caller's hands instead of on the console.
            int code = parsed.Invoke(new InvocationConfiguration { Output = output, Error = error });
            return new ParsedCommandLine(null, code);
        }

        LaunchOptions options;
        // With no files named the list is empty, which CheckLevelsCommand.Run takes to mean the
        // built-in levels. Whether the paths exist is tested there, not here.
        if (parsed.CommandResult.Command == checkLevels)
            return new ParsedCommandLine(new LaunchOptions { CheckLevels = parsed.GetValue(levelFiles) ?? [] }, 0);
        if (parsed.CommandResult.Command == autoplay)
        {
            // The fallback to LevelsDirIn matters when the folder stands before the subcommand, as
            // in "--levels-dir DIR autoplay": the value then belongs to the root's option and
            // autoplayLevelsDir is null. AutoplayWorkers starts its workers with the arguments in
            // that order, so without the fallback they would not get the folder.
            options = new LaunchOptions
            {
                Autoplay = true, Scene = parsed.GetValue(autoplayScene), Seed = parsed.GetValue(autoplaySeed),
                Seeds = parsed.GetValue(autoplaySeeds) ?? 1, AllLevels = parsed.GetValue(autoplayAll),
                Jobs = parsed.GetValue(autoplayJobs), Table = parsed.GetValue(autoplayTable), Plot = parsed.GetValue(autoplayPlot),
                LevelsDir = parsed.GetValue(autoplayLevelsDir) ?? LevelsDirIn(args),
            };
            // The last seed is first + count - 1, summed as long so that it cannot wrap. Seed
            // 2147483647 with 1 seed ends at 2147483647 and passes; with 2 seeds it would end at
            // 2147483648 and is refused, with 2147483646 named as the highest start.
            // AutoplayWorkers adds its offsets to the first seed in plain int and relies on this
            // limit.
            if ((long)(options.Seed ?? 1) + options.Seeds - 1 > int.MaxValue)
            {
                // Seed is not null here: from the default of 1 the last seed equals the count,
                // which fits an int.
                error.WriteLine($"lobshot: autoplay: {options.Seeds} seeds from {options.Seed} run past the largest seed, {int.MaxValue}; start at {int.MaxValue - options.Seeds + 1} or lower.");
                return new ParsedCommandLine(null, UsageError);
            }
            // The order matters: MatchScene first puts the name into its registered spelling, and
            // IsALevel then judges that spelling. The && stops at the first failure, so one
            // mistake gives one message.
            bool sound = MatchScene(ref options, knownScenes, error) && IsALevel(options.Scene, knownScenes, error) && LevelsDirExists(options.LevelsDir, error);
            return sound ? new ParsedCommandLine(options, 0) : new ParsedCommandLine(null, UsageError);
        }
        if (parsed.CommandResult.Command == bench)
        {
            // Scenes still being built may be named already: the benchmark says which it could not find.
            options = new LaunchOptions
            {
                Bench = true,
                Frames = parsed.GetValue(benchFrames) ?? DefaultBenchFrames,
                Window = parsed.GetValue(benchWindow),
                BenchScenes = parsed.GetValue(benchScene) ?? Array.Empty<string>(),
                NoAudio = true,
            };
            // Names are only brought to their registered spelling; no name is refused here, so
            // this branch ends with options to run.
            return new ParsedCommandLine(options with { BenchScenes = [.. options.BenchScenes.Select(given => MatchBenchScene(given, knownScenes))] }, 0);
        }

        options = new LaunchOptions
        {
            Scene = parsed.GetValue(scene),
            DataDir = parsed.GetValue(dataDir),
            Seed = parsed.GetValue(seed),
            Window = parsed.GetValue(window),
            Fullscreen = parsed.GetValue(fullscreen),
            NoAudio = parsed.GetValue(noAudio),
            Bot = parsed.GetValue(bot),
            Screenshot = parsed.GetValue(screenshot),
            Frames = parsed.GetValue(frames),
            Replay = parsed.GetValue(replay),
            LevelsDir = parsed.GetValue(levelsDir),
            Watch = parsed.GetValue(watch),
            OverBuiltIn = parsed.GetValue(overBuiltIn),
        };
        // Both halves are needed: the edit command leaves the --edit option without a result, and
        // a bare --edit has a result but a null value.
        bool editing = parsed.CommandResult.Command == editCommand || parsed.GetResult(edit) is not null;
        if (editing)
        {
            string? level = parsed.CommandResult.Command == editCommand ? parsed.GetValue(editLevel) : parsed.GetValue(edit);
            // The level named wins, then --scene if it reads as a level, then 1U1; with "--edit
            // --scene 4U1" the editor opens 4U1. The --scene name is tested as typed, and upper
            // case comes after, so that "4u1" given to --edit becomes "4U1".
            level = (level ?? (options.Scene is { } named && SceneName.TryRead(named, out _, out _) ? named : "1U1")).ToUpperInvariant();
            // Only the form and the number's upper limit are tested, not whether the level exists,
            // since the editor may be opened on a new one.
            if (!SceneName.TryRead(level, out int number, out _) || number > LevelFileName.MaxNumber)
            {
                error.WriteLine($"lobshot: edit: \"{Printable.Escape(level)}\" is not a level; name it as the game does, NUS for level N (1 to {LevelFileName.MaxNumber}) of series S (1 or 2), as 4U1.");
                error.WriteLine("lobshot: try --help for the options.");
                return new ParsedCommandLine(null, UsageError);
            }
            // Clearing Scene makes the MatchScene call below pass, so a scene name left over from
            // --scene cannot stop the editor.
            options = options with { Edit = level, Scene = null };
        }

        if (!MatchScene(ref options, knownScenes, error)) return new ParsedCommandLine(null, UsageError);
        if (options.Screenshot is { } file && string.IsNullOrWhiteSpace(file))
        {
            error.WriteLine("lobshot: --screenshot needs a file name.");
            return new ParsedCommandLine(null, UsageError);
        }
        // Said now rather than after the frames have run: the picture is only ever written as PNG.
        if (options.Screenshot is { } shot && !shot.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            error.WriteLine($"lobshot: --screenshot: \"{Printable.Escape(shot)}\" does not end in .png; the screenshot is saved as a PNG file, so give a name ending in .png.");
            error.WriteLine("lobshot: try --help for the options.");
            return new ParsedCommandLine(null, UsageError);
        }
        if (options.DataDir is { } dir && string.IsNullOrWhiteSpace(dir))
        {
            error.WriteLine("lobshot: --data-dir needs a folder.");
            return new ParsedCommandLine(null, UsageError);
        }
        // This holds for the editor too: it can save into the data folder without --levels-dir,
        // but --watch still needs the folder named.
        if (options.Watch && options.LevelsDir is null)
        {
            error.WriteLine("lobshot: --watch reloads level files from a folder; give the folder with --levels-dir DIR.");
            error.WriteLine("lobshot: try --help for the options.");
            return new ParsedCommandLine(null, UsageError);
        }
        // The editor makes the folder it saves into.
        if (options.Edit is null && !LevelsDirExists(options.LevelsDir, error)) return new ParsedCommandLine(null, UsageError);
        // A folder of some other layout (the root, /proc, a level file's own folder) would start a game with no levels;
        // the editor may start a folder's first level.
        if (options.LevelsDir is { } given && options.Edit is null && !Lobshot.Content.Levels.LevelSource.FromFolder(given).All().Any())
        {
            error.WriteLine($"lobshot: --levels-dir: \"{Printable.Escape(given)}\" holds no level files; they go in its folders series1 and series2, named 01.json, 02.json and on.");
            error.WriteLine("lobshot: try --help for the options.");
            return new ParsedCommandLine(null, UsageError);
        }
        // An explicit --frames is kept, so "--screenshot a.png --frames 5" renders 5 frames and
        // "--screenshot a.png" alone renders 120. With neither option Frames stays null.
        if (options.Screenshot is not null && options.Frames is null) options = options with { Frames = 120 };
        return new ParsedCommandLine(options, 0);
    }

    /// <summary>
    /// Null passes, because it means that no folder was asked for. A path that names a file fails
    /// like a missing one, since Directory.Exists is true only for folders. The editor's path
    /// through Parse skips this test.
    /// </summary>
    private static bool LevelsDirExists(string? folder, TextWriter error)
    {
        if (folder is null || Directory.Exists(folder)) return true;
        error.WriteLine($"lobshot: --levels-dir: there is no folder \"{Printable.Escape(folder)}\".");
        error.WriteLine("lobshot: try --help for the options.");
        return false;
    }

    // The bot plays levels: a menu or the arena has no finish for it to reach.
    private static bool IsALevel(string? scene, IReadOnlyList<string> knownScenes, TextWriter error)
    {
        // A null scene passes, as autoplay has a default level. Other names have been through
        // MatchScene, so one refused here is a registered scene whose name does not read as a
        // level.
        if (scene is null || SceneName.TryRead(scene, out _, out _)) return true;
        var levels = knownScenes.Where(name => SceneName.TryRead(name, out _, out _)).ToList();
        // The range is the first and last level in the order of knownScenes, not a sorted one:
        // scenes "menu", "1U1", "2U1" give "1U1 to 2U1".
        var named = levels.Count switch { 0 => "there are none", 1 => levels[0], _ => $"{levels[0]} to {levels[^1]}" };
        error.WriteLine($"lobshot: autoplay --scene: \"{Printable.Escape(scene)}\" is not a level; the bot plays levels ({named}).");
        error.WriteLine("lobshot: try --help for the options.");
        return false;
    }

    /// <summary>The folder given with --levels-dir, looked for before the rest is read, since the scenes come from it; null without one.</summary>
    public static string? LevelsDirIn(IReadOnlyList<string> args)
    {
        // Accepts both spellings, so "--levels-dir my" and "--levels-dir=my" each give "my",
        // wherever they stand among the arguments. The first one found wins.
        for (int i = 0; i < args.Count; i++)
        {
            // The option as the very last argument has no value to return. It is passed over here,
            // and Parse reports the missing value later.
            if (args[i] == "--levels-dir" && i + 1 < args.Count) return args[i + 1];
            if (args[i].StartsWith("--levels-dir=", StringComparison.Ordinal)) return args[i]["--levels-dir=".Length..];
        }
        return null;
    }

    // As for --scene, but a name that matches none is kept for the benchmark to report and skip.
    private static string MatchBenchScene(string given, IReadOnlyList<string> knownScenes)
    {
        // The suffix is cut off before the name is compared, since the registered scenes do not
        // carry it, and put back on the result. With "1U1" registered, "1u1" plus the suffix comes
        // back as "1U1" plus the suffix.
        bool play = given.EndsWith(BenchScene.PlaySuffix, StringComparison.Ordinal);
        string name = play ? given[..^BenchScene.PlaySuffix.Length] : given;
        if (knownScenes.Contains(name, StringComparer.Ordinal)) return given;
        var matches = knownScenes.Where(known => string.Equals(known, name, StringComparison.OrdinalIgnoreCase)).ToList();
        // No match and several matches are treated alike: the text goes on exactly as typed,
        // suffix included.
        return matches.Count == 1 ? matches[0] + (play ? BenchScene.PlaySuffix : "") : given;
    }

    // A scene name is only ever looked up among the registered scenes. Case does not matter to a person typing
    // it; an exact match wins, and a name that two scenes share but for case must be typed exactly.
    private static bool MatchScene(ref LaunchOptions options, IReadOnlyList<string> knownScenes, TextWriter error)
    {
        // No scene given, or an exact match, leaves the options as they are. The exact test must
        // come first, or a name that differs from another only in case could not be chosen at all.
        if (options.Scene is not { } name || knownScenes.Contains(name, StringComparer.Ordinal)) return true;
        var matches = knownScenes.Where(known => string.Equals(known, name, StringComparison.OrdinalIgnoreCase)).ToList();
        if (matches.Count == 1)
        {
            // The record is copied with the registered spelling, and the ref parameter hands the
            // copy back to Parse. Later lookups can then compare names exactly.
            options = options with { Scene = matches[0] };
            return true;
        }
        error.WriteLine($"lobshot: --scene: there is no scene named \"{Printable.Escape(name)}\". Known scenes: {string.Join(", ", knownScenes)}.");
        error.WriteLine("lobshot: try --help for the options.");
        return false;
    }

    /// <summary>
    /// Serves --seed of both the game and autoplay. Only digits with an optional leading sign are
    /// taken, in the invariant culture, so the result does not hang on the machine's language: "-5"
    /// is read, while "1,000", "1.5" and 2147483648, which overflows an int, are refused. Null is
    /// returned only together with an error, so a null seed after a clean parse means that the
    /// option was absent.
    /// </summary>
    private static int? Seed(System.CommandLine.Parsing.ArgumentResult result)
    {
        var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        if (int.TryParse(text, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out int n)) return n;
        result.AddError($"--seed takes a whole number (from {int.MinValue} to {int.MaxValue}), not '{text}'.");
        return null;
    }

    /// <summary>
    /// Shared by --frames of the game and of bench. "0" and "-3" are valid integers but fail the
    /// lower limit, and so get the same message as text that is no number.
    /// </summary>
    private static int? FrameCount(System.CommandLine.Parsing.ArgumentResult result)
    {
        var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        if (int.TryParse(text, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out int n) && n >= 1) return n;
        result.AddError($"--frames takes a whole number of at least 1, not '{text}'.");
        return null;
    }

    /// <summary>
    /// The minimum of 1 also supports the seed range check in Parse, where count - 1 must not be
    /// negative for the sum to be the last seed.
    /// </summary>
    private static int? SeedCount(System.CommandLine.Parsing.ArgumentResult result)
    {
        var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        if (int.TryParse(text, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out int n) && n >= 1) return n;
        result.AddError($"--seeds takes a whole number of at least 1, not '{text}'.");
        return null;
    }

    /// <summary>
    /// Zero has to be kept out: AutoplayWorkers divides by its job count when it sizes the blocks,
    /// and Parallel.ForEach does not accept a limit of 0. An absent --jobs leaves null in
    /// LaunchOptions, so the default of one per processor is not filled in by Parse.
    /// </summary>
    private static int? JobCount(System.CommandLine.Parsing.ArgumentResult result)
    {
        var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        if (int.TryParse(text, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out int n) && n is >= 1 and <= 256) return n;
        result.AddError($"--jobs takes a whole number from 1 to 256, not '{text}'.");
        return null;
    }

    // Help and version are the parser's own actions; they print and end the program.
    private static bool IsBuiltIn(ParseResult parsed) =>
        parsed.Action is System.CommandLine.Help.HelpAction || parsed.Action?.GetType().Name == "VersionOptionAction";
}
