using System.Numerics;
using System.Reflection;
using Tidewater.Desktop.Input;
using Tidewater.Desktop.Rendering;
using Tidewater.Game;
using Tidewater.Game.UI;
using Tidewater.Game.World;
using Tidewater.Platform;
using Tidewater.Platform.Rendering;
using Tidewater.Platform.UI;
using Tidewater.Desktop.UI;

namespace Tidewater.Desktop.Tests;

public class DesktopPartsTests
{
    /// <summary>
    /// With a deadzone of 0.2, what remains is stretched back to the full range: 0.6 gives (0.6 -
    /// 0.2) / (1 - 0.2) = 0.5, so motion starts from zero at the edge instead of jumping. The
    /// diagonal (1, 1) is longer than 1 and comes back at unit length, 0.7071 on each axis.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0f, 0f, 0f)]
    [InlineData(0.2f, 0f, 0f, 0f)]
    [InlineData(0.6f, 0f, 0.5f, 0f)]
    [InlineData(1f, 0f, 1f, 0f)]
    [InlineData(0f, -1f, 0f, -1f)]
    [InlineData(1f, 1f, 0.7071f, 0.7071f)]
    public void GamepadDeadzoneIsRemovedAndTheRestRescaled(float x, float y, float ex, float ey)
    {
        var result = DesktopInput.ApplyDeadzone(new Vector2(x, y), 0.2f);

        Assert.Equal(ex, result.X, 3);
        Assert.Equal(ey, result.Y, 3);
    }

    [Fact]
    public void FontCodepointsAreAsciiThenTheListedGlyphsOnce()
    {
        string[] lines = ["# 注释 is skipped", "获取 已获取", "× • 获", "😀"];

        int[] codepoints = FontSet.Codepoints(lines);

        // The 95 printable ASCII characters from space (32) to tilde (126) come first. Then follow
        // six new glyphs in order of first appearance: repeats and the comment line add nothing,
        // and the emoji counts once although it takes two chars.
        Assert.Equal(95 + 6, codepoints.Length);
        Assert.Equal(' ', codepoints[0]);
        Assert.Equal('~', codepoints[94]);
        Assert.Equal(["获", "取", "已", "×", "•", "😀"], codepoints[95..].Select(char.ConvertFromUtf32));
    }

    [Fact]
    public void CommittedGlyphListHoldsTheClaimTexts()
    {
        // The assets are looked up beside the test assembly, so they have to be copied to the
        // output folder for this to pass.
        string path = Path.Combine(AppContext.BaseDirectory, "assets", "fonts", "glyphs.txt");
        var codepoints = FontSet.Codepoints(File.ReadAllLines(path));

        // Going char by char works because none of these characters needs a surrogate pair; one
        // outside the basic plane would have to be compared as a code point.
        foreach (char c in "获取已获取")
        {
            Assert.Contains(c, codepoints);
        }

        Assert.True(File.Exists(Path.Combine(AppContext.BaseDirectory, "assets", "fonts", "TidewaterSans.otf")));
    }

    /// <summary>
    /// Reflection reads the public static fields of Icons, so a newly added sprite is covered
    /// without editing this test. The cast throws if a field of another type is added there.
    /// </summary>
    [Fact]
    public void EverySpriteTheGameNamesHasAPainter()
    {
        // A name without a painter shows as a plain grey square, which no other test would notice.
        var names = typeof(Icons).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Select(f => ((Sprite)f.GetValue(null)!).Name)
            .ToArray();

        // Assert.All passes on an empty array, so this line keeps the test from succeeding when no
        // field is found.
        Assert.NotEmpty(names);
        Assert.All(names, name => Assert.True(IconPainter.IsKnown(name), $"no painter for \"{name}\""));
    }

