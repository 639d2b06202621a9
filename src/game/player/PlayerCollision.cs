using System.Collections;
using System.Numerics;
using Tidewater.Game.Core;
using Tidewater.Game.Fishing;
using Tidewater.Game.Recycling;
using Tidewater.Game.UI;
using Tidewater.Platform;
using Tidewater.Platform.Diagnostics;
using Tidewater.Platform.Physics;
using Tidewater.Platform.Scheduling;

namespace Tidewater.Game.Player;

/// <summary>The player's trigger zones: the dock, the fish shop, purchases and unloading at the factories.</summary>
public sealed partial class PlayerCollision : Behaviour
{
    /// <summary>The running timer of the storing or unloading in progress, seconds.</summary>
    public float trashStoreDelayTime;
    public bool storing;

    /// <summary>The tank area the player is storing into, if any.</summary>
    public SceneObject? currentStorage;
    public int tankID;
    public float fishTravelTime;
    public GameManager gm = null!;
    public LevelManager lm = null!;
    public FishManager fm = null!;
    public CustomerManager cm = null!;
    public UIManager um = null!;
    public FactoryManager facm = null!;

    /// <summary>The trash piece last taken off the boat.</summary>
    public SceneObject? trash;

    /// <summary>Seconds a thrown piece flies to its drop spot, lies there, rides the belt and drops into the crusher.</summary>
    private const float ThrowSeconds = 0.35f;
    private const float LieSeconds = 1.5f;
    private const float ToBeltSeconds = 0.2f;
    private const float BeltSeconds = 3f;
    private const float ToCrusherSeconds = 1.5f;

    protected override void OnStart()
    {
        gm = GameManager.instance;
        lm = LevelManager.instance;
        fm = FishManager.instance;
        cm = CustomerManager.instance;
        um = UIManager.instance;
        facm = FactoryManager.instance;
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (lm.dayClosed)
        {
            return;
        }

        string tag = other.Tag;
        if (tag == "tankSpawnArea" && gm.coinAmount >= 1)
        {
            PayTowardTank(other.Object);
        }

        if (tag == "landExpandArea" && gm.coinAmount >= 1)
        {
            PayTowardLand(other.Object);
        }

        // The trash zones reach up the beach in front of the factories; only the boat unloads, not a player strolling by.
        if (tag == "trashZoneMetal" && gm.inBoat && gm.playerCurrentMetal >= 1 && !gm.collecting && gm.metalPartActive)
        {
            ShiptoJunkyard(metal: true);
        }

        if (tag == "trashZonePlastic" && gm.inBoat && gm.playerCurrentPlastic >= 1 && !gm.collecting && gm.plasticPartActive)
        {
            ShiptoJunkyard(metal: false);
        }
    }

    /// <summary>Throws the top piece of the boat's load of one material onto a drop spot of its factory.</summary>
    public void ShiptoJunkyard(bool metal)
    {
        trashStoreDelayTime += Time.DeltaTime;
        if (trashStoreDelayTime < 0f)
        {
            return;
        }

        var list = metal ? gm.trashObjectsMetal : gm.trashObjectsPlastic;
        int count = metal ? gm.playerCurrentMetal : gm.playerCurrentPlastic;

        // The count and the list are kept in step by the haul; should they ever part, the list is what holds pieces.
        int index = Math.Min(count, list.Count) - 1;
        if (index < 0)
        {
            Engine.Log.Warning($"The boat counts {count} pieces to unload but carries none; the count is cleared.");
            SetLoad(metal, 0);
            return;
        }

        var piece = list[index];
        trash = piece;
        var movement = piece.GetComponent<TrashMovement>()!;
        movement.stored = true;
        var tr = piece.Transform;
        Engine.Tweens.Kill(tr);
        piece.SetActive(true);
        if (piece.GetComponent<RigidBody>() is { } body)
        {
            body.IsKinematic = false;
        }

        tr.SetParent(null, keepWorldPlacement: true);
        Engine.Tweens.Rotate(tr, new Vector3(0f, Random.Range(0, 180), 0f), 0.5f);
        if (metal)
        {
            facm.droppedMetalCount++;
        }
        else
        {
            facm.droppedPlasticCount++;
        }

        var spots = metal ? gm.trashStorePositionMetal : gm.trashStorePositionPlastic;
        var spot = spots[Random.Range(0, spots.Length)].Transform.Position;
        Engine.Tweens.MoveZ(tr, spot.Z, ThrowSeconds);
        Engine.Tweens.MoveY(tr, spot.Y, ThrowSeconds);
        Engine.Tweens.MoveX(tr, spot.X, ThrowSeconds).OnComplete(() => Landed(piece, metal));

        if (movement.metalType)
        {
            gm.playerCurrentMetal--;
            facm.notifyMetal.SetActive(false);
        }
        else if (movement.plasticType)
        {
            gm.playerCurrentPlastic--;
            facm.notifyPlastic.SetActive(false);
        }

        // The load counts the fish aboard as well as the trash: one piece off is one item less, fish and all.
        gm.playerCurrentItem = Math.Max(0, gm.playerCurrentItem - 1);
        gm.SetPlayerItemCount();
        ShowLoad(metal);
        if (TutorialManager.instace.tutLevel >= 4)
        {
            gm.arrow.SetActive(false);
        }

        gm.shipSuctionFX.SetActive(true);
        CountCleared();
        if (movement.metalType)
        {
            gm.trashObjectsMetal.Remove(piece);
        }
        else if (movement.plasticType)
        {
            gm.trashObjectsPlastic.Remove(piece);
        }

        trashStoreDelayTime = 0f;
        if (gm.playerCurrentItem <= 0)
        {
            storing = false;
        }

        lm.allActiveTrashList.Remove(piece);
        AdvanceTutorial();
    }

