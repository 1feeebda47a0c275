using System.Diagnostics;
using System.Globalization;
using Lobshot.Engine;

namespace Lobshot.Desktop;

/// <summary>
/// Copies of the game as worker processes of this program, for a build whose assemblies cannot be loaded again
/// in this process (native code, or one packed file). Each worker plays one entry point, a run at a time, for as
/// long as this process keeps it: a worker started once serves every level proven after it.
/// </summary>
/// <remarks>
/// The conversation is lines on the worker's standard input and output: <c>text N</c> followed by N characters
/// gives the text the runs after it are of, <c>number K</c> asks for a run, and the worker answers each with one
/// line. A worker whose input closes (this process ended, even by a kill) ends too.
/// </remarks>
public sealed class WorkerCopies(WorkerProgram program, int copies) : IGameCopies
{
    /// <summary>The argument that makes this program a worker; no player types it.</summary>
    public const string Argument = "--serve-game-copy";

    private readonly Worker?[] _workers = new Worker?[copies];
    private readonly object _running = new();

    public int Copies => _workers.Length;

    public string?[] Run(string text, IReadOnlyList<int> numbers, Func<string, bool>? enough = null, Func<int>? atOnce = null)
    {
        lock (_running)
        {
            var plays = Enumerable.Range(0, _workers.Length)
                .Select(i => (Func<string, int, string>)((t, n) => WorkerAt(i).Play(t, n))).ToList();
            return GameCopies.Spread(plays, text, numbers, enough, atOnce);
        }
    }

    // Started when first asked for: a level proven on a few copies starts only those.
    private Worker WorkerAt(int i)
    {
        lock (_workers) return _workers[i] is { HasExited: false } running ? running : _workers[i] = new Worker(program);
    }

    /// <summary>The worker's side: answers the runs asked on <paramref name="input"/> until it closes.</summary>
    public static int Serve(Func<string, int, string> entry, TextReader input, TextWriter output)
    {
        string text = "";
        while (input.ReadLine() is { } line)
        {
            if (line.StartsWith("text ", StringComparison.Ordinal) && int.TryParse(line.AsSpan(5), NumberStyles.None, CultureInfo.InvariantCulture, out int length))
            {
                var read = new char[length];
                if (input.ReadBlock(read, 0, length) < length) return 1;
                text = new string(read);
            }
            else if (line.StartsWith("number ", StringComparison.Ordinal) && int.TryParse(line.AsSpan(7), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int number))
            {
                // One line an answer: the runs' own results hold none, but a stray break must not split one.
                output.WriteLine(entry(text, number).ReplaceLineEndings(" "));
                output.Flush();
            }
            else return 1;
        }
        return 0;
    }

    private sealed class Worker
    {
        private readonly Process _process;
        private readonly Task<string> _errors;
        private string? _text;

        public Worker(WorkerProgram program)
        {
            var start = program.StartInfo([Argument], writeInput: true);
            _process = Process.Start(start) ?? throw new InvalidOperationException($"could not start {program.FileName}");
            _process.StandardInput.AutoFlush = false;
            _errors = _process.StandardError.ReadToEndAsync();
        }

        public bool HasExited => _process.HasExited;

        public string Play(string text, int number)
        {
            var input = _process.StandardInput;
            if (text != _text)
            {
                input.Write(string.Create(CultureInfo.InvariantCulture, $"text {text.Length}\n"));
                input.Write(text);
                _text = text;
            }
            input.Write(string.Create(CultureInfo.InvariantCulture, $"number {number}\n"));
            input.Flush();
            return _process.StandardOutput.ReadLine() ?? throw new InvalidOperationException(
                $"a copy of the game (process {_process.Id}) ended before it answered: {Ended()}");
        }

        private string Ended()
        {
            _process.WaitForExit(2000);
            var said = _errors.Wait(2000) ? _errors.Result.Trim() : "";
            return $"exit code {(_process.HasExited ? _process.ExitCode : -1)}{(said.Length > 0 ? $", {said}" : "")}";
        }
    }
}
