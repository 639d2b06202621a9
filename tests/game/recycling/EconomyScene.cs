using System.Numerics;
using Tidewater.Game.Core;
using Tidewater.Game.Recycling;
using Tidewater.Game.State;
using Tidewater.Game.Tests.State;
using Tidewater.Game.World;
using Tidewater.Platform;
using Tidewater.Platform.Hosting;
using Tidewater.Platform.Physics;
using Tidewater.Platform.Storage;

namespace Tidewater.Game.Tests.Recycling;

/// <summary>
/// The game scene with both factories bought, run until the day is laid out, so the factories, their workers and
/// the market stand ready. The guidance is over unless a test asks for a step.
/// </summary>
internal static class EconomyScene
{
    public static Host Load(int? tutorialStep = null, MemoryPreferenceStore? prefs = null, GameTuning? tuning = null)
    {
        prefs ??= new MemoryPreferenceStore();
        prefs.SetInt(SaveKeys.MfStatus, 1);
        prefs.SetInt(SaveKeys.PfStatus, 1);
        if (tutorialStep is { } step)
        {
            prefs.SetInt(SaveKeys.TutLevel, step);
            prefs.SetInt(SaveKeys.TutComplete, 0);
        }
        else
        {
            prefs.SetInt(SaveKeys.TutComplete, 1);
        }

        var host = GameHost.CreateHeadless(prefs, seed: 1, tuning);
        host.LoadScene(GameScene.Name);
        host.RunSeconds(1.5f);
        return host;
    }

    /// <summary>Puts pieces of one material on the boat as a finished haul leaves them: hidden, listed and counted.</summary>
    public static List<SceneObject> LoadBoat(Host host, int count, bool metal)
    {
        var gm = GameManager.instance;
        var pieces = new List<SceneObject>();
        for (int i = 0; i < count; i++)
        {
            var piece = host.Engine.CreateObject($"Carried {i}", gm.boatObject.Transform);
            piece.Box(new Vector3(0.5f));
            piece.AddComponent<RigidBody>().IsKinematic = true;

            // A piece's layout: its model first, its locked look second.
            host.Engine.CreateObject("Model", piece.Transform);
            host.Engine.CreateObject("Lock", piece.Transform);
            var movement = piece.AddComponent<TrashMovement>();
            movement.metalType = metal;
            movement.plasticType = !metal;
            movement.trashLevel = i % 3;
            piece.SetActive(false);
            (metal ? gm.trashObjectsMetal : gm.trashObjectsPlastic).Add(piece);
            LevelManager.instance.allActiveTrashList.Add(piece);
            pieces.Add(piece);
        }

        Stow.Trash(metal ? TrashMaterial.Metal : TrashMaterial.Plastic, count);
        return pieces;
    }

    /// <summary>Sets the boat down in a factory's trash zone.</summary>
    public static void SailInto(SceneObject zone)
    {
        var boat = GameManager.instance.boatObject.Transform;
        boat.Position = zone.Transform.Position with { Y = boat.Position.Y };
    }

    /// <summary>Stops the factories' workers, so the stock changes only by the crusher and the unloading.</summary>
    public static void HoldWorkers(Host host)
    {
        foreach (var worker in Workers(host))
        {
            worker.Enabled = false;
        }
    }

    public static List<Worker> Workers(Host host)
    {
        var fm = FactoryManager.instance;
        var workers = new List<Worker>();
        foreach (var group in new[] { fm.workerObjectMetal, fm.workerObjectPlastic })
        {
            for (int i = 0; i < group.Transform.ChildCount; i++)
            {
                if (group.Transform.GetChild(i).Object.GetComponent<Worker>() is { } worker)
                {
                    workers.Add(worker);
                }
            }
        }

        return workers;
    }
}
