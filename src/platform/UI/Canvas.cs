using System.Numerics;

namespace Tidewater.Platform.UI;

/// <summary>
/// Root of a tree of screen elements. A screen canvas scales its reference resolution to the window (matching
/// height); a world-space canvas follows a scene object and is drawn at its projected position.
/// </summary>
public sealed class Canvas : Behaviour
{
    /// <summary>The canvas's own size in canvas units, scaled to fit the screen's height.</summary>
    public Vector2 ReferenceResolution { get; set; } = new(1920, 1080);

    /// <summary>Drawing order among canvases; higher draws later (on top).</summary>
    public int SortOrder { get; set; }

    /// <summary>When set, the canvas is placed at this object's projected screen position.</summary>
    public Transform? FollowTarget { get; set; }

    /// <summary>World-space offset from the follow target, in world units.</summary>
    public Vector3 FollowOffset { get; set; }
}
