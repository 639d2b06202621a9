using System.Numerics;
using Tidewater.Platform.Hosting;
using Tidewater.Platform.Physics;

namespace Tidewater.Platform.Tests.Physics;

/// <summary>Writes each trigger callback to a shared log as "self+other" (enter), "self~other" (stay), "self-other" (exit).</summary>
internal sealed class TriggerLog : Behaviour
{
    public List<string> Log { get; set; } = [];

    /// <summary>Runs after an Enter is logged, for tests that act inside the callback.</summary>
    public Action<TriggerLog, Collider>? AfterEnter { get; set; }

    protected internal override void OnTriggerEnter(Collider other)
    {
        Log.Add($"{Name}+{other.Name}");
        AfterEnter?.Invoke(this, other);
    }

    protected internal override void OnTriggerStay(Collider other) => Log.Add($"{Name}~{other.Name}");

    protected internal override void OnTriggerExit(Collider other) => Log.Add($"{Name}-{other.Name}");
}

/// <summary>Tiny physics scenes in a few lines; steps are driven directly so each step's events can be checked.</summary>
internal static class PhysicsFixture
{
    public static Host EmptyHost()
    {
        var scenes = new SceneRegistry();
        scenes.Register("Empty", _ => { });
        var host = Host.CreateHeadless(scenes);
        host.LoadScene("Empty");
        return host;
    }

    public static SceneObject Spawn(this Host host, string name, Vector3 position, Transform? parent = null)
    {
        var obj = host.Engine.CreateObject(name, parent);
        obj.Transform.Position = position;
        return obj;
    }

    public static SphereCollider WithSphere(this SceneObject obj, float radius = 0.5f, bool trigger = false)
    {
        var sphere = obj.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        sphere.IsTrigger = trigger;
        return sphere;
    }

    public static BoxCollider WithBox(this SceneObject obj, Vector3 size, bool trigger = false)
    {
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    public static RigidBody WithBody(this SceneObject obj, bool kinematic = true)
    {
        var body = obj.AddComponent<RigidBody>();
        body.IsKinematic = kinematic;
        return body;
    }

    public static TriggerLog Logging(this SceneObject obj, List<string> log)
    {
        var logger = obj.AddComponent<TriggerLog>();
        logger.Log = log;
        return logger;
    }

    /// <summary>One frame, so everything created so far has run its first-frame callbacks and can pair.</summary>
    public static void StartAll(this Host host) => host.RunFrames(1);

    /// <summary>One physics step, returning what it logged.</summary>
    public static List<string> Step(this Host host, List<string> log)
    {
        log.Clear();
        host.Engine.Physics.Step(GameClock.FixedStep);
        return [.. log];
    }
}
