using System.Numerics;
using Tidewater.Game.Core;
using Tidewater.Game.State;
using Tidewater.Platform.Storage;

namespace Tidewater.Game.Tests.Core;

public sealed class TutorialTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void TheSavedStepShowsItsTextAndTargetFromTheFirstFrame(int step)
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(SaveKeys.TutLevel, step);
        using var host = CoreScene.Load(prefs: prefs);
        var tutorial = TutorialManager.instace;

        host.RunFrames(1);

        Assert.Same(tutorial.tutAllTargets[step], tutorial.tutCurrentTarget);
        Assert.True(tutorial.tutAllTexts[step].ActiveSelf);
        Assert.True(GameManager.instance.arrow.ActiveSelf);
    }

    [Fact]
    public void TheArrowPointsAtTheTargetAndHidesWithinFiveUnits()
    {
        using var host = CoreScene.Load();
        host.RunSeconds(1.1f);
        var arrow = GameManager.instance.arrow.Transform;
        var target = TutorialManager.instace.tutAllTargets[0].Transform.Position;
        Assert.True(Vector3.Dot(arrow.Forward, Vector3.Normalize(target - arrow.Position)) > 0.999f);

        arrow.Position = target + new Vector3(0f, 0f, 4.9f);
        host.RunFrames(1);
        Assert.False(arrow.Object.ActiveSelf);

        arrow.Position = target + new Vector3(0f, 0f, 5.1f);
        host.RunFrames(1);
        Assert.True(arrow.Object.ActiveSelf);
    }

    [Fact]
    public void AnAdvanceMovesTheTextAndTargetOnAndStoresTheStep()
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(SaveKeys.TutLevel, 1);
        using var host = CoreScene.Load(prefs: prefs);
        host.RunSeconds(1.1f);
        var tutorial = TutorialManager.instace;

        tutorial.AdvanceStep();

        Assert.Equal(2, prefs.GetInt(SaveKeys.TutLevel));
        Assert.False(tutorial.tutAllTexts[1].ActiveSelf);
        Assert.True(tutorial.tutAllTexts[2].ActiveSelf);
        Assert.Same(tutorial.tutAllTargets[2], tutorial.tutCurrentTarget);
    }

    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(1, 1, false)]
    public void DayThreeReopensTheGuidanceOnlyWhileThePlasticFactoryIsLocked(int plastic, int storedFlag, bool arrow)
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(SaveKeys.LevelCount, 3);
        prefs.SetInt(SaveKeys.PfStatus, plastic);
        prefs.SetInt(SaveKeys.TutLevel, 5);
        prefs.SetInt(SaveKeys.TutComplete, 1);
        using var host = CoreScene.Load(prefs: prefs);
        host.RunSeconds(1.1f);
        var tutorial = TutorialManager.instace;

        Assert.Equal(storedFlag, prefs.GetInt(SaveKeys.TutComplete));
        Assert.Equal(storedFlag, tutorial.tutComplete);
        Assert.Equal(arrow, GameManager.instance.arrow.ActiveSelf);
        Assert.Equal(plastic == 0, tutorial.tutAllTexts[5].ActiveSelf);
    }

    [Theory]
    [InlineData(6)]
    [InlineData(99)]
    [InlineData(-1)]
    public void ADamagedStepWithTheGuidanceOnNeverCrashes(int stored)
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(SaveKeys.TutLevel, stored);
        using var host = CoreScene.Load(prefs: prefs);
        host.RunSeconds(1.5f);

        int step = TutorialManager.instace.tutLevel;
        Assert.InRange(step, 0, TutorialManager.LastStep);
        Assert.Equal(step < 6, TutorialManager.instace.tutCurrentTarget is not null);
    }
}
