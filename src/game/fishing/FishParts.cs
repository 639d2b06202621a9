using Tidewater.Game.Core;

namespace Tidewater.Game.Fishing;

/// <summary>
/// The contract between the fish templates and the code that handles fish: tags and the children the code reaches
/// by index or name. The fish builder lays the templates out by these; the components look things up by them.
/// </summary>
public static class FishParts
{
    /// <summary>Wild fish the catch cone and the net react to.</summary>
    public const string Tag = Tags.Fish;

    /// <summary>Fish copies that only sit and swim in a tank; nothing catches them.</summary>
    public const string TankFishTag = "Untagged";

    /// <summary>The boat's net volume.</summary>
    public const string NetTag = Tags.Net;

    /// <summary>Colliders a wild fish turns back at: the water's borders and the ground.</summary>
    public const string WaterBorderTag = Tags.WaterBorder;
    public const string GroundTag = Tags.Ground;

    /// <summary>Child 0: the model, with its mesh renderer and its <see cref="FishOutline"/>.</summary>
    public const int Model = 0;

    /// <summary>Child 1: the holder of the progress bar (and the lock marker).</summary>
    public const int ProgressHolder = 1;

    /// <summary>Child 2: hidden once the fish rests in the net (its shadow on the water).</summary>
    public const int HiddenInNet = 2;
}
