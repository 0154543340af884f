using DiceRace.Engine;
using DiceRace.Tools;

namespace DiceRace.Tests;

/// <summary>
/// Who plays what, heard through a recording output: the cues of the race's moments and the HUD, how
/// the sound and music switches and the pause gate them, and the music across scene switches.
/// </summary>
[Collection(MeasuredAlone.Name)]
public sealed class AudioTests
{
    private const string Music_Start = "music start music";

    /// <summary>The moments, with what they sound like while both switches are on.</summary>
    public static TheoryData<string, string[]> Moments => new()
    {
        { "board tap", ["cue roll"] },
        { "win", ["cue roll", "cue home", "cue victory"] },
        { "loss", ["cue roll", "cue home", "cue failure"] },
        { "help", ["cue panel_open"] },
        { "close help", ["cue panel_close"] },
        { "pause", ["cue button", "music pause"] },
        { "resume", ["cue button", "music resume"] },
        { "restart", ["cue button"] },
        { "back to the title", ["cue button"] },
    };

    public static TheoryData<bool, bool, string, string[]> Cases()
    {
        var data = new TheoryData<bool, bool, string, string[]>();
        foreach (var row in Moments)
        {
            string moment = (string)row[0];
            string[] both = (string[])row[1];
            foreach (bool sound in new[] { true, false })
            {
                foreach (bool music in new[] { true, false })
                {
                    // Sound off silences the cues, music off the music; nothing else changes.
                    string[] expected = both.Where(c => (sound || !c.StartsWith("cue ")) && (music || !c.StartsWith("music "))).ToArray();
                    data.Add(sound, music, moment, expected);
                }
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_moment_sounds_as_the_switches_allow(bool sound, bool music, string moment, string[] expected)
    {
        using var game = new AudioGame();
        Game race = game.In_A_Race();
        Resource_Data data = Resource_Data.Instance;
        data.Sound_Switch = sound;
        data.Mucic_Switch = music;
        Arrange(game, race, moment);
        game.Recorder.Take();

        Act(game, race, moment);

        Assert.Equal(expected, game.Recorder.Take());
    }

    private static void Arrange(AudioGame game, Game race, string moment)
    {
        switch (moment)
        {
            case "win":
                race.Pos_Self = 33;
                break;
            case "loss":
                race.Pos_Other = 33;
                break;
            case "close help":
                game.Click("Mask/UI/Btn_Help");
                break;
            case "resume":
                game.Click("Mask/UI/Btn_Pause");
                break;
            case "restart":
                race.Pos_Self = 33;
                game.Flow.Tap_Board();
                game.Flow.Wait_For_Panel(race.Panel_Victory!);
                break;
        }
    }

    private static void Act(AudioGame game, Game race, string moment)
    {
        switch (moment)
        {
            case "board tap" or "win" or "loss":
                game.Flow.Tap_Board();
                // The arrival and the result are heard when they show: the hop lands, the panel comes.
                game.Host.Harness.StepSeconds(2.5f, 1f / 60f);
                break;
            case "help":
                game.Click("Mask/UI/Btn_Help");
                break;
            case "close help":
                game.Flow.Click(race.Panel_Help!.Find("Btn/Btn_Close")!);
                break;
            case "pause" or "resume":
                game.Click("Mask/UI/Btn_Pause");
                break;
            case "restart":
                game.Flow.Restart(race.Panel_Victory!);
                break;
            case "back to the title":
                game.Flow.Back_To_Title();
                break;
        }
        game.Host.Step();
    }

    [Fact]
    public void The_music_starts_once_and_runs_on_from_the_title_through_loading_and_a_race_and_back()
    {
        using var game = new AudioGame();
        game.In_A_Race();
        game.Flow.Tap_Board();
        game.Flow.Back_To_Title();
        game.Flow.Play_From_Title();
        game.Flow.Start_Race();

        // The consent tick and Play on the title, Play in the game, the roll, back, Play on the title (the
        // tick is remembered) and in the game again.
        Assert.Equal(["volumes 1 1", Music_Start, "cue tick", "cue button", "cue button", "cue roll", "cue button", "cue button", "cue button"], game.Recorder.Calls);
        Assert.Equal("music", game.Recorder.Track);
        Assert.False(game.Recorder.MusicPaused);
        // Every sound, template and binding of the way was there: nothing for the band over the game.
        Assert.Empty(game.Host.Host.Log.Problems.Lines);
    }

    [Fact]
    public void Music_switched_off_stays_off_across_scene_switches_until_switched_on()
    {
        using var game = new AudioGame();
        game.In_A_Race();
        game.Recorder.Take();

        game.Click("Mask/UI/Btn_Music");
        Assert.Equal(["cue button", "music stop"], game.Recorder.Take());
        // Back to the title, through loading to the game again: the game scene announces the switch
        // again on its start-up, and the music stays off.
        game.Flow.Back_To_Title();
        game.Flow.Play_From_Title();
        game.Flow.Start_Race();
        Assert.DoesNotContain(game.Recorder.Take(), c => c.StartsWith("music "));
        Assert.Null(game.Recorder.Track);

        game.Click("Mask/UI/Btn_Music");
        Assert.Equal(["cue button", Music_Start], game.Recorder.Take());
    }

    [Fact]
    public void Sound_switched_off_cuts_the_cues_playing_and_plays_none_until_on_again()
    {
        using var game = new AudioGame();
        game.In_A_Race();
        game.Flow.Tap_Board();
        game.Recorder.Take();

        // The button's own click comes first and is cut with the rest.
        game.Click("Mask/UI/Btn_Sound");
        Assert.Equal(["cue button", "stop cues"], game.Recorder.Take());
        game.Flow.Tap_Board();
        Assert.Empty(game.Recorder.Take());

        game.Click("Mask/UI/Btn_Sound");
        game.Flow.Tap_Board();
        Assert.Equal(["cue roll"], game.Recorder.Take());
    }

    [Fact]
    public void Music_switched_on_during_a_pause_waits_for_the_resume_and_leaving_the_pause_by_the_back_button_resumes_it()
    {
        using var game = new AudioGame();
        game.In_A_Race();
        game.Click("Mask/UI/Btn_Pause");
        game.Click("Mask/UI/Btn_Music");
        game.Recorder.Take();

        game.Click("Mask/UI/Btn_Music");
        Assert.Equal(["cue button", Music_Start, "music pause"], game.Recorder.Take());
        Assert.True(game.Recorder.MusicPaused);

        // The way back to the title resumes the clock, and the music with it.
        game.Flow.Back_To_Title();
        Assert.Equal(["cue button", "music resume"], game.Recorder.Take());
    }

    [Fact]
    public void A_muted_run_starts_silent_and_the_hud_buttons_bring_sound_and_music_back()
    {
        using var game = new AudioGame(muted: true);
        game.In_A_Race();
        game.Flow.Tap_Board();
        // Muted by the host, then the switches take the mute over: the host's mute is lifted.
        Assert.Equal(["volumes 1 1", "volumes 0 0", "stop cues", "volumes 1 1"], game.Recorder.Take());
        Assert.False(Audio.Muted);
        Assert.False(Resource_Data.Instance.Sound_Switch);
        Assert.False(Resource_Data.Instance.Mucic_Switch);

        game.Click("Mask/UI/Btn_Sound");
        game.Click("Mask/UI/Btn_Music");
        Assert.Equal(["cue button", Music_Start], game.Recorder.Take());
    }

    [Fact]
    public void The_switch_marks_show_each_state_with_its_own_glyph_over_the_tinted_button()
    {
        using var game = new AudioGame();
        game.In_A_Race();
        Image mark = GameFlow.At("Mask/UI/Btn_Sound/Mark").GetComponent<Image>()!;
        Image music = GameFlow.At("Mask/UI/Btn_Music/Mark").GetComponent<Image>()!;
        Assert.Equal(("hud/sound_on.png", "hud/music_on.png"), (mark.Sprite!.Path, music.Sprite!.Path));

        game.Click("Mask/UI/Btn_Sound");
        game.Host.Step();
        Assert.Equal(("hud/sound_off.png", "hud/music_on.png"), (mark.Sprite!.Path, music.Sprite!.Path));
        // The mark takes no hit: the button under it still gets the tap.
        Assert.False(mark.RaycastTarget);
        Assert.False(Resource_Data.Instance.Sound_Switch);
    }

    [Fact]
    public void The_moments_and_switches_allocate_nothing_on_their_way_to_the_output()
    {
        var counting = new CountingOutput();
        // On the title, where no HUD listens (its own lines would allocate).
        using var game = new AudioGame(counting);
        Tool_Event bus = Tool_Event.Instance;
        string[] moments = [Game_Moments.Rolled, Game_Moments.Token_Home, Game_Moments.Won, Game_Moments.Lost, "Game_Pause", "Game_Resume", "Sound_Off", "Sound_On", "Music_Off", "Music_On"];
        void Round()
        {
            foreach (string name in moments) bus.Event_Dispatch(name);
            bus.Event_Dispatch(Game_Moments.Tapped, "Btn_Help");
            bus.Event_Dispatch(Game_Moments.Tapped, "Btn_Play");
            bus.Event_Dispatch(Game_Moments.Panel_Arrived, "Panel_Victory");
        }
        for (int i = 0; i < 100; i++) Round();

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++) Round();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, bytes);
        Assert.True(counting.Calls > 5000, $"{counting.Calls} calls");
    }

    /// <summary>An output that only counts, for allocation checks.</summary>
    private sealed class CountingOutput : IAudioOutput
    {
        public int Calls;
        public void PlayCue(string cue, float volume) => Calls++;
        public void StopCues() => Calls++;
        public void StartMusic(string track) => Calls++;
        public void StopMusic() => Calls++;
        public void PauseMusic() => Calls++;
        public void ResumeMusic() => Calls++;
        public void SetVolumes(float cues, float music) => Calls++;
    }
}
