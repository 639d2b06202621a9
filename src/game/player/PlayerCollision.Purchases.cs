using System.Numerics;
using Tidewater.Game.Core;
using Tidewater.Game.State;
using Tidewater.Game.UI;
using Tidewater.Platform;
using Tidewater.Platform.Rendering;
using Tidewater.Platform.Tweens;

namespace Tidewater.Game.Player;

// Buying by standing still: coins move into a tank's or the land's remaining price at every physics step.
public sealed partial class PlayerCollision
{
    /// <summary>
    /// Coins one physics step moves into a tank priced <paramref name="price"/> from a balance of
    /// <paramref name="coins"/>: 1, then 2 more while the price is still 500 or more, 3 more at 1000 or more and 5 more
    /// at 5000 or more, each tier tested on the price the tiers before it left. A tier the balance cannot pay in full
    /// is not taken, so the price never falls by more than was paid.
    /// </summary>
    public static int TankStep(int price, int coins)
    {
        if (coins < 1)
        {
            return 0;
        }

        int paid = 1;
        Tier(500, 2);
        Tier(1000, 3);
        Tier(5000, 5);
        return paid;

        void Tier(int from, int amount)
        {
            if (price - paid >= from && coins - paid >= amount)
            {
                paid += amount;
            }
        }
    }

    /// <summary>One step of paying for the tank on sale; at zero the tank is bought.</summary>
    public void PayTowardTank(SceneObject zone)
    {
        int level = gm.playerLevel;
        if (level >= lm.tankPrice.Length)
        {
            return;
        }

        int paid = TankStep(lm.tankPrice[level], gm.coinAmount);
        if (paid == 0 || !gm.Wallet.TrySpend(SpendingKind.Tanks, paid))
        {
            return;
        }

        int price = lm.tankPrice[level] -= paid;
        Engine.Prefs.SetInt(SaveKeys.Indexed(SaveKeys.TankPrice, level), price);
        PriceLabel(zone).Text = price.ToString();
        var sm = SoundManager.Instance;
        if (price % 10 == 0)
        {
            if (sm.canPlaySound)
            {
                sm.PlaySFX(sm.marketBuyProgression);
            }

            CoinHop(zone);
        }

        if (price <= 0)
        {
            BuyTank(zone, level);
        }
    }

    /// <summary>One step of paying for the land; at zero the second shore area opens.</summary>
    public void PayTowardLand(SceneObject zone)
    {
        var land = zone.GetComponent<LandExpand>()!;
        if (!gm.Wallet.TrySpend(SpendingKind.Land, 1))
        {
            return;
        }

        gm.expandPrice--;
        land.SetPrice(gm.expandPrice);
        if (gm.expandPrice % 10 == 0)
        {
            Feedback.PlayPaced(SoundManager.Instance.coinFlipping, Feedback.StreamGap);
            CoinHop(zone);
        }

        if (gm.expandPrice <= 0)
        {
            land.Open();
            SoundManager.Instance.PlayIfOn(SoundManager.Instance.unlockMarket);
            var effect = TemplateCopy.At(Engine, gm.tankUnlockFX, zone.Transform.Position);
            Remove(effect, 2f);
        }
    }

    private void BuyTank(SceneObject zone, int level)
    {
        var sm = SoundManager.Instance;
        if (sm.canPlaySound)
        {
            sm.PlaySFX(sm.unlockMarket);
        }

        var group = lm.tankPrefabs[level].Transform;
        group.GetChild(0).Object.SetActive(false);
        var tank = group.GetChild(1);
        tank.Object.SetActive(true);
        lm.ShakeScale(tank);
        lm.tankStatus[level] = 1;
        lm.SetTankStatus();

        // The level counts the tanks bought: after the last one it is the number of tanks, with none left on sale.
        gm.playerLevel = level + 1;
        gm.SetPlayerLevel();
        gm.fishStoreArea.SetActive(true);
        if (gm.playerLevel == 2 && gm.landExpansionStatus == 0)
        {
            gm.landWallV1.SetActive(false);
            gm.landWallV2.SetActive(true);
        }

        lm.RevealTankForSale(gm.playerLevel);
        TutorialManager.instace.TankBought();
        var effect = TemplateCopy.At(Engine, gm.tankUnlockFX, zone.Transform.Position);
        Remove(effect, 2f);
    }

    /// <summary>A coin hops from the player into the zone.</summary>
    private void CoinHop(SceneObject zone)
    {
        // Gone after 0.3 s, well before a money copy would start its flight to the balance.
        var coin = TemplateCopy.At(Engine, gm.moneyStackPrefab, Transform.Position);
        Template.Release(coin, 0.3f);
        var tr = coin.Transform;
        var to = zone.Transform.Position;
        Engine.Tweens.MoveX(tr, to.X, 0.25f);
        Engine.Tweens.MoveY(tr, tr.Position.Y + 2f, 0.15f).SetLoops(2, LoopType.Yoyo);
        Engine.Tweens.MoveZ(tr, to.Z, 0.25f);
    }

    private static TextLabel3D PriceLabel(SceneObject zone) => zone.Transform.GetChild(1).Object.GetComponent<TextLabel3D>()!;
}
