using System.Globalization;
using System.Numerics;
using Tidewater.Game.Core;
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

/// <summary>Every action is answered in the frame it happens, on the real game scene.</summary>
public sealed class FeedbackTests
{
    /// <summary>
    /// A claimed reward is in the balance and the save at once, but the balance shows it coin by coin as the coins fly
    /// there from the claim button, and ends on the balance however it changed meanwhile.
    /// </summary>
    [Fact]
    public void AClaimedRewardFliesToTheBalanceInCoinsThatItCountsInAsTheyLand()
    {
        var prefs = new MemoryPreferenceStore(new Dictionary<string, int> { [SaveKeys.Task2Complete] = 1, [SaveKeys.CoinAmount] = 40 });
        using var host = StartedGame.Launch(prefs);
        var ui = UIManager.instance;
        var gm = GameManager.instance;
        Assert.True(ui.btntargetOpen.Click());
        host.RunSeconds(0.3f);
        int reward = LevelManager.instance.mission2RewardAmount[0];
        var claim = LevelManager.instance.btnClaim2;
        var feedback = Feedback.instance!;
        var balanceCard = ui.txtCoinAmount.Transform.Parent!;
        int chimes = host.Engine.Audio.PlayCount(ui.sm.coinFlyToStorage);

        Assert.True(claim.Click());
        Assert.Equal(40 + reward, gm.coinAmount);
        Assert.Equal(40 + reward, prefs.GetInt(SaveKeys.CoinAmount));
        Assert.Equal("40", ui.txtCoinAmount.Text);
        Assert.Equal(Feedback.CoinsPerClaim, feedback.CoinsFlying);

        // The first coin is out in the next frame, at the claim button's end of the way.
        host.RunFrames(1);
        var screen = host.Input.ScreenSize;
        var from = host.Engine.UI.GetScreenRect(claim.Object.GetComponent<RectTransform>()!, screen).Center;
        var to = host.Engine.UI.GetScreenRect(balanceCard.Object.GetComponent<RectTransform>()!, screen).Center;
        var first = Assert.Single(feedback.coins, c => c.Object.ActiveSelf);
        var at = host.Engine.UI.GetScreenRect(first, screen).Center;
        Assert.True(Vector2.Distance(at, from) < Vector2.Distance(at, to) * 0.25f, $"the first coin is at {at}, not at the claim button {from}");

        // Counted in as they land, never down, and the balance punched; a purchase meanwhile is shown at once.
        var shown = new List<int>();
        bool punched = false;
        for (int frame = 0; frame < 60 && feedback.CoinsFlying > 0; frame++)
        {
            if (frame == 10)
            {
                Assert.True(gm.Wallet.TrySpend(SpendingKind.Capacity, 15));
                shown.Clear();
            }

            host.RunFrames(1);
            shown.Add(int.Parse(ui.txtCoinAmount.Text, CultureInfo.InvariantCulture));
            punched |= host.Engine.Tweens.IsTweening(balanceCard);
        }

        Assert.Equal(0, feedback.CoinsFlying);
        Assert.Equal(0, feedback.PendingCoins);
        Assert.Equal(25 + reward, gm.coinAmount);
        Assert.Equal((25 + reward).ToString(CultureInfo.InvariantCulture), ui.txtCoinAmount.Text);
        Assert.Equal(shown.Order(), shown);
        Assert.Contains(shown, v => v > 25 && v < 25 + reward);
        Assert.True(punched);
        Assert.All(feedback.coins, c => Assert.False(c.Object.ActiveSelf));
        Assert.Equal(chimes + 1, host.Engine.Audio.PlayCount(ui.sm.coinFlyToStorage));
    }

    /// <summary>The net lifting a piece out throws up water and slurps in the very frame it takes it.</summary>
    [Fact]
    public void TheNetTakingAPieceSplashesAndSlurpsInThatFrame()
    {
        using var voyage = new Voyage(new() { [SaveKeys.MfStatus] = 1, [SaveKeys.TutLevel] = 1 });
        var pile = TutorialManager.instace.tutAllTargets[1];
        var sm = SoundManager.Instance;
        var splash = Feedback.instance!.splash;
        int Slurps() => sm.suckMetalSFX.Sum(voyage.Host.Engine.Audio.PlayCount);
        int slurps = Slurps();

        Assert.True(voyage.SailThrough(pile, () => Voyage.Taken(pile) > 0 || splash.ParticleCount > 0));

        Assert.Equal(1, Voyage.Taken(pile));
        Assert.InRange(splash.ParticleCount, 1, 12);
        Assert.Equal(slurps + 1, Slurps());
    }

