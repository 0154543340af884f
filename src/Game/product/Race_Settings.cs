using DiceRace.Engine;
using DiceRace.Tools;

namespace DiceRace;

/// <summary>
/// What the dice race asks of the host and of the application manager: 120 frames a second, and
/// its four panels warmed in the template cache before its screens ask for them. Each of the
/// race's screens applies them as it starts (before the manager's first frame), so a run gets both
/// whichever screen it opens on.
/// </summary>
public static class Race_Settings
{
    /// <summary>The frame rate the race runs at.</summary>
    public const int Frame_Rate = 120;

    /// <summary>The templates the manager warms, one after the other, when it starts.</summary>
    public static IReadOnlyList<string> Preload_Templates { get; } = [Race_Names.Panel_Help, Race_Names.Panel_Privacy_Policy, Race_Names.Panel_Victory, Race_Names.Panel_Failed];

    /// <summary>Sets the frame rate and the manager's preload list (making the manager if there is none).</summary>
    public static void Apply()
    {
        Time.TargetFrameRate = Frame_Rate;
        Resource_Data.Instance.Preload_Templates = [.. Preload_Templates];
    }
}
