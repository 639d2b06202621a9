using Tidewater.Platform;

namespace Tidewater.Game.Fishing;

/// <summary>Sends fish-shop customers and keeps the sell queue.</summary>
public sealed class CustomerManager : Behaviour
{
    public static CustomerManager instance = null!;

    public Template customerPrefab = null!;

    /// <summary>Counter slot 0; slot k lies 1.25 k units along world +x from it.</summary>
    public SceneObject sellQueueStartPos = null!;
    public SceneObject CustomerSpawnPos = null!;
    public int customerCountCurrent;
    public int customerCountMax;
    public int totalCustomerSpawned;
    public int customerCountInQueue;

    /// <summary>Customers at the counter, in order of arrival.</summary>
    public List<SceneObject> customersInQueue = [];

    protected override void OnRemove() => Core.ManagerSlot.Release(ref instance, this);

    protected override void OnCreate() => instance = this;
}
