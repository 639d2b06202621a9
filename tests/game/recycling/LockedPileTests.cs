using System.Numerics;
using Tidewater.Game.Core;
using Tidewater.Game.Recycling;
using Tidewater.Game.State;
using Tidewater.Platform.Rendering;

namespace Tidewater.Game.Tests.Recycling;

/// <summary>A pile the boat is not yet strong enough for, on the real scene: the hull keeps out of it until the power opens it.</summary>
public sealed class LockedPileTests
{
    /// <summary>Day index 1's second pile, which needs power level 1.</summary>
    private const int Day = 1;
    private const int PileIndex = 1;

    /// <summary>
    /// The boat once sailed straight in among the crates of a locked pile, which then floated inside its hull. Steered
    /// at the pile's centre from each side, it now stops at the pile's edge; the net still meets the outer pieces.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(200f)]
    [InlineData(300f)]
    public void ABoatSteeredIntoALockedPileNeverHoldsItsPiecesInsideItsHull(float approachDegrees)
    {
        using var voyage = new Voyage(new() { [SaveKeys.LevelCount] = Day, [SaveKeys.MfStatus] = 1, [SaveKeys.TutLevel] = 5, [SaveKeys.TutComplete] = 1 });
        var pile = Pile();
        var pieces = Pieces(pile);
        var hull = Hull();
        float angle = approachDegrees * MathF.PI / 180f;
        Voyage.Boat.Position = pile.Transform.Position + (new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle)) * 14f);
        var bounds = hull.GetComponent<MeshRenderer>()!.Mesh!.LocalBounds;
        float closest = float.MaxValue;
        bool refused = false;

        voyage.SailTo(() => pile.Transform.Position, () =>
        {
            foreach (var piece in pieces)
            {
                var local = hull.Transform.InverseTransformPoint(piece.Transform.Position);
                Assert.False(local.X > bounds.Min.X && local.X < bounds.Max.X && local.Z > bounds.Min.Z && local.Z < bounds.Max.Z,
                    $"a piece at {piece.Transform.Position} lies inside the hull at {Voyage.Boat.Position}");
                refused |= !piece.GetComponent<TrashMovement>()!.canShake;
            }

            closest = MathF.Min(closest, Vector3.Distance(Voyage.Boat.Position, pile.Transform.Position));
            return false;
        }, 8f);

        Assert.Equal(0, Voyage.Taken(pile));
        Assert.True(closest < pile.GetComponent<Platform.Physics.SphereCollider>()!.Radius + 2f, $"the boat came no nearer than {closest} m");
        Assert.True(refused, "the net never met a piece to refuse");
    }

    [Fact]
    public void ThePowerThePileNeedsOpensItToTheBoatAndTheNet()
    {
        using var voyage = new Voyage(new()
        {
            [SaveKeys.LevelCount] = Day, [SaveKeys.MfStatus] = 1, [SaveKeys.TutLevel] = 5, [SaveKeys.TutComplete] = 1, [SaveKeys.PlayerPowerLevel] = 1,
        });
        var pile = Pile();
        Voyage.Boat.Position = pile.Transform.Position + new Vector3(0f, 0f, 14f);

        int count = pile.GetComponent<TrashPileStat>()!.initTrashCount;
        Assert.True(voyage.SailThrough(pile, () => Voyage.Taken(pile) == count, 30f), $"{Voyage.Taken(pile)} of {count} pieces taken");
        Assert.True(voyage.SailTo(() => pile.Transform.Position, () => Vector3.Distance(Voyage.Boat.Position, pile.Transform.Position) < 1f, 5f), "the wall stayed");
    }

    private static Platform.SceneObject Pile() => LevelManager.instance.allDayTrashObjects[Day].Transform.GetChild(PileIndex).Object;

    private static List<Platform.SceneObject> Pieces(Platform.SceneObject pile)
    {
        var pieces = new List<Platform.SceneObject>();
        for (int i = 0; i < pile.Transform.ChildCount; i++)
        {
            // The pile's mist floats under it with the pieces.
            if (pile.Transform.GetChild(i).Object.GetComponent<TrashMovement>() is not null)
            {
                pieces.Add(pile.Transform.GetChild(i).Object);
            }
        }

        return pieces;
    }

    private static Platform.SceneObject Hull() => GameManager.instance.boatVisuals[0].Transform.Find("Hull")!.Object;
}
