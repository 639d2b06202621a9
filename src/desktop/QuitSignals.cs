using System.Runtime.InteropServices;

namespace Tidewater.Desktop;

/// <summary>
/// Turns SIGINT, SIGTERM and SIGHUP into a normal quit: the loop sees <see cref="Requested"/>, ends the frame, runs the
/// quit callbacks and writes the last save. A second signal is not caught, so a stuck game can still be stopped.
/// </summary>
internal sealed class QuitSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = [];
    private string? _signal;

    private QuitSignals()
    {
    }

    /// <summary>Set from the signal's thread; the loop reads it once a frame.</summary>
    public bool Requested => Signal is not null;

    /// <summary>The name of the first signal caught, if any.</summary>
    public string? Signal => Volatile.Read(ref _signal);

    public static QuitSignals Listen()
    {
        var signals = new QuitSignals();
        foreach (var signal in (PosixSignal[])[PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP])
        {
            try
            {
                signals._registrations.Add(PosixSignalRegistration.Create(signal, signals.Handle));
            }
            catch (PlatformNotSupportedException)
            {
                // Not every platform knows every signal; the others still quit cleanly.
            }
        }

        return signals;
    }

    public void Dispose()
    {
        foreach (var registration in _registrations)
        {
            registration.Dispose();
        }
    }

    private void Handle(PosixSignalContext context)
    {
        // The name is the flag, so whoever sees a quit asked for also sees which signal asked.
        if (Interlocked.CompareExchange(ref _signal, context.Signal.ToString(), null) is null)
        {
            context.Cancel = true;
        }
    }
}
