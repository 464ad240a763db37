using Debug = Pawstead.Engine.Debug;

namespace Pawstead.Hosting;

/// <summary>
/// Writes crashes to the log with their stack. An exception no code caught, on any thread, is
/// logged here and ends the process with exit code 1 and without saving (the game's state may be
/// half-changed; the last good save stands). While the window's frame loop runs, a crash on
/// another thread is handed to the loop, which shows it before the process ends.
/// </summary>
internal static class CrashReport
{
    private static readonly ManualResetEventSlim HandedOver = new();
    private static Exception? foreign;
    private static int mainThread;
    private static volatile bool loopTakesForeign;

    /// <summary>Whether a crash on another thread was handed to the main thread, which must then end the process itself.</summary>
    public static bool ForeignCrashTaken => HandedOver.IsSet;

    /// <summary>Hooks the handler of uncaught exceptions; called once from the main thread at start.</summary>
    public static void Install()
    {
        mainThread = Environment.CurrentManagedThreadId;
        AppDomain.CurrentDomain.UnhandledException += OnUnhandled;
    }

    /// <summary>Writes <paramref name="e"/> with its stack to the log, after what was being done.</summary>
    public static void Log(string context, Exception e) => Debug.LogException(e, context);

    /// <summary>Tells the handler whether the main thread is stepping a window's loop and so checks <see cref="TakeForeign"/>.</summary>
    public static void SetLoopTakesForeign(bool value) => loopTakesForeign = value;

    /// <summary>A crash of another thread waiting to be shown, already logged; null when there is none. Taking it makes the caller end the process.</summary>
    public static Exception? TakeForeign()
    {
        var e = Volatile.Read(ref foreign);
        if (e is not null) HandedOver.Set();
        return e;
    }

    private static void OnUnhandled(object? sender, UnhandledExceptionEventArgs args)
    {
        var e = args.ExceptionObject as Exception ?? new InvalidOperationException(Convert.ToString(args.ExceptionObject, System.Globalization.CultureInfo.InvariantCulture));
        var thread = Thread.CurrentThread.Name is { Length: > 0 } name ? $"thread '{name}'" : $"thread {Environment.CurrentManagedThreadId}";
        Log($"crash: unhandled exception on {thread}", e);
        if (loopTakesForeign && Environment.CurrentManagedThreadId != mainThread)
        {
            Interlocked.CompareExchange(ref foreign, e, null);
            // The loop shows the message and ends the process; this thread must not end it first.
            if (HandedOver.Wait(TimeSpan.FromSeconds(2))) Thread.Sleep(Timeout.Infinite);
        }
        Environment.Exit(1);
    }
}
