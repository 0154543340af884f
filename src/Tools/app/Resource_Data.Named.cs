using System.Collections;
using DiceRace.Engine;

namespace DiceRace.Tools;

/// <summary>
/// Members that the game's design names and nothing here uses, kept together so that the working
/// manager reads without them: four panel slots that nothing reads or writes, and seven typed
/// caches that nothing fills (the release operations empty them with the template cache). Leave
/// them as they are; new work has no need of them.
/// </summary>
public partial class Resource_Data
{
    /// <summary>A slot the scene may fill; nothing reads or writes it.</summary>
    public Node? Panel_Help;

    /// <summary>A slot the scene may fill; nothing reads or writes it.</summary>
    public Node? Panel_Privacy_Policy;

    /// <summary>A slot the scene may fill; nothing reads or writes it.</summary>
    public Node? Panel_Victory;

    /// <summary>A slot the scene may fill; nothing reads or writes it.</summary>
    public Node? Panel_Failed;

    private readonly Dictionary<string, Sprite> Sprite_Cache = new(StringComparer.Ordinal);
    private readonly Dictionary<string, object> Texture_Cache = new(StringComparer.Ordinal);
    private readonly Dictionary<string, object> Audio_Clip_Cache = new(StringComparer.Ordinal);
    private readonly Dictionary<string, object> Material_Cache = new(StringComparer.Ordinal);
    private readonly Dictionary<string, object> Text_Asset_Cache = new(StringComparer.Ordinal);
    private readonly Dictionary<string, object> Animation_Clip_Cache = new(StringComparer.Ordinal);
    private readonly Dictionary<string, object> Font_Cache = new(StringComparer.Ordinal);

    /// <summary>The typed caches, for the release operations (always empty).</summary>
    private IDictionary[] UnfilledCaches() =>
        [Sprite_Cache, Texture_Cache, Audio_Clip_Cache, Material_Cache, Text_Asset_Cache, Animation_Clip_Cache, Font_Cache];
}
