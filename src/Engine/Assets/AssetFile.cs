using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace DiceRace.Engine;

/// <summary>
/// The one way asset files are read: only a regular file, whole, up to a size. A named pipe, a
/// device, a socket or a folder is refused with the reason; none is ever opened in a way that can
/// wait (opening a pipe for reading waits for a writer, reading a terminal waits for a key).
/// </summary>
public static partial class AssetFile
{
    /// <summary>
    /// Reads the file at <paramref name="fullPath"/>, or says why not: "the file does not exist",
    /// "the path is a folder, not a file", "the file is a named pipe, not a regular file", "the file
    /// is larger than N bytes", "the file cannot be read: ...". Any thread.
    /// </summary>
    public static bool TryRead(string fullPath, long maxBytes, out byte[] bytes, out string problem)
    {
        bytes = [];
        if (!TryOpen(fullPath, out SafeFileHandle? handle, out problem)) return false;
        using (handle)
        {
            try
            {
                long length = RandomAccess.GetLength(handle);
                if (length > maxBytes)
                {
                    problem = $"the file is larger than {maxBytes} bytes";
                    return false;
                }
                byte[] buffer = new byte[length];
                int read = 0;
                while (read < buffer.Length)
                {
                    int n = RandomAccess.Read(handle, buffer.AsSpan(read), read);
                    if (n == 0) break;
                    read += n;
                }
                bytes = read == buffer.Length ? buffer : buffer[..read];
                return true;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
            {
                problem = $"the file cannot be read: {ex.Message}";
                return false;
            }
        }
    }

    /// <summary>Opens a regular file for reading (the caller disposes the handle), or says why not, as <see cref="TryRead"/>.</summary>
    public static bool TryOpen(string fullPath, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out SafeFileHandle? handle, out string problem)
    {
        ArgumentException.ThrowIfNullOrEmpty(fullPath);
        return OperatingSystem.IsWindows()
            ? TryOpenWindows(fullPath, out handle, out problem)
            : TryOpenUnix(fullPath, out handle, out problem);
    }

    private static bool TryOpenWindows(string fullPath, out SafeFileHandle? handle, out string problem)
    {
        handle = null;
        try
        {
            if (Directory.Exists(fullPath)) return Refuse("the path is a folder, not a file", out problem);
            if (!File.Exists(fullPath)) return Refuse("the file does not exist", out problem);
            if ((File.GetAttributes(fullPath) & FileAttributes.Device) != 0) return Refuse("the file is a device, not a regular file", out problem);
            handle = File.OpenHandle(fullPath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            problem = "";
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return Refuse($"the file cannot be read: {ex.Message}", out problem);
        }
    }

    private static bool TryOpenUnix(string fullPath, out SafeFileHandle? handle, out string problem)
    {
        handle = null;
        // Non-blocking, so that a pipe opens at once instead of waiting for a writer; its type is
        // then read from the open file itself, so a file swapped in between is caught too. A link
        // as the last part is refused: the assets folder hands over paths with their links resolved.
        bool mac = OperatingSystem.IsMacOS();
        // O_NONBLOCK, O_NOCTTY, O_CLOEXEC and O_NOFOLLOW (which Linux numbers otherwise on ARM).
        bool arm = RuntimeInformation.ProcessArchitecture is Architecture.Arm64 or Architecture.Arm;
        int flags = mac ? 0x0004 | 0x20000 | 0x1000000 | 0x0100 : 0x800 | 0x100 | 0x80000 | (arm ? 0x8000 : 0x20000);
        int fd = Open(fullPath, flags);
        if (fd < 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            return Refuse(errno switch
            {
                2 => "the file does not exist", // ENOENT
                20 => "the file does not exist", // ENOTDIR: a part of the path is a file
                _ when errno == (mac ? 62 : 40) => "the file is a link, not a regular file", // ELOOP
                _ => $"the file cannot be read: {Marshal.GetPInvokeErrorMessage(errno)}",
            }, out problem);
        }
        var opened = new SafeFileHandle(fd, ownsHandle: true);
        int type = FileType(opened, mac);
        string? what = type switch
        {
            RegularType => null,
            0x4000 => "the path is a folder, not a file",
            0x1000 => "the file is a named pipe, not a regular file",
            0x2000 => "the file is a character device, not a regular file",
            0x6000 => "the file is a block device, not a regular file",
            0xC000 => "the file is a socket, not a regular file",
            -1 => $"the file cannot be read: {Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError())}",
            _ => "the file is not a regular file",
        };
        if (what is not null)
        {
            opened.Dispose();
            return Refuse(what, out problem);
        }
        handle = opened;
        problem = "";
        return true;
    }

    private const int RegularType = 0x8000;
    private const int AtEmptyPath = 0x1000, StatxType = 0x1;

    private static bool Refuse(string why, out string problem)
    {
        problem = why;
        return false;
    }

    /// <summary>The file type bits of the open file's mode (S_IFMT), or -1 when they cannot be read.</summary>
    private static int FileType(SafeFileHandle handle, bool mac)
    {
        // Room for either system's record; only the mode is read from it.
        Span<byte> buffer = stackalloc byte[512];
        int fd = (int)handle.DangerousGetHandle();
        if (mac)
        {
            // struct stat with 64-bit inodes: the 16-bit mode follows the 32-bit device number.
            int result = RuntimeInformation.ProcessArchitecture == Architecture.X64 ? FStatMacX64(fd, ref buffer[0]) : FStatMac(fd, ref buffer[0]);
            return result < 0 ? -1 : BitConverter.ToUInt16(buffer[4..]) & 0xF000;
        }
        // statx has one layout on every Linux architecture: the 16-bit mode at byte 28.
        try
        {
            return StatX(fd, "", AtEmptyPath, StatxType, ref buffer[0]) < 0 ? -1 : BitConverter.ToUInt16(buffer[28..]) & 0xF000;
        }
        catch (EntryPointNotFoundException)
        {
            // A C library without statx: taken as regular. Opened without waiting, a pipe still
            // reads as empty at once rather than hold the frame loop.
            return RegularType;
        }
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int StatX(int dirFd, string path, int flags, uint mask, ref byte buffer);

    [LibraryImport("libc", EntryPoint = "fstat", SetLastError = true)]
    private static partial int FStatMac(int fd, ref byte buffer);

    [LibraryImport("libc", EntryPoint = "fstat$INODE64", SetLastError = true)]
    private static partial int FStatMacX64(int fd, ref byte buffer);
}
