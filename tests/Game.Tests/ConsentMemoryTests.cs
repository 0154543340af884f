using DiceRace.Engine;

namespace DiceRace.Tests;

/// <summary>
/// The title's consent: ticked once, it stays ticked for the run (in memory: a new run starts
/// unticked), and each answer has its own sound: a soft tick, a refused Play unlike an accepted one.
/// The title's own line for a refusal stays as it is.
/// </summary>
public sealed class ConsentMemoryTests
{
    private static Toggle Consent() => GameFlow.At("Mask/UI/Btn_Toggle").GetComponent<Toggle>()!;

    [Fact]
    public void Consent_given_once_is_kept_for_the_run_and_each_answer_sounds_its_own()
    {
        using var game = new AudioGame();
        game.Recorder.Take();
        Assert.False(Consent().IsOn);

        game.Flow.Click(GameFlow.At("Mask/UI/Btn_Play"));
        Assert.Contains("按钮不可用，无法加载场景。", game.Host.Lines());
        Assert.Equal(["cue refuse"], game.Recorder.Take());

        game.Flow.Click(Consent().Node);
        game.Flow.Click(Consent().Node);
        game.Flow.Click(Consent().Node);
        Assert.Equal(["cue tick", "cue tick", "cue tick"], game.Recorder.Take());
        Assert.True(Consent().IsOn);

        game.Flow.Click(GameFlow.At("Mask/UI/Btn_Play"));
        Assert.Equal(["cue button"], game.Recorder.Take());
        game.Flow.Start_Race();
        game.Flow.Back_To_Title();
        // Back on the title: still ticked, without a tick heard, and Play goes straight on.
        Assert.True(Consent().IsOn);
        game.Recorder.Take();
        game.Flow.Click(GameFlow.At("Mask/UI/Btn_Play"));
        Assert.Equal(["cue button"], game.Recorder.Take());
        game.Host.StepUntil(() => GameFlow.In_Scene("Loading"), 20);
    }

    [Fact]
    public void Unticked_again_it_is_remembered_unticked_and_a_new_run_starts_unticked()
    {
        using (var game = new AudioGame())
        {
            game.Flow.Click(Consent().Node);
            game.Flow.Click(Consent().Node);
            game.Flow.Play_From_Title();
            game.Flow.Start_Race();
            game.Flow.Back_To_Title();
            // Play_From_Title ticked it on its way; untick it and come back once more.
            game.Flow.Click(Consent().Node);
            Assert.False(Consent().IsOn);
            game.Host.Host.LoadInitialScene("Login");
            game.Flow.Wait_For_Title();
            Assert.False(Consent().IsOn);
        }
        using var fresh = new AudioGame();
        Assert.False(Consent().IsOn);
    }
}
