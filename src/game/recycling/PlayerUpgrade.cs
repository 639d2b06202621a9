using Tidewater.Game.Core;
using Tidewater.Game.UI;
using Tidewater.Platform;
using Tidewater.Platform.UI;

namespace Tidewater.Game.Recycling;

/// <summary>The upgrade station: power for anchors, capacity and speed for money.</summary>
public sealed class PlayerUpgrade : Behaviour
{
    public static PlayerUpgrade instance = null!;

    internal GameManager gm = null!;
    internal LevelManager lm = null!;
    internal UIManager um = null!;

    /// <summary>True while the upgrade panel is open; the net takes no trash meanwhile.</summary>
    public bool upgrading;
    public bool canZoomIn;
    public SceneObject panelPlayerUpgrade = null!;

    /// <summary>Child 0 of a buy button carries its price label, child 1 the currency icon.</summary>
    public Button btnCross = null!;
    public Button btnPowerUP = null!;
    public Button btnCapacityUP = null!;
    public Button btnSpeedUP = null!;
    public Image imgPowerFill = null!;
    public Image imgCapacityFill = null!;
    public Image imgSpeedFill = null!;
    public Template plusPowerPickupPopup = null!;
    public string playerPowerLevelKey = "playerPowerLevelKey";
    public string playerCapacityLevelKey = "playerCapacityLevelKey";
    public string playerSpeedLevelKey = "playerSpeedLevelKey";
    public string playerCapacityLevelTempKey = "playerCapacityLevelTempKey";
    public string playerSpeedLevelTempKey = "playerSpeedLevelTempKey";

    /// <summary>0 to 5; picks the boat model, magnet point and boat parts.</summary>
    public int playerPowerLevel;

    /// <summary>0 to 49.</summary>
    public int playerCapacityLevel;

    /// <summary>0 to 49.</summary>
    public int playerSpeedLevel;

    /// <summary>Capacity levels bought in the current bar segment of 7.</summary>
    public int playerCapacityLevelTemp;
    public int playerSpeedLevelTemp;

    /// <summary>Anchor price of the next power level, by the current level (0 to 4).</summary>
    public int[] playerPowerPrice = [];
    public int[] playerCapacityPrice = [];
    public int[] playerSpeedPrice = [];

    /// <summary>The boat model of each power level, 0 to 5.</summary>
    public SceneObject[] playerShipObjects = [];
    public SceneObject upgradeNotify = null!;
    public bool canShake;
    public SceneObject[] nextShipObjects = [];
    public Template plusPower = null!;
    public Template plusCapacity = null!;
    public Template plusSpeed = null!;
    public Template trashPopupPrefab = null!;
    public Sprite[] imgTrashItems1 = [];
    public Sprite[] imgTrashItems2 = [];
    public Sprite[] imgTrashItems3 = [];
    public Sprite[] imgTrashItems4 = [];
    public Sprite[] imgTrashItems5 = [];

    protected override void OnCreate() => instance = this;
}
