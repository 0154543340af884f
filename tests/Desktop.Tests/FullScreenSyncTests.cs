using DiceRace.DesktopHost;

namespace DiceRace.Desktop.Tests;

public sealed class FullScreenSyncTests
{
    /// <summary>
    /// Steps: "flag X" (the game sets the flag; SDL is asked when it differs), "ask X refused",
    /// "report X" (a window event). The application's flag and the window's state after them.
    /// </summary>
    [Theory]
    [InlineData("report on", true, true)]                                           // the window manager made it full screen
    [InlineData("flag on, report on, report off", false, false)]                     // then took it back
    [InlineData("flag on, report on", true, true)]                                   // our own change: nothing more
    [InlineData("flag on, flag off, report on, report off", false, false)]           // a late report of an older request
    [InlineData("flag on refused", false, false)]                                    // SDL says no: the flag stays true to the window
    [InlineData("flag on, report on, flag off refused", true, true)]
    public void The_flag_follows_the_window(string steps, bool flag, bool window)
    {
        var sync = new FullScreenSync();
        bool app = false;
        foreach (string step in steps.Split(", "))
        {
            string[] words = step.Split(' ');
            bool on = words[1] == "on";
            if (words[0] == "report")
            {
                if (sync.Reported(on) is bool follow) app = follow;
                continue;
            }
            app = on;
            if (sync.Wanted(app) is bool want)
            {
                bool done = words.Length < 3;
                sync.Asked(want, done);
                if (!done) app = sync.Window;
            }
        }
        Assert.Equal(flag, app);
        Assert.Equal(window, sync.Window);
    }
}
