using System.Collections.ObjectModel;
using Tidewater.Game.Core;
using Tidewater.Platform;

namespace Tidewater.Game.State;

/// <summary>
/// Where every fish of the player is, per species, and the only thing that moves one: carried (caught, not yet
/// stored), in a tank (stored, not yet sold, including the ones a customer has taken and not paid for), with a
/// customer (taken from a tank, not yet paid), and sold. The carried and tank counts are saved with every move, one
/// key per species; the other two live for the scene.
/// <para>
/// A species is one index everywhere, from 0: tank t holds species t, and a fish's species is its
/// <c>FishStats.fishID</c> - 1 (the scene gives every species the same number as its level, its id and its tank).
/// </para>
/// </summary>
public sealed class FishLedger
{
    private readonly Engine _engine;
    private readonly int[] _carried;
    private readonly int[] _inTanks;
    private readonly int[] _withCustomer;
    private readonly int[] _sold;

    public FishLedger(Engine engine, int species, int tankCapacity)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(species);
        _engine = engine;
        _carried = new int[species];
        _inTanks = new int[species];
        _withCustomer = new int[species];
        _sold = new int[species];
        TankCapacity = tankCapacity;
        Carried = Array.AsReadOnly(_carried);
        InTanks = Array.AsReadOnly(_inTanks);
    }

    /// <summary>After every move, with the species moved.</summary>
    public event Action<int>? Changed;

    /// <summary>The most fish one tank takes.</summary>
    public int TankCapacity { get; }

    public int Species => _carried.Length;

    /// <summary>Fish carried, per species.</summary>
    public ReadOnlyCollection<int> Carried { get; }

    /// <summary>Fish in each tank, those a customer has taken but not paid for among them.</summary>
    public ReadOnlyCollection<int> InTanks { get; }

    /// <summary>Fish of a species a customer has taken from its tank and not paid for yet.</summary>
    public int WithCustomer(int species) => _withCustomer[species];

    /// <summary>Fish of a species paid for since the scene loaded.</summary>
    public int Sold(int species) => _sold[species];

    /// <summary>Fish of every species paid for since the scene loaded.</summary>
    public long SoldInAll
    {
        get
        {
            long sold = 0;
            foreach (int n in _sold)
            {
                sold += n;
            }

            return sold;
        }
    }

    /// <summary>The fish carried, all species together.</summary>
    public int CarriedTotal
    {
        get
        {
            long total = 0;
            foreach (int n in _carried)
            {
                total += n;
            }

            return (int)Math.Min(total, int.MaxValue);
        }
    }

    /// <summary>
    /// Reads the saved counts; a missing one is 0. A count below zero is a damaged save (nobody carries less than no
    /// fish), and a tank never holds more than it takes, so a damaged save cannot fill the scene with countless fish.
    /// </summary>
    public void Load()
    {
        for (int s = 0; s < Species; s++)
        {
            _carried[s] = SavedIndex.Read(_engine, SaveKeys.Indexed(SaveKeys.PlayerFishCounts, s), 0, int.MaxValue);
            _inTanks[s] = SavedIndex.Read(_engine, SaveKeys.Indexed(SaveKeys.TankFishCounts, s), 0, Math.Max(TankCapacity, 0));
            _withCustomer[s] = 0;
            _sold[s] = 0;
        }
    }

    /// <summary>A fish of a species lands in the net: one more carried.</summary>
    public void Catch(int species)
    {
        if (!Known(species))
        {
            return;
        }

        _carried[species] = Saturating.Add(_carried[species], 1);
        SaveCarried();
        Changed?.Invoke(species);
    }

    /// <summary>Whether a carried fish of a species can go into its tank: one is carried and the tank has room.</summary>
    public bool CanStore(int species) => Known(species) && _carried[species] >= 1 && _inTanks[species] < TankCapacity;

    /// <summary>Moves a carried fish into its tank if it can go; returns whether it did. Both counts are saved together.</summary>
    public bool Store(int species)
    {
        if (!CanStore(species))
        {
            return false;
        }

        _carried[species]--;
        _inTanks[species]++;
        SaveCarried();
        SaveTanks();
        Changed?.Invoke(species);
        return true;
    }

    /// <summary>A customer takes a fish of a species from its tank into its bowl; it still counts in the tank until paid.</summary>
    public void HandOver(int species)
    {
        if (!Known(species) || _withCustomer[species] >= _inTanks[species])
        {
            return;
        }

        _withCustomer[species]++;
        Changed?.Invoke(species);
    }

    /// <summary>
    /// A customer pays for its fish: the fish leaves its tank's saved count now, in the frame its money is credited,
    /// so a save holds either both or neither, whatever becomes of the customer on the way out.
    /// </summary>
    public void Sell(int species)
    {
        if (!Known(species) || _inTanks[species] <= 0)
        {
            return;
        }

        _withCustomer[species] = Math.Max(0, _withCustomer[species] - 1);
        _inTanks[species]--;
        _sold[species] = Saturating.Add(_sold[species], 1);
        SaveTanks();
        Changed?.Invoke(species);
    }

    private bool Known(int species) => species >= 0 && species < Species;

    private void SaveCarried()
    {
        for (int s = 0; s < Species; s++)
        {
            _engine.Prefs.SetInt(SaveKeys.Indexed(SaveKeys.PlayerFishCounts, s), _carried[s]);
        }
    }

    private void SaveTanks()
    {
        for (int s = 0; s < Species; s++)
        {
            _engine.Prefs.SetInt(SaveKeys.Indexed(SaveKeys.TankFishCounts, s), _inTanks[s]);
        }
    }
}
