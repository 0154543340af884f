namespace DiceRace.DesktopHost;

/// <summary>
/// The last line of defence around the program: an exception that escapes a frame (an engine
/// fault; components' own exceptions are caught and logged by the engine) is written to stderr with
/// its stack, followed by one line that says the game stopped, and the program exits with 1.
/// </summary>
internal static class FaultGuard
{
    public static int Run(Func<int> body, TextWriter error)
    {
        try
        {
            return body();
        }
        catch (Exception ex)
        {
            try
            {
                error.WriteLine(ex.ToString());
                error.WriteLine($"{StartChecks.Prefix}the game stopped on an internal fault ({ex.GetType().Name}: {ex.Message}); the details are above.");
                error.Flush();
            }
            catch (IOException)
            {
                // Nowhere left to say it.
            }
            return ExitCodes.Failed;
        }
    }
}
