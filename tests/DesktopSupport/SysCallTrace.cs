using System.Diagnostics;
using System.Text.RegularExpressions;

namespace DiceRace.EndToEnd;

/// <summary>
/// A program run under strace, following every thread and child (-ff writes one file per thread, so
/// no call is split across lines), and what the trace shows it did: the files it opened for writing
/// or folders and device nodes it made, the sockets it made, bound to an address or connected. HOME is
/// an empty folder of the run's own. A program run through dotnet (the build, compiled at run time)
/// gets DOTNET_EnableDiagnostics=0, since that runtime binds its diagnostic socket under /tmp before
/// any configuration of the program is read; a native executable runs as it ships.
/// </summary>
public sealed partial class SysCallTrace
{
    public const string Calls = "?open,openat,?creat,?mkdir,mkdirat,?mknod,mknodat,socket,bind,connect";

    private SysCallTrace(string home, int exitCode, string output, IReadOnlyList<string> writes, IReadOnlyList<string> sockets, IReadOnlyList<string> connects, IReadOnlyList<string> binds)
    {
        Home = home;
        Binds = binds;
        ExitCode = exitCode;
        Output = output;
        Writes = writes;
        Sockets = sockets;
        Connects = connects;
    }

    /// <summary>strace on PATH, or null.</summary>
    public static string? Strace => Tools.Find("strace");

    public const string MissingStrace = "strace is not installed (apt-get install strace, or run .ci/run)";

    public int ExitCode { get; }

    /// <summary>The HOME the run was given (gone once the run is read).</summary>
    public string Home { get; }

    /// <summary>Standard output and error of the program.</summary>
    public string Output { get; }

    /// <summary>Files opened for writing ("path flags"), besides /dev/null and the runtime naming its threads in /proc.</summary>
    public IReadOnlyList<string> Writes { get; }

    /// <summary>Sockets made ("AF_UNIX, SOCK_STREAM ...").</summary>
    public IReadOnlyList<string> Sockets { get; }

    /// <summary>Addresses sockets were bound to ("family, address"): a listening socket, such as a file under /tmp.</summary>
    public IReadOnlyList<string> Binds { get; }

    /// <summary>Connections asked for ("family, address").</summary>
    public IReadOnlyList<string> Connects { get; }

    /// <summary>Runs dotnet with the program and its arguments under strace and reads the trace.</summary>
    public static SysCallTrace Run(string program, IEnumerable<string> args, string? display = null, TimeSpan? timeout = null)
    {
        string folder = Directory.CreateTempSubdirectory("dicerace-trace-").FullName;
        try
        {
            string home = Directory.CreateDirectory(Path.Combine(folder, "home")).FullName;
            var psi = new ProcessStartInfo(Strace ?? throw new InvalidOperationException(MissingStrace))
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            (string file, string[] first) = DesktopProgram.Command(program);
            foreach (string a in new[] { "-ff", "-qq", "-e", "trace=" + Calls, "-o", Path.Combine(folder, "trace"), file }) psi.ArgumentList.Add(a);
            foreach (string a in first.Concat(args)) psi.ArgumentList.Add(a);
            if (file == "dotnet") psi.Environment["DOTNET_EnableDiagnostics"] = "0";
            psi.Environment["HOME"] = home;
            psi.Environment.Remove("XDG_CACHE_HOME");
            psi.Environment["NO_COLOR"] = "1";
            psi.Environment.Remove("WAYLAND_DISPLAY");
            if (display is null) psi.Environment.Remove("DISPLAY");
            else psi.Environment["DISPLAY"] = display;
            using var process = Process.Start(psi)!;
            Task<string> stdout = process.StandardOutput.ReadToEndAsync();
            Task<string> stderr = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(timeout ?? TimeSpan.FromMinutes(2)))
            {
                process.Kill(entireProcessTree: true);
                throw new TimeoutException($"{program} did not end under strace");
            }
            string output = stdout.Result + stderr.Result;
            var writes = new List<string>();
            var sockets = new List<string>();
            var connects = new List<string>();
            var binds = new List<string>();
            foreach (string trace in Directory.GetFiles(folder, "trace.*"))
            {
                foreach (string line in File.ReadLines(trace)) Read(line, writes, sockets, connects, binds);
            }
            return new SysCallTrace(home, process.ExitCode, output, writes, sockets, connects, binds);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static void Read(string line, List<string> writes, List<string> sockets, List<string> connects, List<string> binds)
    {
        Match made = Made().Match(line);
        if (made.Success)
        {
            if (made.Groups["result"].Value == "0") writes.Add($"{made.Groups["path"].Value} {made.Groups["call"].Value}");
            return;
        }
        Match m = Open().Match(line);
        if (m.Success)
        {
            string path = m.Groups["path"].Value, flags = m.Groups["flags"].Value;
            bool forWriting = m.Groups["creat"].Success || WriteFlags().IsMatch(flags);
            if (forWriting && m.Groups["fd"].Value != "-1" && !Harmless(path)) writes.Add($"{path} {flags}");
            return;
        }
        m = Socket().Match(line);
        if (m.Success)
        {
            if (m.Groups["fd"].Value != "-1") sockets.Add(m.Groups["args"].Value);
            return;
        }
        m = Connect().Match(line);
        if (m.Success)
        {
            (m.Groups["call"].Value == "bind" ? binds : connects).Add(m.Groups["family"].Value + ", " + m.Groups["address"].Value);
        }
    }

    // /dev/null, and the runtime naming its threads (procfs, not a file on disk).
    private static bool Harmless(string path) => path == "/dev/null" || ThreadName().IsMatch(path);

    [GeneratedRegex("""^(?:openat\([^,]+, |open\(|(?<creat>creat)\()"(?<path>(?:[^"\\]|\\.)*)", (?<flags>[A-Z0-9_|]+|\d+).*\) = (?<fd>-?\d+)""")]
    private static partial Regex Open();

    [GeneratedRegex(@"\bO_(?:WRONLY|RDWR|CREAT|TRUNC|APPEND)\b")]
    private static partial Regex WriteFlags();

    [GeneratedRegex(@"^socket\((?<args>[^)]*)\) = (?<fd>-?\d+)")]
    private static partial Regex Socket();

    [GeneratedRegex(@"^(?<call>connect|bind)\(\d+, \{sa_family=(?<family>\w+)(?:, (?<address>[^}]*))?\}")]
    private static partial Regex Connect();

    // A folder or node made on disk: mkdir(path, mode), mkdirat(dirfd, path, mode), mknod, mknodat.
    [GeneratedRegex("""^(?<call>mkdir|mkdirat|mknod|mknodat)\((?:[^,"]+, )?"(?<path>(?:[^"\\]|\\.)*)".*\) = (?<result>-?\d+)""")]
    private static partial Regex Made();

    [GeneratedRegex(@"^/proc/(?:self|\d+)/task/\d+/comm$")]
    private static partial Regex ThreadName();
}
