using System.Collections;
using System.Numerics;
using Tidewater.Game.Core;
using Tidewater.Platform;
using Tidewater.Platform.Scheduling;

namespace Tidewater.Game.Fishing;

/// <summary>Sends fish-shop customers and keeps the sell queue.</summary>
public sealed class CustomerManager : Behaviour
{
    /// <summary>Metres between neighbouring counter slots, along world +x.</summary>
    public const float SlotSpacing = 1.25f;

    /// <summary>Seconds between a fish being stored and its customer coming in.</summary>
    public const float SpawnDelay = 2f;

    public static CustomerManager instance = null!;

    public Template customerPrefab = null!;

    /// <summary>Counter slot 0; slot k lies 1.25 k units along world +x from it.</summary>
    public SceneObject sellQueueStartPos = null!;
    public SceneObject CustomerSpawnPos = null!;

    /// <summary>Customers alive: walking, queued or leaving.</summary>
    public int customerCountCurrent;
    public int customerCountMax;
    public int totalCustomerSpawned;

    /// <summary>Customers that have reached the counter and not yet left.</summary>
    public int customerCountInQueue;

    /// <summary>Customers at the counter, in order of arrival.</summary>
    public List<SceneObject> customersInQueue = [];

    protected override void OnRemove() => Core.ManagerSlot.Release(ref instance, this);

    /// <summary>Every customer alive, in the order of their numbers.</summary>
    public List<CustomerController> customers = [];

    protected override void OnCreate() => instance = this;

    /// <summary>
    /// Calls one customer to buy a fish of tank <paramref name="tankId"/>, 2 s from now, unless the shop already
    /// holds its most customers when called.
    /// </summary>
    public IEnumerator SpawnCustomer(Vector3 target, int tankId)
    {
        if (customerCountCurrent >= customerCountMax)
        {
            yield break;
        }

        yield return Wait.Seconds(SpawnDelay);
        var copy = TemplateCopy.At(Engine, customerPrefab, CustomerSpawnPos.Transform.Position);
        var customer = copy.GetComponent<CustomerController>()!;
        customer.targetPos = target;
        customer.targetTankID = tankId;
        customer.customerID = customerCountCurrent;
        customers.Add(customer);
        customerCountCurrent++;
        totalCustomerSpawned++;
    }

    /// <summary>Where the customer numbered <paramref name="customerID"/> stands at the counter.</summary>
    public Vector3 SlotPosition(int customerID) => sellQueueStartPos.Transform.Position + new Vector3(customerID * SlotSpacing, 0f, 0f);

    /// <summary>
    /// A customer has walked out. Every customer behind it moves up a number, those still walking as well as those
    /// queued, so that numbers stay the dense slots 0 … n − 1 and no two customers ever share a slot.
    /// </summary>
    public void CustomerLeft(CustomerController leaver)
    {
        customerCountCurrent--;
        customers.Remove(leaver);
        foreach (var customer in customers)
        {
            if (customer.customerID > leaver.customerID)
            {
                customer.MoveUp();
            }
        }

        if (customersInQueue.Remove(leaver.Object))
        {
            customerCountInQueue--;
        }
    }
}
