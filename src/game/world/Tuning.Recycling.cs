using System.Numerics;

namespace Tidewater.Game.World;

/// <summary>
/// What sets one trash kind apart, in one record: the factory, the cube, the look of the pieces and how the net takes
/// them. The rules and builders that exist once per kind are written once and read their kind's record.
/// </summary>
/// <param name="Material">The kind.</param>
/// <param name="Name">The kind's name as the scene's objects and labels carry it ("Metal", "Plastic").</param>
/// <param name="FactoryX">World x of the factory's front, metres.</param>
/// <param name="CubeLegSeconds">Seconds a cube takes for each of the two legs of its route out of the factory.</param>
/// <param name="Colour">The factory's colour (its buoy ring and its workers' shirts), RGBA in [0, 1].</param>
/// <param name="TakeScale">Size factor a piece is tweened to when the net takes it.</param>
/// <param name="TakeSeconds">Seconds that size tween lasts.</param>
/// <param name="TakeLoops">Loops of that tween: 2 swell and shrink back (yoyo), 1 keeps the new size.</param>
public sealed record KindTuning(
    TrashMaterial Material,
    string Name,
    float FactoryX,
    float CubeLegSeconds,
    Vector4 Colour,
    float TakeScale,
    float TakeSeconds,
    int TakeLoops);

public static partial class Tuning
{
    /// <summary>What trash looks like, how it is laid out in a pile and how a taken piece is hauled in.</summary>
    public static class Trash
    {
        /// <summary>Physics layer of trash pieces. Pieces never pair with each other: a pile would otherwise track every pair of its pieces each step.</summary>
        public const int Layer = Core.PhysicsLayers.Trash;

        /// <summary>The card over a locked pile: its place above the pile's middle (metres), size (canvas units), colour and text size.</summary>
        public static readonly Vector3 BadgeOffset = new(0f, 2.4f, 0f);
        public static readonly Vector2 BadgeSize = new(216f, 66f);
        public static readonly Vector4 BadgeColor = new(0.17f, 0.19f, 0.24f, 0.92f);
        public const float BadgeFontSize = 36f;

        /// <summary>Look of metal pieces by trash level 0 to 5: cans, barrels, crates, growing and darkening.</summary>
        public static readonly TrashLook[] MetalLooks =
        [
            new(TrashKind.Can, 1f, new(0.9f, 0.22f, 0.2f, 1f)),
            new(TrashKind.Barrel, 1f, new(0.22f, 0.5f, 0.9f, 1f)),
            new(TrashKind.Crate, 1f, new(0.62f, 0.65f, 0.7f, 1f)),
            new(TrashKind.Barrel, 1.3f, new(0.85f, 0.45f, 0.2f, 1f)),
            new(TrashKind.Crate, 1.35f, new(0.45f, 0.5f, 0.58f, 1f)),
            new(TrashKind.Barrel, 1.6f, new(0.98f, 0.8f, 0.15f, 1f)),
        ];

        /// <summary>Look of plastic pieces by trash level 0 to 5: bottles, bags, tyres, growing.</summary>
        public static readonly TrashLook[] PlasticLooks =
        [
            new(TrashKind.Bottle, 1f, new(0.45f, 0.86f, 0.98f, 1f)),
            new(TrashKind.Bag, 1f, new(0.97f, 0.97f, 0.95f, 1f)),
            new(TrashKind.Tyre, 1f, new(0.2f, 0.2f, 0.23f, 1f)),
            new(TrashKind.Bottle, 1.45f, new(0.35f, 0.82f, 0.5f, 1f)),
            new(TrashKind.Bag, 1.4f, new(0.98f, 0.62f, 0.75f, 1f)),
            new(TrashKind.Tyre, 1.4f, new(0.3f, 0.28f, 0.34f, 1f)),
        ];

        /// <summary>Distance between neighbouring pieces of a pile, so their trigger spheres never touch.</summary>
        public const float Spacing = 1.35f;

        /// <summary>Radius of a piece's trigger sphere at size factor 1.</summary>
        public const float ColliderRadius = 0.55f;

        /// <summary>Speed at which a taken piece is hauled into the boat, metres per second.</summary>
        public const float HaulSpeed = 16f;

        /// <summary>Height the mist over a pile floats at.</summary>
        public const float MistY = -1.5f;
    }

    /// <summary>The player's upgrades: their prices, levels and what each level gives.</summary>
    public static class Upgrades
    {
        /// <summary>The top power level (one boat model each, from 0), and the top capacity and speed level.</summary>
        public const int MaxPowerLevel = 5;
        public const int MaxStatLevel = 49;

        /// <summary>Capacity and speed bars fill in segments of this many purchases; the top level's full bar stays.</summary>
        public const int Segment = 7;
    }

    /// <summary>The two trash kinds' records.</summary>
    public static class Kinds
    {
        public static readonly KindTuning Metal = new(
            TrashMaterial.Metal, "Metal", Factories.MetalX, 1f, Palette.Metal, 1.25f, 0.25f, 2);

        public static readonly KindTuning Plastic = new(
            TrashMaterial.Plastic, "Plastic", Factories.PlasticX, 0.5f, Palette.Plastic, 0.85f, 0.2f, 1);

        /// <summary>Both kinds, metal first: the order every per-kind pass runs in.</summary>
        public static readonly KindTuning[] All = [Metal, Plastic];

        public static KindTuning Of(TrashMaterial material) => material == TrashMaterial.Metal ? Metal : Plastic;
    }
}
