namespace Tidewater.Platform.Tweens;

/// <summary>
/// A handle to one animation of one value, made by <see cref="TweenSystem"/> and set up with its fluent methods, for
/// example <c>tweens.Scale(t, 1.2f, 0.3f).SetEase(Ease.OutBack).SetDelay(0.2f).SetLoops(2, LoopType.Yoyo).OnComplete(done)</c>.
/// The tween takes its start value when it starts, after its delay, and advances once a frame by the frame's length.
/// Once a tween has ended (finished or killed), the system reuses what it ran on for a later tween, from the end of
/// the next frame's tween pass on; a handle kept from before then reads as ended (not active, not complete, no target)
/// and its methods do nothing, so it never steers the later tween. A tween to be played again with
/// <see cref="TweenSystem.Replay"/> is made with <see cref="Keep"/>, and is then never reused.
/// </summary>
public readonly struct Tween : IEquatable<Tween>
{
    private readonly TweenCore? _core;
    private readonly int _generation;

    internal Tween(TweenCore core)
    {
        _core = core;
        _generation = core.Generation;
    }

    /// <summary>What is animated (a transform, an image, ...); <see cref="TweenSystem.Kill"/> finds tweens by it.</summary>
    public object? Target => Core?.Target;

    /// <summary>The scene object whose removal drops this tween.</summary>
    public SceneObject? Owner => Core?.Owner;

    /// <summary>Length of one loop, in seconds.</summary>
    public float Duration => Core?.Duration ?? 0f;

    /// <summary>Wait before the tween starts, in seconds.</summary>
    public float Delay => Core?.Delay ?? 0f;

    public Ease Ease => Core?.Ease ?? Ease.OutQuad;

    /// <summary>Number of loops; -1 loops forever.</summary>
    public int Loops => Core?.Loops ?? 1;

    public LoopType LoopType => Core?.LoopType ?? LoopType.Restart;

    /// <summary>Whether the delay is over and the start value taken.</summary>
    public bool HasStarted => Core?.HasStarted ?? false;

    /// <summary>Neither finished nor killed: it will still advance.</summary>
    public bool IsActive => Core?.IsActive ?? false;

    /// <summary>Reached its end (or was completed); killed tweens are not complete.</summary>
    public bool IsComplete => Core?.IsComplete ?? false;

    /// <summary>Loops played to their end so far.</summary>
    public int CompletedLoops => Core?.CompletedLoops ?? 0;

    /// <summary>Whether the handle still reaches its tween: false once the system has reused it (see the type's remarks).</summary>
    public bool IsValid => Core is not null;

    /// <summary>The tween's state, while this handle's generation is the one it runs.</summary>
    internal TweenCore? Core => _core is { } core && core.Generation == _generation ? core : null;

    public static bool operator ==(Tween left, Tween right) => left.Equals(right);

    public static bool operator !=(Tween left, Tween right) => !left.Equals(right);

    public Tween SetEase(Ease ease)
    {
        Core?.SetEase(ease);
        return this;
    }

    /// <summary>Waits this many seconds before starting; only before the tween has started.</summary>
    public Tween SetDelay(float seconds)
    {
        Core?.SetDelay(seconds);
        return this;
    }

    /// <summary>Plays <paramref name="loops"/> times in all: 0 counts as 1, and any negative number loops forever.</summary>
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        Core?.SetLoops(loops, type);
        return this;
    }

    /// <summary>Called once when the tween reaches its end or is completed; never when it is killed. Replaces any earlier one.</summary>
    public Tween OnComplete(Action callback)
    {
        Core?.OnComplete(callback);
        return this;
    }

    /// <summary>Keeps the tween from being reused once it ends, so it can be played again with <see cref="TweenSystem.Replay"/>.</summary>
    public Tween Keep()
    {
        if (Core is { } core)
        {
            core.Kept = true;
        }

        return this;
    }

    /// <summary>Stops the tween where it is, without its completion callback; with <paramref name="complete"/>, completes it instead.</summary>
    public void Kill(bool complete = false) => Core?.Kill(complete);

    /// <summary>
    /// Jumps to where the last loop ends and runs the completion callback. A tween that loops forever stops at the end
    /// of the loop it is in.
    /// </summary>
    public void Complete() => Core?.Complete();

    public bool Equals(Tween other) => ReferenceEquals(_core, other._core) && _generation == other._generation;

    public override bool Equals(object? obj) => obj is Tween other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(_core, _generation);
}
