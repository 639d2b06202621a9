using System.Numerics;
using Tidewater.Game.Core;
using Tidewater.Game.Fishing;
using Tidewater.Game.Player;
using Tidewater.Game.State;
using Tidewater.Game.Tests.Recycling;
using Tidewater.Game.World;
using Tidewater.Platform;
using Tidewater.Platform.Rendering;

namespace Tidewater.Game.Tests.Fishing;

public sealed class TankFitTests
{
    /// <summary>
    /// Once a regression: a fish kept only its middle inside the tank's inner walls, so the long fish of the later tanks
    /// swam half through the glass. Every tank full, watched in turn: every part of every fish stays inside the water's
    /// box the walls enclose, side to side, front to back and top to bottom, and the fish still swim.
    /// </summary>
    [Fact]
    public void EveryFishOfEveryTankSwimsWithItsWholeBodyInsideTheGlass()
    {
        int tanks = Tuning.FishShop.TankX.Length;
        var save = ShopSave.With(tanks, landBought: true);
        for (int i = 0; i < tanks; i++)
        {
            save[SaveKeys.Indexed(SaveKeys.TankFishCounts, i)] = Tuning.FishShop.TankCapacity;
        }

        using var voyage = new Voyage(save);
        CustomerManager.instance.customerCountMax = 0;
        var camera = CameraController.instance;
        camera.Enabled = false;
        for (int t = 0; t < tanks; t++)
        {
            var tank = LevelManager.instance.tankPrefabs[t];
            var centre = tank.Transform.GetChild(1).Position;
            camera.Transform.Position = centre + new Vector3(0f, 9f, -9f);
            camera.Transform.LookAt(centre);
            var fish = tank.GetComponent<TankStats>()!.items;
            Assert.True(FishMoveInTank.FindWater(centre, out var water, out _));
            var last = fish.Select(f => f.Transform.Position).ToArray();
            var swum = new float[fish.Count];
            for (int frame = 0; frame < 30 * 8; frame++)
            {
                voyage.Host.RunFrames(1);
                for (int i = 0; i < fish.Count; i++)
                {
                    var one = fish[i];
                    swum[i] += Vector3.Distance(last[i], one.Transform.Position);
                    last[i] = one.Transform.Position;
                    if (frame % 4 != 0)
                    {
                        continue;
                    }

                    foreach (var part in one.GetComponentsInChildren<MeshRenderer>())
                    {
                        var toWorld = part.Transform.WorldMatrix;
                        foreach (var corner in part.Mesh!.Positions)
                        {
                            var p = Vector3.Transform(corner, toWorld);
                            Assert.True(Inside(water, p), $"tank {t}: {one.Name}'s {part.Object.Name} reaches {p}, the water {water.Min} to {water.Max}");
                        }
                    }
                }
            }

            Assert.True(swum.Min() > 1f, $"a fish of tank {t} swam only {swum.Min():F2} m in 8 s");
        }
    }

    private static bool Inside(in Bounds water, Vector3 p)
    {
        const float Slack = 1e-3f;
        return p.X >= water.Min.X - Slack && p.X <= water.Max.X + Slack && p.Y >= water.Min.Y - Slack && p.Y <= water.Max.Y + Slack
            && p.Z >= water.Min.Z - Slack && p.Z <= water.Max.Z + Slack;
    }
}
