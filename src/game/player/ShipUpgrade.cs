using System.Collections;
using System.Numerics;
using Tidewater.Game.Core;
using Tidewater.Game.Recycling;
using Tidewater.Game.State;
using Tidewater.Game.UI;
using Tidewater.Platform;
using Tidewater.Platform.Physics;
using Tidewater.Platform.Scheduling;
using Tidewater.Platform.Tweens;
using Tidewater.Platform.UI;
using View = Tidewater.Game.World.Tuning.View;

namespace Tidewater.Game.Player;

/// <summary>
/// The boat showroom: the boat sailing into its volume opens the view, the buttons cycle the boats on the stand, and
/// closing fits the chosen boat to the player's boat. The choice is kept across launches and days.
/// </summary>
public sealed class ShipUpgrade : Behaviour
{
    /// <summary>The boat that swallows trash instead of carrying it.</summary>
    public const int BlackHoleIndex = 1;

    /// <summary>Items the black-hole boat holds (fish, and trash it carried before it was chosen).</summary>
    public const int BlackHoleCapacity = 100;

    /// <summary>Seconds from a click to the next boat standing on the stand.</summary>
    public const float SwitchSeconds = 0.25f;

    public static ShipUpgrade instance = null!;

    /// <summary>The display model of each boat on the stand, by boat index; one is shown at a time.</summary>
    public SceneObject[] boatObjects = [];

    /// <summary>The description shown with each boat, by boat index.</summary>
    public SceneObject[] txtBoatUpgrade = [];

    /// <summary>The boat in use, for everyone; starts at the saved choice, or the scene's value before any.</summary>
    /// <summary>The badge on the card of the boat in use, a child of each boat's card.</summary>
    public const string InUseBadge = "InUse";

    public int curBoatIndex;

    /// <summary>Where the camera views the stand from while the showroom is open.</summary>
    public SceneObject boatCam = null!;

    /// <summary>The camera position when the view opened, given back when it closes.</summary>
    public Vector3 initCam;
    public Button btnLeft = null!;
    public Button btnRight = null!;
    public Button btnCross = null!;

    /// <summary>False while a switch is animating, so a second click is ignored.</summary>
    public bool canSwitch;

    /// <summary>True while the showroom is open; the net catches no fish meanwhile.</summary>
    public bool upgrading;

    /// <summary>The power level's cabin, crane and belt, worn by every boat but the black-hole one.</summary>
    public SceneObject boatGear = null!;

    /// <summary>The effect played on the boat when the black-hole boat is chosen.</summary>
    public Template upgradeFX = null!;

    protected override void OnRemove() => Core.ManagerSlot.Release(ref instance, this);

    /// <summary>Each display model's scale at rest, so a click during a pop cannot leave a model grown or shrunk.</summary>
    private Vector3[] _standScale = [];
    private Action? _handBack;

    protected override void OnCreate() => instance = this;

    protected override void OnStart()
    {
        btnLeft.AddListener(BtnLeft);
        btnRight.AddListener(BtnRight);
        btnCross.AddListener(BtnCross);
        canSwitch = true;
        _standScale = new Vector3[boatObjects.Length];
        for (int i = 0; i < boatObjects.Length; i++)
        {
            _standScale[i] = boatObjects[i].Transform.LocalScale;
        }

        curBoatIndex = SavedIndex.Clamp(Engine, SaveKeys.CurBoatIndex, Engine.Prefs.GetInt(SaveKeys.CurBoatIndex, curBoatIndex), 0, boatObjects.Length - 1);
        FitBoat();
        if (GameManager.instance.isBlackhole)
        {
            CameraController.instance.director.SetFieldOfView(View.BlackHoleFieldOfView);
        }

        txtBoatUpgrade[curBoatIndex].SetActive(true);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Tag != Tags.Boat || upgrading)
        {
            return;
        }