    /// <summary>
    /// Pieces thrown off the boat whoosh, land on the quay with a thud and a puff, and crunch in the crusher; five
    /// thrown in as many physics steps are one busy sound, not a drum roll.
    /// </summary>
    [Fact]
    public void UnloadedPiecesWhooshLandWithAThudAndAPuffAndCrunchInTheCrusher()
    {
        using var host = EconomyScene.Load();
        EconomyScene.HoldWorkers(host);
        var gm = GameManager.instance;
        var feedback = Feedback.instance!;
        var audio = host.Engine.Audio;
        gm.metalPartActive = true;
        gm.plasticPartActive = false;
        var pieces = EconomyScene.LoadBoat(host, 5, metal: true);
        (int Throws, int Landings, int Crunches) Plays() =>
            (audio.PlayCount(feedback.throwClip), audio.PlayCount(feedback.landClip), audio.PlayCount(feedback.crushClip));
        var before = Plays();
        EconomyScene.SailInto(UnloadingTests.TrashZone(metal: true));

        for (int frame = 0; frame < 10 && gm.playerCurrentMetal == 5; frame++)
        {
            host.RunFrames(1);
        }

        Assert.True(gm.playerCurrentMetal < 5);
        Assert.Equal(before.Throws + 1, Plays().Throws);

        host.RunSeconds(0.4f);
        Assert.Equal(0, gm.playerCurrentMetal);
        Assert.InRange(Plays().Throws - before.Throws, 1, 2);
        Assert.InRange(Plays().Landings - before.Landings, 1, 2);
        Assert.True(feedback.puff.ParticleCount > 0);

        host.RunSeconds(7f);
        Assert.All(pieces, p => Assert.True(p.IsRemoved));
        Assert.InRange(Plays().Crunches - before.Crunches, 1, 2);
    }

    /// <summary>
    /// A pile the boat is not strong enough for says which power level it needs, and stops saying so in the frame the
    /// power is bought; piles the boat can take from the start carry no card.
    /// </summary>
    [Fact]
    public void ALockedPileShowsThePowerItNeedsUntilThePowerIsBought()
    {
        var prefs = new MemoryPreferenceStore(new Dictionary<string, int>
        {
            [SaveKeys.LevelCount] = 1, [SaveKeys.MfStatus] = 1, [SaveKeys.TutComplete] = 1, [SaveKeys.TutLevel] = 5, [SaveKeys.PowerPickupAmount] = 100,
        });
        using var host = GameHost.CreateHeadless(prefs, seed: 1);
        host.LoadScene(GameScene.Name);
        host.RunSeconds(1.5f);
        var piles = LevelManager.instance.allDayTrashObjects[1].Transform;
        var badges = new List<LockBadge>();
        int open = 0;
        for (int i = 0; i < piles.ChildCount; i++)
        {
            var pile = piles.GetChild(i).Object;
            if (pile.GetComponent<TrashPileStat>() is null)
            {
                continue;
            }

            if (pile.GetComponent<LockBadge>() is { } badge)
            {
                badges.Add(badge);
            }
            else
            {
                open++;
            }
        }

        Assert.True(open > 0);
        Assert.Contains(badges, b => b.trashLevel == 1);
        Assert.Contains(badges, b => b.trashLevel == 2);
        foreach (var badge in badges)
        {
            Assert.True(badge.card.ActiveInHierarchy);
            var words = badge.card.GetComponentInChildren<TextLabel>()!;
            Assert.Equal("POWER " + badge.trashLevel.ToString(CultureInfo.InvariantCulture), words.Text);
        }

        PlayerUpgrade.instance.BtnPowerUpCB();
        host.RunFrames(1);
        Assert.Equal(1, PlayerUpgrade.instance.playerPowerLevel);
        Assert.All(badges, b => Assert.Equal(b.trashLevel > 1, b.card.ActiveSelf));
    }
}
