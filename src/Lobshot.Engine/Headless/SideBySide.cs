using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.Loader;

namespace Lobshot.Engine;

/// <summary>
/// Headless games side by side in one process. A game keeps a few process-wide counters, so two games on two
/// threads of one process would share them; here each copy loads the program's own assemblies again, into a load
/// context of its own, and so has statics of its own. A copy runs one entry point, a static method that takes a
/// text and a whole number and returns a text: nothing but strings crosses between the copies and the caller.
/// Each copy is used by one thread at a time; the copies live as long as this object's process.
/// </summary>
public sealed class SideBySide : IGameCopies
{
    private readonly Func<string, int, string>[] _copies;
    private readonly object _running = new();

    /// <param name="entry">The type that holds the entry point, in an assembly loaded from a file.</param>
    /// <param name="method">The entry point's name: <c>static string Method(string text, int number)</c>.</param>
    /// <param name="copies">How many copies run at once, each on its own thread.</param>
    /// <param name="isolate">Which assemblies, by simple name, each copy loads for itself: the program's own, the
    /// entry's among them; every other one (the runtime's) is shared.</param>
    /// <exception cref="InvalidOperationException">The assemblies cannot be loaded again (see <see cref="Possible"/>).</exception>
    // A published build compiled to native code or packed into one file has no assembly files, so Possible says no
    // before anything is loaded; a trimmed build loads its own trimmed files again, in which the entry point, called
    // directly where copies cannot be made, is kept.
    [UnconditionalSuppressMessage("SingleFile", "IL3000", Justification = "An empty location is what Possible looks for.")]
    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "The copies load the program's own files, trimmed as the program is.")]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "The entry point is called directly where there are no copies, so trimming keeps it.")]
    public SideBySide(Type entry, string method, int copies, Func<string, bool> isolate)
    {
        if (!Possible(entry)) throw new InvalidOperationException($"{entry.Assembly.GetName().Name} was not loaded from a file, so it cannot be loaded again");
        ArgumentOutOfRangeException.ThrowIfLessThan(copies, 1);
        if (!isolate(entry.Assembly.GetName().Name!)) throw new ArgumentException("the entry's own assembly must be among those isolated", nameof(isolate));
        var folder = Path.GetDirectoryName(entry.Assembly.Location)!;
        _copies = new Func<string, int, string>[copies];
        for (int i = 0; i < copies; i++)
        {
            var context = new CopyContext(folder, isolate, $"{entry.Assembly.GetName().Name} copy {i + 1}");
            var type = context.LoadFromAssemblyName(entry.Assembly.GetName()).GetType(entry.FullName!, throwOnError: true)!;
            var call = type.GetMethod(method, BindingFlags.Public | BindingFlags.Static, [typeof(string), typeof(int)])
                ?? throw new InvalidOperationException($"{entry.FullName} has no public static {method}(string, int)");
            _copies[i] = call.CreateDelegate<Func<string, int, string>>();
        }
    }

    /// <summary>Whether copies of <paramref name="entry"/>'s assembly can be made: only of one loaded from a file.</summary>
    [UnconditionalSuppressMessage("SingleFile", "IL3000", Justification = "An empty location is the answer no.")]
    public static bool Possible(Type entry) => !string.IsNullOrEmpty(entry.Assembly.Location);

    public int Copies => _copies.Length;

    /// <inheritdoc/>
    public string?[] Run(string text, IReadOnlyList<int> numbers, Func<string, bool>? enough = null, Func<int>? atOnce = null)
    {
        lock (_running) return GameCopies.Spread(_copies, text, numbers, enough, atOnce);
    }

    // Loads the isolated assemblies from the program's folder for itself; the rest come from the default context.
    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "The copies load the program's own files, trimmed as the program is.")]
    private sealed class CopyContext(string folder, Func<string, bool> isolate, string name) : AssemblyLoadContext(name)
    {
        protected override Assembly? Load(AssemblyName assemblyName)
        {
            if (assemblyName.Name is not { } simple || !isolate(simple)) return null;
            var path = Path.Combine(folder, simple + ".dll");
            return File.Exists(path) ? LoadFromAssemblyPath(path) : null;
        }
    }
}
