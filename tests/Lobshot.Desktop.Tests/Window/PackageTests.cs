/*
 * Proves the packaged Linux game by using it as a player would: build the archive, unpack it,
 * compare its files, then run the program for a picture and for a daily level. Each step needs
 * what the one before it left under one temporary root. RunIn starts every command and returns its
 * exit code and output, and the output serves as the message when a step fails.
 */
using System.Formats.Tar;
using System.IO.Compression;

namespace Lobshot.Desktop.Tests;

[Collection(VirtualScreenCollection.Name)]
public class PackageTests
{
    // Builds the Linux archive as tools/package does (native code: a minute or so), unpacks it far from the
    // repository and plays its first frames there, with a home of its own and no .NET on the way.
    [NeedsVirtualScreenFact]
    [Trait("Run", "Long")]
    public void The_linux_archive_unpacks_and_runs_from_anywhere()
    {
        var root = Directory.CreateTempSubdirectory("lobshot-package-").FullName;
        try
        {
            var (built, log) = RunIn(Repository(), "bash", "tools/package", Path.Combine(root, "out"), "linux-x64");
            Assert.True(built == 0, log);
            var archive = Assert.Single(Directory.GetFiles(Path.Combine(root, "out"), "lobshot-*-linux-x64.tar.gz"));

            var elsewhere = Directory.CreateDirectory(Path.Combine(root, "elsewhere")).FullName;
            // Disposing the gzip stream closes the archive file too. An entry that appears twice
            // in the archive throws, as nothing may be overwritten.
            using (var gzip = new GZipStream(File.OpenRead(archive), CompressionMode.Decompress)) TarFile.ExtractToDirectory(gzip, elsewhere, overwriteFiles: false);
            var game = Assert.Single(Directory.GetDirectories(elsewhere));
            var files = Directory.GetFiles(game, "*", SearchOption.AllDirectories).Select(f => Path.GetRelativePath(game, f)).Order().ToList();
            // The list is complete, so a file added to the package must be added here. Ordinal
            // order puts capitals before small letters whatever the machine's culture.
            Assert.Equal(
                ["LICENSE.txt", "README.txt", "assets/fonts/DejaVuSans-Bold.ttf", "assets/fonts/LICENSE-DejaVu.txt", "assets/icon/lobshot.png",
                 "install-desktop-entry", "libraylib.so", "lobshot", "lobshot.desktop"],
                files.Order(StringComparer.Ordinal));

            var home = Directory.CreateDirectory(Path.Combine(root, "home")).FullName;
            // Kept outside the folder the game is started from, which must hold nothing new at the
            // end.
            var picture = Path.Combine(root, "menu.png");
            // Nothing of the test's environment but the virtual screen.
            const string Clean = """exec env -i HOME="$1" PATH=/usr/bin:/bin DISPLAY="$DISPLAY" XAUTHORITY="$XAUTHORITY" "$2" --screenshot "$3" --frames 30 --no-audio""";
            // The "sh" after the script becomes $0, so home, program and picture arrive as $1, $2
            // and $3.
            var (code, output) = RunIn(elsewhere, "xvfb-run", [.. ProgramProcess.VirtualScreenArguments, "sh", "-c", Clean, "sh", home, Path.Combine(game, "lobshot"), picture]);
            Assert.True(code == 0, output);
            Assert.Equal((1280, 720), (PngReader.Read(picture).Width, PngReader.Read(picture).Height));
            Assert.True(File.Exists(Path.Combine(home, ".local", "share", "Lobshot", "lobshot.log")), output);
            // The game was started in this folder, so a file written to its working directory
            // would show up here.
            Assert.Equal([game], Directory.GetFileSystemEntries(elsewhere));

            // Native code cannot load the game again in one process: a daily level is proven in worker processes.
            const string Daily = """exec env -i HOME="$1" PATH=/usr/bin:/bin "$2" daily --date 2025-03-14""";
            // Runs without the virtual screen and passes no DISPLAY, so making a level must not
            // need a window.
            var (madeCode, level) = RunIn(elsewhere, "sh", "-c", Daily, "sh", home, Path.Combine(game, "lobshot"));
            Assert.True(madeCode == 0, level);
            Assert.Contains("\"stages\"", level);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    /// <summary>
    /// Each command gets up to 8 minutes, which has to cover the native build.
    /// </summary>
    private static (int Code, string Output) RunIn(string folder, string program, params string[] args)
    {
        using var process = ProgramProcess.Start(new Dictionary<string, string>(), [], folder, program, args);
        return ProgramProcess.Finish(process, TimeSpan.FromMinutes(8));
    }

    /// <summary>
    /// Climbs from the test binaries to the first folder holding Lobshot.slnx, so the tests must be
    /// built inside the repository.
    /// </summary>
    private static string Repository()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Lobshot.slnx"))) return dir.FullName;
        throw new InvalidOperationException("the repository is not above the tests");
    }
}
