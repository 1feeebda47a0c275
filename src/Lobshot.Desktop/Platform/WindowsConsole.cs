using System.Runtime.InteropServices;

namespace Lobshot.Desktop;

/// <summary>
/// On Windows the game is a windowed program, so starting it from the desktop opens no console beside it. Started
/// from a console (cmd, PowerShell), it writes its messages, --help and --version there all the same; the console
/// does not wait for it, so its prompt may come back before the game's lines.
/// </summary>
internal static partial class WindowsConsole
{
    private const int ParentProcess = -1;

    /// <summary>Before anything is written: takes the console of the program that started the game, if it has one.</summary>
    public static void AttachToParent()
    {
        if (OperatingSystem.IsWindows()) AttachConsole(ParentProcess);
    }

    [LibraryImport("kernel32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);
}
