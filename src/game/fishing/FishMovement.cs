using Tidewater.Platform;

namespace Tidewater.Game.Fishing;

/// <summary>A wild fish's swimming; switched off on fish copies placed in tanks and on the trolley.</summary>
public sealed class FishMovement : Behaviour
{
    /// <summary>False stops swimming.</summary>
    public bool canMove;
}