    /// <summary>
    /// Each side is fitted on its own. A side that fits the screen is kept; a longer one becomes
    /// nine tenths of the screen's, rounded down. On 1024 by 768 the width becomes 921 (from 921.6)
    /// while the height of 720 stays. A screen reported as 0 by 0 leaves the first size unchanged.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 1280, 720)]
    [InlineData(1280, 720, 1280, 720)]
    [InlineData(800, 600, 720, 540)]
    [InlineData(1024, 768, 921, 720)]
    [InlineData(0, 0, 1280, 720)]
    public void TheWindowOpensWithinAScreenSmallerThanItsFirstSize(int screenWidth, int screenHeight, int width, int height)
    {
        Assert.Equal((width, height), DesktopHost.FitWithin(1280, 720, screenWidth, screenHeight));
    }

    [Fact]
    public void FrameStatsGiveMeanAndNinetyNinthPercentile()
    {
        var stats = new FrameStats(capacity: 200);
        for (int i = 1; i <= 100; i++)
        {
            // Work runs from 1 to 100 ms and the scene stage takes half of it, so the means are
            // 50.5 and 25.25 ms and the 99th percentile is the 99th smallest value, 99 ms. A
            // hundred samples stay below the capacity of 200, so none has to make room.
            stats.Record(i / 1000.0, 1 / 30.0, new FrameStages(0.001, i / 2000.0, 0.002, 0));
        }

        Assert.Equal(0.0505, stats.MeanWork, 6);
        Assert.Equal(0.099, stats.WorkPercentile(0.99), 6);
        Assert.Equal(1 / 30.0, stats.MeanInterval, 6);
        Assert.Equal(0.001, stats.MeanStages.Simulation, 6);
        Assert.Equal(0.02525, stats.MeanStages.Scene, 6);
        Assert.Equal(0.002, stats.MeanStages.Screen, 6);
        // The slowest 1 %: the frames of 99 and 100 ms, whose scene took 49.5 and 50 ms.
        Assert.Equal(0.04975, stats.SlowestStages(0.99).Scene, 6);
        Assert.Equal(0.001, stats.SlowestStages(0.99).Simulation, 6);
    }

    [Fact]
    public void FrameFiguresCountOnlyFramesOfPlayAfterOneWarmUp()
    {
        bool inPlay = false;
        var meter = new PlayMeter(() => inPlay);
        void Run(int frames, int bytes)
        {
            for (int i = 0; i < frames; i++)
            {
                meter.BeginFrame();
                GC.KeepAlive(new byte[bytes]);
                meter.EndFrame(0.004, 0.005, default);
            }
        }

        // The loading card and the opening swoop, then the warm-up: nothing counted, nothing they allocate either.
        Run(100, 1 << 20);
        inPlay = true;
        Run(PlayMeter.WarmupFrames, 1 << 20);
        Assert.Equal(0, meter.Frames);
        Run(50, 10_000);
        Assert.Equal(50, meter.Frames);

        // The next day's loading card pauses the count; play after it needs no second warm-up.
        inPlay = false;
        Run(40, 1 << 20);
        inPlay = true;
        Run(10, 10_000);
        Assert.Equal(60, meter.Frames);

        // The frame that writes a screenshot is not kept.
        Assert.True(meter.BeginFrame());
        meter.EndFrame(0.5, 0.5, default, keep: false);
        meter.Finish();
        Assert.Equal(60, meter.Frames);
        Assert.Equal(0.004, meter.Stats.MeanWork, 9);
        Assert.InRange(meter.AllocatedBytes, 60 * 10_000, 1 << 20);
        Assert.StartsWith($"60 {PlayMeter.Counted}; ", meter.Summary());
    }

