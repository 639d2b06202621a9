/*
 * Opens the game's cards and checks which buttons the focus visits, where it starts and that back
 * closes the card without opening the settings behind it. A test brings a card up by button, by
 * activating its panel, by moving the boat or by ending the day, lets frames run, then compares
 * CollectFocusOrder and Focused with what is expected. Back presses go through the simulated
 * keyboard or gamepad, so the real input path decides which card receives them.
 */
using System.Numerics;
using Tidewater.Game.Core;
using Tidewater.Game.Player;
using Tidewater.Game.State;
using Tidewater.Game.UI;
using Tidewater.Game.World;
using Tidewater.Platform;
using Tidewater.Platform.Hosting;
using Tidewater.Platform.Input;
using Tidewater.Platform.Physics;
using Tidewater.Platform.Storage;
using Tidewater.Platform.UI;

namespace Tidewater.Game.Tests.UI;

/// <summary>Each card of the real scene as the keyboard and gamepad see it: what the focus moves through, and the way out.</summary>
public sealed class FocusCardsTests
{
    /// <summary>
    /// The keys must match the card names in Orders. Each entry opens its card and returns the
    /// panel that back should close; the last two are activated directly, without the play that
    /// normally leads to them.
    /// </summary>
    private static readonly Dictionary<string, Func<UIManager, SceneObject>> Open = new()
    {
        ["settings"] = ui => { ui.btnSettings.Click(); return ui.panelSettings; },
        ["collection"] = ui => { ui.btnCollection.Click(); return ui.panelCollection; },
        ["tasks"] = ui => { ui.btntargetOpen.Click(); return ui.panelTarget; },
        ["factory unlocked"] = ui => { ui.imgFactoryUnlocked.SetActive(true); return ui.imgFactoryUnlocked; },
        ["leave behind"] = ui => { ui.panelLeaveBehind.SetActive(true); return ui.panelLeaveBehind; },
    };

