using Tidewater.Platform;

namespace Tidewater.Game.Core;

/// <summary>
/// A child that a builder makes and a component reads, named for both sides: the steps from the object that holds it
/// down to it, each the child's index (how the components reach it, at no cost) and its name (how the builder names
/// it, and how a check of the real scene finds a child that drifted).
/// </summary>
public sealed class ChildPath
{
    private readonly (int Index, string Name)[] _steps;

    public ChildPath(params (int Index, string Name)[] steps) => _steps = steps;

    /// <summary>The name of the child the path ends at.</summary>
    public string Name => _steps[^1].Name;

    /// <summary>How many steps down the child lies.</summary>
    public int Depth => _steps.Length;

    /// <summary>The name of the child at one step of the path, 0 the holder's own child.</summary>
    public string NameAt(int step) => _steps[step].Name;

    /// <summary>The child the path leads to under <paramref name="holder"/>.</summary>
    public Transform Of(Transform holder)
    {
        var t = holder;
        foreach (var (index, _) in _steps)
        {
            t = t.GetChild(index);
        }

        return t;
    }

    public SceneObject Of(SceneObject holder) => Of(holder.Transform).Object;

    /// <summary>Why the path does not hold under <paramref name="holder"/>, or null when it does.</summary>
    public string? Check(Transform holder)
    {
        var t = holder;
        foreach (var (index, name) in _steps)
        {
            if (index >= t.ChildCount)
            {
                return $"{t.Object.Name} has no child {index} (\"{name}\")";
            }

            t = t.GetChild(index);
            if (t.Object.Name != name)
            {
                return $"child {index} of {t.Parent!.Object.Name} is \"{t.Object.Name}\", not \"{name}\"";
            }
        }

        return null;
    }

    public override string ToString() => string.Join("/", Array.ConvertAll(_steps, s => $"{s.Index}:{s.Name}"));
}

/// <summary>The children the game's components reach by path, each made by the builder under the same name.</summary>
public static class ChildPaths
{
    /// <summary>A trash piece's visible model and its locked look.</summary>
    public static readonly ChildPath TrashModel = new((0, "Model"));
    public static readonly ChildPath TrashLock = new((1, "Lock"));

    /// <summary>A factory's smoke, which starts when it is bought, and its hall, which pulses then.</summary>
    public static readonly ChildPath FactorySmoke = new((0, "Smoke"));
    public static readonly ChildPath FactoryHall = new((3, "Hall"));

    /// <summary>Where carried metal rests on a metal part: the crane's base, its arm, the hold under the arm.</summary>
    public static readonly ChildPath MetalHold = new((0, "Crane Base"), (0, "Crane Arm"), (0, "Hold"));

    /// <summary>The image of a trash-unlock popup that shows the kind unlocked.</summary>
    public static readonly ChildPath UnlockPopupKind = new((2, "Kind"));

    /// <summary>The point over the player where popups and money rise from.</summary>
    public static readonly ChildPath PlayerMoneyPoint = new((0, "Money Point"));

    /// <summary>Under the dock's land marker, the point the guidance arrow leads a full metal load to.</summary>
    public static readonly ChildPath MetalUnloadPoint = new((0, "Metal Unload Point"));

    /// <summary>The boat's seat, where the player sits while aboard.</summary>
    public static readonly ChildPath BoatSeat = new((0, "Body"), (2, "Seat"));
}
