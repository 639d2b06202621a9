using System.Collections;
using System.Numerics;
using System.Reflection;
using Tidewater.Game.Core;
using Tidewater.Game.UI;
using Tidewater.Game.World;
using Tidewater.Platform;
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
        foreach (var field in typeof(UIManager).GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            object? value = field.GetValue(ui);
            Assert.True(value is not null, field.Name + " is not set");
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
        host.LoadScene("Bare");

        foreach (var claim in new[] { level!.btnClaim1, level.btnClaim2, level.btnClaim3 })
        {
            Assert.Equal(Tuning.Hud.ClaimText, claim.Transform.GetChild(0).Object.GetComponent<TextLabel>()!.Text);
            Assert.False(claim.Object.ActiveSelf);
        }

        Assert.NotNull(level.txtRewardM3);
    }

    public static readonly TheoryData<float, float> Screens = new()
    {
        { 1920, 1080 },
        { 1280, 720 },
        { 1680, 1050 },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void TheInPlayCountersAndButtonsStayOnScreenWithoutOverlapping(float width, float height)
    {
        using var f = new UiFixture(new Dictionary<string, int> { ["pfStatusKey"] = 1 });
        f.RunToPlay();
        var ui = UiFixture.Ui;
        ui.btnNextDay.Object.SetActive(true);
        var screen = new Vector2(width, height);
        var elements = new (string Name, Transform Transform)[]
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
        };

        var rects = new (string Name, Vector2 Min, Vector2 Max)[elements.Length];
        for (int i = 0; i < elements.Length; i++)
        {
            var placed = f.Engine.UI.GetScreenRect(elements[i].Transform.Object.GetComponent<RectTransform>()!, screen);
            rects[i] = (elements[i].Name, placed.Position, placed.Position + placed.Size);
            Assert.True(rects[i].Min.X >= 0 && rects[i].Min.Y >= 0 && rects[i].Max.X <= width && rects[i].Max.Y <= height,
                elements[i].Name + " leaves the screen");
        }

        for (int i = 0; i < rects.Length; i++)
        {
            for (int j = i + 1; j < rects.Length; j++)
            {
                bool apart = rects[i].Max.X <= rects[j].Min.X || rects[j].Max.X <= rects[i].Min.X ||
                    rects[i].Max.Y <= rects[j].Min.Y || rects[j].Max.Y <= rects[i].Min.Y;
                Assert.True(apart, rects[i].Name + " overlaps " + rects[j].Name);
            }
        }
    }
}
