using System.Runtime.InteropServices;

namespace Pawstead.Hosting;

/// <summary>
/// SIGTERM, SIGINT and SIGHUP ask the game to quit as closing the window does, so the normal quit
/// path saves. The signal handler only records the request; the frame loop acts on it on the main
/// thread. A second signal is left to its default action, so a game that does not stop can still
/// be ended.
/// </summary>
internal sealed class QuitSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> registrations = new();
    private volatile string? received;

    private QuitSignals()
    {
    }

    /// <summary>True once a quit signal arrived.</summary>
    public bool Requested => received is not null;

    /// <summary>The name of the signal that asked to quit, or null.</summary>
    public string? Received => received;

    public static QuitSignals Register()
    {
        var signals = new QuitSignals();
        foreach (var (signal, name) in new[] { (PosixSignal.SIGTERM, "SIGTERM"), (PosixSignal.SIGINT, "SIGINT"), (PosixSignal.SIGHUP, "SIGHUP") })
        {
            try
            {
                signals.registrations.Add(PosixSignalRegistration.Create(signal, context =>
                {
                    if (signals.received is not null) return;
                    context.Cancel = true;
                    signals.received = name;
                }));
            }
            catch (PlatformNotSupportedException)
            {
                // Not every system has every signal; those it lacks cannot arrive.
            }
        }
        return signals;
    }

    public void Dispose()
    {
        foreach (var r in registrations) r.Dispose();
        registrations.Clear();
    }
}
