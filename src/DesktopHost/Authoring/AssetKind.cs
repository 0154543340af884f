namespace DiceRace.DesktopHost;

/// <summary>What a changed file under the assets folder is: a scene, a node template or a sprite.</summary>
internal enum AssetKind
{
    None,
    Scene,
    Template,
    Sprite,
}
