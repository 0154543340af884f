using System.Runtime.InteropServices;

namespace DiceRace.Desktop;

/// <summary>
/// Graphics drivers keep the shaders they compile in a cache on disk (Mesa in ~/.cache, NVIDIA's in
/// its own folder) unless told not to. The program writes nothing but a screenshot asked for, so it
/// tells them before SDL loads one.
/// </summary>
internal static partial class DriverCache
{
    private static readonly (string Name, string Value)[] Off =
    {
        ("MESA_SHADER_CACHE_DISABLE", "true"),
        ("MESA_GLSL_CACHE_DISABLE", "true"), // Mesa before 21
        ("__GL_SHADER_DISK_CACHE", "0"), // NVIDIA
    };

    /// <summary>Call before any thread but the main one might read the environment.</summary>
    public static void TurnOff()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return;
        foreach ((string name, string value) in Off) SetEnv(name, value, 1);
    }

    // The runtime's own environment methods change only its managed copy; drivers read the C library's.
    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);
}
