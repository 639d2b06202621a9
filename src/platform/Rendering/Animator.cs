namespace Tidewater.Platform.Rendering;

/// <summary>
/// Named switches and a clock for procedural poses: the game sets bools ("walking", "carrying"); the desktop reads them
/// and <see cref="PlayTime"/> to bend limbs. Nothing here is drawn by itself.
/// </summary>
public sealed class Animator : Behaviour, IReusable
{
    private readonly Dictionary<string, bool> _bools = new(StringComparer.Ordinal);

    /// <summary>Playback speed; 0 freezes the pose.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Seconds of animation played, advanced by the frame delta times <see cref="Speed"/>.</summary>
    public float PlayTime { get; private set; }

    public IReadOnlyDictionary<string, bool> Bools => _bools;

    public void SetBool(string name, bool value) => _bools[name] = value;

    public bool GetBool(string name) => _bools.TryGetValue(name, out bool v) && v;

    /// <summary>A reused copy's animator starts as a new one: every switch off and its clock at 0 (its speed is kept).</summary>
    void IReusable.OnReuse()
    {
        _bools.Clear();
        PlayTime = 0f;
    }

    protected internal override void OnUpdate() => PlayTime += Time.DeltaTime * Speed;

    internal override void OnLiveChanged(bool live) => Engine.Rendering.SetLive(this, live);
}