    [Fact]
    public void OnlyOpaqueUprightCardsHideTheSceneAndOnlyInsideTheirCorners()
    {
        using var host = GameHost.CreateHeadless();
        Image Card(float radius, Sprite? sprite = null, bool filled = false)
        {
            var image = host.Engine.CreateObject("Card").AddComponent<Image>();
            image.CornerRadius = radius;
            image.Sprite = sprite;
            image.Filled = filled;
            return image;
        }

        var covers = new List<Raylib_cs.Rectangle>();
        List<Raylib_cs.Rectangle> Covers(Image image, float alpha = 1f, float rotation = 0f, float scale = 1f)
        {
            covers.Clear();
            var item = new UIDrawItem
            {
                Kind = UIDrawKind.Image, Image = image, Position = new Vector2(100, 50), Size = new Vector2(200, 60),
                Color = new Vector4(1, 1, 1, alpha), Rotation = rotation, Scale = scale,
            };
            UIRenderer.AddCovers(item, covers);
            return covers;
        }

        // A square card hides itself less a pixel all round; a rounded one the cross its corners leave; a pill (its
        // radius clamped to half its height) the band between its round ends.
        Assert.Equal([new Raylib_cs.Rectangle(101, 51, 198, 58)], Covers(Card(0f)));
        Assert.Equal([new Raylib_cs.Rectangle(111, 51, 178, 58), new Raylib_cs.Rectangle(101, 61, 198, 38)], Covers(Card(5f), scale: 2f));
        Assert.Equal([new Raylib_cs.Rectangle(131, 51, 138, 58)], Covers(Card(100f)));

        // See-through, turned, filled in part, or a picture: the scene may show through or beside it.
        Assert.Empty(Covers(Card(0f), alpha: 0.99f));
        Assert.Empty(Covers(Card(0f), rotation: 10f));
        Assert.Empty(Covers(Card(0f, filled: true)));
        Assert.Empty(Covers(Card(0f, sprite: new Sprite("circle"))));
    }

    /// <summary>
    /// Y counts down from the top of a 720-pixel screen, so a level view puts the horizon at 360
    /// and looking 10 degrees down gives 360 × (1 - 0.4845) = 185.6. An expected 0 marks the steep
    /// views whose horizon is off the top; there any value up to 0 is accepted.
    /// </summary>
    [Theory]
    [InlineData(0f, 360f)]
    [InlineData(10f, 185.6f)]
    [InlineData(-10f, 534.4f)]
    [InlineData(55f, 0f)]
    [InlineData(90f, 0f)]
    public void HorizonSitsWhereTheLevelGroundAheadMeetsTheScreen(float pitchDown, float expectedY)
    {
        using var host = GameHost.CreateHeadless();
        var camera = host.Engine.CreateObject("Eye").AddComponent<Camera>();
        camera.FieldOfView = 40f;
        camera.Transform.Position = new Vector3(3f, 20f, -5f);
        camera.Transform.EulerAngles = new Vector3(pitchDown, 30f, 0f);
        var viewProjection = camera.ViewMatrix * camera.ProjectionMatrix(16f / 9f);

        float y = SceneRenderer.HorizonY(viewProjection, camera.Transform.Position, camera.Transform.Forward, 720f);

        // Half the screen is 20 degrees of view; looking 10 degrees down lifts the horizon tan(10) / tan(20) of it.
        if (expectedY == 0f)
        {
            Assert.True(y <= 0f, $"horizon at {y}");
        }
        else
        {
            Assert.Equal(expectedY, y, 0.5f);
        }
    }

    [Theory]
    // A crate on the quay (top at -2) shades the quay, not the sea below it.
    [InlineData(5f, -2f, -1.2f, true, -2f, false)]
    // A piece floating in the sea, away from land, shades the water round its waterline.
    [InlineData(30f, -3.4f, -2.5f, true, -3f, true)]
    // Money flying over the sea shades the water below it.
    [InlineData(30f, 1f, 1.6f, true, -3f, true)]
    // A fish deep under the surface casts nothing on it.
    [InlineData(30f, -6f, -5f, false, 0f, false)]
    // Standing on the roof of the hall (top at 4) the shade falls on the roof, the highest ground not above its feet.
    [InlineData(8f, 4f, 5f, true, 4f, false)]
    // On a pad lying flush with the sea the shade falls on the pad, which is drawn over the sea: not on the water.
    [InlineData(40f, -3f, -2f, true, -3f, false)]
    public void ShadowsFallOnTheHighestGroundBelowElseOnTheWater(float x, float bottom, float top, bool expected, float expectedGround, bool onWater)
    {
        List<Bounds> grounds =
        [
            new(new Vector3(-20, -6, -20), new Vector3(20, -2, 0)),
            new(new Vector3(6, -2, -10), new Vector3(12, 4, -4)),
            new(new Vector3(36, -3.5f, 8), new Vector3(44, -3, 14)),
        ];
        var thing = new Bounds(new Vector3(x - 0.4f, bottom, -6.4f), new Vector3(x + 0.4f, top, -5.6f));
        if (x > 20f)
        {
            thing = new Bounds(thing.Min with { Z = 10f }, thing.Max with { Z = 11f });
        }

        bool found = GroundDecals.GroundBelow(thing, grounds, -3f, out float ground, out bool water);

        Assert.Equal(expected, found);
        if (expected)
        {
            Assert.Equal(expectedGround, ground);
            Assert.Equal(onWater, water);
        }
    }

