using DiceRace.Tools;
namespace DiceRace.Tests;

/// <summary>Console lines as the console renders them (the test host's clock is fixed, so is the time stamp).</summary>
public static class Console_Lines
{
    public static string Line(string key, object? data = null, Console_Preset preset = Console_Preset.INFO) =>
        Tool_Console.Build_Message(new Console_Content(key, data), Tool_Console.Preset_Styles[preset]);

    public static string Info(string key, object? data = null) => Line(key, data, Console_Preset.INFO);

    public static string Error(string key, object? data = null) => Line(key, data, Console_Preset.ERROR);

    public static string Debug(string key) => Line(key, null, Console_Preset.DEBUG);

    public static string Warning(string key, object? data = null) => Line(key, data, Console_Preset.WARNING);
}
