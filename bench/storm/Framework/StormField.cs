using System.Numerics;
using DiceRace.Engine;

namespace DiceRace.Storm;

/// <summary>
/// Fills its canvas with the storm's sprites, a node each (a rect and an image), or with --batch the
/// pieces of one node's <see cref="ImageBatch"/>, and moves them every frame; quits once the
/// measured spell is over.
/// </summary>
public sealed class StormField : Component
{
    internal static StormRun Run = null!;
    internal static bool Batched;
    private RectTransform[] rects = [];
    private ImageBatch? batch;

    protected override void Start()
    {
        // No frame cap: a frame is due as soon as the last one is done.
        Time.TargetFrameRate = 1000;
        Sprite sprite = Host.Current!.Sprites.Get(StormRun.SpriteFile);
        if (Batched)
        {
            // One node over the whole canvas; the pieces are placed from its lower-left corner.
            batch = Node.AddComponent<ImageBatch>();
            batch.Sprite = sprite;
            for (int i = 0; i < Run.Sprites; i++) batch.Add(Vector2.Zero, new Vector2(StormRun.Size, StormRun.Size));
            Place();
            return;
        }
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
        if (batch is not null)
        {
            Span<ImagePiece> pieces = batch.AsSpan();
            for (int i = 0; i < pieces.Length; i++) pieces[i].Position = new Vector2(Run.X[i], StormRun.CanvasHeight - StormRun.Size - Run.Y[i]);
            return;
        }
        for (int i = 0; i < rects.Length; i++)
        {
            rects[i].AnchoredPosition = new Vector2(Run.X[i], StormRun.CanvasHeight - StormRun.Size - Run.Y[i]);
        }
    }
}
