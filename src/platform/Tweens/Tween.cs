namespace Tidewater.Platform.Tweens;

/// <summary>
/// One animation of one value, made by <see cref="TweenSystem"/> and set up with its fluent methods, for example
/// <c>tweens.Scale(t, 1.2f, 0.3f).SetEase(Ease.OutBack).SetDelay(0.2f).SetLoops(2, LoopType.Yoyo).OnComplete(done)</c>.
/// It takes its start value when it starts, after its delay, and advances once a frame by the frame's length.
/// A tween is never reused by the system: a reference kept after it finished or was killed stays finished, unless the
/// code that made it plays it again with <see cref="TweenSystem.Replay"/>.
/// </summary>
public abstract class Tween
{
    // Frame lengths are floats; summed over a second they land a hair either side of the exact time, and a tween
    // that should finish on a frame must not finish one frame late.
    private const double TimeTolerance = 1e-6;

    private readonly TweenSystem _system;
    private double _elapsed;
    private Action? _onComplete;

    private protected Tween(TweenSystem system, object? target, SceneObject? owner, float duration, Ease ease)
    {
        _system = system;
        Target = target;
        Owner = owner;
        Duration = duration > 0f ? duration : 0f;
        Ease = ease;
    }

    /// <summary>What is animated (a transform, an image, ...); <see cref="TweenSystem.Kill"/> finds tweens by it.</summary>
    public object? Target { get; }

    /// <summary>The scene object whose removal drops this tween.</summary>
    public SceneObject? Owner { get; }

    /// <summary>Length of one loop, in seconds.</summary>
    public float Duration { get; }

    /// <summary>Wait before the tween starts, in seconds.</summary>
    public float Delay { get; private set; }

    public Ease Ease { get; private set; }

    /// <summary>Number of loops; -1 loops forever.</summary>
    public int Loops { get; private set; } = 1;

    public LoopType LoopType { get; private set; }

    /// <summary>Whether the delay is over and the start value taken.</summary>
    public bool HasStarted { get; private set; }

    /// <summary>Neither finished nor killed: it will still advance.</summary>
    public bool IsActive { get; private set; } = true;

    /// <summary>Reached its end (or was completed); killed tweens are not complete.</summary>
    public bool IsComplete { get; private set; }

    /// <summary>Loops played to their end so far.</summary>
    public int CompletedLoops { get; private set; }

    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    /// <summary>Waits this many seconds before starting; only before the tween has started.</summary>
    public Tween SetDelay(float seconds)
    {
        if (HasStarted)
        {
            throw new InvalidOperationException("A tween's delay is set before it starts.");
        }

        Delay = seconds > 0f ? seconds : 0f;
        return this;
    }

    /// <summary>Plays <paramref name="loops"/> times in all: 0 counts as 1, and any negative number loops forever.</summary>
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        Loops = loops == 0 ? 1 : Math.Max(loops, -1);
        LoopType = type;
        return this;
    }

    /// <summary>Called once when the tween reaches its end or is completed; never when it is killed. Replaces any earlier one.</summary>
    public Tween OnComplete(Action callback)
    {
        _onComplete = callback;
        return this;
    }

    /// <summary>Stops the tween where it is, without its completion callback; with <paramref name="complete"/>, completes it instead.</summary>
    public void Kill(bool complete = false)
    {
        if (complete)
        {
            Complete();
            return;
        }

        if (IsActive)
        {
            Retire();
        }
    }

    /// <summary>
    /// Jumps to where the last loop ends and runs the completion callback. A tween that loops forever stops at the end
    /// of the loop it is in.
    /// </summary>
    public void Complete()
    {
        if (!IsActive)
        {
            return;
        }

        if (!HasStarted)
        {
            Start();
        }

        int lastLoop = Loops > 0 ? Loops - 1 : CompletedLoops;
        Apply(IsReversed(lastLoop) ? 0f : 1f);
        CompletedLoops = lastLoop + 1;
        IsComplete = true;
        Retire();
        _onComplete?.Invoke();
    }

    /// <summary>Advances by one frame.</summary>
    internal void Step(float dt)
    {
        _elapsed += dt;
        if (!HasStarted)
        {
            if (_elapsed + TimeTolerance < Delay)
            {
                return;
            }

            Start();
        }

        double played = _elapsed - Delay;
        if (Duration <= 0f || (Loops > 0 && played + TimeTolerance >= (double)Duration * Loops))
        {
            // A zero-length tween that loops forever would show nothing but its end, so it ends.
            Complete();
            return;
        }

        int loop = (int)((played + TimeTolerance) / Duration);
        float u = (float)Math.Clamp((played - ((double)loop * Duration)) / Duration, 0.0, 1.0);
        CompletedLoops = loop;
        Apply(IsReversed(loop) ? 1f - u : u);
    }

    /// <summary>Still in one of the system's lists (a retired tween leaves them at the end of the next pass).</summary>
    internal bool Listed { get; set; }

    /// <summary>The advancing pass during which the tween was last replayed.</summary>
    internal int ReplayedInPass { get; set; }

    internal TweenSystem System => _system;

    /// <summary>Back to the state it was made in, keeping its settings and callback; only for a tween that is not active.</summary>
    internal void Rewind()
    {
        _elapsed = 0;
        HasStarted = false;
        IsComplete = false;
        CompletedLoops = 0;
        IsActive = true;
    }

    /// <summary>Marks the tween dead without telling the system, which is dropping every tween or never counted this one.</summary>
    internal void Abandon() => IsActive = false;

    /// <summary>Takes the start value from the target.</summary>
    private protected abstract void Begin();

    /// <summary>Sets the target to the value at curve time <paramref name="u"/> in [0, 1], before easing.</summary>
    private protected abstract void Apply(float u);

    private bool IsReversed(int loop) => LoopType == LoopType.Yoyo && (loop & 1) == 1;

    private void Start()
    {
        HasStarted = true;
        Begin();
    }

    private void Retire()
    {
        IsActive = false;
        _system.Retired(this);
    }
}
