using Tidewater.Game.Core;
using Tidewater.Game.UI;
using Tidewater.Game.World;
using Tidewater.Platform;
using Tidewater.Platform.Hosting;
using Tidewater.Platform.Input;
using Tidewater.Platform.Storage;
using Tidewater.Platform.UI;

namespace Tidewater.Game.Tests.UI;

/// <summary>Each card of the real scene as the keyboard and gamepad see it: what the focus moves through, and the way out.</summary>
public sealed class FocusCardsTests
{
    private static readonly Dictionary<string, Func<UIManager, SceneObject>> Open = new()
    {
        ["settings"] = ui => { ui.btnSettings.Click(); return ui.panelSettings; },
        ["collection"] = ui => { ui.btnCollection.Click(); return ui.panelCollection; },
        ["tasks"] = ui => { ui.btntargetOpen.Click(); return ui.panelTarget; },
        ["factory unlocked"] = ui => { ui.imgFactoryUnlocked.SetActive(true); return ui.imgFactoryUnlocked; },
        ["leave behind"] = ui => { ui.panelLeaveBehind.SetActive(true); return ui.panelLeaveBehind; },
    };

    public static TheoryData<string, string[]> Orders => new()
    {
        {
            "settings",
            ["Close", "Sound", "Vibration", "MusicDown", "MusicUp", "EffectsDown", "EffectsUp", "FullScreenSwitch", "LanguageSwitch",
                "FrameRateSwitch", "Quit"]
        },
        { "collection", ["Close"] },
        { "tasks", [] },
        { "factory unlocked", ["Next"] },
        { "leave behind", ["Take", "Lose"] },
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void EachCardTakesTheFocusInReadingOrderAndBackClosesIt(string card, string[] order)
    {
        foreach (var back in new[] { "Esc", "B" })
        {
            using var host = GameHost.CreateHeadless(new MemoryPreferenceStore(), seed: 1);
            host.LoadScene(GameScene.Name);
            host.RunSeconds(6f);
            var panel = Open[card](UIManager.instance);
            host.RunSeconds(1f);
            var focusable = new List<Button>();
            host.Engine.UI.CollectFocusOrder(focusable);
            Assert.Equal(order, focusable.Select(b => b.Name));
            if (order.Length > 0)
            {
                Assert.Same(focusable[0], host.Engine.UI.Focused);
            }

            if (back == "Esc")
            {
                host.Input.PressKey(Key.Escape);
            }
            else
            {
                host.Input.PressPad(PadButton.B);
            }

            host.RunSeconds(1f);
            Assert.False(panel.ActiveInHierarchy, $"{back} left the {card} card open");
            Assert.False(UIManager.instance.panelSettings.ActiveSelf && card != "settings", $"{back} opened the settings over the {card} card");
        }
    }

    [Fact]
    public void WithNoCardOpenBackOpensTheSettingsAndTheDisplaysButtonsAreCycledTo()
    {
        using var host = GameHost.CreateHeadless(new MemoryPreferenceStore(), seed: 1);
        host.LoadScene(GameScene.Name);
        host.RunSeconds(6f);
        var ui = UIManager.instance;
        var display = new List<Button>();
        host.Engine.UI.CollectFocusOrder(display);
        Assert.Equal([ui.btntargetOpen, ui.btnCollection, ui.btnSettings], display.Take(3));
        Assert.Null(host.Engine.UI.Focused);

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
