using Tidewater.Game.Core;
using Tidewater.Platform;
using static Tidewater.Game.World.Tuning;

namespace Tidewater.Game.World;

/// <summary>
/// The first-play guidance's targets in the world, one per step. Each step's instruction is a card of the screen,
/// which the screen's builder makes and hands over.
/// </summary>
internal static class TutorialBuilder
{
    public static void Build(WorldContext w)
    {
        var lm = w.Level;
        var gm = w.Game;
        var day0 = Days.Piles[0];
        var targets = new SceneObject[Tutorial.Numbers.Length];
        targets[0] = lm.metalFactoryUnlockArea;
        targets[1] = lm.allDayTrashObjects[0].Transform.GetChild(Tutorial.TrashPile).Object;
        targets[2] = ChildPaths.MetalUnloadPoint.Of(gm.boatAreaL);
        targets[3] = lm.allDayTrashObjects[0].Transform.GetChild(day0.Length + Tutorial.Anchor).Object;
        targets[4] = w.Engine.Find("Upgrade Station")!;
        targets[5] = lm.plasticFactoryUnlockArea;
        w.Tutorial.tutAllTargets = targets;

        // The fish shop's steps: the first tank's coin pad, the sea (the arrow finds the nearest fish; the spawner
        // stands in for a target), the berth, the tank's mat, the sell counter and the cash pallet.
        var tank = lm.tankPrefabs[0].Transform;
        var shop = gm.fishStoreArea.Transform;
        w.Tutorial.fishTargets =
        [
            tank.GetChild(0).Object,
            w.Engine.Find("Wild Fish")!,
            gm.boatAreaW,
            tank.GetChild(1).Find("Store Area")!.Object,
            shop.Find("Sell Area")!.Object,
            gm.moneyStashCollectArea,
        ];
    }
}
