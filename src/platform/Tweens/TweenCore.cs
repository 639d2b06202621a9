namespace Tidewater.Platform.Tweens;

/// <summary>
/// The running state of one animation, behind its <see cref="Tween"/> handles. Once the animation has ended and left
/// the system's lists it is reset and reused for a later tween of the same kind (unless kept), and its generation
/// moves on, so the handles of the animation that ended no longer reach it.
/// </summary>
internal abstract class TweenCore
{
    // Frame lengths are floats; summed over a second they land a hair either side of the exact time, and a tween
    // that should finish on a frame must not finish one frame late.
    private const double TimeTolerance = 1e-6;

    private TweenSystem _system = null!;
    private double _elapsed;
    private Action? _onComplete;

    /// <summary>Moves on each time the core is reused, so handles of an earlier tween can tell.</summary>
    public int Generation { get; private set; }

    /// <summary>Never reused, so it can be played again with <see cref="TweenSystem.Replay"/>.</summary>
    public bool Kept { get; set; }

    /// <summary>What is animated (a transform, an image, ...); <see cref="TweenSystem.Kill"/> finds tweens by it.</summary>
    public object? Target { get; private set; }

    /// <summary>The scene object whose removal drops this tween.</summary>
    public SceneObject? Owner { get; private set; }

    /// <summary>Length of one loop, in seconds.</summary>
    public float Duration { get; private set; }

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

    public void SetEase(Ease ease) => Ease = ease;

    public void SetDelay(float seconds)
    {
        if (HasStarted)
        {
            throw new InvalidOperationException("A tween's delay is set before it starts.");
        }

        Delay = seconds > 0f ? seconds : 0f;
    }

    public void SetLoops(int loops, LoopType type)
    {
        Loops = loops == 0 ? 1 : Math.Max(loops, -1);
        LoopType = type;
    }

    public void OnComplete(Action callback) => _onComplete = callback;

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

    /// <summary>The next spare of the same kind, while this one is a spare.</summary>
    internal TweenCore? NextSpare { get; set; }

    /// <summary>The advancing pass during which the tween was last replayed.</summary>
    internal int ReplayedInPass { get; set; }

    internal TweenSystem System => _system;

    /// <summary>Sets the core up as a new tween: the settings of a fresh one, no callback, not kept.</summary>
    private protected void Reset(TweenSystem system, object? target, SceneObject? owner, float duration, Ease ease)
    {
        _system = system;
        Target = target;
        Owner = owner;
        Duration = duration > 0f ? duration : 0f;
        Ease = ease;
        Delay = 0f;
        Loops = 1;
        LoopType = LoopType.Restart;
        _onComplete = null;
        Kept = false;
        Listed = false;
        ReplayedInPass = 0;
        Rewind();
    }

    /// <summary>
    /// Ends this tween's generation, so its handles reach it no more, and lets go of everything it held; the system
    /// then keeps the core for the next tween of its kind.
    /// </summary>
    internal void RetireGeneration()
    {
        Generation++;
        Target = null;
        Owner = null;
        _onComplete = null;
        Release();
    }

    /// <summary>Lets go of the subject and whatever else the kind of tween holds.</summary>
    private protected abstract void Release();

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
