using System.Numerics;
using Tidewater.Game.Core;
using Tidewater.Game.Recycling;
using Tidewater.Platform;
using Tidewater.Platform.Physics;
using static Tidewater.Game.World.Tuning;

namespace Tidewater.Game.World;

/// <summary>
/// The seven day parents. Each holds its day's trash piles (each pile's pieces are its children) and its anchors, and
/// starts hidden: showing it at the day's layout creates them, and creation is when piles and anchors register and
/// pieces count themselves into the day's total. Their order here is their registration order, the same every load.
/// </summary>
internal static class DayBuilder
{
    /// <summary>The golden angle, which spreads a pile's pieces evenly without lining them up.</summary>
    private const float GoldenAngle = 137.50776f;

    public static void Build(WorldContext w)
    {
        var days = new SceneObject[Days.Count];
        for (int d = 0; d < days.Length; d++)
        {
            var day = SceneKit.Root(w.Engine, $"Day {d} Trash", Vector3.Zero, active: false);
            var piles = Days.Piles[d];
            for (int p = 0; p < piles.Length; p++)
            {
                BuildPile(day, $"Pile {p}", piles[p], w.Tuning.Days.PileCounts[d][p], (d * 100) + p);
            }

            var anchors = Days.Anchors[d];
            for (int a = 0; a < anchors.Length; a++)
            {
                BuildAnchor(day, $"Anchor {a}", anchors[a], a);
            }

            BuildLockBadges(day, piles, w.Texts);

            days[d] = day;
        }

        w.Level.allDayTrashObjects = days;
    }

    /// <summary>Where piece i of a pile lies, relative to the pile's centre, in metres.</summary>
    public static Vector2 PieceOffset(int index, float spacing)
    {
        float radius = spacing * 0.58f * MathF.Sqrt(index + 0.35f);
        float angle = index * GoldenAngle * (MathF.PI / 180f);
        return new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
    }

    private static void BuildPile(SceneObject day, string name, PileLayout layout, int count, int seed)
    {
        var pile = day.Child(name, new Vector3(layout.X, Sea.SurfaceY, layout.Z));
        pile.AddComponent<TrashPileStat>();
        var look = (layout.Material == TrashMaterial.Metal ? Trash.MetalLooks : Trash.PlasticLooks)[layout.Level];
        var mesh = WorldArt.Trash(layout.Material, layout.Level);
        float spacing = Trash.Spacing * look.Scale;
        for (int i = 0; i < count; i++)
        {
            var offset = PieceOffset(i, spacing);
            BuildPiece(pile, new Vector3(offset.X, 0f, offset.Y), layout, look.Scale, mesh, Hash(seed, i) * 360f);
        }
    }

    /// <summary>
    /// The cards over the day's piles above the starting power level, gathered in the day's last child: a pile's
    /// children are its pieces (it counts them), and the day's are its piles and then its anchors, by index.
    /// </summary>
    private static void BuildLockBadges(SceneObject day, PileLayout[] piles, UI.Texts texts)
    {
        var cards = day.Child("Lock Badges", Vector3.Zero);
        for (int p = 0; p < piles.Length; p++)
        {
            if (piles[p].Level > 0)
            {
                var pile = day.Transform.GetChild(p).Object;
                BuildLockBadge(pile, cards, texts.Format(UI.TextKey.PowerLevel, piles[p].Level), piles[p].Level);
                BuildLockWall(pile, piles[p], pile.Transform.ChildCount);
            }
        }
    }