        var camera = CameraController.instance;
        initCam = camera.Transform.Position;
        UIManager.instance.panelShipUpgrade.SetActive(true);
        Movement.controlLock.Take(ControlReason.Showroom);
        camera.director.FlyTo(ControlReason.Showroom, boatCam.Transform.Position, View.ShowroomAngles, View.ShowroomSeconds);
        boatObjects[curBoatIndex].SetActive(true);
        upgrading = true;
        txtBoatUpgrade[curBoatIndex].SetActive(true);
    }

    public void BtnLeft() => TrySwitch(left: true);

    public void BtnRight() => TrySwitch(left: false);

    /// <summary>Shrinks the boat on the stand away and pops the previous or next one up; the choice wraps around.</summary>
    public IEnumerator SwitchRoutine(bool left)
    {
        var sound = SoundManager.Instance;
        sound.PlaySFX(sound.mountBoat);
        var leaving = boatObjects[curBoatIndex];
        var rest = _standScale[curBoatIndex];
        Engine.Tweens.Kill(leaving.Transform);
        Engine.Tweens.Scale(leaving.Transform, rest * 0.5f, 0.1f).OnComplete(() =>
        {
            // Hidden small, then grown back while hidden, so it stands at full size when it is next shown.
            leaving.SetActive(false);
            Engine.Tweens.Scale(leaving.Transform, rest, 0.1f);
        });

        yield return Wait.Seconds(SwitchSeconds);
        txtBoatUpgrade[curBoatIndex].SetActive(false);
        curBoatIndex = Step(curBoatIndex, left ? -1 : 1, boatObjects.Length);
        var shown = boatObjects[curBoatIndex].Transform;
        Engine.Tweens.Kill(shown);
        shown.LocalScale = _standScale[curBoatIndex];
        shown.Object.SetActive(true);
        canSwitch = true;
        txtBoatUpgrade[curBoatIndex].SetActive(true);
        Engine.Tweens.Scale(shown, shown.LocalScale * 1.35f, 0.1f).SetLoops(2, LoopType.Yoyo);
    }

    /// <summary>The boat <paramref name="step"/> places on from <paramref name="index"/>, wrapping around both ends.</summary>
    public static int Step(int index, int step, int count) => (((index + step) % count) + count) % count;

    /// <summary>Closes the view, fits the chosen boat, keeps the choice and hands the camera and the stick back.</summary>
    public void BtnCross()
    {
        // A switch still on its way would change the boat on the stand after the view closed.
        if (!upgrading || !canSwitch)
        {
            return;
        }

        var sound = SoundManager.Instance;
        sound.PlaySFX(sound.unlockBoat);
        var um = UIManager.instance;
        um.panelShipUpgrade.SetActive(false);
        upgrading = false;
        var director = CameraController.instance.director;
        director.FlyBack(ControlReason.Showroom, initCam, View.ShowroomSeconds, _handBack ??= HandBack);
        boatObjects[curBoatIndex].SetActive(false);

        var gm = GameManager.instance;
        bool wasBlackhole = gm.isBlackhole;
        FitBoat();
        Engine.Prefs.SetInt(SaveKeys.CurBoatIndex, curBoatIndex);
        if (gm.isBlackhole)
        {
            um.txtPlayerCurrentItemCount.Object.SetActive(true);
            director.Zoom(View.BlackHoleFieldOfView, View.ShowroomSeconds);
            var fx = TemplateCopy.At(Engine, upgradeFX, gm.boatObject.Transform.Position);
            Remove(fx, 2f);
        }
        else if (wasBlackhole)
        {
            director.Zoom(View.FieldOfView, View.ShowroomSeconds);
        }
    }

    /// <summary>
    /// The capacity of the boat in use for a capacity upgrade's own: the black-hole boat holds at least its hundred,
    /// every other boat what the upgrades give.
    /// </summary>
    public static int CapacityOf(bool blackHole, int upgraded) => blackHole ? Math.Max(BlackHoleCapacity, upgraded) : upgraded;

    private PlayerMovement Movement => GameManager.instance.player.GetComponent<PlayerMovement>()!;

    private void TrySwitch(bool left)
    {
        if (!canSwitch || !upgrading)
        {
            return;
        }

        canSwitch = false;
        StartRoutine(SwitchRoutine(left));
    }

    /// <summary>
    /// Shows the chosen boat's look and net and records its water collider (shown at the next boarding); the black-hole
    /// boat swallows trash with a hundred places, any other boat carries it with the upgrades' capacity.
    /// </summary>
    private void FitBoat()
    {
        var gm = GameManager.instance;
        for (int i = 0; i < gm.boatVisuals.Length; i++)
        {
            gm.boatVisuals[i].SetActive(false);
            gm.netVisuals[i].SetActive(false);
            txtBoatUpgrade[i].SetActive(false);
        }

        gm.boatVisuals[curBoatIndex].SetActive(true);
        gm.netVisuals[curBoatIndex].SetActive(true);
        Movement.FitBoatCollider();
        for (int i = 0; i < txtBoatUpgrade.Length; i++)
        {
            txtBoatUpgrade[i].Transform.Find(InUseBadge)?.Object.SetActive(i == curBoatIndex);
        }


        gm.isBlackhole = curBoatIndex == BlackHoleIndex;
        boatGear.SetActive(!gm.isBlackhole);
        gm.Load.SetCapacity(CapacityOf(gm.isBlackhole, gm.tuning.Upgrades.CapacityAt(PlayerUpgrade.instance.playerCapacityLevel)), gm.playerCapacityP);
        gm.shipSuctionFX.SetActive(!gm.isBlackhole && !gm.Load.FullFor(BoatHold.Chosen().Material));
    }

    private void HandBack() => Movement.controlLock.Release(ControlReason.Showroom);
}
