using Tidewater.Game.World;
using Tidewater.Platform.Storage;

namespace Tidewater.Game.State;

/// <summary>
/// What the boat has aboard and the only thing that changes it: trash by kind, the fish that take room in it, and the
/// capacities. The metal capacity is also the limit of the whole load, fish and both kinds together. The whole load
/// (<see cref="Items"/>) is what everything aboard adds up to, held at that limit: fish that land while the last
/// places fill are all aboard, and the load reads full until enough of them are stored. Each change saves the whole
/// load and is announced to whoever shows it (the counter, the meter and the full sign). The trash aboard is also saved
/// by the pile each piece came from, so a relaunch can seat the same pieces in the boat again.
/// </summary>
public sealed class BoatLoad(IPreferenceStore prefs)
{
    /// <summary>The pile of a piece that belongs to none; such a piece is counted but not saved by pile.</summary>
    public const int NoPile = -1;

    private int _metal;
    private int _plastic;
    private int _fish;

    // Pieces aboard per pile of the day, by kind (a pile holds one kind); only piles with pieces aboard are listed.
    private readonly Dictionary<int, int> _metalByPile = [];
    private readonly Dictionary<int, int> _plasticByPile = [];

    /// <summary>After every change of the load or of a capacity.</summary>
    public event Action? Changed;

    public int Metal => _metal;

    public int Plastic => _plastic;

    /// <summary>Fish taking room aboard: the fish ledger's carried fish, as the load counts them.</summary>
    public int Fish => _fish;

    /// <summary>Places for metal, and for the whole load.</summary>
    public int CapacityMetal { get; private set; }

    /// <summary>Places for plastic.</summary>
    public int CapacityPlastic { get; private set; }

    /// <summary>The whole load: trash and fish aboard, at most the load's limit.</summary>
    public int Items => (int)Math.Clamp((long)_metal + _plastic + _fish, 0, Math.Max(0, CapacityMetal));

    /// <summary>No place left in the whole load.</summary>
    public bool Full => Items >= CapacityMetal;

    /// <summary>The counter's text: the whole load over its limit, as "12/20".</summary>
    public string Counter => _counterTexts.Of(Items, CapacityMetal);

    private readonly CountTexts _counterTexts = new("/");

    /// <summary>Pieces aboard of one kind.</summary>
    public int Of(TrashMaterial kind) => kind == TrashMaterial.Metal ? _metal : _plastic;

    /// <summary>Places for one kind.</summary>
    public int CapacityOf(TrashMaterial kind) => kind == TrashMaterial.Metal ? CapacityMetal : CapacityPlastic;

    /// <summary>One kind has no place left.</summary>
    public bool KindFull(TrashMaterial kind) => Of(kind) >= CapacityOf(kind);

    /// <summary>A piece of one kind fits: the kind has a place and so has the whole load.</summary>
    public bool HasRoomFor(TrashMaterial kind) => !KindFull(kind) && !Full;

    /// <summary>Whether the net can take nothing of the kind it collects: that kind or the whole load is full.</summary>
    public bool FullFor(TrashMaterial collected) => KindFull(collected) || Full;

    /// <summary>The meter's fill: the whole load over its limit, as the counter beside it reads (full when there is no place).</summary>
    public float Fill => CapacityMetal <= 0 ? 1f : Items / (float)CapacityMetal;

    /// <summary>
    /// Where the boat must go to make room for the kind the net collects: that kind's factory when its part is full;
    /// when the whole load is, the factory of the kind most of the trash aboard is (metal on a tie); none while there
    /// is room, or when only fish fill the load.
    /// </summary>
    public TrashMaterial? ToUnload(TrashMaterial collected)
    {
        if (KindFull(collected))
        {
            return collected;
        }

        if (!Full || _metal + _plastic == 0)
        {
            return null;
        }

        return _metal >= _plastic ? TrashMaterial.Metal : TrashMaterial.Plastic;
    }