    /// <summary>
    /// A dark pill over a pile: a golden padlock and the power level the pile needs, at a steady size on screen so it
    /// reads from wherever the pile is in view. One card a pile, not a piece: hundreds of pieces float on the later days.
    /// </summary>
    private static void BuildLockBadge(SceneObject pile, SceneObject cards, string text, int level)
    {
        var badge = pile.AddComponent<LockBadge>();
        badge.trashLevel = level;
        var canvas = WorldCards.Canvas(cards, "Lock Badge", pile.Transform, Trash.BadgeOffset, Trash.BadgeSize, active: false);
        var back = UiKit.Fill(canvas, "Card").Object.AddComponent<Platform.UI.Image>();
        back.Color = Trash.BadgeColor;
        back.CornerRadius = Trash.BadgeSize.Y / 2f;
        back.BlocksPointer = false;
        float side = Trash.BadgeSize.Y - 18f;
        UiKit.Icon(back.Object, "Lock", Icons.Lock, Platform.UI.AnchorPreset.MiddleLeft, new Vector2(14f, 0f), side, Palette.Cap);
        UiKit.Label(back.Object, "Level", text, Trash.BadgeFontSize, Tuning.Hud.LightTextColor,
            Platform.UI.AnchorPreset.MiddleLeft, new Vector2(side + 20f, 0f), new Vector2(Trash.BadgeSize.X - side - 30f, Trash.BadgeSize.Y));
        badge.card = canvas;
    }

    /// <summary>
    /// A solid sphere round the whole pile, on a layer only the boat meets: while the pile is locked the hull slides
    /// round it instead of sailing in among the crates, and the net, reaching ahead of the bow, still meets the
    /// outer pieces and shows them refused. The pile's children stay its pieces: the wall is on the pile itself.
    /// </summary>
    private static void BuildLockWall(SceneObject pile, PileLayout layout, int count)
    {
        if (count == 0)
        {
            return;
        }

        float scale = (layout.Material == TrashMaterial.Metal ? Trash.MetalLooks : Trash.PlasticLooks)[layout.Level].Scale;
        float reach = PieceOffset(count - 1, Trash.Spacing * scale).Length() + (Trash.ColliderRadius * scale);

        // The wall stops the boat's round mover; the hull's ends stand further out than that, by up to this much.
        float hullPastMover = MathF.Max(0f, BoatBuilder.HullReach - Tuning.Boat.MoverRadius);
        pile.Layer = Core.PhysicsLayers.LockedPile;
        pile.GetComponent<LockBadge>()!.wall = pile.Sphere(reach + hullPastMover);
    }

    /// <summary>A piece: child 0 its model, child 1 its locked look; a trigger sphere the net meets and a floating body.</summary>
    private static void BuildPiece(SceneObject pile, Vector3 offset, PileLayout layout, float scale, Platform.Rendering.Mesh mesh, float yaw)
    {
        var piece = pile.Child("Trash", offset, yaw);
        piece.Tag = Tags.Trash;
        piece.Layer = Trash.Layer;
        var trash = piece.AddComponent<TrashMovement>();
        trash.metalType = layout.Material == TrashMaterial.Metal;
        trash.plasticType = layout.Material == TrashMaterial.Plastic;
        trash.trashLevel = layout.Level;
        trash.moveSpeed = Trash.HaulSpeed;
        piece.Sphere(Trash.ColliderRadius * scale, trigger: true);

        // It floats: no gravity, and only the boat's magnet moves it until it is taken.
        var body = piece.AddComponent<RigidBody>();
        body.UseGravity = false;
        body.Drag = 2f;
        piece.Model(ChildPaths.TrashModel.Name, mesh, Vector3.Zero, scale: scale);
        piece.Model(ChildPaths.TrashLock.Name, WorldArt.Lock, Vector3.Zero, scale: scale, active: false);
    }

    private static void BuildAnchor(SceneObject day, string name, Vector2 at, int index)
    {
        var anchor = day.Model(name, WorldArt.Anchor, new Vector3(at.X, Sea.SurfaceY, at.Y), yaw: index * 40f);
        anchor.Tag = Tags.Anchor;
        anchor.AddComponent<AnchorStat>();
        anchor.Sphere(1.2f, new Vector3(0f, 0.5f, 0f), trigger: true);
    }

    /// <summary>A repeatable number in [0, 1) from two integers: the same layout every load, whatever the game's seed.</summary>
    private static float Hash(int a, int b)
    {
        uint h = ((uint)a * 0x9E3779B9u) ^ ((uint)b * 0x85EBCA6Bu);
        h ^= h >> 16;
        h *= 0x7FEB352Du;
        h ^= h >> 15;
        return (h >> 8) / 16777216f;
    }
}
