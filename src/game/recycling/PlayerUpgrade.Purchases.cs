/*
 * Turns a press on a buy button into payment, a higher saved level, and the visible results. Power
 * is paid in anchors and has its own path, which also swaps the boat model, unlocks trash and
 * starts the popup routine, while capacity and speed share one purchase method and then apply
 * their own stat. The level fields are the shared state: they index the price and model arrays,
 * and they are raised straight after payment because the later steps read them. The handlers are
 * attached in OnStart, which also loads the prices and saved levels they depend on.
 */
using System.Collections;
using System.Numerics;
using Tidewater.Game.Core;
using Tidewater.Game.State;
using Tidewater.Game.UI;
using Tidewater.Game.World;
using Tidewater.Platform;
using Tidewater.Platform.Scheduling;
using Tidewater.Platform.Tweens;
using Tidewater.Platform.UI;

namespace Tidewater.Game.Recycling;

// The three purchases of the upgrade station and what each sets off: effects, popups and the trash it unlocks.
public sealed partial class PlayerUpgrade
{
    public void BtnPowerUpCB()
    {
        if (playerPowerLevel >= MaxPowerLevel)
        {
            return;
        }

        // The current level indexes the price of the next one, so going from 2 to 3 costs
        // playerPowerPrice[2]. The price is kept because the level changes before PowerBought
        // reports it.
        int price = playerPowerPrice[playerPowerLevel];
        if (!gm.Anchors.TrySpend(price))
        {
            Refuse(btnPowerUP);
            return;
        }

        playerPowerLevel++;
        Engine.Prefs.SetInt(SaveKeys.PlayerPowerLevel, playerPowerLevel);
        Engine.Tweens.Fill(imgPowerFill, playerPowerLevel / (float)MaxPowerLevel, 0.2f);
        ShowPrice(btnPowerUP, playerPowerLevel >= MaxPowerLevel, playerPowerLevel >= MaxPowerLevel ? 0 : playerPowerPrice[playerPowerLevel]);
        PurchaseEffects(plusPower);

        int level = playerPowerLevel;
        playerShipObjects[level - 1].SetActive(false);
        playerShipObjects[level].SetActive(true);
        if (level + 1 < nextShipObjects.Length)
        {
            nextShipObjects[level].SetActive(false);
            nextShipObjects[level + 1].SetActive(true);
        }

        // The new model's part for the kind being collected, metal first should both ever be set.
        foreach (var kind in Tuning.Kinds.All)
        {
            // Only the first kind with an active part is carried over to the new model; the break
            // leaves the other alone.
            if (BoatHold.Of(kind.Material).PartActive)
            {
                BoatHold.ShowPart(kind.Material, level);
                break;
            }
        }

        PulseShip(false);
        PowerBought?.Invoke(level, price);
        // Pieces the new level now covers get their model shown and their lock layer hidden; those
        // needing a higher level stay as they are.
        foreach (var piece in lm.allActiveTrashList)
        {
            var trash = piece.GetComponent<TrashMovement>();
            if (trash is not null && trash.trashLevel <= level)
            {
                ChildPaths.TrashModel.Of(piece).SetActive(true);
                trash.lockLayer.SetActive(false);
            }
        }

        UpgradeNotificationCheck();
        if (TutorialManager.instace.PowerBought())
        {
            BtnCrossCB();
        }

        // The metal hold belongs to the part of one power level, so the collected pieces must move
        // to the new level's hold.
        var hold = ChildPaths.MetalHold.Of(gm.allMetalPart[level].Transform);
        foreach (var piece in gm.trashObjectsMetal)
        {
            piece.Transform.SetParent(hold);
        }

        // Must run after the level is raised, because the routine picks its sprites from
        // playerPowerLevel.
        StartRoutine(TrashUnlockPopup());
    }

