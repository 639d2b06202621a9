/*
 * Builds scenes with tuning values that differ from the defaults, then checks that saved upgrades,
 * crushers and the haul follow them. Each scene test copies GameTuning.Default with one group
 * replaced, hands the copy to the Voyage or EconomyScene it loads, and reads results through the
 * managers' static instances, so the scene must be loaded before any instance is read. The last
 * test needs no scene: it inspects the Tuning type by reflection.
 */
using System.Numerics;
using System.Reflection;
using Tidewater.Game.Core;
using Tidewater.Game.Player;
using Tidewater.Game.Recycling;
using Tidewater.Game.State;
using Tidewater.Game.World;
using Tidewater.Platform.UI;

namespace Tidewater.Game.Tests.Recycling;

/// <summary>The rules read their numbers from the scene's tuning: hand it other values and the game follows.</summary>
public sealed class TuningTests
{
    [Fact]
    public void SavedUpgradeLevelsGiveTheCapacitySpeedAndPricesTuningSays()
    {
        var tuning = GameTuning.Default with
        {
            Upgrades = new() { CapacityBase = 30, CapacityPerLevel = 3, SpeedBase = 6f, SpeedPerLevel = 0.1f, PriceStep = 700 },
        };
        using var voyage = new Voyage(new() { [SaveKeys.PlayerCapacityLevel] = 10, [SaveKeys.PlayerSpeedLevel] = 4 }, tuning);
        var gm = Voyage.Game;
        var pu = PlayerUpgrade.instance;

        // 30 base + 10 levels × 3 = 60, the same for metal and plastic.
        Assert.Equal(60, gm.playerCapacityM);
        Assert.Equal(60, gm.playerCapacityP);
        // 6 + 4 levels × 0.1 = 6.4, compared to four decimals.
        Assert.Equal(6.4f, gm.player.GetComponent<PlayerMovement>()!._moveSpeed, 4);
        // The price shown is for the next level: 700 × (10 + 1) = 7700 for capacity, 700 × (4 + 1)
        // = 3500 for speed.
        Assert.Equal("7700", Price(pu.btnCapacityUP));
        Assert.Equal("3500", Price(pu.btnSpeedUP));
    }

    [Fact]
    public void ACrusherMakesACubeFromAsManyItemsAsTuningSays()
    {
        using var host = EconomyScene.Load(tuning: GameTuning.Default with { Crushers = new() { ItemsPerCube = 3 } });
        EconomyScene.HoldWorkers(host);
        var fm = FactoryManager.instance;
        fm.itemCountPlastic = 4;
        fm.droppedPlasticCount = 4;

        host.RunSeconds(fm.generateTimePlasticMax + 0.1f);

        // One period turns three of the four items into a cube; the one left is too few for
        // another.
        Assert.Equal(1, fm.itemCountPlastic);
        Assert.Equal(1, fm.droppedPlasticCount);
        Assert.Equal(1, fm.crushedCubeCount);
    }

    /// <summary>The boat slows by the haul's factor while a piece flies in, and a metal piece parks as far off its magnet as tuning says.</summary>
    [Fact]
    public void TheHaulSlowsTheBoatAndParksMetalAsTuningSays()
    {
        var tuning = GameTuning.Default with { Haul = new() { HaulSlowdown = 4f, MagnetArrivalRadius = 3f } };
        using var voyage = new Voyage(new() { [SaveKeys.MfStatus] = 1, [SaveKeys.TutLevel] = 1 }, tuning);
        var gm = Voyage.Game;
        var movement = gm.player.GetComponent<PlayerMovement>()!;

        // Stops at the first piece, while it is still flying in and the slowdown applies.
        Assert.True(voyage.SailThrough(TutorialManager.instace.tutAllTargets[1], () => gm.playerCurrentMetal == 1));
        Assert.Equal(GameTuning.Default.Upgrades.SpeedAt(0) / 4f, movement._moveSpeed, 4);

        var piece = gm.trashObjectsMetal[0].GetComponent<TrashMovement>()!;
        // Letting go of the joystick keeps the boat from sailing on into more pieces while this
        // one parks.
        voyage.Host.Input.SetJoystick(0f, 0f);
        for (int frame = 0; frame < 90 && piece.moving; frame++)
        {
            voyage.Host.RunFrames(1);
        }

        Assert.False(piece.moving);
        float parkedAt = Vector3.Distance(piece.Transform.Position, piece.tMagnet.Transform.Position);
        Assert.InRange(parkedAt, 0.7f, 3f);
    }

    [Fact]
    public void TheTuningTablesHoldNoValueAnyoneCanChange()
    {
        const BindingFlags Statics = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.DeclaredOnly;
        var tables = typeof(Tuning).GetNestedTypes(BindingFlags.Public | BindingFlags.NonPublic).Append(typeof(Tuning));
        // Lists offenders as Type.Member, so a failure names them. Private setters count as
        // writable too; readonly and const fields pass.
        string[] writable =
        [
            .. tables.SelectMany(t => t.GetProperties(Statics).Where(p => p.CanWrite).Select(p => $"{t.Name}.{p.Name}")),
            .. tables.SelectMany(t => t.GetFields(Statics).Where(f => !f.IsInitOnly && !f.IsLiteral).Select(f => $"{t.Name}.{f.Name}")),
        ];
        Assert.Empty(writable);
    }

    /// <summary>
    /// Relies on the label being the button's first child.
    /// </summary>
    private static string Price(Button button) => button.Transform.GetChild(0).Object.GetComponent<TextLabel>()!.Text;
}
