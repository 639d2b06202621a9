using Tidewater.Game.Core;
using Tidewater.Game.UI;
using Tidewater.Platform;

namespace Tidewater.Game.Fishing;

/// <summary>The catch cone: fish for the net, the upgrade station, anchors and the factory unlock areas.</summary>
public sealed class Collector : Behaviour
{
    public GameManager gm = null!;
    public FishManager fm = null!;
    public LevelManager lm = null!;
    public UIManager um = null!;

    /// <summary>The fish the cone is busy with; any other fish entering meanwhile flees.</summary>
    public SceneObject? fishToCatch;
    public SceneObject coneDisplay = null!;
    public bool fishing;
    public float currentTime;
    public float CatchTime;
    public Collector collector = null!;
    public SceneObject caughtFishPopup = null!;
    public Template fishUIPrefab = null!;
    public bool movingFish;
    public float moveTime;
}
