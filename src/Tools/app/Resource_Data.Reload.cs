using DiceRace.Engine;

namespace DiceRace.Tools;

/// <summary>
/// Reload on save: a template file saved while the program watches its files replaces the cached
/// template of its path. A path not cached stays uncached, so its first request still loads it fresh.
/// Nothing is logged and the wait queue is not touched.
/// </summary>
public partial class Resource_Data : ITemplateCache
{
    bool ITemplateCache.ReplaceTemplate(string resourcePath, NodeTemplate loaded)
    {
        if (!Template_Cache.ContainsKey(resourcePath)) return false;
        Template_Cache[resourcePath] = loaded;
        return true;
    }

    bool ITemplateCache.HoldsTemplate(string resourcePath) => Template_Cache.ContainsKey(resourcePath);
}
