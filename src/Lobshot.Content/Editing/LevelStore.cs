using System.Text;
using Lobshot.Content.Levels;
using Lobshot.Engine;

namespace Lobshot.Content.Editing;

/// <summary>How a save went.</summary>
public enum SaveOutcome
{
    Saved,

    /// <summary>The folder is the one the game's own levels are built from: nothing was written, the author must say so.</summary>
    NeedsConfirmation,
    Failed,
}

/// <summary>
/// The levels folder the editor reads and saves, laid out as the game reads one (<c>series1/04.json</c>), so a
/// game started with <c>--levels-dir</c> on it plays what was saved, and one started with <c>--watch</c> too takes
/// a save up while it runs. A level the folder has no file for yet starts from the built-in level of that name,
/// or as a new level. Saves are whole-file swaps (<see cref="DurableFile"/>): a game reading the file meanwhile
/// sees the old level or the new, never half of one. The folder the built-in levels are made from is written only
/// when the author has said so.
/// </summary>
public sealed class LevelStore(string folder, bool overBuiltIn = false)
{
    private static readonly UTF8Encoding Strict = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public string Folder { get; } = Path.GetFullPath(folder);

    /// <summary>Saving over the game's own level sources was asked for (a flag, or the author's confirmation).</summary>
    public bool OverBuiltIn { get; set; } = overBuiltIn;

    /// <summary>The folder is the source of the levels built into the game: a "levels" folder beside the content project.</summary>
    public bool IsBuiltInSource => Path.GetFileName(Folder.TrimEnd(Path.DirectorySeparatorChar)) == "levels"
        && File.Exists(Path.Combine(Path.GetDirectoryName(Folder.TrimEnd(Path.DirectorySeparatorChar))!, "Lobshot.Content.csproj"));

    /// <exception cref="ArgumentException">The scene is no level's.</exception>
    public string PathOf(string scene) =>
        Path.Combine(Folder, LevelFileName.FileOf(scene) ?? throw new ArgumentException($"\"{scene}\" is not a level's name (level N of series S is NUS, as 4U1)", nameof(scene)));

    /// <summary>
    /// The text of a level: the folder's file, else the built-in level's, else empty (a new level). Null, with
    /// <paramref name="problem"/>, when the folder's file is there but cannot be read as text.
    /// </summary>
    public string? Read(string scene, out string? problem, out string from)
    {
        problem = null;
        string path = PathOf(scene);
        from = path;
        if (File.Exists(path))
        {
            var read = SmallFile.Read(path);
            if (read.Outcome != SmallFileOutcome.Read)
            {
                problem = $"{path} cannot be read: {read.Problem}";
                return null;
            }
            try
            {
                return Strict.GetString(read.Bytes);
            }
            catch (DecoderFallbackException)
            {
                problem = $"{path} is not UTF-8 text, which a level file is";
                return null;
            }
        }
        var builtIn = LevelLibrary.Folder + LevelFileName.FileOf(scene);
        if (LevelLibrary.All().Any(l => l.File == builtIn))
        {
            from = $"the built-in {builtIn}";
            return LevelLibrary.ReadBuiltIn(builtIn);
        }
        from = "a new level";
        return "";
    }

    /// <summary>Writes the level's file whole, making its series folder when needed.</summary>
    public SaveOutcome Save(string scene, string text, out string message)
    {
        string path = PathOf(scene);
        if (IsBuiltInSource && !OverBuiltIn)
        {
            message = $"{Folder} is where the game's own levels are made from: saving there changes level {scene} of the game itself. Save again to confirm";
            return SaveOutcome.NeedsConfirmation;
        }
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            DurableFile.Write(path, Strict.GetBytes(text));
            message = $"Saved {path}";
            return SaveOutcome.Saved;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            message = $"{path} could not be saved: {e.Message}; the file on disk is as it was";
            return SaveOutcome.Failed;
        }
    }
}
