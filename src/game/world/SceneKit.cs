using System.Numerics;
using Tidewater.Platform;
using Tidewater.Platform.Physics;
using Tidewater.Platform.Rendering;

namespace Tidewater.Game.World;

/// <summary>Short hands for laying out the scene: children at a place, a mesh to show, a volume to touch.</summary>
internal static class SceneKit
{
    /// <summary>A new root object at a world position.</summary>
    public static SceneObject Root(Platform.Engine engine, string name, Vector3 position, bool active = true)
    {
        var obj = engine.CreateObject(name, active: active);
        obj.Transform.LocalPosition = position;
        return obj;
    }

    /// <summary>A new child at a local position, with an optional turn about y (degrees) and uniform size.</summary>
    public static SceneObject Child(this SceneObject parent, string name, Vector3 localPosition, float yaw = 0f, float scale = 1f, bool active = true)
    {
        var obj = parent.Engine.CreateObject(name, parent.Transform, active);
        var t = obj.Transform;
        t.LocalPosition = localPosition;
        if (yaw != 0f)
        {
            t.LocalRotation = EulerMath.FromEuler(0f, yaw, 0f);
        }

        if (scale != 1f)
        {
            t.LocalScale = new Vector3(scale);
        }

        return obj;
    }

    /// <summary>A child that shows a mesh.</summary>
    public static SceneObject Model(this SceneObject parent, string name, Mesh mesh, Vector3 localPosition, float yaw = 0f, float scale = 1f, bool active = true)
    {
        var obj = parent.Child(name, localPosition, yaw, scale, active);
        obj.Show(mesh);
        return obj;
    }

    /// <summary>Shows a mesh on this object with the shared toy material (or another), and returns the renderer.</summary>
    public static MeshRenderer Show(this SceneObject obj, Mesh mesh, Material? material = null)
    {
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material ?? WorldArt.Toy;
        return renderer;
    }

    public static BoxCollider Box(this SceneObject obj, Vector3 size, Vector3 center = default, bool trigger = false)
    {
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = center;
        box.IsTrigger = trigger;
        return box;
    }

    public static SphereCollider Sphere(this SceneObject obj, float radius, Vector3 center = default, bool trigger = false)
    {
        var sphere = obj.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        sphere.Center = center;
        sphere.IsTrigger = trigger;
        return sphere;
    }

    /// <summary>A tagged trigger box: a volume the player's zones or the catch cone react to.</summary>
    public static SceneObject Zone(this SceneObject parent, string name, string tag, Vector3 localCenter, Vector3 size, bool active = true)
    {
        var zone = parent.Child(name, localCenter, active: active);
        zone.Tag = tag;
        zone.Box(size, trigger: true);
        return zone;
    }

    /// <summary>A tagged trigger sphere.</summary>
    public static SceneObject Ring(this SceneObject parent, string name, string tag, Vector3 localCenter, float radius, bool active = true)
    {
        var zone = parent.Child(name, localCenter, active: active);
        zone.Tag = tag;
        zone.Sphere(radius, trigger: true);
        return zone;
    }

    /// <summary>
    /// A text in the world, floating at a local position. It steps out of sight while a card of the screen lies over
    /// it, so no sign ever shows half under a panel or the title.
    /// </summary>
    public static TextLabel3D Label(this SceneObject parent, string name, string text, Vector3 localPosition, float size, Vector4 color, bool active = true)
    {
        var label = parent.Child(name, localPosition, active: active).AddComponent<TextLabel3D>();
        label.Text = text;
        label.Size = size;
        label.Color = color;
        label.GivesWayToScreen = true;
        return label;
    }

    /// <summary>A particle effect on a new child.</summary>
    public static ParticleEffect Effect(this SceneObject parent, string name, ParticleSettings settings, Vector3 localPosition, bool active = true)
    {
        var effect = parent.Child(name, localPosition, active: active).AddComponent<ParticleEffect>();
        effect.Settings = settings;
        return effect;
    }
}