    /// <summary>
    /// Height alone does not decide: 40 by 6 by 40 casts nothing while 11 by 3 by 11 does, and a
    /// height of 0.5 is refused at 12 wide although 0.6 is accepted at 0.8 wide. The tiny 0.1 cube
    /// is refused as well.
    /// </summary>
    [Theory]
    [InlineData(0.8f, 0.6f, 0.8f, true)]
    [InlineData(2f, 1f, 4f, true)]
    [InlineData(3.2f, 0.2f, 3.2f, false)]
    [InlineData(12f, 0.5f, 12f, false)]
    [InlineData(11f, 3f, 11f, true)]
    [InlineData(40f, 6f, 40f, false)]
    [InlineData(0.1f, 0.1f, 0.1f, false)]
    public void StandingThingsCastShadowsButPadsRingsAndHugeSlabsDoNot(float x, float y, float z, bool casts) =>
        Assert.Equal(casts, GroundDecals.CastsShadow(new Vector3(x, y, z)));

    [Fact]
    public void APausedSpanIsNoFrameForTheGameOrTheStatistics()
    {
        var timer = new FrameTimer(1 / 30.0);

        // The first Begin has no earlier time to measure from, so it returns the nominal frame
        // length; the next returns the difference, 5.04 - 5.0. Pausing twice must act like pausing
        // once.
        Assert.Equal(1 / 30.0, timer.Begin(5.0), 9);
        Assert.Equal(0.04, timer.Begin(5.04), 9);
        timer.Pause();
        timer.Pause();

        // Ten seconds minimised: the next frame is one nominal frame, and the one after is measured again.
        Assert.Equal(1 / 30.0, timer.Begin(15.04), 9);
        Assert.Equal(0.05, timer.Begin(15.09), 9);
    }

    [Fact]
    public void SteeringScriptHoldsEachStickUntilTheNextLineAndRefusesBadLines()
    {
        string[] lines = ["# warm-up", "", "1 0 1", "2.5 -0.5 0.25", "4 0 0"];

        // A line holds a time in seconds and the stick's X and Y. Before the first line the stick
        // is centred, at 3.9 the line from 2.5 still holds, and after the last line its value
        // stays for good.
        Assert.True(SteeringScript.TryParse("s.txt", lines, out var script, out string error), error);
        Assert.Equal(Vector2.Zero, script!.At(0.5));
        Assert.Equal(new Vector2(0, 1), script.At(1));
        Assert.Equal(new Vector2(-0.5f, 0.25f), script.At(3.9));
        Assert.Equal(Vector2.Zero, script.At(100));

        foreach (string bad in (string[])["1 2 0", "1 0", "x 0 0", "-1 0 0", "1 NaN 0"])
        {
            Assert.False(SteeringScript.TryParse("s.txt", ["3 0 0", bad], out _, out error));
            Assert.Contains("s.txt, line 2", error);
        }

        // Times may not go backwards from one line to the next.
        Assert.False(SteeringScript.TryParse("s.txt", ["3 0 0", "2 0 0"], out _, out _));
    }

