using System.Numerics;
using Tidewater.Game.Core;
using Tidewater.Game.Player;
using Tidewater.Game.Tests.Fishing;
using Tidewater.Game.Tests.Recycling;
using Tidewater.Game.World;
using Tidewater.Platform;
using Tidewater.Platform.Rendering;

namespace Tidewater.Game.Tests.Player;

/// <summary>
/// The player and the boat stay in sight where the scene once hid them, on the real scene with the camera where
/// following puts it: the windmill in front of the boat by the sea wall, the metal hall whose roof filled the near
/// part of the view while the boat unloaded, the shop's sign drawn over the player on the sell pad, the palms on
/// the quays east of the dock.
/// </summary>
public sealed class InTheWayTests
{
    private static readonly Vector3 BoatMiddle = new(0f, 0.6f, 0f);
    private static readonly Vector3 BoatHalf = new(1f, 0.6f, 1f);

    private static Transform Boat => GameManager.instance.boatObject.Transform;

    private static FadesInTheWay Windmill => GameManager.instance.Engine.Find("Windmill")!.GetComponent<FadesInTheWay>()!;

    private static FadesInTheWay MetalHall =>
        Ashore.FindRoot("Metal Factory").Transform.Find(ChildPaths.FactoryHall.Name)!.Object.GetComponent<FadesInTheWay>()!;

    private static bool SailTo(Voyage voyage, float x, float z)
    {
        bool there = voyage.SailTo(() => new Vector3(x, Tuning.Sea.SurfaceY, z), () => Vector2.Distance(new(Boat.Position.X, Boat.Position.Z), new(x, z)) < 1f);
        voyage.Host.Input.SetJoystick(0f, 0f);
        voyage.Host.RunSeconds(1.5f);
        return there;
    }

    [Fact]
    public void TheWindmillFadesWhileItStandsBeforeTheBoatAndComesBackWholeAfter()
    {
        using var voyage = new Voyage(ShopSave.With(1));
        // Round the dock's berth, which would land the player.
        Assert.True(SailTo(voyage, 10f, 12f));
        SailTo(voyage, 11f, 3f);
        Assert.True(SailTo(voyage, 12f, 2f), "the boat never reached the sea wall by the windmill");
        Assert.Empty(SightLine.Blockers(voyage.Host.Engine, Boat.Object, Boat.Position + BoatMiddle, BoatHalf));
        Assert.Equal(FadesInTheWay.FadedAlpha, Windmill.Alpha);

        // Out at sea it is whole again, drawn with the materials it shares, so it batches with the rest as before.
        Assert.True(SailTo(voyage, 10f, 12f));
        Assert.Equal(1f, Windmill.Alpha);
        Assert.All(Windmill.Object.GetComponentsInChildren<MeshRenderer>(), r => Assert.False(r.HasOwnMaterial, r.Object.Name));
    }

    [Fact]
    public void TheMetalHallStepsAsideWhileTheBoatUnloadsInFrontOfIt()
    {
        using var voyage = new Voyage(ShopSave.With(1));
        Assert.True(SailTo(voyage, Tuning.Factories.MetalX, Tuning.Factories.ZoneZ), "the boat never reached the metal factory");
        var camera = voyage.Host.Engine.Rendering.MainCamera!;
        var hall = MetalHall.Object.GetComponent<MeshRenderer>()!;

        // The fixture's point: from here the hall fills much of the view, though not in front of the boat itself.
        float share = SightLine.ScreenShare(camera, hall);
        Assert.True(share > 0.25f, $"the hall covers {share:P0} of the screen");
        Assert.Empty(SightLine.Blockers(voyage.Host.Engine, Boat.Object, Boat.Position + BoatMiddle, BoatHalf));
        Assert.Equal(FadesInTheWay.FadedAlpha, MetalHall.Alpha);
        Assert.True(hall.SharedMaterial.Color.W < 0.5f);
    }

    [Fact]
    public void TheShopSignDoesNotHideThePlayerOnTheSellPad()
    {
        using var shore = new Ashore(ShopSave.With(1));
        Assert.True(shore.Land(), "the boat never reached the dock");
        shore.WalkTo(() => new Vector3(1.2f, -2f, -2f), () => Ashore.Player.Position.Z < -1.5f);
        var pad = FishShopTests.SellArea.Transform;
        Assert.True(shore.WalkTo(() => pad.Position, () => Vector2.Distance(new(Ashore.Player.Position.X, Ashore.Player.Position.Z), new(pad.Position.X, pad.Position.Z)) < 0.5f));
        shore.Host.RunSeconds(1f);

        var player = Ashore.Player;
        Assert.Empty(SightLine.Blockers(shore.Host.Engine, player.Object, player.Position + new Vector3(0f, 0.9f, 0f), new Vector3(0.35f, 0.9f, 0.35f)));
    }

    [Theory]
    [InlineData(5.6f)]
    [InlineData(10.6f)]
    [InlineData(12f)]
    public void APalmOnTheQuayStepsAsideForThePlayerAndTheOthersStay(float x)
    {
        using var shore = new Ashore(ShopSave.With(1));
        Assert.True(shore.Land(), "the boat never reached the dock");
        shore.WalkTo(() => new Vector3(1.2f, -2f, -2f), () => Ashore.Player.Position.Z < -1.5f);
        var spot = new Vector2(x, -1.5f);
        Assert.True(shore.WalkTo(() => new Vector3(spot.X, 0f, spot.Y), () => Vector2.Distance(new(Ashore.Player.Position.X, Ashore.Player.Position.Z), spot) < 0.4f), $"the player never reached x {x}");
        shore.Host.Input.SetJoystick(0f, 0f);
        shore.Host.RunSeconds(1f);

        var player = Ashore.Player;
        Assert.Empty(SightLine.Blockers(shore.Host.Engine, player.Object, player.Position + new Vector3(0f, 0.9f, 0f), new Vector3(0.35f, 0.9f, 0.35f)));
        var palms = Ashore.FindRoot("Shore Props").Transform.Children.Where(c => c.Object.Name == "Palm").Select(c => c.Object.GetComponent<FadesInTheWay>()!).ToList();
        Assert.Single(palms, p => p.Alpha < 1f);
    }
}
