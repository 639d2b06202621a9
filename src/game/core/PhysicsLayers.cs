namespace Tidewater.Game.Core;

/// <summary>
/// Every physics layer the game uses, in one list so no two kinds of object share a number by accident. Layer 0 is
/// the default; which layers meet which is set by the scene builders.
/// </summary>
public static class PhysicsLayers
{
    /// <summary>Trash pieces: they never pair with each other.</summary>
    public const int Trash = 8;

    /// <summary>Wild fish: they meet neither each other nor trash, only the boat, borders and ground.</summary>
    public const int WildFish = 9;

    /// <summary>The player, the one layer that meets the walking edges.</summary>
    public const int Player = 10;

    /// <summary>Fish in tanks: they never pair with each other.</summary>
    public const int TankFish = 11;

    /// <summary>The edges that keep the player on foot on land; only the player meets them.</summary>
    public const int WalkEdge = 12;

    /// <summary>The wall round a pile the boat is not yet strong enough for; only the boat, on the default layer, meets it.</summary>
    public const int LockedPile = 13;
}
