/*
 * Checks each way of making a tween against one common test. An entry in Cases names a way and
 * builds it through OnRoot, OnChild, OnComponent or Through, which return a Case with the tween,
 * its expected target and owner, a reader and the expected values. The theory then steps half the
 * duration, compares, steps the other half and compares again. All tweens last one second and are
 * made linear, so half time means halfway.
 */
using System.Runtime.CompilerServices;
using System.Numerics;
using Tidewater.Platform.Tweens;
using Tidewater.Platform.UI;

namespace Tidewater.Platform.Tests.Tweens;

public class TweenTargetTests
{
    /// <summary>
    /// Rotations are compared by where they turn the forward axis +Z. An eighth turn about Y gives
    /// about (0.707, 0, 0.707), and a quarter turn gives +X, which is FacingX.
    /// </summary>
    private static readonly Vector4 Halfway45 = new(MathF.Sin(MathF.PI / 4f), 0f, MathF.Cos(MathF.PI / 4f), 0f);
    private static readonly Vector4 FacingX = new(1f, 0f, 0f, 0f);
    /// <summary>
    /// Compared by reference, to show that a target passed to To is reported in place of the owner.
    /// </summary>
    private static readonly object Marker = new();

    /// <summary>One way to tween: the tween, what it should report as its target and owner, and how to read the value.</summary>
    private sealed record Case(Tween Tween, object Target, SceneObject? Owner, Func<Vector4> Read, Vector4 Halfway, Vector4 End);

