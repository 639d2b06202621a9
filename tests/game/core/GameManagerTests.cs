/*
 * Loads the small core scene without a display and checks the state GameManager keeps: money,
 * walls, bars, money heaps, catch effects, waves and the guiding arrow. A test first fills a
 * preference store if it needs a particular save, then calls CoreScene.Load and runs frames,
 * because start-up reads the saved values and the objects settle as frames pass.
 * GameManager.instance and its fellow singletons are static, so they are read only after the load.
 * Time is the host's own and moves only through RunFrames and RunSeconds, which lets the tests
 * bracket an event within a fraction of a second.
 */
using System.Numerics;
using Tidewater.Game.Core;
using Tidewater.Game.Fishing;
using Tidewater.Game.Player;
using Tidewater.Game.State;
using Tidewater.Game.Tests.State;
using Tidewater.Game.UI;
using Tidewater.Game.World;
using Tidewater.Platform.Diagnostics;
using Tidewater.Platform.Physics;
using Tidewater.Platform.Storage;

namespace Tidewater.Game.Tests.Core;

public sealed class GameManagerTests
{
    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 100000)]
    public void AFreshInstallStartsSeatedInTheBoatWithNothingBought(bool testMode, int money)
    {
        var prefs = new MemoryPreferenceStore();
        using var host = CoreScene.Load(new CoreSceneOptions { TestMode = testMode }, prefs);
        host.RunFrames(1);
        var gm = GameManager.instance;
        var ui = UIManager.instance;

        Assert.Equal(money, gm.coinAmount);
        Assert.Equal(money.ToString(), ui.txtCoinAmount.Text);
        // The starting balance is shown but not stored: the key stays absent until money first
        // changes hands, so merely launching leaves the save without a coin amount.
        Assert.False(prefs.HasKey(SaveKeys.CoinAmount));
        Assert.Equal("0", ui.txtPlayerLevel.Text);
        Assert.Equal("0", ui.txtAnchorAmount.Text);
        Assert.Equal("0/20", ui.txtPlayerCurrentItemCount.Text);
        Assert.False(gm.fishStoreArea.ActiveSelf);
        Assert.True(gm.landWallV1.ActiveSelf);
        Assert.True(gm.metalPartActive);
        Assert.Equal(60f, host.Engine.Rendering.MainCamera!.FieldOfView);
        Assert.Equal(30, host.Engine.TargetFrameRate);

        var movement = gm.player.GetComponent<PlayerMovement>()!;
        Assert.True(gm.inBoat);
        // Child indices count from zero, so the seat is the third child of the boat's first child;
        // reordering the boat's children breaks this line.
        Assert.Same(gm.boatObject.Transform.GetChild(0).GetChild(2), gm.player.Transform.Parent);
        // Seated, the movement drives the boat's mover instead of one of the player's own, and the
        // camera follows the boat in the same way.
        Assert.Same(gm.boatObject.GetComponent<CharacterMover>(), movement._characterController);
        Assert.Same(gm.boatObject.Transform, CameraController.instance._target);
        Assert.True(gm.player.GetComponent<Platform.Rendering.Animator>()!.GetBool("BoatIdle"));
        Assert.Same(gm.boatColliders[0], gm.boatWaterCollider);
        Assert.Same(gm.boatColliders[0], movement.colliderWater);
        Assert.Same(gm.boatRadar, movement.coneDisplay);

        // The first credit writes the whole balance, starting money included, not just the 5
        // earned: 5 in the first case, 100005 in test mode.
        gm.Wallet.Credit(IncomeSource.Tasks, 5);
        Assert.Equal(money + 5, prefs.GetInt(SaveKeys.CoinAmount));
    }

    /// <summary>
    /// At level 2 the second wall stands until the land is bought (land 1), and then neither wall
    /// does. Levels 1 and 3 with no land both show the first wall, so the walls do not simply
    /// follow a rising level.
    /// </summary>
    [Theory]
    [InlineData(2, 0, false, true, true)]
    [InlineData(2, 1, false, false, true)]
    [InlineData(1, 0, true, false, true)]
    [InlineData(3, 0, true, false, true)]
    public void TheShopLevelAndLandDecideTheWallsAndTheFishShop(
        int level, int land, bool wall1, bool wall2, bool fishStore)
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(SaveKeys.PlayerLevel, level);
        prefs.SetInt(SaveKeys.LandExpansionStatus, land);
        using var host = CoreScene.Load(prefs: prefs);
        host.RunFrames(1);
        var gm = GameManager.instance;

        Assert.Equal(wall1, gm.landWallV1.ActiveSelf);
        Assert.Equal(wall2, gm.landWallV2.ActiveSelf);
        Assert.Equal(fishStore, gm.fishStoreArea.ActiveSelf);
        Assert.Equal(level.ToString(), UIManager.instance.txtPlayerLevel.Text);
    }

    [Fact]
    public void AShopLevelAboveTheTankCountIsClampedAndLogged()
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(SaveKeys.PlayerLevel, 40);
        using var host = CoreScene.Load(new CoreSceneOptions { Tanks = 4 }, prefs);
        host.RunFrames(1);

        // Only the value in memory is clamped, 40 down to the 4 tanks; the store keeps 40, so a
        // scene with more tanks could still honour it. The warning must name the key for the log
        // to tell which value was out of range.
        Assert.Equal(4, GameManager.instance.playerLevel);
        Assert.Equal(40, prefs.GetInt(SaveKeys.PlayerLevel));
        var log = (MemoryDebugLog)host.Engine.Log;
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains(SaveKeys.PlayerLevel));
    }

    [Fact]
    public void TheBarsComeFromTheStoredClearedCountAndTheDaysAnchors()
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(SaveKeys.TotalTrashCleared, 6);
        prefs.SetInt(SaveKeys.PowerPickupAmountCurDay, 1);
        prefs.SetInt(SaveKeys.PowerPickupAmount, 7);
        prefs.SetInt(SaveKeys.LevelCount, 2);
        using var host = CoreScene.Load(new CoreSceneOptions { TrashPerDay = 12 }, prefs);
        host.RunSeconds(0.6f);
        var ui = UIManager.instance;

        // With 12 pieces a day the first goal is 10 and the third is all 12, so the same 6 pieces
        // fill 0.6 of one bar and 0.5 of the other. The f suffix keeps the division from being
        // done in integers.
        Assert.Equal(6 / 10f, ui.target1Fill.FillAmount, 0.0001f);
        Assert.Equal(6 / 12f, ui.target3Fill.FillAmount, 0.0001f);
        Assert.Equal(6 / 12f, ui.cleanProgression.FillAmount, 0.0001f);
        // The bar counts the current day's anchors, 1 of 3, while the text beside it shows the
        // stored running amount, 7; the two come from separate keys.
        Assert.Equal(1 / 3f, ui.target2Fill.FillAmount, 0.0001f);
        Assert.Equal("7", ui.txtAnchorAmount.Text);
    }

    [Fact]
    public void ADayWithoutTrashShowsFullBarsInsteadOfDividingByZero()
    {
        using var host = CoreScene.Load(new CoreSceneOptions { TrashPerDay = 0 });
        host.RunSeconds(0.6f);

        // Zero pieces over a zero goal would give NaN in floating point, which fails this
        // comparison, so an empty day has to be treated as done.
        Assert.Equal(1f, UIManager.instance.target1Fill.FillAmount);
        Assert.Equal(1f, UIManager.instance.cleanProgression.FillAmount);
    }

    [Fact]
    public void AMoneyHeapIsLaidLayerByLayerOnAThreeByThreeGridThenReleasesTheCustomer()
    {
        using var host = CoreScene.Load();
        host.RunFrames(1);
        var gm = GameManager.instance;
        var customer = host.Engine.CreateObject("Customer");
        customer.Transform.Position = new Vector3(-3f, 0f, 2f);
        // Held still: only the heap's release of the customer is under test, not its walk.
        var controller = customer.AddComponent<CustomerController>();
        controller.Enabled = false;
        CustomerManager.instance.customersInQueue.Add(customer);

        // The 2 asks for two layers of nine, hence the 18 stacks expected under the collect area
        // after 1.8 seconds.
        gm.BuildMoneyHeap(customer, 2, 0);
        host.RunSeconds(1.8f);
        var stash = gm.moneyStashCollectArea.Transform;
        Assert.Equal(18, stash.ChildCount);
        host.RunSeconds(0.2f);

        var corner = gm.moneyStackStartPos.Transform.Position;
        // Stacks fill a row of three, then the next row, then the next layer. For n = 14 the layer
        // is 1, the row is 5 / 3 = 1 and the column is 2, an offset of (1.0, 0.2, -0.4) from the
        // corner. The child order must therefore be the laying order.
        for (int n = 0; n < 18; n++)
        {
            int layer = n / 9;
            int row = n % 9 / 3;
            int column = n % 3;
            var expected = corner + new Vector3(0.5f * column, 0.2f * layer, -0.4f * row);
            var actual = stash.GetChild(n).Position;
            Assert.True(Vector3.Distance(expected, actual) < 0.0001f, $"stack {n} at {actual}, expected {expected}");
        }

        // Two seconds in, all stacks are down yet the customer still waits; the release comes
        // within the next 0.8 seconds.
        Assert.False(controller.moveToExit);
        host.RunSeconds(0.8f);
        Assert.True(controller.moveToExit);
    }

    [Fact]
    public void AHeapReleasesTheCustomerItWasBuiltForEvenWhenTheQueueShifted()
    {
        using var host = CoreScene.Load();
        host.RunFrames(1);
        var gm = GameManager.instance;
        var queue = CustomerManager.instance.customersInQueue;
        var first = host.Engine.CreateObject("First");
        first.AddComponent<CustomerController>().Enabled = false;
        var second = host.Engine.CreateObject("Second");
        var secondController = second.AddComponent<CustomerController>();
        secondController.Enabled = false;
        queue.Add(first);
        queue.Add(second);

        gm.BuildMoneyHeap(second, 0, 1);
        // The heap was asked for while its customer stood at index 1. Removing the first customer
        // moves it to index 0 and leaves nothing at 1, so a release that looked the customer up by
        // index would miss it.
        queue.RemoveAt(0);
        host.RunSeconds(1.1f);

        Assert.True(secondController.moveToExit);
    }

    [Fact]
    public void TwoFishLandingCloseTogetherMakeOnePulseButBothRestoreTheCollider()
    {
        using var host = CoreScene.Load();
        host.RunFrames(1);
        var gm = GameManager.instance;
        var collider = gm.boatWaterCollider.GetComponent<BoxCollider>()!;
        // Switched off beforehand, so that finding it on at the end proves the catch effect put it
        // back.
        collider.Enabled = false;
        var hull = gm.boatVisuals[0].Transform;

        gm.CaughtFishEffect();
        host.RunFrames(3);
        Assert.Equal(1, gm.boatCanScale);
        gm.CaughtFishEffect();
        // Kill returns how many tweens it stopped on the hull: 1 means the second catch started no
        // pulse of its own. It also ends the running pulse, so the collider must come back without
        // that tween finishing.
        Assert.Equal(1, host.Engine.Tweens.Kill(hull));

        host.RunSeconds(0.7f);
        Assert.True(collider.Enabled);
    }

    [Fact]
    public void AWaveEffectIsMadeEveryTwoAndAHalfSecondsAndRemovedFiveSecondsLater()
    {
        using var host = CoreScene.Load();
        // The checks at 2.45 and 2.55 seconds bracket the first wave at 2.5. By 5.1 seconds the
        // second has come, and the first has until 7.5.
        host.RunSeconds(2.45f);
        Assert.DoesNotContain(host.Engine.Roots, o => o.Name == "Wave");
        host.RunSeconds(0.1f);
        Assert.Single(host.Engine.Roots, o => o.Name == "Wave");
        host.RunSeconds(2.55f);
        Assert.Equal(2, host.Engine.Roots.Count(o => o.Name == "Wave"));

        // At 7.7 s the third wave is there and the first, made at 2.5 s, is gone.
        host.RunSeconds(2.6f);
        Assert.Equal(2, host.Engine.Roots.Count(o => o.Name == "Wave"));
    }

    /// <summary>
    /// The first two rows differ by one piece, 20 against 19, so the arrow must wait for a part to
    /// be exactly full. The last three numbers are where the dump for that material is expected.
    /// </summary>
    [Theory]
    [InlineData(20, 0, true, 0f, 0f, 50f)]
    [InlineData(19, 0, true, 0f, 0f, 50f)]
    [InlineData(0, 20, false, 50f, 0f, 0f)]
    public void AfterTheTutorialTheArrowLeadsAFullPartToItsDumpAndHidesNearIt(
        int metal, int plastic, bool metalActive, float x, float y, float z)
    {
        var prefs = new MemoryPreferenceStore();
        // With the tutorial marked complete, the arrow is left to the full-hold guidance instead
        // of a tutorial target.
        prefs.SetInt(SaveKeys.TutComplete, 1);
        using var host = CoreScene.Load(prefs: prefs);
        host.RunSeconds(1.1f);
        var gm = GameManager.instance;
        Stow.Trash(TrashMaterial.Metal, metal);
        Stow.Trash(TrashMaterial.Plastic, plastic);
        gm.metalPartActive = metalActive;
        gm.plasticPartActive = !metalActive;
        // Hidden by hand first, so its state after the next frame is that frame's decision and not
        // a leftover.
        gm.arrow.SetActive(false);
        host.RunFrames(1);

        bool full = metalActive ? metal == gm.playerCapacityM : plastic == gm.playerCapacityP;
        Assert.Equal(full, gm.arrow.ActiveSelf);
        if (!full)
        {
            return;
        }

        var destination = new Vector3(x, y, z);
        // The dot product of two unit vectors is the cosine of their angle; above 0.999 the arrow
        // is within about 2.6 degrees of the dump.
        Assert.True(Vector3.Dot(gm.arrow.Transform.Forward, Vector3.Normalize(destination - gm.arrow.Transform.Position)) > 0.999f);
        gm.arrow.Transform.Position = destination - new Vector3(0f, 0f, 4.9f);
        host.RunFrames(1);
        Assert.False(gm.arrow.ActiveSelf);
    }

    [Fact]
    public void CatchLimitersCountForHalfASecond()
    {
        using var host = CoreScene.Load();
        host.RunFrames(1);
        var gm = GameManager.instance;
        gm.CountCatchSound();
        gm.CountCatchSound();
        gm.CountCatchEffect();
        // Sounds and effects are counted apart, so two sounds and one effect give 2 and 1. Both
        // counts are back to zero just past the half second.
        Assert.Equal(2, gm.concurrentCatchesSFX);
        Assert.Equal(1, gm.concurrentCatchesVFX);

        host.RunSeconds(0.55f);
        Assert.Equal(0, gm.concurrentCatchesSFX);
        Assert.Equal(0, gm.concurrentCatchesVFX);
    }
}
