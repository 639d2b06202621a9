using Tidewater.Game.Core;
using Tidewater.Game.World;
using Tidewater.Platform;

namespace Tidewater.Game.Recycling;

// The load the boat carried when the game last stopped: the same pieces of the same piles, seated aboard again when
// the day is laid out.
public sealed partial class TrashMovement
{
    /// <summary>
    /// Takes the pieces the save has aboard from each pile of the day out of that pile, into their places in the boat,
    /// as far as the load has room. Call it once the day is laid out and before the cleared piles are hidden: a piece
    /// aboard is not one of its pile's any more, so it is neither hidden with the pile nor afloat with it, and it stays
    /// in the day's trash until it is unloaded. The pieces the save has gone from a pile for good are taken out of it
    /// first.
    /// </summary>
    public static void SeatSavedLoad(LevelManager lm)
    {
        var load = GameManager.instance.Load;
        var piles = lm.trashPileObjects;
        var saved = new int[piles.Count];
        for (int id = 0; id < piles.Count; id++)
        {
            saved[id] = load.SavedFromPile(id);
            RemoveGone(piles[id].Transform, load.SavedGoneFromPile(id));
        }

        // The counts are written again piece by piece as the pieces are seated, so a piece that finds no room or no
        // pile is not left claimed in the store.
        load.ForgetSavedPiles(piles.Count);
        for (int id = 0; id < piles.Count; id++)
        {
            var pile = piles[id].Transform;
            for (int i = pile.ChildCount - 1; i >= 0 && saved[id] > 0; i--)
            {
                if (pile.GetChild(i).Object.GetComponent<TrashMovement>() is { collected: false } piece && piece.SeatAboard())
                {
                    saved[id]--;
                }
            }
        }
    }

    /// <summary>
    /// Takes <paramref name="gone"/> pieces out of a pile for good: they were unloaded or sunk before the game last
    /// stopped, and count as cleared already. They stay in the day's trash, as the cleared ones it holds.
    /// </summary>
    private static void RemoveGone(Transform pile, int gone)
    {
        for (int i = pile.ChildCount - 1; i >= 0 && gone > 0; i--)
        {
            if (pile.GetChild(i).Object.GetComponent<TrashMovement>() is { collected: false } piece)
            {
                piece.LeavePile();
                gone--;
            }
        }
    }

    private void LeavePile()
    {
        tpStat = Transform.Parent?.Object.GetComponent<TrashPileStat>();
        TakeFromPile();
        Seize();
        Transform.SetParent(null);
        lm.allActiveTrashList.Remove(Object);
        Remove(Object);
    }

    /// <summary>The piece leaves its pile for its place in the boat, as a hauled one ends up; false when the load has no room for it.</summary>
    private bool SeatAboard()
    {
        var pile = Transform.Parent?.Object.GetComponent<TrashPileStat>();
        if (Material is not { } kind || pile is null || !gm.Load.TakeTrash(kind, pile.trashID))
        {
            return false;
        }

        tpStat = pile;
        TakeFromPile();
        Seize();
        var hold = BoatHold.Of(kind);
        FixInHold(kind, hold);
        if (kind == TrashMaterial.Metal)
        {
            Transform.Position = gm.boatMagnetPoint[pu.playerPowerLevel].Transform.Position;
        }
        else if (hold.Places.Length > 0)
        {
            Transform.Position = hold.Places[Random.Range(0, hold.Places.Length)].Transform.Position;
        }

        hold.Carried.Add(Object);
        AnnounceAboard(kind);
        return true;
    }
}
