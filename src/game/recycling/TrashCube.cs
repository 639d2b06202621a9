using Tidewater.Platform;

namespace Tidewater.Game.Recycling;

/// <summary>A crushed cube tossed out of a factory; picked up, it turns into money worth its price.</summary>
public sealed class TrashCube : Behaviour
{
    /// <summary>Coins the cube is worth.</summary>
    public int cubePrice;
    public bool collided;
}
