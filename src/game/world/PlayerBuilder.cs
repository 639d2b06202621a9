using System.Numerics;
using Tidewater.Game.Core;
using Tidewater.Game.Player;
using Tidewater.Game.UI;
using Tidewater.Platform;
using Tidewater.Platform.Physics;
using Tidewater.Platform.Rendering;
using static Tidewater.Game.World.Tuning;

namespace Tidewater.Game.World;

/// <summary>
/// The player, seated in the boat: a low-poly figure whose animator's children are the limbs the desktop poses, the
/// points money and fish fly from and to (children 0 and 1), the bag, a world-space canvas with the full-load sign,
/// the radar and water collider used on foot, its effects and the guidance arrow.
/// </summary>
internal static class PlayerBuilder
{
    public static void Build(WorldContext w)
    {
        var gm = w.Game;
        var seat = gm.boatSitPosition;
        var player = seat.Child("Player", new Vector3(0f, 0.3f, 0f));
        player.Tag = Tags.Player;
        var figure = BuildFigureInto(player);

        // Its own mover is a trigger: it senses the dock and shop zones and never shoves the boat it sits in.
        var mover = player.AddComponent<CharacterMover>();
        mover.Radius = 0.4f;
        mover.Height = 1.6f;
        mover.Center = new Vector3(0f, 0.8f, 0f);
        mover.IsTrigger = true;

        var animations = player.AddComponent<PlayerAnimController>();
        animations._animator = figure;
        var movement = player.AddComponent<PlayerMovement>();
        player.AddComponent<PlayerCollision>();

        var bag = player.Model("Bag", WorldArt.Bag, new Vector3(0f, 0.85f, -0.25f));
        var canvas = WorldCards.Canvas(player, "Canvas", player.Transform, new Vector3(0f, 2.4f, 0f), new Vector2(220f, 80f));
        var maxLoad = WorldCards.Card(canvas, "Max Load", w.Texts[TextKey.Full], Palette.BuoyRed, Palette.White, 46f, active: false);

        var radar = player.Model("Player Radar", WorldArt.Radar, new Vector3(0f, 0.05f, 0.3f), active: false);
        radar.GetComponent<MeshRenderer>()!.SharedMaterial = WorldArt.Glow;
        var water = player.Child("Player Water Collider", Vector3.Zero, active: false);
        water.Tag = Tags.SwimCollider;
        water.Box(new Vector3(1.2f, 1.5f, 1.2f), trigger: true);

        movement.joystick = w.Engine.Input;
        movement._characterController = w.Boat.GetComponent<CharacterMover>()!;
        movement._moveSpeed = Tuning.Boat.MoveSpeed;
        movement.coinTr = ChildPaths.PlayerMoneyPoint.Of(player.Transform);
        movement.bag = bag;
        movement.canvas = canvas;
        movement.imgMaxLoad = maxLoad;
        movement.colliderLand = player.Child("Land Collider", Vector3.Zero);
        movement.colliderWater = gm.boatWaterCollider;
        movement.coneDisplay = gm.boatRadar;
        movement.dirtFX = player.Effect("Dirt", Effects.Dust, Vector3.Zero, active: false).Object;

        gm.player = player;
        gm.playerRadar = radar;
        gm.playerwaterCollider = water;
        gm.playerHighlightFX = player.Effect("Highlight", Effects.Highlight, new Vector3(0f, 0.2f, 0f));
        gm.arrow = player.Model("Arrow", WorldArt.Arrow, new Vector3(0f, 0.35f, 0f));

        // The scene is built with the player seated, as every start has it.
        gm.inBoat = true;
    }

    /// <summary>
    /// Children 0 and 1 of the player are the points money flies to and stored fish start from (at the feet, so a fish
    /// raised 2 m from there lands in the middle of a tank's water); then the figure,
    /// whose animator's direct children are the limbs named as the desktop's poser expects.
    /// </summary>
    private static Animator BuildFigureInto(SceneObject player)
    {
        player.Child(ChildPaths.PlayerMoneyPoint.Name, new Vector3(0f, 1.7f, 0f));
        player.Child("Fish Point", new Vector3(0f, 0f, 0.3f));
        var figure = player.Child("Figure", Vector3.Zero);
        var animator = Figures.Limbs(figure, WorldArt.Torso, WorldArt.Arm);
        return animator;
    }
}
