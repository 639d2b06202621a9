using Tidewater.Game.Core;
using Tidewater.Platform.Storage;

namespace Tidewater.Game.State;

/// <summary>
/// The anchors and the only thing that changes their counts: the balance (picked up, less those spent on the boat's
/// power) and the pickups of the day, which the day's second task counts. Each change saves both and is announced.
/// </summary>
public sealed class Anchors(IPreferenceStore prefs)
{
    /// <summary>After every change of either count.</summary>
    public event Action? Changed;

    /// <summary>Anchors held: picked up and not spent.</summary>
    public int Held { get; private set; }

    /// <summary>Anchors picked up since the day began.</summary>
    public int PickedToday { get; private set; }

    /// <summary>Reads both saved counts; a missing one is 0.</summary>
    public void Load()
    {
        Held = prefs.GetInt(SaveKeys.PowerPickupAmount, 0);
        PickedToday = prefs.GetInt(SaveKeys.PowerPickupAmountCurDay, 0);
        Changed?.Invoke();
    }

    /// <summary>
    /// One anchor picked up: held and counted for the day. A count read from a hostile save may already stand at the
    /// top; it stays there rather than turning negative.
    /// </summary>
    public void PickUp()
    {
        Held = Saturating.Add(Held, 1);
        PickedToday = Saturating.Add(PickedToday, 1);
        Save();
    }

    /// <summary>Spends <paramref name="amount"/> anchors if that many are held; returns whether it did.</summary>
    public bool TrySpend(int amount)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(amount);
        if (Held < amount)
        {
            return false;
        }

        Held -= amount;
        Save();
        return true;
    }

    /// <summary>A new day: none picked up yet. The balance stays.</summary>
    public void StartDay()
    {
        PickedToday = 0;
        Save();
    }

    private void Save()
    {
        prefs.SetInt(SaveKeys.PowerPickupAmount, Held);
        prefs.SetInt(SaveKeys.PowerPickupAmountCurDay, PickedToday);
        Changed?.Invoke();
    }
}
