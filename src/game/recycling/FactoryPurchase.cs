using Tidewater.Game.Core;
using Tidewater.Game.UI;
using Tidewater.Game.World;
using Tidewater.Platform;
using Tidewater.Platform.Tweens;

namespace Tidewater.Game.Recycling;

/// <summary>
/// Buying a factory by sailing into its ring: the factory opens with a pulse of its hall, a buzz, a chime and its
/// smoke starting, and the guidance moves on (the plastic factory ends it and points at the switch between kinds).
/// </summary>
public static class FactoryPurchase
{
    public static void Buy(Engine engine, TrashMaterial material)
    {
        var gm = GameManager.instance;
        var lm = LevelManager.instance;
        var um = UIManager.instance;
        if (material == TrashMaterial.Plastic)
        {
            gm.plasticLocked.SetActive(false);
        }

        var factory = lm.OpenFactory(material);
        UnlockEffects(engine, factory);
        um.StartRoutine(um.FactoryUnlockRoutine());
        ChildPaths.FactorySmoke.Of(factory).SetActive(true);
        if (material == TrashMaterial.Metal)
        {
            TutorialManager.instace.MetalFactoryBought();
        }
        else
        {
            PlasticFactoryGuidance();
        }
    }

    /// <summary>
    /// The plastic factory ends the guidance and points at the switch between the two kinds. The card that asked for
    /// the factory goes with the step, as it no longer applies.
    /// </summary>
    private static void PlasticFactoryGuidance()
    {
        var um = UIManager.instance;
        um.btnSelectVehicle.SetActive(true);
        TutorialManager.instace.PlasticFactoryBought();
        um.vTutHands[0].SetActive(true);
        um.vTutHands[1].SetActive(true);
        um.darkVehicleTut.SetActive(true);
    }

    private static void UnlockEffects(Engine engine, SceneObject factory)
    {
        var sign = ChildPaths.FactoryHall.Of(factory.Transform);
        engine.Tweens.Scale(sign, sign.LocalScale * 1.05f, 0.15f).SetLoops(2, LoopType.Yoyo);
        if (UIManager.instance.canVibrate)
        {
            engine.Vibration.Vibrate(50);
        }

        SoundManager.Instance.PlayIfOn(SoundManager.Instance.unlockMarket);
    }
}
