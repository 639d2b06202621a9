using Tidewater.Platform;

namespace Tidewater.Game.Core;

/// <summary>The first-play guidance: the current step, its text and the arrow's target, saved across launches.</summary>
public sealed class TutorialManager : Behaviour
{
    public static TutorialManager instace = null!;

    public string tutLevelKey = "tutLevelKey";

    /// <summary>The current step, 0 to 6.</summary>
    public int tutLevel;

    /// <summary>The target of each step, indexed by step.</summary>
    public SceneObject[] tutAllTargets = [];

    /// <summary>The instruction text of each step, indexed by step.</summary>
    public SceneObject[] tutAllTexts = [];
    public SceneObject? tutCurrentTarget;
    public string tutCompleteKey = "tutCompleteKey";

    /// <summary>0 while the guidance runs, 1 when it is over.</summary>
    public int tutComplete;

    /// <summary>Pieces taken during step 1, counted in memory only.</summary>
    public int tutTrashCollected;

    protected override void OnCreate() => instace = this;
}
