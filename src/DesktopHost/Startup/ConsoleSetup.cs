using System.Runtime.InteropServices;
using System.Text;

namespace DiceRace.DesktopHost;

/// <summary>
/// The log is UTF-8 on every system. On Windows the release is a window program, which gets no
/// console of its own: started from a terminal it attaches to the terminal's, so the log still shows
/// there; its output redirected to a file or a pipe, it keeps that. Double-clicked, it writes nowhere.
/// </summary>
internal static partial class ConsoleSetup
{
    public static void Apply()
    {
        if (OperatingSystem.IsWindows() && !HasOutput()) AttachConsole(AttachParentProcess);
        try
        {
            Console.OutputEncoding = new UTF8Encoding(false);
        }
        catch (IOException)
        {
            // No console to tell; the writers still encode as UTF-8.
        }
    }

    private const uint AttachParentProcess = unchecked((uint)-1);
    private const int StdOutput = -11;
    private const int StdError = -12;

    private static bool HasOutput() => Valid(GetStdHandle(StdOutput)) || Valid(GetStdHandle(StdError));

    private static bool Valid(IntPtr handle) => handle != IntPtr.Zero && handle != new IntPtr(-1);

    [LibraryImport("kernel32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(uint processId);

    [LibraryImport("kernel32.dll")]
    private static partial IntPtr GetStdHandle(int which);
}
