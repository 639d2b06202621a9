using System.Numerics;
using Tidewater.Game.Core;
using Tidewater.Game.State;
using Tidewater.Game.Player;
using Tidewater.Game.Recycling;
using Tidewater.Game.UI;
using Tidewater.Game.World;
using Tidewater.Platform;
using Tidewater.Platform.Rendering;
using Tidewater.Platform.Storage;
using Tidewater.Platform.UI;

namespace Tidewater.Game.Tests.World;

/// <summary>
/// What the play camera shows at the places where the player works, on the real scene at 1280 x 720: each thing
/// must be on screen and above the guidance card at the bottom. The camera once stayed at its fixed offset there,
/// which left a factory's crusher under the bottom edge and the market off screen altogether.
/// </summary>
public sealed class CameraFramingTests
{
    private static readonly Vector2 Screen = new(1280f, 720f);

    public static TheoryData<string> Places => ["metal factory", "plastic factory", "market"];

    [Theory]
    [MemberData(nameof(Places))]
    public void TheCameraFramesTheBoatAndTheWorkAtEachPlaceAboveTheCard(string place)
    {
        // The fish tip, which stands in for a card, seen already: the card shown below is the one measured.
        using var host = GameHost.CreateHeadless(new MemoryPreferenceStore(new Dictionary<string, int> { [SaveKeys.TutFishTip] = 1 }), seed: 1);
        host.LoadScene(GameScene.Name);
        host.RunFrames(300);
        Assert.True(LevelManager.instance.startCamRoutinePlayed);

        var gm = GameManager.instance;
        var fm = FactoryManager.instance;
        var rm = RecycleManager.instance;
        var (boat, sights) = place switch
        {
            "metal factory" => (new Vector3(Tuning.Factories.MetalX, -3.06f, Tuning.Factories.ZoneZ),
                new[] { gm.beltStartPointMetal, gm.beltEndPointMetal, gm.CrusherPointMetal, fm.cubePosMetal[^1], gm.trashStorePositionMetal[0], gm.trashStorePositionMetal[^1] }),
            "plastic factory" => (new Vector3(Tuning.Factories.PlasticX, -3.06f, Tuning.Factories.ZoneZ),
                new[] { gm.beltStartPointPlastic, gm.beltEndPointPlastic, gm.CrusherPointPlastic, fm.cubePosPlastic[^1] }),
            _ => (new Vector3(Tuning.Factories.MarketX, -3.06f, 2f), new[] { rm.CustomerEndPos, rm.itemEndPos, rm.itemStartPos }),
        };
        gm.boatObject.Transform.Position = boat;
        host.RunSeconds(3f);

        var camera = CameraController.instance;
        var view = camera.GetComponent<Camera>()!;
        Assert.Equal(Tuning.View.FieldOfView, view.FieldOfView);
        // A guidance card with the next-day button over it: the most the bottom of the screen ever holds.
        var ui = UIManager.instance;
        ui.btnNextDay.Object.SetActive(true);
        var texts = TutorialManager.instace.tutAllTexts;
        for (int i = 0; i < texts.Length; i++)
        {
            texts[i].SetActive(i == 2);
        }

        var column = host.Engine.UI.GetScreenRect(ui.btnNextDay.Transform.Parent!.Object.GetComponent<RectTransform>()!, Screen);
        float cardTop = column.Position.Y;
        // The crusher whole, down to the near edge of its foot: its top alone was once in view with the rest under the card.
        var points = sights.Select(s => (s.Name, s.Transform.Position)).Append(("boat", gm.boatObject.Transform.Position));
        if (place != "market")
        {
            var crusher = sights[2].Transform.Parent!.Find("Crusher")!.Object.GetComponent<MeshRenderer>()!.Bounds;
            points = points.Append(("crusher's foot", new Vector3((crusher.Min.X + crusher.Max.X) * 0.5f, crusher.Min.Y, crusher.Min.Z)));
        }

        foreach (var (name, point) in points)
        {
            var onScreen = view.WorldToScreen(point, Screen);
            Assert.True(onScreen.Z > 0f && onScreen.X is > 0f and < 1280f && onScreen.Y > 0f && onScreen.Y < cardTop,
                $"{name} at {onScreen.X:F0}, {onScreen.Y:F0}; the card's top at {cardTop:F0}");
        }
    }
}
