namespace DiceRace.Engine;

/// <summary>
/// A component that keeps loaded node templates by resource path. When a template file is saved
/// while the program watches its files, the new template is offered to every such component on a
/// live node; a cache that holds the path swaps its entry, one that does not leaves it alone.
/// </summary>
public interface ITemplateCache
{
    /// <summary>Replaces the entry of <paramref name="resourcePath"/> (for example "Prefab/Panel_Help"); false when it holds none.</summary>
    bool ReplaceTemplate(string resourcePath, NodeTemplate loaded);

    /// <summary>
    /// True when it holds an entry for <paramref name="resourcePath"/>: the template is in use, and a
    /// reload error of its file stays on screen. A cache that cannot tell counts as holding it.
    /// </summary>
    bool HoldsTemplate(string resourcePath) => true;
}
