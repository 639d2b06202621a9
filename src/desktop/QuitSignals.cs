using System.Runtime.InteropServices;

namespace Tidewater.Desktop;

/// <summary>
/// Turns SIGINT, SIGTERM and SIGHUP into a normal quit: the loop sees <see cref="Requested"/>, ends the frame, runs the
/// quit callbacks and writes the last save. A second signal is not caught, so a stuck game can still be stopped.
/// </summary>
internal sealed class QuitSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = [];
    private int _received;
    private volatile string? _signal;

    private QuitSignals()
    {
    }

    /// <summary>Set from the signal's thread; the loop reads it once a frame.</summary>
    public bool Requested => Volatile.Read(ref _received) > 0;

    /// <summary>The name of the first signal caught, if any.</summary>
    public string? Signal => _signal;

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
        if (Interlocked.Increment(ref _received) == 1)
        {
            _signal = context.Signal.ToString();
            context.Cancel = true;
        }
    }
}