    [Fact]
    public void SaveNoticeShowsEachReasonOnceForAFewSeconds()
    {
        var notice = new SaveNotice();

        notice.Update(null, 0);
        Assert.Null(notice.Text);
        notice.Update("the disk is full", 1);
        Assert.Contains("the disk is full", notice.Text);
        // Repeating the same reason does not restart the display time, which counts from the first
        // report at 1. The end is exclusive: at exactly ShowSeconds later the text is already
        // null.
        notice.Update("the disk is full", 1 + SaveNotice.ShowSeconds - 0.1);
        Assert.NotNull(notice.Text);
        notice.Update("the disk is full", 1 + SaveNotice.ShowSeconds);
        Assert.Null(notice.Text);

        // Saving came back and failed again for the same reason: not shown again; a new reason is.
        notice.Update(null, 20);
        notice.Update("the disk is full", 21);
        Assert.Null(notice.Text);
        notice.Update("the folder /data cannot be written to", 22);
        Assert.Contains("cannot be written to", notice.Text);
    }

    /// <summary>
    /// A save the start could not read whole used to say so only in the log: a player found the progress gone, or a
    /// balance back at 0, with no word. The notice says what the start did, once, after any saving problem's card.
    /// </summary>
    [Theory]
    [InlineData("{\"coins\": 120, \"day", "{\"coins\": 100}", TextKey.SaveFromBackup)]
    [InlineData("{\"coins\": 120, \"day", null, TextKey.SaveStartedOver)]
    [InlineData("{\"coins\": \"lots\", \"days\": 2}", null, TextKey.SaveRepaired)]
    [InlineData("{\"coins\": 120, \"v2_name\": \"Ann\"}", null, null)]
    [InlineData(null, null, null)]
    public void TheNoticeSaysWhatTheStartDidWithASaveItCouldNotReadWhole(string? save, string? backup, TextKey? said)
    {
        string folder = Path.Combine(Path.GetTempPath(), "tidewater-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            if (save is not null)
            {
                File.WriteAllText(Path.Combine(folder, "prefs.json"), save);
            }

            if (backup is not null)
            {
                File.WriteAllText(Path.Combine(folder, "prefs.json.bak"), backup);
            }

            using var files = DesktopFiles.Open(folder, out _)!;
            files.Prefs.GetInt("coins");
            Assert.Equal(said, files.LoadNote);

            var notice = new SaveNotice();
            notice.Update("the disk is full", 0, Texts.English, files.LoadNote);
            notice.Update("the disk is full", 1, Texts.English, files.LoadNote);
            Assert.Contains("the disk is full", notice.Text);
            notice.Update(null, SaveNotice.ShowSeconds, Texts.English, files.LoadNote);
            Assert.Equal(said is { } key ? Texts.English[key] : null, notice.Text);
            notice.Update(null, SaveNotice.ShowSeconds * 3, Texts.English, files.LoadNote);
            Assert.Null(notice.Text);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void PosesBendOnlyNamedLimbsAndOnlyWhileTheirSwitchIsOn()
    {
        using var host = GameHost.CreateHeadless();
        var figure = host.Engine.CreateObject("Figure");
        var animator = figure.AddComponent<Animator>();
        var arm = host.Engine.CreateObject("LeftArm", figure.Transform).AddComponent<MeshRenderer>();
        var hat = host.Engine.CreateObject("Hat", figure.Transform).AddComponent<MeshRenderer>();
        var poses = new PoseDriver();

        // Update computes the poses that WorldMatrixOf then hands out, so it has to run again
        // after each switch. With no switch on, the arm must keep exactly its own transform.
        poses.Update(host.Engine.Rendering);
        Assert.Equal(arm.Transform.WorldMatrix, poses.WorldMatrixOf(arm));

        animator.SetBool("carrying", true);
        poses.Update(host.Engine.Rendering);

        // Carrying holds the arm forward: the hand (below the shoulder) moves toward +Z.
        var hand = Vector3.Transform(new Vector3(0, -0.5f, 0), poses.WorldMatrixOf(arm));
        Assert.True(hand.Z > 0.3f, $"hand at {hand}");
        Assert.Equal(hat.Transform.WorldMatrix, poses.WorldMatrixOf(hat));
    }
}
