namespace DiceRace.EndToEnd;

/// <summary>
/// What any build of the program says of itself, so CI runs these against each release it can run
/// (the Windows one under Wine too): --version prints the one version number, and the log is UTF-8,
/// Chinese and symbols intact, wherever it is read.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ProgramIdentityTests(XvfbFixture display)
{
    [Fact]
    public void Version_prints_the_name_and_the_one_version_number()
    {
        using var program = DesktopProgram.Start(null, "--version");
        program.AssertExit(0);
        Assert.Equal([$"Dice Race {ReleaseArchives.Version}"], program.Lines);
        Assert.Empty(program.ErrorLines);
    }

    [SkippableFact]
    public void The_log_is_UTF8_with_its_Chinese_lines_and_symbols_intact()
    {
        display.SkipIfUnavailable();
        using var program = DesktopProgram.Start(display.Display, "--frames", "30");
        program.AssertExit(0);
        // The title's components log their start in Chinese, with the log's own symbols around.
        Assert.Contains(program.Lines, l => l.StartsWith("₰DEBUG Awake:唤醒 ↪ ", StringComparison.Ordinal));
        Assert.Contains(program.Lines, l => l.Contains("加载PrefabPrefab/Panel_Help成功", StringComparison.Ordinal));
        Assert.DoesNotContain(program.Lines.Concat(program.ErrorLines), l => l.Contains('\uFFFD', StringComparison.Ordinal) || l.Contains("??", StringComparison.Ordinal));
    }
}
