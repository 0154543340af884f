namespace DiceRace.Tools;

/// <summary>The easing curves of the tween engine; the value picks the curve in <see cref="Tool_Tweening.Get_Curve_By_Type"/>.</summary>
public enum Curve_Type
{
    /// <summary>Even speed from start to end.</summary>
    Linear = 0,
    /// <summary>Slow at both ends, fastest in the middle.</summary>
    Ease_In_Out = 1,
    /// <summary>Slow at the start.</summary>
    Ease_In = 2,
    /// <summary>Slow at the end.</summary>
    Ease_Out = 3,
    /// <summary>Springs like an elastic band at the start (its swings below 0 are clamped by the tweens).</summary>
    Ease_In_Elastic = 4,
    /// <summary>Springs like an elastic band at the end (its swings past 1 are clamped by the tweens).</summary>
    Ease_Out_Elastic = 5,
    /// <summary>Springs like an elastic band at both ends (its swings past 0 and 1 are clamped by the tweens).</summary>
    Ease_In_Out_Elastic = 6,
    /// <summary>Bounces like a dropped ball at the start, then leaves.</summary>
    Ease_In_Bounce = 7,
    /// <summary>Arrives and bounces like a dropped ball at the end.</summary>
    Ease_Out_Bounce = 8,
    /// <summary>Bounces at the start and at the end.</summary>
    Ease_In_Out_Bounce = 9,
    /// <summary>Draws back below the start before it moves (clamped to the start by the tweens).</summary>
    Ease_In_Back = 10,
    /// <summary>Goes past the end and comes back (clamped to the end by the tweens).</summary>
    Ease_Out_Back = 11,
    /// <summary>Draws back at the start and goes past the end (both clamped by the tweens).</summary>
    Ease_In_Out_Back = 12,
    /// <summary>Ease in, follows a quarter circle: slow at the start.</summary>
    Ease_In_Circ = 13,
    /// <summary>Ease out, follows a quarter circle: slow at the end.</summary>
    Ease_Out_Circ = 14,
    /// <summary>Ease in and out, follows a quarter circle: slow at both ends.</summary>
    Ease_In_Out_Circ = 15,
    /// <summary>Ease in, follows a sine wave: slow at the start.</summary>
    Ease_In_Sine = 16,
    /// <summary>Ease out, follows a sine wave: slow at the end.</summary>
    Ease_Out_Sine = 17,
    /// <summary>Ease in and out, follows a sine wave: slow at both ends.</summary>
    Ease_In_Out_Sine = 18,
    /// <summary>Ease in, exponential: slow at the start.</summary>
    Ease_In_Expo = 19,
    /// <summary>Ease out, exponential: slow at the end.</summary>
    Ease_Out_Expo = 20,
    /// <summary>Ease in and out, exponential: slow at both ends.</summary>
    Ease_In_Out_Expo = 21,
    /// <summary>Ease in, t squared: slow at the start.</summary>
    Ease_In_Quad = 22,
    /// <summary>Ease out, t squared: slow at the end.</summary>
    Ease_Out_Quad = 23,
    /// <summary>Ease in and out, t squared: slow at both ends.</summary>
    Ease_In_Out_Quad = 24,
    /// <summary>Ease in, t cubed: slow at the start.</summary>
    Ease_In_Cubic = 25,
    /// <summary>Ease out, t cubed: slow at the end.</summary>
    Ease_Out_Cubic = 26,
    /// <summary>Ease in and out, t cubed: slow at both ends.</summary>
    Ease_In_Out_Cubic = 27,
    /// <summary>Ease in, t to the fourth: slow at the start.</summary>
    Ease_In_Quart = 28,
    /// <summary>Ease out, t to the fourth: slow at the end.</summary>
    Ease_Out_Quart = 29,
    /// <summary>Ease in and out, t to the fourth: slow at both ends.</summary>
    Ease_In_Out_Quart = 30,
    /// <summary>Ease in, t to the fifth: slow at the start.</summary>
    Ease_In_Quint = 31,
    /// <summary>Ease out, t to the fifth: slow at the end.</summary>
    Ease_Out_Quint = 32,
    /// <summary>Ease in and out, t to the fifth: slow at both ends.</summary>
    Ease_In_Out_Quint = 33,
}
