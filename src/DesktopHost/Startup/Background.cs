using System.Runtime.ExceptionServices;

namespace DiceRace.DesktopHost;

/// <summary>
/// A start-up job on its own thread. A plain thread, not the pool: the pool's first use costs the
/// main thread several milliseconds just when the window should open.
/// </summary>
internal sealed class Background<T>
{
    private readonly Thread thread;
    private T? result;
    private ExceptionDispatchInfo? error;

    public Background(string name, Func<T> work)
    {
        thread = new Thread(() =>
        {
            try
            {
                result = work();
            }
            catch (Exception ex)
            {
                error = ExceptionDispatchInfo.Capture(ex);
            }
        })
        { IsBackground = true, Name = name };
        thread.Start();
    }

    /// <summary>Waits for the job; its exception, if any, is thrown here.</summary>
    public T Result
    {
        get
        {
            thread.Join();
            error?.Throw();
            return result!;
        }
    }
}
