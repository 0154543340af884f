/*
 * Builds the console lines that tests expect by passing a key and optional data through
 * Tool_Console itself, with the preset style of the wanted level, so the expected text follows any
 * change to the console's format or styles.
 */
using DiceRace.Engine;

namespace DiceRace.Tests;

/// <summary>The console lines the application shell writes, rendered as the console renders them.</summary>
public static class Shell_Lines
{
    public static string Info(string key, object? data = null) => Render(key, data, Console_Preset.INFO);

    public static string Error(string key, object? data = null) => Render(key, data, Console_Preset.ERROR);

    public static string Debug(string key) => Render(key, null, Console_Preset.DEBUG);

    public static string Warning(string key, object? data = null) => Render(key, data, Console_Preset.WARNING);

    private static string Render(string key, object? data, Console_Preset preset) =>
        Tool_Console.Build_Message(new Console_Content(key, data), Tool_Console.Preset_Styles[preset]);
}
