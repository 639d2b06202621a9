using Tidewater.Platform;
using Tidewater.Platform.Rendering;

namespace Tidewater.Game.Fishing;

/// <summary>One tank of the fish shop: its number (also the species it holds), its sign and the fish in it.</summary>
public sealed class TankStats : Behaviour
{
    /// <summary>The tank's number, from 0; also the species slot it holds.</summary>
    public int tankID;

    /// <summary>The tank's sign, showing the species.</summary>
    public SpriteRenderer imgItem = null!;

    /// <summary>The fish objects in the tank, oldest first.</summary>
    public List<SceneObject> items = [];
    public SceneObject[] itemPositions = [];

    /// <summary>More than a fish reaches beyond the water its middle keeps to, world units.</summary>
    private const float FishReach = 2f;

    // The frame the view was last looked at, and what was seen.
    private long _viewFrame = -1;
    private bool _inView;

    protected override void OnStart() => imgItem.Sprite = FishManager.instance.allFishSprites[tankID];

    /// <summary>
    /// Whether the camera sees the tank's water (<paramref name="water"/>, the same box for every fish in it), give
    /// or take a fish's length; looked at once a frame, whichever of its fish asks first.
    /// </summary>
    internal bool InView(in Bounds water)
    {
        long frame = Time.FrameCount;
        if (frame != _viewFrame)
        {
            _viewFrame = frame;
            _inView = Engine.Rendering.IsVisible(water.Expanded(FishReach));
        }

        return _inView;
    }

    /// <summary>Takes the newest fish out of the tank, or none when the tank holds no fish object.</summary>
    public SceneObject? TakeNewest()
    {
        if (items.Count == 0)
        {
            return null;
        }

        var fish = items[^1];
        items.RemoveAt(items.Count - 1);
        return fish;
    }
}
