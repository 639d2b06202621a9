using System.Numerics;
using Tidewater.Game.Core;
using Tidewater.Game.Fishing;
using Tidewater.Game.Recycling;
using Tidewater.Game.State;
using Tidewater.Game.UI;
using Tidewater.Game.World;
using Tidewater.Platform;
using Tidewater.Platform.Diagnostics;
using Tidewater.Platform.Physics;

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
    internal const float LieSeconds = 1.5f;
    internal const float ToBeltSeconds = 0.2f;
    internal const float BeltSeconds = 3f;
    internal const float ToCrusherSeconds = 1.5f;

    /// <summary>Puffs of dust where a thrown piece lands and where the crusher takes one.</summary>
    private const int LandingPuff = 4;
    private const int CrushPuff = 7;

    public PlayerCollision()
    {
        _seated = Seated;
        _landed = Landed;
        _zoneOn = ZoneOn;
        _transferToTrolley = BoatToTrolleyFishTransfer;
    }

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
        if (tag == Tags.TankSpawnArea && gm.coinAmount >= 1)
        {
            PayTowardTank(other.Object);
        }

        if (tag == Tags.LandExpandArea && gm.coinAmount >= 1)
        {
            PayTowardLand(other.Object);
        }

        // The trash zones reach up the beach in front of the factories; only the boat unloads, not a player strolling
        // by. Both zones can unload in one step should the boat stand in both.
        foreach (var kind in Tuning.Kinds.All)
        {
            var hold = BoatHold.Of(kind.Material);
            if (tag == Tags.TrashZone(kind.Material) && gm.inBoat && hold.Current >= 1 && !gm.collecting && hold.PartActive)
            {
                ShiptoJunkyard(kind.Material == TrashMaterial.Metal);
            }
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

        var kind = metal ? TrashMaterial.Metal : TrashMaterial.Plastic;
        var hold = BoatHold.Of(kind);
        var list = hold.Carried;
        int count = hold.Current;

        // The count and the list are kept in step by the haul; should they ever part, the list is what holds pieces.
        int index = Math.Min(count, list.Count) - 1;
        if (index < 0)
        {
            Engine.Log.Warning($"The boat counts {count} pieces to unload but carries none; the count is cleared.");
            gm.Load.ClearTrash(kind);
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
        var line = facm.Line(kind);
        line.DroppedCount++;
        var spots = line.DropSpots;
        var spot = spots[Random.Range(0, spots.Length)].Transform.Position;
        Engine.Tweens.MoveZ(tr, spot.Z, ThrowSeconds);
        Engine.Tweens.MoveY(tr, spot.Y, ThrowSeconds);
        Engine.Tweens.MoveX(tr, spot.X, ThrowSeconds).OnComplete(piece.GetComponent<TrashMovement>()!.ThrownBy(this, metal));
        Feedback.PlayPaced(Feedback.instance?.throwClip, Feedback.StreamGap);

        // The piece leaves the load of its own kind.
        if (movement.Material is { } own)
        {
            gm.Load.UnloadTrash(own, movement.tpStat?.trashID ?? BoatLoad.NoPile);
            facm.Line(own).Notify.SetActive(false);
        }

        if (TutorialManager.instace.UnloadingHidesArrow)
        {
            gm.arrow.SetActive(false);
        }

        gm.shipSuctionFX.SetActive(true);
        CountCleared();
        if (movement.Material is { } carried)
        {
            BoatHold.Of(carried).Carried.Remove(piece);
        }

        trashStoreDelayTime = 0f;
        if (gm.playerCurrentItem <= 0)
        {
            storing = false;
        }

        lm.allActiveTrashList.Remove(piece);
        TutorialManager.instace.PieceUnloaded();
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
        TutorialManager.instace.PieceUnloaded();
    }

    /// <summary>A thrown piece has landed on its drop spot; it then lies there and rides the belt into the crusher (see <see cref="TrashMovement"/>).</summary>
    internal void Landed(SceneObject piece, bool metal)
    {
        if (um.canVibrate)
        {
            Engine.Vibration.Vibrate(10);
        }

        var tr = piece.Transform;
        Feedback.Puff(tr.Position, LandingPuff);
        Engine.Tweens.PunchScale(tr, tr.LocalScale * 0.3f, 0.25f, 10, 1f);
        Feedback.PlayPaced(Feedback.instance?.landClip, Feedback.StreamGap);
    }

    /// <summary>Counts a piece into its factory's stock unless the stock is full; the piece goes either way.</summary>
    internal void Crushed(SceneObject piece, bool metal)
    {
        facm.TakeIntoStock(metal ? TrashMaterial.Metal : TrashMaterial.Plastic, piece.GetComponent<TrashMovement>()!.trashLevel);
        Feedback.Puff(piece.Transform.Position, CrushPuff);
        Feedback.PlayPaced(Feedback.instance?.crushClip, Feedback.StreamGap);

        Engine.Tweens.Kill(piece.Transform);
        Remove(piece);
    }

    /// <summary>Counts the piece as cleared, refreshes the cleaning bars and checks the tasks.</summary>
    private void CountCleared()
    {
        bool last = gm.Progress.Unload();
        gm.ShowCleanProgress();
        lm.CheckTask1Completion();
        lm.CheckLevelCompletion();
        if (last)
        {
            lm.CheckTask3Completion();
        }
    }
}
