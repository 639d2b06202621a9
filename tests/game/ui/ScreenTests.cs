/*
 * Checks the built interface in headless hosts: that its fields are filled, how reward buttons
 * look before and after a claim, and that elements keep inside screens of several sizes. The
 * layout tests bring a UiFixture into play, open or switch on what they want to measure, and pass
 * named transforms to AssertOnScreen, which gets each rectangle from the engine;
 * AssertOnScreenAndApart then compares those rectangles in pairs. The screen size is only an
 * argument of that query, so one running game can be measured at any size. UIManager and
 * LevelManager are reached through static instances, so a host must be running before they are
 * read.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using Tidewater.Game.Core;
using Tidewater.Game.State;
using Tidewater.Game.UI;
using Tidewater.Game.World;
using Tidewater.Platform;
using Tidewater.Platform.Storage;
using Tidewater.Platform.UI;

namespace Tidewater.Game.Tests.UI;

public sealed class ScreenTests
{
    [Fact]
    public void TheBuilderFillsEveryFieldOfTheInterface()
    {
        using var f = new UiFixture();
        f.Host.RunFrames(1);
        var ui = UiFixture.Ui;
        // Reflection finds public and private fields alike, so a field added to UIManager is
        // checked without an edit here. Fields of value types are boxed and pass the null check
        // whatever they hold.
        foreach (var field in typeof(UIManager).GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            object? value = field.GetValue(ui);
            Assert.True(value is not null, field.Name + " is not set");
            // Arrays and lists must also hold something; a string is no ICollection, so an empty
            // one passes.
            if (value is ICollection collection)
            {
                Assert.True(collection.Count > 0, field.Name + " is empty");
            }
        }
    }

    [Fact]
    public void TheDayManagerGetsHiddenClaimButtonsThatCarryTheirTextFirst()
    {
        var scenes = new SceneRegistry();
        LevelManager? level = null;
        scenes.Register("Bare", engine =>
        {
            // Never woken: only what the builder hands over is looked at.
            level = engine.CreateObject("Level", active: false).AddComponent<LevelManager>();
            HudBuilder.Build(engine, level);
        });
        using var host = GameHost.CreateHeadless(scenes);
        // Loading the scene runs the callback above, which sets level; until then it is null.
        host.LoadScene("Bare");

        foreach (var claim in new[] { level!.btnClaim1, level.btnClaim2, level.btnClaim3 })
        {
            // The text is looked up on child 0, so a tick or icon placed before the label would
            // break this lookup.
            Assert.Equal(Texts.English[TextKey.Claim], claim.Transform.GetChild(0).Object.GetComponent<TextLabel>()!.Text);
            Assert.False(claim.Object.ActiveSelf);
        }

        Assert.NotNull(level.txtRewardM3);
    }

    /// <summary>A reward waiting is a green pill to press; one taken turns pale with a tick, and cannot be pressed again.</summary>
    [Fact]
    public void AClaimedRewardLooksDoneWhereAWaitingOneLooksPressable()
    {
        // Task 1 is complete but unclaimed and task 2 is complete and claimed, which gives both
        // looks in one game.
        var save = new Dictionary<string, int> { [SaveKeys.Task1Complete] = 1, [SaveKeys.Task2Complete] = 1, [SaveKeys.Task2Claimed] = 1 };
        using var host = StartedGame.Launch(new MemoryPreferenceStore(save));
        UIManager.instance.BtnTargetOpenCB();
        host.RunFrames(2);
        var lm = LevelManager.instance;
        Assert.Equal((Tuning.Hud.GoColor, Tuning.Hud.LightTextColor, false), Look(lm.btnClaim1));
        Assert.Equal((Tuning.Hud.ClaimedColor, Tuning.Hud.ClaimedTextColor, true), Look(lm.btnClaim2));

        // Click returns whether the press was taken. After it, the first button must match the
        // second, so a reward claimed now looks like one loaded as claimed from a save.
        Assert.True(lm.btnClaim1.Click());
        host.RunFrames(1);
        Assert.Equal(Look(lm.btnClaim2), Look(lm.btnClaim1));
        Assert.False(lm.btnClaim1.Click());

        static (Vector4 Pill, Vector4 Text, bool Tick) Look(Button claim) => (
            claim.GetComponent<Image>()!.Color,
            claim.Transform.GetChild(0).Object.GetComponent<TextLabel>()!.Color,
            claim.Transform.Find("Tick")!.Object.ActiveSelf);
    }

    /// <summary>The fish collection's card, with its close button, fits every screen whole.</summary>
    [Theory]
    [MemberData(nameof(Screens))]
    public void TheFishCollectionFitsTheScreen(float width, float height)
    {
        using var f = new UiFixture();
        f.RunToPlay();
        UiFixture.Ui.BtnCollectionCB();
        f.Host.RunSeconds(0.5f);
        var screen = new Vector2(width, height);
        var card = UiFixture.Ui.panelCollection.Transform.Find("Card")!;
        var placed = new List<(string Name, Transform Transform)> { ("collection", card), ("close", UiFixture.Ui.btnCrossCollection.Transform) };
        for (int i = 0; i < Tuning.Fish.Colors.Length; i++)
        {
            // The grid's children are rows of four: i = 5 is "fish 6", in row 5 / 4 = 1 and column
            // 5 % 4 = 1.
            placed.Add(("fish " + (i + 1), card.Find("Grid")!.GetChild(i / 4).GetChild(i % 4)));
        }

        // Only the bounds are checked, because the fish cells belong to the card and would count
        // as overlapping it.
        AssertOnScreen(f, screen, placed);
    }

    /// <summary>Wide, 16:10, the smallest window (4:3), a square, 5:4, and a tall phone-shaped one.</summary>
    public static readonly TheoryData<float, float> Screens = new()
    {
        { 1920, 1080 },
        { 1280, 720 },
        { 1680, 1050 },
        { 800, 600 },
        { 1024, 1024 },
        { 1280, 1024 },
        { 420, 720 },
    };

    /// <summary>
    /// Three states are measured in turn for each size: plain play, the task and selector cards
    /// open, and the showroom. The list of elements is edited between them, so the order of the
    /// steps matters.
    /// </summary>
    [Theory]
    [MemberData(nameof(Screens))]
    public void TheInPlayCountersAndButtonsStayOnScreenWithoutOverlapping(float width, float height)
    {
        using var f = new UiFixture(new Dictionary<string, int> { [SaveKeys.PfStatus] = 1 });
        f.RunToPlay();
        f.Host.RunSeconds(0.5f);
        var ui = UiFixture.Ui;
        // The next-day button and the move hint are switched on by hand, so the crowded case is
        // measured whatever the game has shown so far.
        ui.btnNextDay.Object.SetActive(true);
        ui.tutorial.SetActive(true);
        var screen = new Vector2(width, height);
        // For the four counters the parent is measured, since the text is only one part of the
        // counter's box.
        var elements = new List<(string Name, Transform Transform)>
        {
            ("money", ui.txtCoinAmount.Transform.Parent!),
            ("anchors", ui.txtAnchorAmount.Transform.Parent!),
            ("shop level", ui.txtPlayerLevel.Transform.Parent!),
            ("load", ui.txtPlayerCurrentItemCount.Transform.Parent!),
            ("day", ui.panelDay.Transform),
            ("settings", ui.btnSettings.Transform),
            ("collection", ui.btnCollection.Transform),
            ("tasks", ui.btntargetOpen.Transform),
            ("selector", ui.btnSelectVehicle.Transform.GetChild(1)),
            ("next day", ui.btnNextDay.Transform),
            ("move hint", ui.tutorial.Transform),
            ("title", ui.panelGameName.Transform),
        };
        AssertOnScreenAndApart(f, screen, elements);

        // The task card, once slid in, takes the task button's place, and the selector slides up beside the next-day
        // button: neither covers anything. The first launch's move hint is left out: on a near-square screen the card
        // passes over it for the three seconds it shows itself.
        ui.BtnTargetOpenCB();
        ui.BtnSelectVehicleOpen();
        f.Host.RunSeconds(0.3f);
        elements.RemoveAll(e => e.Name is "tasks" or "move hint");
        elements.Add(("task card", ui.panelTarget.Transform.GetChild(0)));
        // The selector's toggle is a child of this card and stays in the list, so it must lie
        // outside the card's own rectangle.
        elements.Add(("selector card", ui.btnSelectVehicle.Transform));
        AssertOnScreenAndApart(f, screen, elements);

        // The showroom's title and buttons around the top bar, which stays on screen in the showroom.
        var showroom = ui.panelShipUpgrade.Transform;
        // Seven elements remain: the four counters, the day, and the settings and collection
        // buttons.
        elements.RemoveAll(e => e.Name is "task card" or "selector card" or "selector" or "next day" or "title");
        // The showroom itself is not opened; ActiveSelf reads each child's own flag, so the loop
        // can still pick the children that would show.
        showroom.Find("About0")!.Object.SetActive(true);
        for (int i = 0; i < showroom.ChildCount; i++)
        {
            // One boat's card shows at a time.
            if (showroom.GetChild(i).Object.ActiveSelf)
            {
                elements.Add(("showroom " + showroom.GetChild(i).Object.Name, showroom.GetChild(i)));
            }
        }

        AssertOnScreenAndApart(f, screen, elements);
    }

    /// <summary>
    /// Checks the bounds first, then each pair once, since j starts after i: twelve elements give
    /// 66 pairs.
    /// </summary>
    private static void AssertOnScreenAndApart(UiFixture f, Vector2 screen, List<(string Name, Transform Transform)> elements)
    {
        var rects = AssertOnScreen(f, screen, elements);
        for (int i = 0; i < rects.Length; i++)
        {
            for (int j = i + 1; j < rects.Length; j++)
            {
                // One clear axis is enough, and touching edges count as apart: spans 0 to 100 and
                // 100 to 180 pass, as 100 <= 100.
                bool apart = rects[i].Max.X <= rects[j].Min.X || rects[j].Max.X <= rects[i].Min.X ||
                    rects[i].Max.Y <= rects[j].Min.Y || rects[j].Max.Y <= rects[i].Min.Y;
                Assert.True(apart, rects[i].Name + " overlaps " + rects[j].Name);
            }
        }
    }

    /// <summary>
    /// Returns the rectangles in the order of the elements, and fails at the first one that leaves
    /// the screen. Every element needs a RectTransform.
    /// </summary>
    private static (string Name, Vector2 Min, Vector2 Max)[] AssertOnScreen(UiFixture f, Vector2 screen, List<(string Name, Transform Transform)> elements)
    {
        var rects = new (string Name, Vector2 Min, Vector2 Max)[elements.Count];
        for (int i = 0; i < elements.Count; i++)
        {
            var placed = f.Engine.UI.GetScreenRect(elements[i].Transform.Object.GetComponent<RectTransform>()!, screen);
            rects[i] = (elements[i].Name, placed.Position, placed.Position + placed.Size);
            // The margin of 0.01 absorbs float rounding: on a screen 420 wide, a right edge at
            // 420.005 passes and one at 420.02 fails.
            Assert.True(rects[i].Min.X >= -0.01f && rects[i].Min.Y >= -0.01f && rects[i].Max.X <= screen.X + 0.01f && rects[i].Max.Y <= screen.Y + 0.01f,
                elements[i].Name + " leaves the screen");
        }

        return rects;
    }
}