    /// <summary>Sets both capacities; a load above a smaller capacity stays aboard and reads full.</summary>
    public void SetCapacity(int metal, int plastic)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(metal);
        ArgumentOutOfRangeException.ThrowIfNegative(plastic);
        CapacityMetal = metal;
        CapacityPlastic = plastic;
        Save();
    }

    /// <summary>Takes a piece of one kind, from pile <paramref name="pile"/> of the day, aboard if it fits; returns whether it did.</summary>
    public bool TakeTrash(TrashMaterial kind, int pile = NoPile)
    {
        if (!HasRoomFor(kind))
        {
            return false;
        }

        Kind(kind)++;
        if (pile >= 0)
        {
            var byPile = ByPile(kind);
            SaveFromPile(byPile, pile, byPile.GetValueOrDefault(pile) + 1);
        }

        Save();
        return true;
    }

    /// <summary>A piece of one kind, from pile <paramref name="pile"/>, leaves the boat (unloaded at its factory); nothing when none is aboard.</summary>
    public void UnloadTrash(TrashMaterial kind, int pile = NoPile)
    {
        ref int count = ref Kind(kind);
        if (count <= 0)
        {
            return;
        }

        count--;
        var byPile = ByPile(kind);
        if (byPile.TryGetValue(pile, out int fromPile))
        {
            SaveFromPile(byPile, pile, fromPile - 1);
            GoneFromPile(pile);
        }

        Save();
    }

    /// <summary>Forgets every piece of one kind: the count claimed pieces the boat does not hold.</summary>
    public void ClearTrash(TrashMaterial kind)
    {
        Kind(kind) = 0;
        ForgetPiles(ByPile(kind));
        Save();
    }

    /// <summary>Pieces of pile <paramref name="pile"/> the save has aboard: what the boat held of it when the game last stopped.</summary>
    public int SavedFromPile(int pile) => Math.Max(0, prefs.GetInt(SaveKeys.Indexed(SaveKeys.BoatTrashFromPile, pile), 0));

    /// <summary>
    /// Forgets, in the store, the pieces saved aboard from the day's first <paramref name="piles"/> piles, and in
    /// memory which piles those aboard came from: the day's piles are the ones the saved counts refer to, and the next
    /// day's are others.
    /// </summary>
    public void ForgetSavedPiles(int piles)
    {
        _metalByPile.Clear();
        _plasticByPile.Clear();
        ForgetCounts(SaveKeys.BoatTrashFromPile, piles);
    }

    /// <summary>
    /// A piece of pile <paramref name="pile"/> of the day is gone from it for good (unloaded or sunk) and counted as
    /// cleared: a relaunch takes as many out of the pile again, so none is netted and paid twice.
    /// </summary>
    public void GoneFromPile(int pile)
    {
        if (pile >= 0)
        {
            prefs.SetInt(SaveKeys.Indexed(SaveKeys.TrashGoneFromPile, pile), SavedGoneFromPile(pile) + 1);
        }
    }

    /// <summary>Pieces of pile <paramref name="pile"/> the save has gone from it for good; none in a save from before they were kept.</summary>
    public int SavedGoneFromPile(int pile) => Math.Max(0, prefs.GetInt(SaveKeys.Indexed(SaveKeys.TrashGoneFromPile, pile), 0));

    /// <summary>Forgets, in the store, the pieces gone from the day's first <paramref name="piles"/> piles: the day is closed.</summary>
    public void ForgetGonePiles(int piles) => ForgetCounts(SaveKeys.TrashGoneFromPile, piles);

    /// <summary>A fish lands aboard. It is never turned away: the net decided when the fish met it.</summary>
    public void TakeFish()
    {
        _fish = _fish == int.MaxValue ? _fish : _fish + 1;
        Save();
    }

    /// <summary>The fish carried have fallen to <paramref name="carried"/> (one was stored in a tank): no more of them take room aboard than are carried.</summary>
    public void FishCarried(int carried)
    {
        int aboard = Math.Clamp(_fish, 0, Math.Max(0, carried));
        if (aboard == _fish)
        {
            return;
        }

        _fish = aboard;
        Save();
    }

    /// <summary>
    /// The load of a scene that has just loaded: the saved carried fish, whatever the capacity is now (a capacity set
    /// later shows them against that one), and no trash yet: the day's pieces saved aboard are taken aboard again, one
    /// by one, once the day is laid out. The pieces saved by pile stay in the store until then.
    /// </summary>
    public void Restore(int carriedFish)
    {
        _metal = 0;
        _plastic = 0;
        _metalByPile.Clear();
        _plasticByPile.Clear();
        _fish = Math.Max(0, carriedFish);
        Save();
    }

    private ref int Kind(TrashMaterial kind) => ref kind == TrashMaterial.Metal ? ref _metal : ref _plastic;

    private Dictionary<int, int> ByPile(TrashMaterial kind) => kind == TrashMaterial.Metal ? _metalByPile : _plasticByPile;

    private void SaveFromPile(Dictionary<int, int> byPile, int pile, int count)
    {
        if (count > 0)
        {
            byPile[pile] = count;
        }
        else
        {
            byPile.Remove(pile);
        }

        prefs.SetInt(SaveKeys.Indexed(SaveKeys.BoatTrashFromPile, pile), Math.Max(0, count));
    }

    /// <summary>Sets to none, in the store, the counts of the first <paramref name="piles"/> piles under <paramref name="stem"/> that hold some.</summary>
    private void ForgetCounts(string stem, int piles)
    {
        for (int pile = 0; pile < piles; pile++)
        {
            string key = SaveKeys.Indexed(stem, pile);
            if (prefs.GetInt(key, 0) > 0)
            {
                prefs.SetInt(key, 0);
            }
        }
    }

    private void ForgetPiles(Dictionary<int, int> byPile)
    {
        foreach (int pile in byPile.Keys)
        {
            prefs.SetInt(SaveKeys.Indexed(SaveKeys.BoatTrashFromPile, pile), 0);
        }

        byPile.Clear();
    }

    private void Save()
    {
        prefs.SetInt(SaveKeys.PlayerCurrentItem, Items);
        Changed?.Invoke();
    }
}
