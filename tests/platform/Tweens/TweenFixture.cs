/*
 * Gives each tween test its own headless host with the first scene loaded, and shortcuts to create
 * objects and step frames; the seed makes random tweens repeatable.
 */
using System.Numerics;
using Tidewater.Platform.Hosting;
using Tidewater.Platform.Tweens;

namespace Tidewater.Platform.Tests.Tweens;

/// <summary>A headless host with two empty scenes, stepped a frame (1/30 s) at a time.</summary>
internal sealed class TweenFixture : IDisposable
{
    public TweenFixture(int seed = 1)
    {
        var scenes = new SceneRegistry();
        scenes.Register("Empty", static _ => { });
        scenes.Register("Other", static _ => { });
        Host = Host.CreateHeadless(scenes, seed: seed);
        Host.LoadScene("Empty");
    }

    public Host Host { get; }

    public Engine Engine => Host.Engine;

    public TweenSystem Tweens => Engine.Tweens;

    /// <summary>
    /// The position is set after parenting and is local, so under a parent it counts from that
    /// parent.
    /// </summary>
    public Transform Make(Vector3 position = default, Transform? parent = null, string name = "thing")
    {
        var t = Engine.CreateObject(name, parent).Transform;
        t.LocalPosition = position;
        return t;
    }

    public void Frames(int count) => Host.RunFrames(count);

    public void Dispose() => Host.Dispose();
}
