using System.Numerics;
using DiceRace.Engine;

namespace DiceRace.Storm;

/// <summary>
/// Fills its canvas with the storm's sprites, a node each (a rect and an image), and moves them
/// every frame; quits once the measured spell is over.
/// </summary>
public sealed class StormField : Component
{
    internal static StormRun Run = null!;
    private RectTransform[] rects = [];

    protected override void Start()
    {
        // No frame cap: a frame is due as soon as the last one is done.
        Time.TargetFrameRate = 1000;
        Sprite sprite = Host.Current!.Sprites.Get(StormRun.SpriteFile);
        rects = new RectTransform[Run.Sprites];
        for (int i = 0; i < rects.Length; i++)
        {
            var node = new Node("Sprite");
            node.SetParent(Node, keepWorld: false);
            RectTransform rect = node.AddComponent<RectTransform>();
            rect.AnchorMin = rect.AnchorMax = rect.Pivot = Vector2.Zero;
            rect.SizeDelta = new Vector2(StormRun.Size, StormRun.Size);
            node.AddComponent<Image>().Sprite = sprite;
            rects[i] = rect;
        }
        Place();
    }

    protected override void Update()
    {
        if (!Run.Frame()) Application.Quit();
        Place();
    }

    // The workload's canvas has y down; the UI's has y up.
    private void Place()
    {
        for (int i = 0; i < rects.Length; i++)
        {
            rects[i].AnchoredPosition = new Vector2(Run.X[i], StormRun.CanvasHeight - StormRun.Size - Run.Y[i]);
        }
    }
}
