using System.Numerics;
using Tidewater.Game.Core;
using Tidewater.Platform;

namespace Tidewater.Game.Fishing;

/// <summary>Sends fish-shop customers and keeps the sell queue.</summary>
public sealed class CustomerManager : Behaviour
{
    /// <summary>Metres between neighbouring counter slots, along world +x.</summary>
    public const float SlotSpacing = 1.25f;

    /// <summary>
    /// Metres between the queue's rows, along world -z. Each row behind stands half a slot along, between the ones in
    /// front, so that seen from the camera behind the queue no customer stands hidden behind another.
    /// </summary>
    public const float RowSpacing = 1.4f;

    /// <summary>Seconds between a fish being stored and its customer coming in.</summary>
    public const float SpawnDelay = 2f;

    /// <summary>
    /// Seconds more a customer called while others are still on their way in waits for each of them, so customers
    /// called together (the fish put back in the tanks at the start) come in one behind another, not all at once.
    /// </summary>
    public const float SpawnStagger = 0.35f;

    public static CustomerManager instance = null!;

    public Template customerPrefab = null!;

    /// <summary>
    /// Counter slot 0; slot k lies 1.25 k units along world +x from it, in rows of <see cref="queueRowLength"/>, each
    /// row <see cref="RowSpacing"/> behind the one before (further along world -z) and half a slot further along.
    /// </summary>
    public SceneObject sellQueueStartPos = null!;

    /// <summary>Slots in one row of the queue; the queue goes on in the row behind.</summary>
    public int queueRowLength = int.MaxValue;

    /// <summary>World z of the lane behind the tanks, along which customers walk from a tank to the counter.</summary>
    public float laneZ;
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

    /// <summary>Per tank: customers called for it or walking to it who have not taken their fish yet.</summary>
    private int[] _claims = [];

    /// <summary>Calls still waiting out their delay, all tanks together: when each is due, and for what.</summary>
    private readonly List<(double Due, Vector3 Target, int TankId)> _calls = new(16);

    /// <summary>Made once and kept, so a call schedules its customer without allocating.</summary>
    private readonly Action _comeIn;

    public CustomerManager() => _comeIn = ComeIn;

    protected override void OnCreate() => instance = this;

    /// <summary>
    /// Calls one customer to buy a fish of tank <paramref name="tankId"/>, 2 s from now (and a little later for each
    /// call still waiting), unless the shop already holds its most customers when called.
    /// </summary>
    public void CallCustomer(Vector3 target, int tankId)
    {
        if (customerCountCurrent >= customerCountMax)
        {
            return;
        }

        Claims(tankId)++;
        float delay = SpawnDelay + (_calls.Count * SpawnStagger);
        _calls.Add((Time.TimeAsDouble + delay, target, tankId));
        Invoke(_comeIn, delay);
    }

    /// <summary>The waiting call due first comes in: a customer for its tank enters at the door.</summary>
    private void ComeIn()
    {
        int first = 0;
        for (int i = 1; i < _calls.Count; i++)
        {
            first = _calls[i].Due < _calls[first].Due ? i : first;
        }

        var (_, target, tankId) = _calls[first];
        _calls.RemoveAt(first);
        var copy = TemplateCopy.At(Engine, customerPrefab, CustomerSpawnPos.Transform.Position);
        var customer = copy.GetComponent<CustomerController>()!;
        customer.targetPos = target;
        customer.targetTankID = tankId;
        customer.customerID = customerCountCurrent;
        customers.Add(customer);
        customerCountCurrent++;
        totalCustomerSpawned++;
    }

    /// <summary>Where a customer of tank <paramref name="tankId"/> walks to: below the middle of its water, in front of it.</summary>
    public static Vector3 TankTarget(int tankId) => LevelManager.instance.tankPrefabs[tankId].Transform.GetChild(1).Position - new Vector3(0f, 2f, 0f);

    /// <summary>A customer of tank <paramref name="tankId"/> has reached it and taken its fish (or found none).</summary>
    public void FishTaken(int tankId) => Claims(tankId) = Math.Max(0, Claims(tankId) - 1);

    /// <summary>
    /// While the shop has room for one more customer, calls one for a fish in a tank that no customer is coming for,
    /// the tank with most such fish first. A fish stored while the shop was full, or put back in its tank from the
    /// save, would otherwise never sell: only a stored fish calls a customer, and a full tank takes none.
    /// </summary>
    public void CallForWaitingFish()
    {
        var tanks = LevelManager.instance.tankPrefabs;
        while (customerCountCurrent + _calls.Count < customerCountMax)
        {
            int best = -1;
            int most = 0;
            for (int t = 0; t < tanks.Length; t++)
            {
                int waiting = tanks[t].GetComponent<TankStats>()!.items.Count - Claims(t);
                if (waiting > most && tanks[t].Transform.GetChild(1).Object.ActiveInHierarchy)
                {
                    best = t;
                    most = waiting;
                }
            }

            if (best < 0)
            {
                return;
            }

            CallCustomer(TankTarget(best), best);
        }
    }

    private ref int Claims(int tankId)
    {
        if (tankId >= _claims.Length)
        {
            Array.Resize(ref _claims, Math.Max(tankId + 1, LevelManager.instance.tankPrefabs.Length));
        }

        return ref _claims[tankId];
    }

    /// <summary>Where the customer numbered <paramref name="customerID"/> stands at the counter.</summary>
    public Vector3 SlotPosition(int customerID)
    {
        int row = customerID / Math.Max(1, queueRowLength);
        int place = customerID - (row * Math.Max(1, queueRowLength));
        float along = (place + ((row % 2) * 0.5f)) * SlotSpacing;
        return sellQueueStartPos.Transform.Position + new Vector3(along, 0f, -row * RowSpacing);
    }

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

        CallForWaitingFish();
    }
}
