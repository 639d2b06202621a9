namespace Tidewater.Platform.Tweens;

/// <summary>Runs every tween once a frame. (Skeleton: filled in by the tween work.)</summary>
public sealed class TweenSystem
{
    private readonly Engine _engine;

    internal TweenSystem(Engine engine) => _engine = engine;

    public int ActiveCount => 0;

    internal void Advance(float dt)
    {
        _ = _engine;
        _ = dt;
    }

    internal void KillOwnedBy(SceneObject obj) => _ = obj;

    internal void Clear()
    {
    }
}
