using System.Numerics;
using Tidewater.Game.Core;
using Tidewater.Game.Player;
using Tidewater.Game.Recycling;
using Tidewater.Game.State;
using Tidewater.Game.Tests.Recycling;
using Tidewater.Game.UI;
using Tidewater.Game.World;
using Tidewater.Platform;
using Tidewater.Platform.Hosting;
using Tidewater.Platform.Storage;
using Tidewater.Platform.UI;

namespace Tidewater.Game.Tests.UI;

/// <summary>
/// No card covers another, on the real scene, at the moments cards come together, at the smallest window, a tall
/// one and the two usual ones: what the desktop would draw is measured frame by frame, screen cards, world labels
/// and world cards alike. These were found on screen: the new-trash card over the guidance card and over its twin,
/// the title card over the upgrade station's label, the label "UPGRADES" under the upgrade panel's header.
/// </summary>
public sealed class CardsApartTests
{
    /// <summary>Both languages: the Chinese texts have other widths.</summary>
    public static readonly TheoryData<Language> Languages = new() { Language.English, Language.Chinese };

    public static TheoryData<float, float, Language> ScreensInBothLanguages => Both();

    private static readonly Vector2[] AllScreens = [new(800, 600), new(1280, 720), new(1920, 1080), new(420, 720)];

    /// <summary>The first launch: loading, the swoop, then the title card, the move hint, the first guidance card and the task card by itself.</summary>
    [Theory]
    [MemberData(nameof(Languages))]
    public void TheOpeningShowsNoCardOverAnother(Language language)
    {
        using var host = GameHost.CreateHeadless(new MemoryPreferenceStore(new Dictionary<string, int> { [SaveKeys.Language] = (int)language }), seed: 1);
        host.LoadScene(GameScene.Name);
        var shown = WatchApart(host, 13f);
        Assert.Contains("GameName", shown);
        Assert.Contains("MoveHint", shown);
        Assert.Contains("Tutorial 0", shown);
        Assert.Contains("Card", shown);
        Assert.Contains("label " + Texts.For(language)[TextKey.UpgradesTitle], shown);
    }

    /// <summary>
    /// The power bought at the tutorial's step 4 with the day's goal met and a task just done: the next step's card,
    /// the two new-trash cards, the next-day button and the task banner all at once, with the task list open, and the
    /// trash-kind selector that the upgrade card would cover at the station.
    /// </summary>
    [Theory]
    [MemberData(nameof(Languages))]
    public void ThePowerUpgradeAtTheTutorialShowsNoCardOverAnother(Language language)
    {
        using var voyage = new Voyage(new Dictionary<string, int>
        {
            [SaveKeys.Language] = (int)language,
            [SaveKeys.TutLevel] = 4,
            [SaveKeys.MfStatus] = 1,
            [SaveKeys.PfStatus] = 1,
            [SaveKeys.PowerPickupAmount] = GameTuning.Default.Economy.PowerPrices[0],
            [SaveKeys.GameOpen] = 1,
        });
        Assert.True(voyage.SailTo(() => Tuning.Stations.Upgrade, () => PlayerUpgrade.instance.upgrading, 30f));
        voyage.Host.RunSeconds(1f);
        var atTheStation = WatchApart(voyage.Host, 0.1f);
        Assert.DoesNotContain("label " + Texts.For(language)[TextKey.UpgradesTitle], atTheStation);
        Assert.DoesNotContain("VehicleSelector", atTheStation);

        var ui = UIManager.instance;
        PlayerUpgrade.instance.btnPowerUP.Click();
        ui.btnNextDay.Object.SetActive(true);
        ui.BtnTargetOpenCB();
        ui.StartRoutine(ui.TaskCompleteRoutine());
        var shown = WatchApart(voyage.Host, 3.5f);
        Assert.Contains("Fish Tutorial 0", shown);
        Assert.Contains("TaskCompleteBanner", shown);
        Assert.Contains("NextDayButton", shown);
        Assert.Contains("TrashUnlockPopup", shown);
        Assert.Contains("VehicleSelector", shown);
    }

    /// <summary>The showroom with the trash-kind selector beside its cards, and the collection and settings over play.</summary>
    [Theory]
    [MemberData(nameof(Languages))]
    public void TheShowroomAndThePanelsShowNoCardOverAnother(Language language)
    {
        using var voyage = new Voyage(new Dictionary<string, int> { [SaveKeys.Language] = (int)language, [SaveKeys.TutComplete] = 1, [SaveKeys.MfStatus] = 1, [SaveKeys.PfStatus] = 1, [SaveKeys.GameOpen] = 1 });
        var showroom = ShipUpgrade.instance;
        var alongTheShore = new Vector3(-6f, -3f, 7.5f);
        voyage.SailTo(() => alongTheShore, () => Vector2.Distance(new(Voyage.Boat.Position.X, Voyage.Boat.Position.Z), new(alongTheShore.X, alongTheShore.Z)) < 1.5f);
        Assert.True(voyage.SailTo(() => showroom.Transform.Position, () => showroom.upgrading));
        UIManager.instance.btnNextDay.Object.SetActive(true);
        var shown = WatchApart(voyage.Host, Tuning.View.ShowroomSeconds + 0.5f);
        Assert.Contains("About0", shown);
        Assert.Contains("VehicleSelector", shown);
        showroom.btnCross.Click();
        voyage.Host.RunSeconds(Tuning.View.ShowroomSeconds + 0.1f);

        var ui = UIManager.instance;
        ui.BtnCollectionCB();
        Assert.Contains("Card", WatchApart(voyage.Host, 0.5f));
        ui.BtnCrossCollectionCB();
        ui.BtnSettingsCB();
        Assert.Contains("Card", WatchApart(voyage.Host, 0.5f));
    }

