using System.Runtime.InteropServices;

namespace DiceRace.DesktopHost;

/// <summary>
/// The C heap's settings for drawing: a software GL driver allocates and frees its vertex buffers
/// every frame (megabytes with many sprites), and the C library would hand that memory back to the
/// kernel at each free and take it again, zeroed page by page, at the next frame's allocation (a
/// quarter of the frame loop's time with 50,000 sprites). Kept instead, it is reused; the peak the
/// process reaches is the same. Linux with the GNU C library only; elsewhere nothing changes.
/// </summary>
internal static partial class CHeap
{
    private const int TrimThreshold = -1; // M_TRIM_THRESHOLD
    private const int MmapThreshold = -3; // M_MMAP_THRESHOLD

    /// <summary>
    /// Freed memory stays with the process up to 64 MiB; blocks below 32 MiB come from the heap. False
    /// where the C library has no such settings (then nothing changed).
    /// </summary>
    public static bool KeepFreedMemory()
    {
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            // mallopt answers 1 for a setting taken.
            return MallOpt(MmapThreshold, 32 << 20) == 1 && MallOpt(TrimThreshold, 64 << 20) == 1;
        }
        catch (Exception ex) when (ex is EntryPointNotFoundException or DllNotFoundException)
        {
            // Another C library (musl keeps its own heap): nothing to set.
            return false;
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int MallOpt(int parameter, int value);
}
