namespace DiceRace.Engine;

/// <summary>
/// Writes log lines to the terminal: ordinary lines to standard output, warnings and errors to
/// standard error. Rich-text tags become ANSI styles, or are stripped when NO_COLOR is set or the
/// output is not a terminal.
/// </summary>
public sealed class TerminalLogSink : ILogSink
{
    private readonly bool colorOut;
    private readonly bool colorErr;

    /// <summary>A sink for the process's terminal; whether to colour is decided here, once.</summary>
    public TerminalLogSink()
    {
        bool noColor = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("NO_COLOR"));
        colorOut = !noColor && !Console.IsOutputRedirected;
        colorErr = !noColor && !Console.IsErrorRedirected;
    }

    /// <summary>
    /// Writes the line to standard output (ordinary) or standard error (warnings in yellow, errors in red
    /// when coloured).
    /// </summary>
    public void Write(LogChannel channel, string text)
    {
        if (channel == LogChannel.Log)
        {
            Console.Out.WriteLine(RichText.Render(text, colorOut));
            return;
        }
        string rendered = RichText.Render(text, colorErr);
        if (colorErr)
        {
            string style = channel == LogChannel.Error ? "\u001b[31m" : "\u001b[33m";
            rendered = style + rendered + "\u001b[0m";
        }
        Console.Error.WriteLine(rendered);
    }
}
