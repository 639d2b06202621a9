using System.Numerics;
using Tidewater.Platform;
using Tidewater.Platform.Rendering;

namespace Tidewater.Game.Fishing;

/// <summary>One fish-shop customer: walks to its tank, takes a fish, queues at the counter, pays and leaves.</summary>
public sealed class CustomerController : Behaviour
{
    internal CustomerManager cm = null!;

    /// <summary>The customer's counter slot and its place in the sell queue (0 = first).</summary>
    public int customerID;
    public float speed;
    internal MeshRenderer meshR = null!;
    public Vector3 targetPos;
    public int targetTankID;
    public SceneObject fishBowl = null!;
    public Animator anim = null!;
    public bool moving;
    public bool moveToCounter;
    public SceneObject? fishObj;

    /// <summary>Walking out; set once the customer's money heap is built.</summary>
    public bool moveToExit;
}