    /// <summary>
    /// Once a regression: the trash-kind selector sat flush on the bottom edge, its toggle tab a few pixels above it
    /// closed and its card as close open. Closed and open, at every size, all of it stands clear of every edge.
    /// </summary>
    [Fact]
    public void TheSelectorStandsClearOfTheScreensEdgesClosedAndOpen()
    {
        const float Clear = 10f;
        using var host = GameHost.CreateHeadless(new MemoryPreferenceStore(new Dictionary<string, int> { [SaveKeys.PfStatus] = 1, [SaveKeys.GameOpen] = 1 }), seed: 1);
        host.LoadScene(GameScene.Name);
        host.RunSeconds(6.5f);
        var ui = UIManager.instance;
        foreach (bool open in (bool[])[false, true])
        {
            if (open)
            {
                ui.btnSelectVehicle.Transform.GetChild(1).Object.GetComponent<Button>()!.Click();
                host.RunSeconds(0.4f);
                Assert.True(ui.vehiclePanelOpen);
            }

            foreach (var screen in AllScreens)
            {
                var parts = ScreenPicture.Take(host.Engine, screen).Boxes.Where(b => b.Name.StartsWith("VehicleSelector#")).ToList();
                Assert.NotEmpty(parts);
                var min = new Vector2(parts.Min(b => b.Min.X), parts.Min(b => b.Min.Y));
                var max = new Vector2(parts.Max(b => b.Max.X), parts.Max(b => b.Max.Y));
                float gap = MathF.Min(MathF.Min(min.X, min.Y), MathF.Min(screen.X - max.X, screen.Y - max.Y));
                Assert.True(gap >= Clear, $"the selector ({(open ? "open" : "closed")}) spans {min} to {max} at {screen.X}x{screen.Y}, {gap:F1} px from an edge");
            }
        }
    }

    /// <summary>
    /// Sailing north at speed, the camera frames the boat ahead of where it goes, so the boat itself stands low on the
    /// screen: even a fast boat, with the lead at its longest, stays clear of the cards along the bottom edge (the
    /// guidance card, the selector's tab), at every size.
    /// </summary>
    [Fact]
    public void NoCardCoversTheBoatSailingAtSpeedWithTheCameraLeadingIt()
    {
        using var host = GameHost.CreateHeadless(
            new MemoryPreferenceStore(new Dictionary<string, int> { [SaveKeys.PfStatus] = 1, [SaveKeys.GameOpen] = 1, [SaveKeys.TutFishTip] = 1 }),
            seed: 1);
        host.LoadScene(GameScene.Name);
        host.RunSeconds(6.5f);
        PlayerMovement.instance._moveSpeed = 9f;
        host.Input.SetJoystick(0f, 1f);
        host.RunSeconds(2.5f);

        var camera = host.Engine.Rendering.MainCamera!;
        var boat = GameManager.instance.boatObject.Transform.Position;
        Assert.True(Vector3.Dot(camera.Transform.Position - CameraController.instance.GoalFor(boat), Vector3.UnitZ) > 3f, $"the camera does not lead the boat at {boat}");
        var hull = new Vector3(Tuning.Boat.MoverRadius, 1.5f, 2f);
        foreach (var screen in AllScreens)
        {
            var corners = Enumerable.Range(0, 8)
                .Select(c => camera.WorldToScreen(boat + new Vector3((c & 1) == 0 ? -hull.X : hull.X, (c & 2) == 0 ? 0f : hull.Y, (c & 4) == 0 ? -hull.Z : hull.Z), screen))
                .ToArray();
            var min = new Vector2(corners.Min(c => c.X), corners.Min(c => c.Y));
            var max = new Vector2(corners.Max(c => c.X), corners.Max(c => c.Y));
            Assert.True(max.Y < screen.Y, $"the boat leaves the screen at {screen.X}x{screen.Y}: {min} to {max}");
            var cards = ScreenPicture.Take(host.Engine, screen).Boxes.Where(b => !b.Name.StartsWith("label ") && !b.Name.StartsWith("world card ") && !b.Name.StartsWith("Target"));
            foreach (var card in cards)
            {
                Assert.False(ScreenPicture.Overlap(card.Min, card.Max, min, max), $"{card.Name.Split('#')[0]} covers the boat at {screen.X}x{screen.Y}: {card.Min} to {card.Max}, the boat {min} to {max}");
            }
        }
    }

