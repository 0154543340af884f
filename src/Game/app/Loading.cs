using System.Collections;
using System.Numerics;
using DiceRace.Engine;

namespace DiceRace;

/// <summary>
/// The loading screen: slides the mask and bar linearly from where the scene placed them to (0, 0)
/// over <see cref="Duration"/> seconds of scaled time, then loads the scene the caller named in
/// <see cref="Resource_Data.Scene_Name_Next"/>. A timed transition, not a measure of real progress.
/// </summary>
public class Loading : Component
{
    public RectTransform? Mask;
    public RectTransform? Bar;

    /// <summary>Seconds the animation takes; 0 or less switches at once.</summary>
    public float Duration = 1f;

    private readonly Vector2 Mask_Target_Position = Vector2.Zero;
    private readonly Vector2 Bar_Target_Position = Vector2.Zero;

    protected override void Start()
    {
        // The animation runs on scaled time, and Scene_Loading resumed the clock for it; a pause
        // pressed after that, in the same frame before the switch, would hold this screen for ever.
        if (Time.TimeScale != 1f) Resource_Data.Instance.Game_Resume();
        StartTask(Loading_Progress_Task());
    }

    private IEnumerator Loading_Progress_Task()
    {
        Vector2 MaskStartPos = Mask!.AnchoredPosition;
        Vector2 BarStartPos = Bar!.AnchoredPosition;
        float ElapsedTime = 0f;
        while (ElapsedTime < Duration)
        {
            ElapsedTime += Time.DeltaTime;
            float t = Math.Clamp(ElapsedTime / Duration, 0f, 1f);
            Mask.AnchoredPosition = MaskStartPos + (Mask_Target_Position - MaskStartPos) * t;
            Bar.AnchoredPosition = BarStartPos + (Bar_Target_Position - BarStartPos) * t;
            yield return null;
        }
        Mask.AnchoredPosition = Mask_Target_Position;
        Bar.AnchoredPosition = Bar_Target_Position;
        Resource_Data.Instance.Scene_Load();
        yield return null;
    }
}
