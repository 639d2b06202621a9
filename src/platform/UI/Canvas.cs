using System.Numerics;

namespace Tidewater.Platform.UI;

/// <summary>
/// Root of a tree of screen elements. A screen canvas scales its reference resolution to the window's height, so a
/// wider window gives it more room at the sides (and a window narrower than <see cref="MinimumWidth"/> allows, more
/// room above and below). A world-space canvas follows a scene object: the desktop projects
/// the target and lays the canvas out around that point with <see cref="UISystem.CollectWorldCanvas"/>.
/// A canvas inside another canvas's tree is laid out as an ordinary element of the outer one.
/// </summary>
public sealed class Canvas : Behaviour
{
    /// <summary>
    /// Size of the canvas in canvas units. A screen canvas keeps its height and takes its width from the screen;
    /// a world-space canvas is exactly this size, centred on its target.
    /// </summary>
    public Vector2 ReferenceResolution { get; set; } = new(1920, 1080);

    /// <summary>
    /// The narrowest a screen canvas may be, in canvas units. On a screen tall and narrow enough that the canvas, at its
    /// reference height, would be narrower than this, it is scaled to this width instead and grows taller. 0 keeps the
    /// reference height on every screen.
    /// </summary>
    public float MinimumWidth { get; set; }

    /// <summary>Drawing order among canvases; higher draws later (on top). Ties draw in creation order.</summary>
    public int SortOrder { get; set; }

    /// <summary>When set, the canvas is placed at this object's projected screen position.</summary>
    public Transform? FollowTarget { get; set; }

    /// <summary>World-space offset from the follow target, in world units.</summary>
    public Vector3 FollowOffset { get; set; }

    public bool IsWorldSpace => FollowTarget is not null;

    /// <summary>A world-space canvas that gives way is not drawn while a screen canvas's card lies over any of it.</summary>
    public bool GivesWayToScreen { get; set; }

    /// <summary>The world point a world-space canvas is centred on: its target's position plus the offset.</summary>
    public Vector3 FollowPoint => (FollowTarget?.Position ?? Vector3.Zero) + FollowOffset;

    internal override void OnLiveChanged(bool live)
    {
        if (live)
        {
            Engine.UI.Register(this);
        }
        else
        {
            Engine.UI.Unregister(this);
        }
    }
}