    public void BtnCapacityUpCB()
    {
        if (!BuyStat(SpendingKind.Capacity, btnCapacityUP, imgCapacityFill, playerCapacityPrice, ref playerCapacityLevel, ref playerCapacityLevelTemp,
            SaveKeys.PlayerCapacityLevel, SaveKeys.PlayerCapacityLevelTemp, plusCapacity))
        {
            return;
        }

        // FitCapacity reads playerCapacityLevel, which BuyStat has already raised through its ref
        // parameter.
        FitCapacity();
        gm.arrow.SetActive(false);
        gm.shipSuctionFX.SetActive(true);
        StatNotification(playerCapacityLevel, playerCapacityPrice);
    }

    public void BtnSpeedUpCB()
    {
        if (!BuyStat(SpendingKind.Speed, btnSpeedUP, imgSpeedFill, playerSpeedPrice, ref playerSpeedLevel, ref playerSpeedLevelTemp,
            SaveKeys.PlayerSpeedLevel, SaveKeys.PlayerSpeedLevelTemp, plusSpeed))
        {
            return;
        }

        // Adds one step to the live speed, whereas loading sets it from SpeedAt(level); the two
        // must agree, or the speed would change on the next start.
        Movement._moveSpeed += gm.tuning.Upgrades.SpeedPerLevel;
        StatNotification(playerSpeedLevel, playerSpeedPrice);
    }

    /// <summary>One popup per trash kind the power level just reached unlocks, every 1.5 s.</summary>
    public IEnumerator TrashUnlockPopup()
    {
        int level = playerPowerLevel;
        var sprites = UnlockSprites(level);
        for (int i = 0; i < sprites.Length; i++)
        {
            // The spot stacks its cards, so one still showing when the next arrives is not covered by it.
            var popup = Engine.Instantiate(trashPopupPrefab);
            popup.Transform.SetParent(um.trashUnlockPopup.Transform, keepWorldPlacement: false);

            // A power level reached meanwhile takes over the rest of the run by index, as far as its kinds go.
            sprites = UnlockSprites(playerPowerLevel);
            // The list may have just become shorter. If i is 2 and the new level has two sprites,
            // the card just made is removed and the run ends.
            if (i >= sprites.Length)
            {
                Remove(popup);
                yield break;
            }

            ChildPaths.UnlockPopupKind.Of(popup).GetComponent<Image>()!.Sprite = sprites[i];
            var t = popup.Transform;
            // The pulse takes 0.3 s, then FadePopup waits 1 s and shrinks for 1.5 s. A card thus
            // lives about 2.8 s, longer than the 1.5 s between cards, so neighbours overlap.
            Engine.Tweens.Scale(t, new Vector3(1.1f, 1.1f, 1f), 0.15f).SetLoops(2, LoopType.Yoyo).OnComplete(() => FadePopup(popup));
            yield return Wait.Seconds(1.5f);
        }
    }

    /// <summary>
    /// Level 0, or any level without a case, gives an empty array, so no popup appears.
    /// </summary>
    private Sprite[] UnlockSprites(int level) => level switch
    {
        1 => imgTrashItems1,
        2 => imgTrashItems2,
        3 => imgTrashItems3,
        4 => imgTrashItems4,
        5 => imgTrashItems5,
        _ => [],
    };

    private void FadePopup(SceneObject popup)
    {
        if (popup.IsRemoved)
        {
            return;
        }

        Engine.Tweens.Scale(popup.Transform, new Vector3(0.75f, 0.75f, 1f), 1.5f).SetDelay(1f).OnComplete(() => Remove(popup));
    }

