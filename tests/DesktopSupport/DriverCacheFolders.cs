namespace DiceRace.EndToEnd;

/// <summary>
/// The graphics drivers' own shader caches, which the program leaves to the drivers: Mesa's
/// (~/.cache/mesa_shader_cache, …_db and the like) and NVIDIA's (~/.nv/GLCache, ~/.cache/nvidia/GLCache),
/// under any of the given home folders (Mesa takes the account's home from the system, not from HOME).
/// A folder on the way to one of them may be made; nothing else is a driver's.
/// </summary>
public static class DriverCacheFolders
{
    private static readonly string[] Caches = [".cache/mesa_shader_cache", ".nv/GLCache", ".cache/nvidia/GLCache"];

    private static readonly string[] OnTheWay = [".cache", ".nv", ".cache/nvidia"];

    public static bool Holds(string path, IEnumerable<string> homes)
    {
        foreach (string home in homes)
        {
            string root = home.TrimEnd('/') + "/";
            if (!path.StartsWith(root, StringComparison.Ordinal)) continue;
            string inside = path[root.Length..];
            if (inside.Contains("/../", StringComparison.Ordinal) || inside.StartsWith("../", StringComparison.Ordinal)) return false;
            if (OnTheWay.Contains(inside.TrimEnd('/'))) return true;
            foreach (string cache in Caches)
            {
                // mesa_shader_cache also stands for its siblings (mesa_shader_cache_db, mesa_shader_cache_sf).
                if (cache.EndsWith("mesa_shader_cache", StringComparison.Ordinal) ? inside.StartsWith(cache, StringComparison.Ordinal)
                    : inside == cache || inside.StartsWith(cache + "/", StringComparison.Ordinal)) return true;
            }
        }
        return false;
    }
}
