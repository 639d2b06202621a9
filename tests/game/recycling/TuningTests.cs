using System.Numerics;
using Tidewater.Game.Core;
using Tidewater.Game.Player;
using Tidewater.Game.Recycling;
using Tidewater.Game.State;
using Tidewater.Game.World;
using Tidewater.Platform.UI;

namespace Tidewater.Game.Tests.Recycling;

/// <summary>The rules read their numbers from Tuning: change one there and the game follows.</summary>
public sealed class TuningTests
{
    [Fact]
    public void SavedUpgradeLevelsGiveTheCapacitySpeedAndPricesTuningSays()
    {
        using var capacityBase = Tune(() => Tuning.Upgrades.CapacityBase, v => Tuning.Upgrades.CapacityBase = v, 30);
        using var capacityStep = Tune(() => Tuning.Upgrades.CapacityPerLevel, v => Tuning.Upgrades.CapacityPerLevel = v, 3);
        using var speedBase = Tune(() => Tuning.Upgrades.SpeedBase, v => Tuning.Upgrades.SpeedBase = v, 6f);
        using var speedStep = Tune(() => Tuning.Upgrades.SpeedPerLevel, v => Tuning.Upgrades.SpeedPerLevel = v, 0.1f);
        using var priceStep = Tune(() => Tuning.Upgrades.PriceStep, v => Tuning.Upgrades.PriceStep = v, 700);
        using var voyage = new Voyage(new() { [SaveKeys.PlayerCapacityLevel] = 10, [SaveKeys.PlayerSpeedLevel] = 4 });
        var gm = Voyage.Game;
        var pu = PlayerUpgrade.instance;

        Assert.Equal(60, gm.playerCapacityM);
        Assert.Equal(60, gm.playerCapacityP);
        Assert.Equal(6.4f, gm.player.GetComponent<PlayerMovement>()!._moveSpeed, 4);
        Assert.Equal("7700", Price(pu.btnCapacityUP));
        Assert.Equal("3500", Price(pu.btnSpeedUP));
    }

    [Fact]
    public void ACrusherMakesACubeFromAsManyItemsAsTuningSays()
    {
        using var perCube = Tune(() => Tuning.Factories.ItemsPerCube, v => Tuning.Factories.ItemsPerCube = v, 3);
        using var host = EconomyScene.Load();
        EconomyScene.HoldWorkers(host);
        var fm = FactoryManager.instance;
        fm.itemCountPlastic = 4;
        fm.droppedPlasticCount = 4;

        host.RunSeconds(fm.generateTimePlasticMax + 0.1f);

        Assert.Equal(1, fm.itemCountPlastic);
        Assert.Equal(1, fm.droppedPlasticCount);
        Assert.Equal(1, fm.crushedCubeCount);
    }

    /// <summary>The boat slows by the haul's factor while a piece flies in, and a metal piece parks as far off its magnet as tuning says.</summary>
    [Fact]
    public void TheHaulSlowsTheBoatAndParksMetalAsTuningSays()
    {
        using var slowdown = Tune(() => Tuning.Trash.HaulSlowdown, v => Tuning.Trash.HaulSlowdown = v, 4f);
        using var radius = Tune(() => Tuning.Trash.MagnetArrivalRadius, v => Tuning.Trash.MagnetArrivalRadius = v, 3f);
        using var voyage = new Voyage(new() { [SaveKeys.MfStatus] = 1, [SaveKeys.TutLevel] = 1 });
        var gm = Voyage.Game;
        var movement = gm.player.GetComponent<PlayerMovement>()!;

        Assert.True(voyage.SailThrough(TutorialManager.instace.tutAllTargets[1], () => gm.playerCurrentMetal == 1));
        Assert.Equal(PlayerUpgrade.SpeedAt(0) / 4f, movement._moveSpeed, 4);

        var piece = gm.trashObjectsMetal[0].GetComponent<TrashMovement>()!;
        voyage.Host.Input.SetJoystick(0f, 0f);
        for (int frame = 0; frame < 90 && piece.moving; frame++)
        {
            voyage.Host.RunFrames(1);
        }

        Assert.False(piece.moving);
        float parkedAt = Vector3.Distance(piece.Transform.Position, piece.tMagnet.Transform.Position);
        Assert.InRange(parkedAt, 0.7f, 3f);
    }

    /// <summary>Sets a tuning value for one test and puts the old one back when disposed.</summary>
    private static Restore Tune<T>(Func<T> get, Action<T> set, T value)
    {
        var old = get();
        set(value);
        return new Restore(() => set(old));
    }

    private static string Price(Button button) => button.Transform.GetChild(0).Object.GetComponent<TextLabel>()!.Text;

    private sealed class Restore(Action undo) : IDisposable
    {
        public void Dispose() => undo();
    }
}
