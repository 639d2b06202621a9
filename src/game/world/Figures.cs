using System.Numerics;
using Tidewater.Game.Fishing;
using Tidewater.Platform;
using Tidewater.Platform.Rendering;

namespace Tidewater.Game.World;

/// <summary>People: an animator whose direct children are the limbs the desktop poses, named as it expects.</summary>
internal static class Figures
{
    /// <summary>Limbs of a figure standing on the origin, under the object that carries the animator.</summary>
    public static Animator Limbs(SceneObject figure, Mesh torso, Mesh arm)
    {
        var animator = figure.AddComponent<Animator>();
        figure.Model("Body", torso, new Vector3(0f, 0.5f, 0f));
        figure.Model("LeftArm", arm, new Vector3(-0.33f, 1.02f, 0f));
        figure.Model("RightArm", arm, new Vector3(0.33f, 1.02f, 0f));
        figure.Model("LeftLeg", WorldArt.Leg, new Vector3(-0.12f, 0.52f, 0f));
        figure.Model("RightLeg", WorldArt.Leg, new Vector3(0.12f, 0.52f, 0f));
        return animator;
    }

    /// <summary>A market customer who is walked by tweens.</summary>
    public static Template Customer(string name, Vector4 shirt) =>
        new(name, root => Limbs(root, WorldArt.PersonTorso(shirt), WorldArt.PersonArm(shirt)));

    /// <summary>A fish-shop customer: the figure, its controller and a hidden fish bowl held in front.</summary>
    public static Template ShopCustomer(string name, Vector4 shirt, float speed) => new(name, root =>
    {
        Limbs(root, WorldArt.PersonTorso(shirt), WorldArt.PersonArm(shirt));
        var controller = root.AddComponent<CustomerController>();
        controller.speed = speed;
        controller.fishBowl = root.Model("Fish Bowl", WorldArt.FishBowl, new Vector3(0f, 0.9f, 0.4f), active: false);
    });
}
