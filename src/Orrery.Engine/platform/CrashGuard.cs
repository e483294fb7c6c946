namespace Orrery.Platform;

/// <summary>
/// The last line of defence of the program: an exception nobody expected is written to the log
/// with its whole stack, the game gets one try at saving, and the program ends with a failure
/// code instead of vanishing with the player's latest progress.
/// </summary>
public sealed class CrashGuard
{
    public const int CrashExitCode = 70;

    private readonly ILog log;
    private readonly Action lastSave;
    private int reported;

    /// <param name="lastSave">The final save; whatever it throws is logged, never passed on.</param>
    public CrashGuard(ILog log, Action lastSave)
    {
        this.log = log;
        this.lastSave = lastSave;
    }

    /// <summary>The body's exit code, or <see cref="CrashExitCode"/> after an unexpected exception.</summary>
    public int Run(Func<int> body)
    {
        try
        {
            return body();
        }
        catch (Exception e)
        {
            Report(e);
            return CrashExitCode;
        }
    }

    /// <summary>For AppDomain.UnhandledException: an exception escaping any thread.</summary>
    public void OnUnhandled(object sender, UnhandledExceptionEventArgs e) => Report(e.ExceptionObject);

    /// <summary>Logs the failure and tries the last save; only the first failure does both.</summary>
    public void Report(object failure)
    {
        string text = failure is Exception ex ? ex.ToString() : failure?.ToString() ?? "(nothing)";
        try { log.Error("Unexpected error: " + text); } catch (Exception) { }
        if (Interlocked.Exchange(ref reported, 1) != 0) return;
        try
        {
            lastSave();
        }
        catch (Exception saveFailure)
        {
            try { log.Error("The last save failed too: " + saveFailure); } catch (Exception) { }
        }
    }
}
