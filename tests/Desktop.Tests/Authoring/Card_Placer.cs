using DiceRace.Engine;
using DiceRace.Tools;

namespace DiceRace.Desktop.Tests;

/// <summary>Places a copy of a template under its node, through the tools' template cache (as the game's panels are).</summary>
public sealed class Card_Placer : Component
{
    public string Template = "Card";

    protected override void Start()
    {
        StartTask(Resource_Data.Instance.Load_Prefab(Template, t =>
        {
            if (t is not null) Node.Instantiate(t).SetParent(Node, false);
        }, null));
    }
}