    /// <summary>A piece the black hole swallowed is gone from the sea as an unloaded one is, and counts as one.</summary>
    public void CountSwallowed(SceneObject piece)
    {
        lm.allActiveTrashList.Remove(piece);

        // A piece still sinking when the day closes belongs to no day any more.
        if (lm.dayClosed)
        {
            return;
        }

        CountCleared();
        AdvanceTutorial();
    }

    /// <summary>Carries a piece from its drop spot along the belt into the crusher, where it joins the stock.</summary>
    public IEnumerator KinematicDelay(SceneObject other, bool metal)
    {
        if (other.GetComponent<RigidBody>() is { } body)
        {
            body.IsKinematic = true;
        }

        yield return Wait.Seconds(LieSeconds);
        var tr = other.Transform;
        var beltStart = metal ? gm.beltStartPointMetal : gm.beltStartPointPlastic;
        var beltEnd = metal ? gm.beltEndPointMetal : gm.beltEndPointPlastic;
        var crusher = metal ? gm.CrusherPointMetal : gm.CrusherPointPlastic;
        Engine.Tweens.Move(tr, beltStart.Transform.Position, ToBeltSeconds).OnComplete(() =>
            Engine.Tweens.Move(tr, beltEnd.Transform.Position, BeltSeconds).OnComplete(() =>
                Engine.Tweens.Move(tr, crusher.Transform.Position, ToCrusherSeconds).OnComplete(() => Crushed(other, metal))));
    }

    private void Landed(SceneObject piece, bool metal)
    {
        if (um.canVibrate)
        {
            Engine.Vibration.Vibrate(10);
        }

        StartRoutine(KinematicDelay(piece, metal));
    }

    /// <summary>Counts a piece into its factory's stock unless the stock is full; the piece goes either way.</summary>
    private void Crushed(SceneObject piece, bool metal)
    {
        int level = piece.GetComponent<TrashMovement>()!.trashLevel;
        if (metal && facm.itemCountMetal < facm.itemCountMaxMetal)
        {
            facm.itemCountMetal++;
            facm.junkCountTempMetal++;
            facm.tempMetalLevels.Add(level);
            facm.JunkPileGenerateMetal();
        }
        else if (!metal && facm.itemCountPlastic < facm.itemCountMaxPlastic)
        {
            facm.itemCountPlastic++;
            facm.junkCountTempPlastic++;
            facm.tempPlasticLevels.Add(level);
            facm.JunkPileGeneratePlastic();
        }
        else if (metal)
        {
            // A full stock turns the piece away: it is gone, not left behind.
            facm.droppedMetalCount--;
        }
        else
        {
            facm.droppedPlasticCount--;
        }

        Engine.Tweens.Kill(piece.Transform);
        Remove(piece);
    }

    private void SetLoad(bool metal, int load)
    {
        int dropped;
        if (metal)
        {
            dropped = gm.playerCurrentMetal - load;
            gm.playerCurrentMetal = load;
        }
        else
        {
            dropped = gm.playerCurrentPlastic - load;
            gm.playerCurrentPlastic = load;
        }

        gm.playerCurrentItem = Math.Max(0, gm.playerCurrentItem - dropped);
        gm.SetPlayerItemCount();
        ShowLoad(metal);
    }

    private void ShowLoad(bool metal)
    {
        um.txtPlayerCurrentItemCount.Text = gm.playerCurrentItem.ToString() + "/" + gm.playerCapacityM.ToString();
        float fill = metal
            ? gm.playerCurrentMetal / (float)gm.playerCapacityM
            : gm.playerCurrentPlastic / (float)gm.playerCapacityP;
        Engine.Tweens.Fill(um.imgCapacityMeter, fill, 0.1f);
        um.ShipCollectBarColor();
        gm.player.GetComponent<PlayerMovement>()!.imgMaxLoad.SetActive(false);
        um.imgCapacityMeter.Transform.Parent!.Object.SetActive(true);
    }

    /// <summary>Counts the piece as cleared, saves the count, refreshes the cleaning bars and checks the tasks.</summary>
    private void CountCleared()
    {
        gm.totalTrashCleared++;
        Engine.Prefs.SetInt(gm.totalTrashClearedKey, gm.totalTrashCleared);
        int count = gm.totalTrashCount;
        um.target1Fill.FillAmount = GameManager.BarFill(gm.totalTrashCleared, GameManager.Task1Goal(count));
        um.target3Fill.FillAmount = GameManager.BarFill(gm.totalTrashCleared, count);
        um.cleanProgression.FillAmount = GameManager.BarFill(gm.totalTrashCleared, count);
        lm.CheckTask1Completion();
        lm.CheckLevelCompletion();
        if (gm.totalTrashCleared == count && lm.completelyCleanedStatus == 0)
        {
            lm.completelyCleanedStatus = 1;
            Engine.Prefs.SetInt(lm.completelyCleanedStatusKey, 1);
            lm.CheckTask3Completion();
        }
    }

    private void AdvanceTutorial()
    {
        var tm = TutorialManager.instace;
        if (tm.tutLevel != 2)
        {
            return;
        }

        gm.arrow.SetActive(true);
        tm.AdvanceStep();
    }
}
