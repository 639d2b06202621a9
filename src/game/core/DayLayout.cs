namespace Tidewater.Game.Core;

/// <summary>Which factory a day shows, bought or for sale.</summary>
public enum DayFactory
{
    None,
    Metal,
    Plastic,
}

/// <summary>
/// How one day index lays out the world: its factory, which of the two maps and dividers stand, the day icon and
/// which half of the two-step day marker it is.
/// </summary>
public readonly record struct DayLayout(
    DayFactory Factory,
    bool Map0,
    bool Map1,
    bool Divider0,
    bool Divider1,
    int DayIcon,
    bool SecondHalf)
{
    /// <summary>The last day index; every later day replays it.</summary>
    public const int LastDay = 6;

    /// <summary>The one day that reopens the tutorial toward the plastic factory.</summary>
    public const int PlasticTutorialDay = 3;

    private static readonly DayLayout[] Days =
    [
        new(DayFactory.Metal, Map0: true, Map1: false, Divider0: true, Divider1: true, DayIcon: 1, SecondHalf: false),
        new(DayFactory.None, Map0: true, Map1: false, Divider0: false, Divider1: true, DayIcon: 1, SecondHalf: true),
        new(DayFactory.None, Map0: false, Map1: true, Divider0: true, Divider1: true, DayIcon: 0, SecondHalf: false),
        new(DayFactory.Plastic, Map0: false, Map1: true, Divider0: false, Divider1: true, DayIcon: 0, SecondHalf: true),
        new(DayFactory.Plastic, Map0: true, Map1: false, Divider0: false, Divider1: true, DayIcon: 1, SecondHalf: false),
        new(DayFactory.Plastic, Map0: false, Map1: true, Divider0: false, Divider1: false, DayIcon: 1, SecondHalf: true),
        new(DayFactory.Plastic, Map0: false, Map1: true, Divider0: false, Divider1: false, DayIcon: 1, SecondHalf: false),
    ];

    /// <summary>The layout of a day index in 0..<see cref="LastDay"/>.</summary>
    public static DayLayout Of(int day) => Days[day];
}
