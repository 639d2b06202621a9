using System.Numerics;
using Tidewater.Platform;
using Tidewater.Platform.UI;

namespace Tidewater.Game.Player;

/// <summary>The boat showroom: cycles the boats on the stand and applies the chosen one.</summary>
public sealed class ShipUpgrade : Behaviour
{
    public static ShipUpgrade instance = null!;

    /// <summary>The display model of each boat on the stand, by boat index.</summary>
    public SceneObject[] boatObjects = [];
    public SceneObject[] txtBoatUpgrade = [];

    /// <summary>The boat in use, for everyone; not saved.</summary>
    public int curBoatIndex;
    public SceneObject boatCam = null!;
    public Vector3 initCam;
    public Button btnLeft = null!;
    public Button btnRight = null!;
    public Button btnCross = null!;
    public bool canSwitch;

    /// <summary>True while the showroom is open; the net catches no fish meanwhile.</summary>
    public bool upgrading;
    public Template upgradeFX = null!;

    protected override void OnRemove() => Core.ManagerSlot.Release(ref instance, this);

    protected override void OnCreate() => instance = this;
}
