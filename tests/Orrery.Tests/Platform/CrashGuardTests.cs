/*
 * Checks how CrashGuard deals with a failure that nothing else caught: it logs the exception,
 * tries one last save and returns a failure code. Run wraps the main body and OnUnhandled takes
 * exceptions from other threads; the two share the one permitted save. The save is passed in as an
 * action, so the tests can count it, record its place in the order or make it throw.
 */
using System.Runtime.CompilerServices;
using Orrery.Platform;

namespace Orrery.Tests.Platform;

public class CrashGuardTests
{
    /// <summary>
    /// Without inlining the method keeps its own frame, so its name is sure to appear in the logged
    /// stack.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static int DeepInTheGame() => throw new InvalidOperationException("the producer list was changed while counting");

    [Fact]
    public void A_body_that_ends_normally_keeps_its_exit_code_and_saves_nothing()
    {
        var log = new MemoryLog();
        int saves = 0;
        var guard = new CrashGuard(log, () => saves++);

        Assert.Equal(4, guard.Run(() => 4));
        Assert.Equal(0, saves);
        Assert.Empty(log.Errors);
    }

    private static readonly string[] LogThenSave = ["log", "save"];

    [Fact]
    public void An_unexpected_exception_is_logged_with_its_stack_saved_after_and_ends_with_a_failure_code()
    {
        var log = new MemoryLog();
        var order = new List<string>();
        // Logging and saving add to the same list, which therefore shows the order in which they
        // happened.
        log.Written += (_, line) => order.Add("log");
        var guard = new CrashGuard(log, () => order.Add("save"));

        int code = guard.Run(DeepInTheGame);

        Assert.NotEqual(0, code);
        var error = Assert.Single(log.Errors);
        Assert.Contains("the producer list was changed while counting", error);
        Assert.Contains(nameof(DeepInTheGame), error);
        Assert.Contains("InvalidOperationException", error);
        // The stack is in the log before the save is tried: a save that hangs or kills the process loses nothing.
        Assert.Equal(LogThenSave, order);
    }

    /// <summary>
    /// The name in each row is the exception type that must turn up in the log.
    /// </summary>
    public static TheoryData<string, Action> FailingSaves => new()
    {
        { "IOException", () => throw new IOException("disk full") },
        // A last save over a half-torn scene meets a null; the runtime's own type is the case here.
#pragma warning disable CA2201
        { "NullReferenceException", () => throw new NullReferenceException() },
#pragma warning restore CA2201
        { "ObjectDisposedException", () => throw new ObjectDisposedException("scene") },
    };

    [Theory]
    [MemberData(nameof(FailingSaves))]
    public void A_last_save_that_throws_is_logged_and_never_escapes(string kind, Action save)
    {
        var log = new MemoryLog();
        var guard = new CrashGuard(log, save);

        int code = guard.Run(() => throw new InvalidOperationException("first"));

        Assert.NotEqual(0, code);
        // The first failure comes first in the log and the save's own failure second, so the
        // second does not hide the cause.
        Assert.Equal(2, log.Errors.Count());
        Assert.Contains("first", log.Errors.First());
        Assert.Contains(kind, log.Errors.Last());
    }

    [Fact]
    public void Failures_on_two_threads_log_both_but_save_once()
    {
        var log = new MemoryLog();
        int saves = 0;
        var guard = new CrashGuard(log, () => saves++);

        // Called directly, as the runtime would for another thread, so the order of the two
        // failures is fixed.
        guard.OnUnhandled(this, new UnhandledExceptionEventArgs(new InvalidOperationException("on the audio thread"), isTerminating: true));
        guard.Run(() => throw new InvalidOperationException("on the main thread"));

        // The first failure used up the save; the second is logged only.
        Assert.Equal(1, saves);
        Assert.Collection(log.Errors,
            e => Assert.Contains("on the audio thread", e),
            e => Assert.Contains("on the main thread", e));
    }
}
