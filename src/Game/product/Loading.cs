using System.Collections;
using System.Numerics;
using DiceRace.Engine;
using DiceRace.Tools;

namespace DiceRace;

/// <summary>
/// The loading screen: slides the mask and bar linearly from where the scene placed them to (0, 0)
/// over <see cref="Duration"/> seconds of scaled time, then loads the scene the caller named in
/// <see cref="Resource_Data.Scene_Name_Next"/>. A timed transition, not a measure of real progress.
/// When that scene cannot be loaded, <see cref="Failed"/> shows why and <see cref="Back"/> leads
/// back to the title (the first scene of the build list).
/// </summary>
public class Loading : Component
{
    public RectTransform? Mask;
    public RectTransform? Bar;

    /// <summary>The panel shown when the next scene cannot be loaded (inactive until then).</summary>
    public Node? Failed;

    /// <summary>Where the panel says what went wrong: the error line, naming the file.</summary>
    public Text? Failed_Text;

    /// <summary>The button back to the title.</summary>
    public Node? Back;

    /// <summary>Seconds the animation takes; 0 or less switches at once.</summary>
    public float Duration = 1f;

    private readonly Vector2 Mask_Target_Position = Vector2.Zero;
    private readonly Vector2 Bar_Target_Position = Vector2.Zero;

    protected override void Start()
    {
        Race_Settings.Apply();
        // The animation runs on scaled time, and Scene_Loading resumed the clock for it; a pause
        // pressed after that, in the same frame before the switch, would hold this screen for ever.
        if (Time.TimeScale != 1f) Resource_Data.Instance.Game_Resume();
        StartTask(Loading_Progress_Task());
    }

    private IEnumerator Loading_Progress_Task()
    {
        Vector2 maskStartPos = Mask!.AnchoredPosition;
        Vector2 barStartPos = Bar!.AnchoredPosition;
        float elapsedTime = 0f;
        while (elapsedTime < Duration)
        {
            elapsedTime += Time.DeltaTime;
            float t = Math.Clamp(elapsedTime / Duration, 0f, 1f);
            Mask.AnchoredPosition = maskStartPos + (Mask_Target_Position - maskStartPos) * t;
            Bar.AnchoredPosition = barStartPos + (Bar_Target_Position - barStartPos) * t;
            yield return null;
        }
        Mask.AnchoredPosition = Mask_Target_Position;
        Bar.AnchoredPosition = Bar_Target_Position;
        Resource_Data.Instance.Scene_Load();
        if (SceneManager.LastLoadError is string error) ShowFailure(error);
        yield return null;
    }

    private bool backBound;

    private void ShowFailure(string error)
    {
        if (Failed_Text != null) Failed_Text.Value = error;
        if (Failed != null) Failed.SetActive(true);
        if (Back == null || backBound) return;
        backBound = true;
        EventTrigger trigger = Back.GetComponent<EventTrigger>() ?? Back.AddComponent<EventTrigger>();
        var entry = new EventTriggerEntry(PointerEventKind.Click);
        entry.Handlers.Add(_ => BackToTitle());
        trigger.Entries.Add(entry);
    }

    private void BackToTitle()
    {
        IReadOnlyList<string> scenes = SceneManager.BuildList;
        if (scenes.Count == 0) return;
        Resource_Data.Instance.Scene_Name_Next = scenes[0];
        Resource_Data.Instance.Scene_Load();
        // The title too may fail: say so on the same panel.
        if (SceneManager.LastLoadError is string error && Failed_Text != null) Failed_Text.Value = error;
    }
}
