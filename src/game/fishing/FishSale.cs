using Tidewater.Game.Core;
using Tidewater.Game.State;

namespace Tidewater.Game.Fishing;

/// <summary>
/// Selling fish at the counter, as the player's sell area asks for it. A sale is one step: the fish's price goes into
/// the wallet and the fish leaves its tank's saved count in the same frame, so a save never holds the money without
/// the fish gone, nor the fish gone without the money. The customer then walks out with the bowl.
/// </summary>
public static class FishSale
{
    /// <summary>
    /// Every queued customer who has not paid yet pays its fish's price now, and each payer's money heap is built
    /// beside the counter. A queued customer without a fish (it came too late to find one in its tank) has nothing to
    /// pay for and goes, freeing its place. Returns whether anyone was queued.
    /// </summary>
    public static bool AtCounter()
    {
        var gm = GameManager.instance;
        var queue = CustomerManager.instance.customersInQueue;
        if (queue.Count == 0)
        {
            return false;
        }

        int paying = 0;
        foreach (var customer in queue)
        {
            if (IsPayable(customer.GetComponent<CustomerController>()!))
            {
                paying++;
            }
        }

        var ledger = FishManager.instance.Ledger;
        foreach (var obj in queue)
        {
            var customer = obj.GetComponent<CustomerController>()!;
            if (customer.fishObj is null)
            {
                customer.moveToExit = true;
                continue;
            }

            if (!IsPayable(customer))
            {
                continue;
            }

            var stats = customer.fishObj.GetComponent<FishStats>()!;
            gm.Wallet.Credit(IncomeSource.FishSales, stats.fishPrice);
            ledger.Sell(customer.targetTankID);
            stats.Enabled = false;
            gm.BuildMoneyHeap(obj, paying, customer.customerID);
        }

        return true;
    }

    /// <summary>A queued customer pays once: the fish it carries still has its price on it.</summary>
    public static bool IsPayable(CustomerController customer) =>
        !customer.moveToExit && customer.fishObj?.GetComponent<FishStats>() is { Enabled: true };
}