    /// <summary>
    /// The entries are functions, so objects are made only once a test passes in its own fixture. A
    /// new entry becomes a new test by itself. With the parent at x = 10, MoveX to 14 passes 12 in
    /// world space, while MoveLocalX to 4 passes 2 in local space.
    /// </summary>
    private static readonly Dictionary<string, Func<TweenFixture, Case>> Cases = new()
    {
        // World moves of a child under a moved parent, so world and local differ.
        ["Move"] = fx => OnChild(fx, (tw, t) => tw.Move(t, new Vector3(10f, 4f, 0f), 1f), t => V(t.Position), V(10f, 2f, 0f), V(10f, 4f, 0f)),
        ["MoveX"] = fx => OnChild(fx, (tw, t) => tw.MoveX(t, 14f, 1f), t => V(t.Position), V(12f, 0f, 0f), V(14f, 0f, 0f)),
        ["MoveY"] = fx => OnChild(fx, (tw, t) => tw.MoveY(t, 4f, 1f), t => V(t.Position), V(10f, 2f, 0f), V(10f, 4f, 0f)),
        ["MoveZ"] = fx => OnChild(fx, (tw, t) => tw.MoveZ(t, -4f, 1f), t => V(t.Position), V(10f, 0f, -2f), V(10f, 0f, -4f)),
        ["MoveLocal"] = fx => OnChild(fx, (tw, t) => tw.MoveLocal(t, new Vector3(0f, 4f, 2f), 1f), t => V(t.LocalPosition), V(0f, 2f, 1f), V(0f, 4f, 2f)),
        ["MoveLocalX"] = fx => OnChild(fx, (tw, t) => tw.MoveLocalX(t, 4f, 1f), t => V(t.LocalPosition), V(2f, 0f, 0f), V(4f, 0f, 0f)),
        ["MoveLocalY"] = fx => OnChild(fx, (tw, t) => tw.MoveLocalY(t, 4f, 1f), t => V(t.LocalPosition), V(0f, 2f, 0f), V(0f, 4f, 0f)),
        ["MoveLocalZ"] = fx => OnChild(fx, (tw, t) => tw.MoveLocalZ(t, 4f, 1f), t => V(t.LocalPosition), V(0f, 0f, 2f), V(0f, 0f, 4f)),
        ["Rotate to a quaternion"] = fx => OnRoot(fx, (tw, t) => tw.Rotate(t, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f), 1f), t => V(t.Forward), Halfway45, FacingX),
        ["Rotate takes the short way"] = fx => OnRoot(fx, (tw, t) =>
        {
            // From 350 to 10 degrees the short way is 20 degrees through 0, so halfway faces +Z;
            // the long way would face -Z there.
            t.EulerAngles = new Vector3(0f, 350f, 0f);
            return tw.Rotate(t, new Vector3(0f, 10f, 0f), 1f);
        }, t => V(t.Forward), V(0f, 0f, 1f), V(MathF.Sin(10f * EulerMath.Deg2Rad), 0f, MathF.Cos(10f * EulerMath.Deg2Rad))),
        // The parent is turned a quarter already; the local rotation alone goes to a quarter turn.
        ["RotateLocal"] = fx => OnChild(fx, (tw, t) =>
        {
            // If the target were taken as a world rotation, the local rotation would end at no
            // turn at all and the expected end would fail.
            t.Parent!.EulerAngles = new Vector3(0f, 90f, 0f);
            return tw.RotateLocal(t, new Vector3(0f, 90f, 0f), 1f);
        }, t => V(Vector3.Transform(Vector3.UnitZ, t.LocalRotation)), Halfway45, FacingX),
        ["LookAt"] = fx => OnChild(fx, (tw, t) => tw.LookAt(t, new Vector3(20f, 0f, 0f), 1f), t => V(t.Forward), Halfway45, FacingX),
        ["Scale"] = fx => OnRoot(fx, (tw, t) => tw.Scale(t, new Vector3(2f, 3f, 4f), 1f), t => V(t.LocalScale), V(1.5f, 2f, 2.5f), V(2f, 3f, 4f)),
        ["Scale uniformly"] = fx => OnRoot(fx, (tw, t) => tw.Scale(t, 3f, 1f), t => V(t.LocalScale), V(2f, 2f, 2f), V(3f, 3f, 3f)),
        ["Fill"] = fx => OnComponent<Image>(fx, (tw, i) => tw.Fill(i, 0f, 1f), i => new(i.FillAmount, 0f, 0f, 0f), new(0.5f, 0f, 0f, 0f), Vector4.Zero),
        ["Image colour"] = fx => OnComponent<Image>(fx, (tw, i) => tw.Color(i, new Vector4(0f, 0f, 0f, 0.5f), 1f), i => i.Color, new(0.5f, 0.5f, 0.5f, 0.75f), new(0f, 0f, 0f, 0.5f)),
        ["Text colour"] = fx => OnComponent<TextLabel>(fx, (tw, l) =>
        {
            // Set before the tween first runs, so it starts from zero and halfway is 0.5 in all
            // four channels.
            l.Color = Vector4.Zero;
            return tw.Color(l, Vector4.One, 1f);
        }, l => l.Color, new(0.5f), Vector4.One),
        ["MoveAnchored"] = fx => OnComponent<RectTransform>(fx, (tw, r) => tw.MoveAnchored(r, new Vector2(100f, -50f), 1f), r => new(r.AnchoredPosition, 0f, 0f), new(50f, -25f, 0f, 0f), new(100f, -50f, 0f, 0f)),
        ["MoveAnchoredX"] = fx => OnComponent<RectTransform>(fx, (tw, r) =>
        {
            // The 7 on the other axis has to survive the tween unchanged; the next entry does the
            // same with the axes swapped.
            r.AnchoredPosition = new Vector2(0f, 7f);
            return tw.MoveAnchoredX(r, 100f, 1f);
        }, r => new(r.AnchoredPosition, 0f, 0f), new(50f, 7f, 0f, 0f), new(100f, 7f, 0f, 0f)),
        ["MoveAnchoredY"] = fx => OnComponent<RectTransform>(fx, (tw, r) =>
        {
            r.AnchoredPosition = new Vector2(7f, 0f);
            return tw.MoveAnchoredY(r, 100f, 1f);
        }, r => new(r.AnchoredPosition, 0f, 0f), new(7f, 50f, 0f, 0f), new(7f, 100f, 0f, 0f)),
        ["To a float"] = fx => Through(fx, 10f, v => new(v, 0f, 0f, 0f), (tw, get, set, owner) => tw.To(get, set, 20f, 1f, owner), new(15f, 0f, 0f, 0f), new(20f, 0f, 0f, 0f)),
        ["To a float for its own target"] = fx => Through(fx, 10f, v => new(v, 0f, 0f, 0f), (tw, get, set, owner) => tw.To(get, set, 20f, 1f, owner, Marker), new(15f, 0f, 0f, 0f), new(20f, 0f, 0f, 0f), Marker),
        ["To a Vector2"] = fx => Through(fx, Vector2.Zero, v => new(v, 0f, 0f), (tw, get, set, owner) => tw.To(get, set, new Vector2(2f, -2f), 1f, owner), new(1f, -1f, 0f, 0f), new(2f, -2f, 0f, 0f)),
        ["To a Vector3"] = fx => Through(fx, Vector3.One, v => new(v, 0f), (tw, get, set, owner) => tw.To(get, set, new Vector3(3f), 1f, owner), new(2f, 2f, 2f, 0f), new(3f, 3f, 3f, 0f)),
        ["To a Vector4"] = fx => Through(fx, Vector4.Zero, v => v, (tw, get, set, owner) => tw.To(get, set, new Vector4(1f, 0.5f, 0f, 1f), 1f, owner), new(0.5f, 0.25f, 0f, 0.5f), new(1f, 0.5f, 0f, 1f)),
        ["To a Quaternion"] = fx => Through(fx, Quaternion.Identity, q => V(Vector3.Transform(Vector3.UnitZ, q)), (tw, get, set, owner) =>
            tw.To(get, set, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f), 1f, owner), Halfway45, FacingX),
    };

    /// <summary>
    /// The theory gets names and not cases, because strings can be listed by the test runner as
    /// separate tests, while a Case holds objects of a live host.
    /// </summary>
    public static TheoryData<string> CaseNames => [.. Cases.Keys];

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void TweenReachesHalfwayAtHalfTimeAndItsEndAtFullTime(string name)
    {
        using var fx = new TweenFixture();
        var c = Cases[name](fx);
        // Set before the first frame, as the default ease need not be halfway at half time.
        c.Tween.SetEase(Ease.Linear);

        // Target and owner are checked by identity, since killing by target and dropping by owner
        // depend on them.
        Assert.Same(c.Target, c.Tween.Target);
        Assert.Same(c.Owner, c.Tween.Owner);
        // Fifteen frames of 1/30 s are half of the one second.
        fx.Frames(15);
        AssertClose(c.Halfway, c.Read());
        fx.Frames(15);
        AssertClose(c.End, c.Read());
        Assert.True(c.Tween.IsComplete);
    }

    /// <summary>
    /// The fourth component is zero in expected and actual alike, so it adds nothing to the
    /// distance.
    /// </summary>
    private static Vector4 V(Vector3 v) => new(v, 0f);

    private static Vector4 V(float x, float y, float z) => new(x, y, z, 0f);

    private static void AssertClose(Vector4 expected, Vector4 actual)
    {
        // One distance covers all four components, so values of any size up to Vector4 share this
        // check.
        Assert.True(Vector4.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// The tween is made at once, but the value is read through a closure, so each Read sees the
    /// transform as it is then.
    /// </summary>
    private static Case OnRoot(TweenFixture fx, Func<TweenSystem, Transform, Tween> make, Func<Transform, Vector4> read, Vector4 halfway, Vector4 end)
    {
        var t = fx.Make();
        return new Case(make(fx.Tweens, t), t, t.Object, () => read(t), halfway, end);
    }

    /// <summary>
    /// The child sits at local zero under a parent at (10, 0, 0), so a tween that mixed up world
    /// and local space would be 10 off in X.
    /// </summary>
    private static Case OnChild(TweenFixture fx, Func<TweenSystem, Transform, Tween> make, Func<Transform, Vector4> read, Vector4 halfway, Vector4 end)
    {
        var parent = fx.Make(new Vector3(10f, 0f, 0f), name: "parent");
        var t = fx.Make(parent: parent);
        return new Case(make(fx.Tweens, t), t, t.Object, () => read(t), halfway, end);
    }

    /// <summary>
    /// Here the component itself is the expected target, and the object it sits on is the owner.
    /// </summary>
    private static Case OnComponent<T>(TweenFixture fx, Func<TweenSystem, T, Tween> make, Func<T, Vector4> read, Vector4 halfway, Vector4 end)
        where T : Behaviour, new()
    {
        var component = fx.Engine.CreateObject("ui").AddComponent<T>();
        return new Case(make(fx.Tweens, component), component, component.Object, () => read(component), halfway, end);
    }

    /// <summary>
    /// For tweens that go through a getter and a setter. If no target is given, the owner object is
    /// expected to be reported as the target as well.
    /// </summary>
    private static Case Through<T>(
        TweenFixture fx, T start, Func<T, Vector4> read, Func<TweenSystem, Func<T>, Action<T>, SceneObject, Tween> make, Vector4 halfway, Vector4 end, object? target = null)
    {
        var owner = fx.Engine.CreateObject("camera");
        // Getter, setter and reader share this one box, so what the tween writes is what the test
        // reads.
        var value = new StrongBox<T>(start);
        var tween = make(fx.Tweens, () => value.Value!, v => value.Value = v, owner);
        return new Case(tween, target ?? owner, owner, () => read(value.Value!), halfway, end);
    }
}