    /// <summary>
    /// Whichever way the boat heads, the cards that can show while it sails leave the sea ahead of it in view: the
    /// strip it crosses in the next 6 m (its catch cone and a little more than a second at its first speed), as wide as
    /// the boat. Left out are the title and the move hint, which go at the first move, and the task list, which the
    /// player opens and closes with a press.
    /// </summary>
    [Theory]
    [MemberData(nameof(ScreensInBothLanguages))]
    public void NoCardCoversTheSeaAheadOfTheBoat(float width, float height, Language language)
    {
        const float Reach = 6f;
        var screen = new Vector2(width, height);
        using var host = GameHost.CreateHeadless(
            new MemoryPreferenceStore(new Dictionary<string, int> { [SaveKeys.PfStatus] = 1, [SaveKeys.GameOpen] = 1, [SaveKeys.TutFishTip] = 1, [SaveKeys.Language] = (int)language }),
            seed: 1);
        host.LoadScene(GameScene.Name);
        host.RunSeconds(6.5f);
        var boat = GameManager.instance.boatObject.Transform;
        boat.Position = new Vector3(0f, boat.Position.Y, 30f);
        host.RunSeconds(3f);

        // Every card that can come while sailing, at once: the bottom column, two new-trash cards and the task banner.
        var ui = UIManager.instance;
        ui.panelGameName.SetActive(false);
        ui.tutorial.SetActive(false);
        ui.panelTarget.SetActive(false);
        ui.btnNextDay.Object.SetActive(true);
        ui.imgTaskComplete.SetActive(true);
        ui.imgTaskComplete.GetComponent<RectTransform>()!.AnchoredX = Tuning.Hud.TaskBannerShownX;
        for (int i = 0; i < 2; i++)
        {
            host.Engine.Instantiate(PlayerUpgrade.instance.trashPopupPrefab).Transform.SetParent(ui.trashUnlockPopup.Transform, keepWorldPlacement: false);
        }

        // Each guidance card by itself, the fish shop's steps, the tip and the detours' cards that stand in for a step's card too.
        var camera = host.Engine.Rendering.MainCamera!;
        var tutorial = TutorialManager.instace;
        SceneObject[] texts = [.. tutorial.tutAllTexts, .. tutorial.fishTexts, tutorial.fishTip!, .. tutorial.detourTexts];
        for (int step = 0; step < texts.Length; step++)
        {
            for (int i = 0; i < texts.Length; i++)
            {
                texts[i].SetActive(i == step);
            }

            var cards = ScreenPicture.Take(host.Engine, screen).Boxes.Where(b => !b.Name.StartsWith("label ") && !b.Name.StartsWith("world card ")).ToList();
            Assert.True(cards.Any(c => c.Name.StartsWith(texts[step].Name + "#")), $"{texts[step].Name} is not on screen at {width}x{height}");
            for (int heading = 0; heading < 360; heading += 45)
            {
                var ahead = new Vector3(MathF.Sin(heading * MathF.PI / 180f), 0f, MathF.Cos(heading * MathF.PI / 180f));
                var side = new Vector3(ahead.Z, 0f, -ahead.X) * Tuning.Boat.MoverRadius;
                var from = boat.Position;
                var to = from + (ahead * Reach);
                var corners = new[] { from + side, from - side, to + side, to - side }.Select(p => camera.WorldToScreen(p, screen)).ToArray();
                var min = new Vector2(corners.Min(c => c.X), corners.Min(c => c.Y));
                var max = new Vector2(corners.Max(c => c.X), corners.Max(c => c.Y));
                foreach (var card in cards)
                {
                    Assert.False(ScreenPicture.Overlap(card.Min, card.Max, min, max),
                        $"{card.Name.Split('#')[0]} covers the sea ahead when heading {heading} degrees at {width}x{height}: {card.Min} to {card.Max}, the sea {min} to {max}");
                }
            }
        }
    }

    private static TheoryData<float, float, Language> Both()
    {
        var data = new TheoryData<float, float, Language>();
        foreach (var language in (Language[])[Language.English, Language.Chinese])
        {
            foreach (var screen in AllScreens)
            {
                data.Add(screen.X, screen.Y, language);
            }
        }

        return data;
    }

    /// <summary>
    /// Runs the game for a while and, every third frame, measures what each screen size shows: no two of its boxes may
    /// overlap. Returns the names of everything seen.
    /// </summary>
    private static HashSet<string> WatchApart(Host host, float seconds)
    {
        var seen = new HashSet<string>();
        for (int frame = 0; frame < seconds * 30f; frame++)
        {
            host.RunFrames(1);
            if (frame % 3 != 0)
            {
                continue;
            }

            foreach (var screen in AllScreens)
            {
                var picture = ScreenPicture.Take(host.Engine, screen);
                Assert.True(picture.Overlaps().Count == 0, $"at {host.Engine.Time.Time:F1} s: " + string.Join("; ", picture.Overlaps()));
                seen.UnionWith(picture.Names);
            }
        }

        return seen;
    }
}
