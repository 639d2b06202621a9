using Tidewater.Game.Core;
using Tidewater.Platform;
using static Tidewater.Game.World.Tuning;

namespace Tidewater.Game.World;

/// <summary>
/// The first-play guidance: each step's target in the world, and its instruction as a card at the bottom of the screen,
/// hidden until the step is shown. The first card belongs to the metal factory's ring and goes away with it.
/// </summary>
internal static class TutorialBuilder
{
    public static void Build(WorldContext w)
    {
        var lm = w.Level;
        var gm = w.Game;
        var day0 = Days.Piles[0];
        var targets = new SceneObject[Tutorial.Texts.Length];
        targets[0] = lm.metalFactoryUnlockArea;
        targets[1] = lm.allDayTrashObjects[0].Transform.GetChild(Tutorial.TrashPile).Object;
        targets[2] = ChildPaths.MetalUnloadPoint.Of(gm.boatAreaL);
        targets[3] = lm.allDayTrashObjects[0].Transform.GetChild(day0.Length + Tutorial.Anchor).Object;
        targets[4] = w.Engine.Find("Upgrade Station")!;
        targets[5] = lm.plasticFactoryUnlockArea;

        // The cards ride with the camera, not the boat, so that they keep to the bottom of the screen wherever the camera
        // frames the boat, clear of the sea ahead of it and of a factory's belt while it unloads.
        var camera = w.Engine.Find("Main Camera")!.Transform;
        var texts = new SceneObject[Tutorial.Texts.Length];
        for (int step = 0; step < texts.Length; step++)
        {
            var owner = step == 0 ? lm.metalFactoryUnlockArea : w.Boat;
            var card = WorldCards.Canvas(owner, $"Tutorial {step}", camera, Tutorial.CardOffset, new System.Numerics.Vector2(760f, 96f), active: false);
            WorldCards.Card(card, "Card", Tutorial.Texts[step], Palette.White, new(0.12f, 0.14f, 0.2f, 1f), 34f);
            texts[step] = card;
        }

        w.Tutorial.tutAllTargets = targets;
        w.Tutorial.tutAllTexts = texts;
    }
}
