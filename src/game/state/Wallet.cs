using Tidewater.Game.Core;
using Tidewater.Platform.Storage;

namespace Tidewater.Game.State;

/// <summary>Where money comes from.</summary>
public enum IncomeSource
{
    /// <summary>A crushed cube's money flying in from a factory.</summary>
    TrashCubes,

    /// <summary>Recycled goods sold at the market.</summary>
    Market,

    /// <summary>Fish paid for at the shop's counter.</summary>
    FishSales,

    /// <summary>A daily task's reward.</summary>
    Tasks,

    /// <summary>The junk left in the factories, paid out when the day closes.</summary>
    LeaveBehind,
}

/// <summary>What money goes on.</summary>
public enum SpendingKind
{
    Capacity,
    Speed,
    Tanks,
    Land,
}

/// <summary>
/// The money balance and the only thing that changes it: credited by source, spent by kind, saved with every change
/// and announced to whoever shows or weighs it (the HUD's counter, the upgrade badge, a ledger). The balance is held
/// at the largest int rather than wrapped round to a debt, and a payment it cannot cover in full is refused.
/// </summary>
public sealed class Wallet(IPreferenceStore prefs)
{
    private readonly long[] _earned = new long[Enum.GetValues<IncomeSource>().Length];
    private readonly long[] _spent = new long[Enum.GetValues<SpendingKind>().Length];

    /// <summary>After every change of the balance.</summary>
    public event Action? Changed;

    /// <summary>After every payment, with its kind and amount (a tank or the land is paid for in many).</summary>
    public event Action<SpendingKind, int>? Spent;

    public int Balance { get; private set; }

    /// <summary>The balance as it was loaded, before anything this scene credited or spent.</summary>
    public int Opening { get; private set; }

    /// <summary>Coins credited from every source since the wallet was loaded.</summary>
    public long EarnedInAll { get; private set; }

    /// <summary>Coins credited from a source since the wallet was loaded.</summary>
    public long EarnedFrom(IncomeSource source) => _earned[(int)source];

    /// <summary>Coins spent on a kind since the wallet was loaded.</summary>
    public long SpentOn(SpendingKind kind) => _spent[(int)kind];

    /// <summary>Reads the saved balance: a missing one is <paramref name="missing"/>, a negative one (a damaged save) 0.</summary>
    public void Load(int missing)
    {
        Balance = Math.Max(0, prefs.GetInt(SaveKeys.CoinAmount, missing));
        Opening = Balance;
        Changed?.Invoke();
    }

    /// <summary>Adds coins from a source, as many as the balance has room for; nothing happens when that is none.</summary>
    public void Credit(IncomeSource source, int amount)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(amount);
        int added = Saturating.Add(Balance, amount) - Balance;
        if (added == 0)
        {
            return;
        }

        Balance += added;
        _earned[(int)source] += added;
        EarnedInAll += added;
        Save();
    }

    /// <summary>Pays <paramref name="amount"/> coins for a kind if the balance covers it; returns whether it did.</summary>
    public bool TrySpend(SpendingKind kind, int amount)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(amount);
        if (amount > Balance)
        {
            return false;
        }

        if (amount > 0)
        {
            Balance -= amount;
            _spent[(int)kind] += amount;
            Save();
            Spent?.Invoke(kind, amount);
        }

        return true;
    }

    private void Save()
    {
        prefs.SetInt(SaveKeys.CoinAmount, Balance);
        Changed?.Invoke();
    }
}