    /// <summary>The shared purchase of capacity and speed; false when nothing was bought.</summary>
    private bool BuyStat(SpendingKind kind, Button button, Image fill, int[] prices, ref int level, ref int temp, string levelKey, string tempKey, Template popup)
    {
        // The price arrays hold MaxStatLevel entries, so this check must come before prices[level]
        // is read.
        if (level >= MaxStatLevel)
        {
            return false;
        }

        if (!gm.Wallet.TrySpend(kind, prices[level]))
        {
            Refuse(button);
            return false;
        }

        level++;
        Engine.Prefs.SetInt(levelKey, level);
        temp++;
        Engine.Prefs.SetInt(tempKey, temp);
        // The ref parameters are the station's own fields, so this check already compares the
        // balance with the price after the one just paid.
        UpgradeNotificationCheck();
        Engine.Tweens.Fill(fill, temp / (float)Segment, 0.2f);
        // With segments of 7, the seventh purchase fills the bar to 7/7, then the saved count
        // returns to 0 and the bar empties a second later. The button is off meanwhile, so no new
        // fill can collide with the delayed emptying. At level 49 this is skipped, and the bar
        // stays full.
        if (level < MaxStatLevel && level % Segment == 0)
        {
            button.Interactable = false;
            Colour(button, Unaffordable);
            temp = 0;
            Engine.Prefs.SetInt(tempKey, 0);
            Engine.Tweens.Fill(fill, 0f, 0.001f).SetDelay(1f).OnComplete(() =>
            {
                button.Interactable = true;
                Colour(button, Affordable);
            });
        }

        ShowPrice(button, level >= MaxStatLevel, level >= MaxStatLevel ? 0 : prices[level]);
        PurchaseEffects(popup);
        PulseShip(true);
        return true;
    }

    private void StatNotification(int level, int[] prices)
    {
        // The maximum is tested first because prices has no entry for that level.
        if (level >= MaxStatLevel || gm.coinAmount < prices[level])
        {
            upgradeNotify.SetActive(false);
        }
    }

    private void PurchaseEffects(Template popupTemplate)
    {
        var player = gm.player.Transform;
        var fx = TemplateCopy.At(Engine, gm.playerUpgradeFX, player.Position);
        Remove(fx, 2f);
        Vibrate(50);
        var sm = SoundManager.Instance;
        if (sm.canPlaySound)
        {
            sm.PlaySFX(sm.unlockMarket);
        }

        var popup = TemplateCopy.At(Engine, popupTemplate, ChildPaths.PlayerMoneyPoint.Of(player).Position);
        Engine.Tweens.MoveY(popup.Transform, popup.Transform.Position.Y + 2.5f, 0.85f).OnComplete(() => Remove(popup, 0.85f));
    }

    private void PulseShip(bool withMoney)
    {
        // The pulse scales from the ship's current size, so overlapping pulses would leave it
        // enlarged: one begun at 1.1 would peak at 1.21 and return to 1.1. canShake blocks a new
        // one until the last completes.
        if (!canShake)
        {
            return;
        }

        canShake = false;
        if (withMoney)
        {
            Engine.Tweens.Scale(um.txtCoinAmount.Transform.Parent!, new Vector3(1.1f), 0.125f).SetLoops(2, LoopType.Yoyo);
        }

        var ship = playerShipObjects[playerPowerLevel].Transform;
        Engine.Tweens.Scale(ship, ship.LocalScale * 1.1f, 0.15f).SetLoops(2, LoopType.Yoyo).OnComplete(() => canShake = true);
    }

    /// <summary>A purchase the balance cannot pay: the button shakes its head with a dull knock and a buzz.</summary>
    private void Refuse(Button button)
    {
        Colour(button, Unaffordable);
        Vibrate(30);
        var rect = button.Object.GetComponent<RectTransform>()!;

        // A shake still running is finished first, so the button always comes to rest where it belongs.
        Engine.Tweens.Kill(rect, complete: true);
        // Yoyo legs return to the start only when their number is even; six of 0.05 s make a 0.3 s
        // shake.
        Engine.Tweens.MoveAnchoredX(rect, rect.AnchoredX + RefusalShakeOffset, RefusalShakeSeconds).SetLoops(RefusalShakeLoops, LoopType.Yoyo);
        var sm = SoundManager.Instance;
        if (sm.canPlaySound)
        {
            sm.PlaySFX(sm.refusedPurchase);
        }
    }
}
