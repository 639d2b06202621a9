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

    protected override void OnStart() => imgItem.Sprite = FishManager.instance.allFishSprites[tankID];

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
