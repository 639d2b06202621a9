namespace Tidewater.Platform.Audio;

/// <summary>Where synthesised sound goes: a real device on the desktop, nowhere headless.</summary>
public interface IAudioOutput : IDisposable
{
}

public sealed class SilentAudioOutput : IAudioOutput
{
    public void Dispose()
    {
    }
}

/// <summary>One-shot effects and looping music. (Skeleton: filled in by the audio work.)</summary>
public sealed class AudioSystem : IDisposable
{
    private readonly IAudioOutput _output;
    private readonly Engine _engine;

    internal AudioSystem(IAudioOutput output, Engine engine)
    {
        _output = output;
        _engine = engine;
    }

    public void Dispose()
    {
        _ = _engine;
        _output.Dispose();
    }
}

/// <summary>Buzzes; records every request. (Skeleton: filled in by the audio work.)</summary>
public sealed class VibrationService
{
    private readonly Engine _engine;

    internal VibrationService(Engine engine) => _engine = engine;

    public void Vibrate(int milliseconds)
    {
        _ = _engine;
        _ = milliseconds;
    }
}
