/*
 * Compares names written in code with the objects of a running headless scene. One test gathers
 * the tags carried by the scene and by copies of the cube and fish templates, then looks for tag
 * constants nobody carries. The other pairs child paths with the objects they are read from and
 * asks each path to check itself. Both start from Load and collect their failures first, so one
 * run reports all of them.
 */
using System.Reflection;
using Tidewater.Game.Core;
using Tidewater.Game.Fishing;
using Tidewater.Game.Recycling;
using Tidewater.Game.State;
using Tidewater.Game.World;
using Tidewater.Platform;
using Tidewater.Platform.Hosting;
using Tidewater.Platform.Storage;

namespace Tidewater.Game.Tests.World;

/// <summary>What the components read by name, the tags they compare and the children they reach, is in the real scene.</summary>
public sealed class ContractTests
{
    /// <summary>Tags a component reacts to that the scene carries nowhere on purpose, each with its reason.</summary>
    private static readonly Dictionary<string, string> NotInScene = new()
    {
        [Tags.Water] = "the player's wading is not part of this game: no volume of water is laid out to walk out of",
        [Tags.LooseObject] = "the magnet also pulls loose objects so tagged, and this scene has none",
        [Tags.Money] = "money is only ever tossed as stacks that fly to the balance; none lies loose to pick up",
    };

    [Fact]
    public void EveryTagTheComponentsReactToIsCarriedBySomethingInTheScene()
    {
        // The walk starts from the engine's roots, after Load has run the scene for a while.
        using var host = Load();
        var carried = new HashSet<string>();
        foreach (var root in host.Engine.Roots)
        {
            Collect(root.Transform, carried);
        }

        // Cubes and fish are made from the managers' templates while the game runs.
        var fm = FactoryManager.instance;
        foreach (var template in fm.collectibleMetalPrefab.Concat(fm.collectiblePlasticPrefab).Concat(FishManager.instance.allFishPrefabs))
        {
            // The tag is read from a fresh copy, since the template itself is not among the
            // objects walked above.
            carried.Add(host.Engine.Instantiate(template).Tag);
        }

        var missing = TagNames().Where(tag => !carried.Contains(tag) && !NotInScene.ContainsKey(tag)).ToList();
        Assert.True(missing.Count == 0, "no object carries: " + string.Join(", ", missing));
        // The exceptions are tested too: once something in the scene carries a listed tag, its
        // entry has to go.
        Assert.All(NotInScene.Keys, tag => Assert.DoesNotContain(tag, carried));
    }

    [Fact]
    public void EveryChildPathTheComponentsReadLeadsToItsNamedChild()
    {
        using var host = Load();
        var gm = GameManager.instance;
        var lm = LevelManager.instance;
        var pieces = new List<TrashMovement>();
        foreach (var day in lm.allDayTrashObjects)
        {
            // Days not being played are hidden, so inactive objects must be included.
            day.GetComponentsInChildren(pieces, includeInactive: true);
        }

        // The popup is not part of the laid-out scene, so a copy is made to check its path.
        var popup = host.Engine.Instantiate(PlayerUpgrade.instance.trashPopupPrefab);
        (ChildPath Path, IEnumerable<SceneObject> Holders)[] contracts =
        [
            (ChildPaths.TrashModel, pieces.Select(p => p.Object)),
            (ChildPaths.TrashLock, pieces.Select(p => p.Object)),
            (ChildPaths.FactorySmoke, [lm.metalFactoryParent, lm.plasticFactoryParent]),
            (ChildPaths.FactoryHall, [lm.metalFactoryParent, lm.plasticFactoryParent]),
            (ChildPaths.MetalHold, gm.allMetalPart),
            (ChildPaths.UnlockPopupKind, [popup]),
            (ChildPaths.PlayerMoneyPoint, [gm.player]),
            (ChildPaths.MetalUnloadPoint, [gm.boatAreaL]),
            (ChildPaths.BoatSeat, [gm.boatObject]),
        ];

        // Without this, an empty list would let both trash paths pass with nothing checked.
        Assert.NotEmpty(pieces);
        // A set folds the same complaint from many pieces into one, and sorting keeps the message
        // stable.
        var broken = new SortedSet<string>();
        foreach (var (path, holders) in contracts)
        {
            foreach (var holder in holders)
            {
                // Check gives null for a path that holds and otherwise the reason it does not.
                if (path.Check(holder.Transform) is { } why)
                {
                    broken.Add($"{path} under {holder.Name}: {why}");
                }
            }
        }

        Assert.True(broken.Count == 0, string.Join("; ", broken));
    }

    /// <summary>
    /// Reads the public string constants by reflection, so a tag added to Tags is tested without a
    /// change here. A static readonly field would be passed over, as it is not a literal.
    /// </summary>
    private static IEnumerable<string> TagNames() =>
        typeof(Tags).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.FieldType == typeof(string))
            .Select(f => (string)f.GetRawConstantValue()!);

    /// <summary>
    /// Adds the object's own tag, then goes down through its children without asking whether they
    /// are active, so hidden objects count as carriers.
    /// </summary>
    private static void Collect(Transform t, HashSet<string> tags)
    {
        tags.Add(t.Object.Tag);
        for (int i = 0; i < t.ChildCount; i++)
        {
            Collect(t.GetChild(i), tags);
        }
    }

    /// <summary>The real scene with both factories bought, run until the day is laid out and the wild fish swim.</summary>
    private static Host Load()
    {
        var prefs = new MemoryPreferenceStore();
        // Set before the scene loads, so that it opens with the factories bought. The caller
        // disposes the host.
        prefs.SetInt(SaveKeys.MfStatus, 1);
        prefs.SetInt(SaveKeys.PfStatus, 1);
        var host = GameHost.CreateHeadless(prefs, seed: 1);
        host.LoadScene(GameScene.Name);
        host.RunSeconds(1.5f);
        return host;
    }
}