    /// <summary>Each card's focus order, and where the focus starts: on the main action, never on a close cross beside it.</summary>
    public static TheoryData<string, string[], string?> Orders => new()
    {
        {
            "settings",
            ["Close", "Sound", "Vibration", "MusicDown", "MusicUp", "EffectsDown", "EffectsUp", "FullScreenSwitch", "LanguageSwitch",
                "FrameRateSwitch", "Quit"],
            "Sound"
        },
        { "collection", ["Close"], "Close" },
        { "tasks", [], null },
        { "factory unlocked", ["Next"], "Next" },
        { "leave behind", ["Take", "Lose"], "Take" },
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void EachCardTakesTheFocusInReadingOrderAndBackClosesIt(string card, string[] order, string? first)
    {
        // Back closes the card, so each way of pressing it gets a freshly launched game.
        foreach (var back in new[] { "Esc", "B" })
        {
            using var host = StartedGame.Launch(new MemoryPreferenceStore());
            var panel = Open[card](UIManager.instance);
            host.RunSeconds(1f);
            var focusable = new List<Button>();
            host.Engine.UI.CollectFocusOrder(focusable);
            Assert.Equal(order, focusable.Select(b => b.Name));
            // The tasks card has no buttons, so its order is empty and nothing holds the focus,
            // yet back must still close it.
            Assert.Equal(first, host.Engine.UI.Focused?.Name);

            Back(host, back);
            host.RunSeconds(1f);
            Assert.False(panel.ActiveInHierarchy, $"{back} left the {card} card open");
            // Back with no card open brings up the settings, so a press that closed the card and
            // was then handled a second time would show up here. The settings card itself is
            // covered by the line above.
            Assert.False(UIManager.instance.panelSettings.ActiveSelf && card != "settings", $"{back} opened the settings over the {card} card");
        }
    }

    /// <summary>
    /// The cards the boat sails into: the upgrade card, which leaves the stick to steer (sailing off closes it), and the
    /// showroom, whose stick is taken while it is up. Each frame is drawn with the keyboard in use, as in the window: the
    /// upgrade card slides up, and its close cross, on screen first, once kept the focus from the buy buttons.
    /// </summary>
    [Theory]
    [InlineData("upgrades", new[] { "Close", "Buy", "Buy", "Buy" }, 1, false, "B")]
    [InlineData("showroom", new[] { "Close", "Previous", "Next" }, 2, true, "Esc")]
    public void TheStationsCardsTakeTheFocusAndBackClosesThem(string card, string[] order, int first, bool holdsSteering, string back)
    {
        var prefs = new MemoryPreferenceStore();
        // Saved progress with the tutorial complete, unlike the empty store of the other card
        // test.
        prefs.SetInt(SaveKeys.TutLevel, 5);
        prefs.SetInt(SaveKeys.TutComplete, 1);
        using var host = StartedGame.Launch(prefs);
        var ui = UIManager.instance;
        var boat = GameManager.instance.boatObject.Transform;
        var at = card == "upgrades" ? Tagged(host, "shipUpgrade") : ShipUpgrade.instance.Transform.Position;
        // Only X and Z move to the station; the boat keeps its own height.
        boat.Position = new Vector3(at.X, boat.Position.Y, at.Z);
        host.Input.AssumeDevice(InputDevice.Keyboard);
        var drawn = new List<UIDrawItem>();
        for (int frame = 0; frame < 60; frame++)
        {
            // Collecting the draw list is part of the check, not a leftover: running frames alone
            // would not exercise the focus as the window does while a card slides in.
            host.RunFrames(1);
            host.Engine.UI.CollectDrawList(drawn, host.Input.ScreenSize);
        }

        var panel = card == "upgrades" ? ui.panelPlayerUpgrade : ui.panelShipUpgrade;
        Assert.True(panel.ActiveInHierarchy, $"the {card} card did not open");

        var focusable = new List<Button>();
        host.Engine.UI.CollectFocusOrder(focusable);
        Assert.Equal(order, focusable.Select(b => b.Name));
        Assert.Equal(holdsSteering, panel.GetComponent<FocusScope>()!.HoldsSteering);
        // Compared by reference, because three of the upgrade card's buttons share the name Buy.
        // Index 1 is the first of them; index 2 on the showroom is Next.
        Assert.Same(focusable[first], host.Engine.UI.Focused);
        // One step right, wrapping at the end: on the upgrade card 1 becomes 2, the second Buy,
        // and on the showroom (2 + 1) % 3 is 0, Close.
        host.Input.PressPad(PadButton.DPadRight);
        // Several drawn frames give the automatic choice of a starting button the chance to take
        // the focus back, which it must not do.
        for (int frame = 0; frame < 3; frame++)
        {
            host.RunFrames(1);
            host.Engine.UI.CollectDrawList(drawn, host.Input.ScreenSize);
        }

        // Moved by the player, the focus stays where it was moved.
        Assert.Same(focusable[(first + 1) % focusable.Count], host.Engine.UI.Focused);

        Back(host, back);
        host.RunSeconds(2f);
        Assert.False(panel.ActiveInHierarchy, $"{back} left the {card} card open");
        Assert.False(ui.panelSettings.ActiveSelf);
    }

    [Fact]
    public void TheDaysLastCardsTakeBackWithoutOpeningTheSettingsAndTheWeeksCardClosesByIt()
    {
        var prefs = new MemoryPreferenceStore();
        // Days count from zero, so this is the last one, whose close brings the week's card before
        // the usual end panel.
        prefs.SetInt(SaveKeys.LevelCount, Tuning.Days.Count - 1);
        prefs.SetInt(SaveKeys.Task1Complete, 1);
        prefs.SetInt(SaveKeys.Task2Complete, 1);
        using var host = StartedGame.Launch(prefs);
        var ui = UIManager.instance;
        StartedGame.PressNextDay(host);

        host.RunSeconds(1f);
        Assert.True(ui.panelWeekComplete.ActiveInHierarchy);
        var focusable = new List<Button>();
        host.Engine.UI.CollectFocusOrder(focusable);
        Assert.Equal([ui.btnWeekPlayOn], focusable);
        host.Input.PressPad(PadButton.B);
        host.RunFrames(2);
        Assert.False(ui.panelWeekComplete.ActiveInHierarchy);

        // The day's card that follows has nothing to press; back is its own and leaves the settings shut.
        Assert.True(ui.panelLevelEnd.ActiveInHierarchy);
        // The list still holds the week card's button, so the empty result also depends on the
        // call clearing the list it is given.
        host.Engine.UI.CollectFocusOrder(focusable);
        Assert.Empty(focusable);
        // The end panel stays without a button to press, but it must still absorb back, or the
        // settings would open over the day's closing.
        host.Input.PressKey(Key.Escape);
        host.RunFrames(2);
        Assert.False(ui.panelSettings.ActiveSelf);
    }

    /// <summary>
    /// Any name other than "Esc" presses the gamepad's B, so a misspelt key name would silently
    /// test the gamepad.
    /// </summary>
    private static void Back(Host host, string back)
    {
        if (back == "Esc")
        {
            host.Input.PressKey(Key.Escape);
        }
        else
        {
            host.Input.PressPad(PadButton.B);
        }
    }

    /// <summary>
    /// Uses the centre of the collider's bounds, since it is the collider the boat has to enter and
    /// it may sit away from its object's origin. Inactive objects are skipped, and First throws if
    /// no active collider has the tag.
    /// </summary>
    private static Vector3 Tagged(Host host, string tag)
    {
        var colliders = new List<Collider>();
        host.Engine.FindComponents(colliders);
        return colliders.First(c => c.Tag == tag && c.Object.ActiveInHierarchy).Bounds.Center;
    }

    [Fact]
    public void WithNoCardOpenBackOpensTheSettingsAndTheDisplaysButtonsAreCycledTo()
    {
        using var host = StartedGame.Launch(new MemoryPreferenceStore());
        var ui = UIManager.instance;
        var display = new List<Button>();
        host.Engine.UI.CollectFocusOrder(display);
        // Only the first three are fixed; the display may list more buttons after them.
        Assert.Equal([ui.btntargetOpen, ui.btnCollection, ui.btnSettings], display.Take(3));
        // During play the buttons can be reached but none is focused until the player asks for it.
        Assert.Null(host.Engine.UI.Focused);

        // Q moves into the display's buttons and ends with the tasks card open, which the
        // gamepad's Y then closes. Only after that, with no card up, does Start bring the
        // settings.
        host.Input.PressKey(Key.Q);
        host.RunSeconds(1f);
        Assert.True(ui.panelTarget.ActiveInHierarchy);
        host.Input.PressPad(PadButton.Y);
        host.RunSeconds(1f);
        Assert.False(ui.panelTarget.ActiveInHierarchy);

        host.Input.PressPad(PadButton.Start);
        host.RunFrames(2);
        Assert.True(ui.panelSettings.ActiveSelf);
    }
}
