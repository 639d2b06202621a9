/*
 * Checks the scene as it stands right after loading, before any frame is run: references filled
 * in, the boat's hierarchy in the order that code indexes it, and the piles and anchors of each
 * day matching the tuning tables. Reflection drives the reference test, with Holds choosing the
 * fields that matter and Filled judging their values. Registration shows one day on a fresh host
 * and returns a snapshot, which the stability test takes twice and compares. The spacing test
 * needs no scene, as it works on the layout formula alone.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using Tidewater.Game.Core;
using Tidewater.Game.Fishing;
using Tidewater.Game.Player;
using Tidewater.Game.Recycling;
using Tidewater.Game.World;
using Tidewater.Platform;
using Tidewater.Platform.Hosting;
using Tidewater.Platform.Physics;
using Tidewater.Platform.Rendering;
using Tidewater.Platform.Storage;

namespace Tidewater.Game.Tests.World;

public sealed class SceneTests
{
    /// <summary>Fields filled while the game runs (first frames, play), or by the screen's builder: not the world's to set.</summary>
    private static readonly HashSet<string> NotScene =
    [
        "GameManager.um", "GameManager.tm", "GameManager.arrowLookatDumpM", "GameManager.arrowLookatDumpP",
        "TutorialManager.tutCurrentTarget", "PlayerMovement.gm", "PlayerMovement.um", "PlayerMovement._handTutorial",
        "PlayerUpgrade.panelPlayerUpgrade", "PlayerUpgrade.trashPopupPrefab",
        "FishManager.inventoryPanel", "FishManager.inventorySlots", "FishManager.inventoryItemPrefab", "Collector.fishUIPrefab",
        "TrashPileStat.mistObject", "CameraController._target",
    ];

    /// <summary>
    /// A field is checked when its type, or its array's element type, is one of these or derives
    /// from one. Fields of other types, such as numbers or text, are passed over.
    /// </summary>
    private static readonly Type[] SceneTypes =
    [
        typeof(SceneObject), typeof(Template), typeof(Material), typeof(Transform), typeof(Animator), typeof(CharacterMover),
        typeof(ParticleEffect),
    ];

    [Fact]
    public void TheGameStartsInTheGameScene() => Assert.Equal(GameScene.Name, Tidewater.Game.World.GameScenes.Create().DefaultScene);

    /// <summary>Every reference the world owes a manager or the player is filled, arrays included, element by element.</summary>
    [Fact]
    public void TheSceneFillsEveryWorldReferenceOfItsComponents()
    {
        using var host = Load();
        var missing = new List<string>();
        // A component left out of this list is not checked, so a new manager with world references
        // has to be added here.
        Behaviour[] components =
        [
            GameManager.instance, LevelManager.instance, TutorialManager.instace, PlayerUpgrade.instance, ShipUpgrade.instance,
            FactoryManager.instance, RecycleManager.instance, FishManager.instance, FishSpawnManager.instance,
            CustomerManager.instance, PlayerMovement.instance, CameraController.instance,
            PlayerMovement.instance.GetComponent<PlayerAnimController>()!, GameManager.instance.boatObject.GetComponentInChildren<Collector>()!,
        ];
        foreach (var component in components)
        {
            // Reflection does not return private fields declared in a base class, so this covers a
            // component's own fields and the inherited ones it can see.
            foreach (var field in component.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
            {
                // Built from the runtime type's name, the form the entries of NotScene must have
                // to match.
                string name = $"{component.GetType().Name}.{field.Name}";
                if (!NotScene.Contains(name) && Holds(field.FieldType) && !Filled(field.GetValue(component)))
                {
                    missing.Add(name);
                }
            }
        }

        Assert.True(missing.Count == 0, string.Join(", ", missing));
    }

    [Fact]
    public void TheSeatIsTheThirdChildOfTheBoatsFirstChildAndThePlayerSitsOnIt()
    {
        using var host = Load();
        var gm = GameManager.instance;
        // Child indexes start at zero, so GetChild(2) is the third child. Putting another child
        // ahead of the seat would break this.
        var seat = gm.boatObject.Transform.GetChild(0).GetChild(2);

        Assert.Same(gm.boatSitPosition.Transform, seat);
        Assert.Same(seat, gm.player.Transform.Parent);
        // These three lengths are written out, so a change in their number must be made here too;
        // the boat's visuals need only match the ship upgrade's count.
        Assert.Equal(6, PlayerUpgrade.instance.playerShipObjects.Length);
        Assert.Equal(6, gm.allMetalPart.Length);
        Assert.Equal(6, gm.boatMagnetPoint.Length);
        Assert.Equal(gm.boatVisuals.Length, ShipUpgrade.instance.boatObjects.Length);
    }

    /// <summary>Each power level's metal part holds its carried metal three levels down: base, arm, hold.</summary>
    [Fact]
    public void CarriedMetalHasAPlaceInEveryMetalPart()
    {
        using var host = Load();
        foreach (var part in GameManager.instance.allMetalPart)
        {
            // Takes the first child at each step, so the order of siblings matters as much as the
            // depth.
            Assert.Equal("Hold", part.Transform.GetChild(0).GetChild(0).GetChild(0).Object.Name);
        }
    }

    [Fact]
    public void SevenHiddenDayParentsHoldTheirDaysPilesAndAnchors()
    {
        using var host = Load();
        var days = LevelManager.instance.allDayTrashObjects;

        Assert.Equal(Tuning.Days.Count, days.Length);
        for (int d = 0; d < days.Length; d++)
        {
            // The parents are hidden after loading, which is why the searches below must include
            // inactive objects.
            Assert.False(days[d].ActiveSelf);
            var piles = new List<TrashPileStat>();
            var anchors = new List<AnchorStat>();
            days[d].GetComponentsInChildren(piles, includeInactive: true);
            days[d].GetComponentsInChildren(anchors, includeInactive: true);
            Assert.Equal(Tuning.Days.Piles[d].Length, piles.Count);
            Assert.Equal(Tuning.Days.Anchors[d].Length, anchors.Count);
        }
    }

    /// <summary>
    /// Laying out a day creates its piles, anchors and pieces: piles and anchors take their ids in the scene's order,
    /// the same at every load, and the day's total counts every piece.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(6)]
    public void ShowingADayRegistersItsAnchorsAndPilesInAStableOrder(int day)
    {
        // Two separate loads, each on its own host, so equal results cannot come from shared
        // objects.
        var first = Registration(day);
        var second = Registration(day);

        Assert.Equal(first, second);
        var piles = Tuning.Days.Piles[day];
        var anchors = Tuning.Days.Anchors[day];
        Assert.Equal(piles.Length, first.Piles.Count);
        Assert.Equal(anchors.Length, first.Anchors.Count);
        for (int i = 0; i < piles.Length; i++)
        {
            // The id expected is the pile's index in the tuning table, so reordering the scene's
            // piles fails even if the places are right. The vector's second part holds Z, and
            // positions must match exactly.
            Assert.Equal((i, new Vector2(piles[i].X, piles[i].Z), GameTuning.Default.Days.PileCounts[day][i]), first.Piles[i]);
        }

        for (int i = 0; i < anchors.Length; i++)
        {
            Assert.Equal((i, anchors[i]), first.Anchors[i]);
        }

        Assert.Equal(GameTuning.Default.Days.Pieces(day), first.Trash);
    }

    [Fact]
    public void EveryPieceOfAPileKeepsClearOfItsNeighbours()
    {
        foreach (var look in Tuning.Trash.MetalLooks.Concat(Tuning.Trash.PlasticLooks))
        {
            float spacing = Tuning.Trash.Spacing * look.Scale;
            // Two colliders touch when their centres are two radii apart: with a radius of 0.5 at
            // size 1.2, that is 1.2.
            float reach = 2f * Tuning.Trash.ColliderRadius * look.Scale;
            for (int i = 0; i < 18; i++)
            {
                // Stopping short of i takes each pair once and leaves out a piece against itself:
                // 153 pairs for 18 pieces.
                for (int j = 0; j < i; j++)
                {
                    float gap = Vector2.Distance(DayBuilder.PieceOffset(i, spacing), DayBuilder.PieceOffset(j, spacing));
                    Assert.True(gap > reach, $"pieces {i} and {j} at size {look.Scale} are {gap} apart");
                }
            }
        }
    }

    /// <summary>
    /// Runs no frames, so tests see the scene as loaded. The caller owns the host and must dispose
    /// it.
    /// </summary>
    private static Host Load(IPreferenceStore? prefs = null)
    {
        var host = GameHost.CreateHeadless(prefs ?? new MemoryPreferenceStore(), seed: 1);
        host.LoadScene(GameScene.Name);
        return host;
    }

    private static Registered Registration(int day)
    {
        using var host = Load();
        var lm = LevelManager.instance;
        // Showing the parent is what registers the day's objects. No frame follows, so the
        // registering has to be done by the time this call returns.
        lm.allDayTrashObjects[day].SetActive(true);
        // ToList reads the values now, while the host is alive; left lazy, the query would run
        // after it is disposed.
        var piles = lm.trashPileObjects.Select(p =>
        {
            var stat = p.GetComponent<TrashPileStat>()!;
            var at = p.Transform.Position;
            return (stat.trashID, new Vector2(at.X, at.Z), stat.initTrashCount);
        }).ToList();
        var anchors = lm.anchorObjects.Select(a =>
        {
            var at = a.Transform.Position;
            return (a.GetComponent<AnchorStat>()!.anchorID, new Vector2(at.X, at.Z));
        }).ToList();
        return new Registered(piles, anchors, GameManager.instance.totalTrashCount);
    }

    /// <summary>
    /// An array is judged by its element type, so SceneObject[] counts. A List of SceneObject does
    /// not, because the last condition rules out generic types.
    /// </summary>
    private static bool Holds(Type type)
    {
        var element = type.IsArray ? type.GetElementType()! : type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) ? type.GetGenericArguments()[0] : type;
        return SceneTypes.Any(t => t.IsAssignableFrom(element)) && (type.IsArray || !type.IsGenericType);
    }

    /// <summary>
    /// Arrays are ILists, so they take the second arm: an empty array fails, and so does one of six
    /// with a single null in it. Any other value that is not null passes.
    /// </summary>
    private static bool Filled(object? value) =>
        value switch
        {
            null => false,
            IList list => list.Count > 0 && list.Cast<object?>().All(e => e is not null),
            _ => true,
        };

    private sealed record Registered(List<(int, Vector2, int)> Piles, List<(int, Vector2)> Anchors, int Trash)
    {
        /// <summary>
        /// The equality a record gets by default would compare the lists by reference, and two
        /// snapshots with the same contents would differ. Here they are compared element by
        /// element, in order.
        /// </summary>
        public bool Equals(Registered? other) =>
            other is not null && Piles.SequenceEqual(other.Piles) && Anchors.SequenceEqual(other.Anchors) && Trash == other.Trash;

        /// <summary>
        /// Equal snapshots have equal totals, so this agrees with Equals; different snapshots may
        /// share a hash.
        /// </summary>
        public override int GetHashCode() => Trash;
    }
}
