/*
 * Shared pieces for the lifecycle tests: a component that logs its callbacks, an empty one, and
 * helpers that make a headless host and attach a component to a new object in one call.
 */
using Tidewater.Platform.Hosting;
using Tidewater.Platform.Physics;

namespace Tidewater.Platform.Tests.Core;

/// <summary>A component that writes each callback it receives to a shared log.</summary>
internal sealed class Recorder : Behaviour
{
    /// <summary>
    /// Settable so that several recorders can write to one list. On an active object creation and
    /// enabling run during AddComponent, so a list assigned afterwards misses them, unless a
    /// template or scene is still being built.
    /// </summary>
    public List<string> Log { get; set; } = [];

    public string Label { get; set; } = "r";

    protected internal override void OnCreate() => Log.Add($"{Label}.create");

    protected internal override void OnEnable() => Log.Add($"{Label}.enable");

    protected internal override void OnDisable() => Log.Add($"{Label}.disable");

    protected internal override void OnStart() => Log.Add($"{Label}.start");

    protected internal override void OnFixedUpdate() => Log.Add($"{Label}.fixed");

    protected internal override void OnUpdate() => Log.Add($"{Label}.update");

    protected internal override void OnLateUpdate() => Log.Add($"{Label}.late");

    protected internal override void OnQuit() => Log.Add($"{Label}.quit");

    protected internal override void OnRemove() => Log.Add($"{Label}.remove");

    protected internal override void OnTriggerEnter(Collider other) => Log.Add($"{Label}.enter");
}

/// <summary>A bare component that can host routines and delayed calls.</summary>
internal sealed class Plain : Behaviour
{
}

internal static class TestHost
{
    /// <summary>A headless host with one empty scene loaded.</summary>
    public static Host Empty(int seed = 1)
    {
        var scenes = new SceneRegistry();
        scenes.Register("Empty", _ => { });
        var host = Host.CreateHeadless(scenes, seed: seed);
        host.LoadScene("Empty");
        return host;
    }

    /// <summary>
    /// With active false the component is attached but gets no callbacks until its object is
    /// activated.
    /// </summary>
    public static T Add<T>(this Host host, string name = "obj", bool active = true)
        where T : Behaviour, new() => host.Engine.CreateObject(name, active: active).AddComponent<T>();
}
