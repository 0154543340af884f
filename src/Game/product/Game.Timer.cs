using System.Collections;
using System.Globalization;
using System.Numerics;
using DiceRace.Engine;

namespace DiceRace;

/// <summary>
/// The turn countdown: the timer's mask slides left by its width while the bar inside it slides right
/// by its own, so the bar stands still and drains; the text counts whole seconds down; at zero the race
/// is lost. Nothing starts it by itself (the race is tap-paced); <see cref="Timer_Start"/> does.
/// </summary>
public partial class Game
{
    /// <summary>Length of a countdown, in scaled seconds.</summary>
    public float Timer_Duration = 2f;

    /// <summary>Shown after the seconds, with a blank between.</summary>
    public string Timer_Unit = "s";

    public Vector2 Mask_End_Pos;

    public Vector2 Bar_End_Pos;

    /// <summary>
    /// The routine that starts a countdown (ending any earlier one) and keeps its task for
    /// <see cref="Timer_Stop"/>; nothing happens until it runs as a frame task.
    /// </summary>
    public IEnumerator Timer_Start()
    {
        // The task's first step stops the countdown still held here, before this one is stored.
        Timer_Routine = StartTask(Timer_Task());
        yield return new WaitSeconds(0);
    }

    /// <summary>The end positions, from the sizes the scene gives the mask and the bar.</summary>
    private void TimerPrepare()
    {
        if (Timer_Mask != null) Mask_End_Pos = new Vector2(-Timer_Mask.Width, 0);
        if (Timer_Bar != null) Bar_End_Pos = new Vector2(Timer_Bar.Width, 0);
    }

    private IEnumerator Timer_Task()
    {
        Timer_Stop();
        yield return null;

        Vector2 start = Vector2.Zero;
        SetAnchored(Timer_Mask, start);
        SetAnchored(Timer_Bar, start);
        float elapsed = 0;
        int shown = (int)MathF.Ceiling(Timer_Duration);
        ShowSeconds(shown);
        while (elapsed < Timer_Duration)
        {
            elapsed += Time.DeltaTime;
            float t = Math.Clamp(elapsed / Timer_Duration, 0f, 1f);
            SetAnchored(Timer_Mask, start + (Mask_End_Pos - start) * t);
            SetAnchored(Timer_Bar, start + (Bar_End_Pos - start) * t);
            int remaining = Math.Max(0, (int)MathF.Ceiling(Timer_Duration - elapsed));
            if (remaining != shown)
            {
                shown = remaining;
                ShowSeconds(shown);
            }
            yield return null;
        }
        SetAnchored(Timer_Mask, Mask_End_Pos);
        SetAnchored(Timer_Bar, Bar_End_Pos);
        ShowSeconds(0);
        yield return null;
        Game_Failed();
    }

    private void ShowSeconds(int seconds) =>
        SetText(Timer_Text, string.Format(CultureInfo.InvariantCulture, "{0} {1}", seconds, Timer_Unit));

    private static void SetAnchored(RectTransform? rect, Vector2 position)
    {
        if (rect != null) rect.AnchoredPosition = position;
    }
}
