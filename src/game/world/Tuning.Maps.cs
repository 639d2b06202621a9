using System.Numerics;
using static Tidewater.Game.World.TrashMaterial;

namespace Tidewater.Game.World;

public static partial class Tuning
{
    /// <summary>Islands and rocks of the two maps; exactly one map is shown in a day.</summary>
    public static class Maps
    {
        public static readonly Isle[][] Islands =
        [
            [new(-42, 30, 5), new(36, 62, 7), new(-18, 68, 5), new(8, 104, 8), new(-40, 106, 6), new(30, 96, 4)],
            [new(-36, 28, 4), new(32, 32, 4), new(-10, 64, 7), new(30, 70, 5), new(-45, 100, 7), new(15, 110, 6), new(2, 31, 3)],
        ];

        public static readonly Isle[][] Rocks =
        [
            [new(-6, 33, 1.5f), new(26, 29, 1.8f), new(-50, 56, 2), new(12, 54, 1.6f), new(44, 74, 2), new(-2, 94, 1.8f), new(20, 116, 2)],
            [new(-20, 37, 1.5f), new(14, 38, 1.4f), new(40, 52, 2), new(-50, 72, 1.8f), new(0, 96, 2), new(38, 106, 1.6f)],
        ];
    }

    /// <summary>
    /// The seven days: the trash piles and anchors under each day's parent and the anchor requirements (the task texts
    /// are the text tables', the rewards and pile sizes <see cref="DaysTuning"/>'s). Which map a day shows and which dividers stand is the day
    /// table's (the piles of each day are laid out on the sea that day opens).
    /// </summary>
    public static class Days
    {
        public const int Count = 7;

        /// <summary>Anchors to pick up for the second task; each day lays out one more than it asks for.</summary>
        public static readonly int[] AnchorRequirement = [2, 3, 3, 4, 4, 5, 5];

        /// <summary>
        /// Each day's trash piles, in the order they register (a pile's id is its place here). A day's heaviest trash is
        /// the power the anchors laid out so far buy by its end (level 3 on day 4, 4 on days 5 and 6, 5 on day 7), so
        /// every day's sea can be cleaned; a few piles were a level heavier than that and stayed locked all day.
        /// </summary>
        public static readonly PileLayout[][] Piles =
        [
        // Day index 0.
        [
            new(21, 34, Metal, 0),
            new(-33, 25, Metal, 0),
            new(38, 27, Metal, 0),
            new(-23, 35, Metal, 0),
            new(-48, 38, Metal, 0),
            new(7, 38, Metal, 0),
        ],
        // Day index 1.
        [
            new(-17, 25, Metal, 2),
            new(29, 38, Metal, 1),
            new(-31, 60, Metal, 0),
            new(-37, 69, Metal, 1),
            new(8, 71, Metal, 1),
            new(-9, 77, Metal, 1),
            new(0, 77, Metal, 0),
            new(-30, 78, Metal, 0),
            new(26, 78, Metal, 1),
        ],
        // Day index 2.
        [
            new(-46, 22, Metal, 3),
            new(-26, 24, Metal, 1),
            new(22, 26, Metal, 1),
            new(-54, 29, Metal, 1),
            new(-15, 30, Metal, 0),
            new(42, 30, Metal, 0),
            new(11, 31, Metal, 2),
            new(-5, 37, Metal, 2),
            new(-49, 38, Metal, 2),
            new(-30, 39, Metal, 2),
        ],
        // Day index 3.
        [
            new(24, 23, Metal, 3),
            new(-21, 29, Metal, 1),
            new(-10, 40, Plastic, 0),
            new(-13, 51, Plastic, 1),
            new(-28, 53, Plastic, 0),
            new(15, 58, Metal, 3),
            new(43, 63, Metal, 3),
            new(4, 67, Metal, 2),
            new(-41, 69, Metal, 3),
            new(-29, 69, Plastic, 1),
            new(15, 69, Metal, 2),
            new(44, 74, Plastic, 0),
            new(-35, 79, Metal, 1),
        ],
        // Day index 4.
        [
            new(37, 25, Metal, 3),
            new(-27, 27, Metal, 4),
            new(-16, 31, Metal, 3),
            new(3, 37, Metal, 3),
            new(24, 37, Plastic, 2),
            new(1, 52, Plastic, 1),
            new(-24, 55, Metal, 2),
            new(-10, 55, Plastic, 3),
            new(22, 56, Metal, 4),
            new(-32, 60, Metal, 2),
            new(7, 60, Plastic, 2),
            new(-50, 67, Plastic, 3),
            new(20, 68, Plastic, 1),
            new(-31, 72, Metal, 3),
        ],
        // Day index 5.
        [
            new(22, 23, Plastic, 2),
            new(-15, 30, Plastic, 4),
            new(-48, 37, Plastic, 3),
            new(-36, 55, Metal, 4),
            new(12, 60, Plastic, 2),
            new(-36, 76, Metal, 3),
            new(-23, 77, Plastic, 4),
            new(7, 77, Plastic, 4),
            new(-17, 92, Plastic, 4),
            new(35, 95, Metal, 4),
            new(-11, 104, Plastic, 3),
            new(1, 109, Metal, 4),
            new(29, 110, Plastic, 4),
            new(-28, 111, Metal, 3),
            new(-45, 115, Metal, 4),
            new(-11, 118, Metal, 4),
        ],
        // Day index 6.
        [
            new(-15, 29, Plastic, 4),
            new(21, 29, Plastic, 4),
            new(-48, 36, Metal, 5),
            new(18, 54, Plastic, 3),
            new(-37, 58, Metal, 4),
            new(41, 61, Metal, 3),
            new(-52, 62, Plastic, 4),
            new(9, 70, Metal, 4),
            new(41, 75, Plastic, 4),
            new(-28, 76, Metal, 4),
            new(15, 93, Metal, 5),
            new(30, 93, Plastic, 4),
            new(-14, 105, Metal, 4),
            new(4, 105, Plastic, 2),
            new(-32, 107, Metal, 3),
            new(30, 114, Metal, 5),
            new(-4, 116, Plastic, 2),
            new(-23, 117, Plastic, 3),
        ],
        ];

        /// <summary>Each day's anchors as (x, z), in the order they register (an anchor's id is its place here).</summary>
        public static readonly Vector2[][] Anchors =
        [
        [new(-2, 29), new(-53, 30), new(-33, 39)],
        [new(2, 37), new(20, 55), new(-55, 63), new(-44, 78)],
        [new(-34, 20), new(34, 20), new(39, 37), new(29, 41)],
        [new(37, 22), new(26, 36), new(-4, 54), new(-53, 59), new(-22, 61)],
        [new(-26, 41), new(33, 48), new(-44, 59), new(-5, 66), new(36, 76)],
        [new(-34, 20), new(34, 22), new(-34, 37), new(7, 49), new(-32, 65), new(-37, 88)],
        [new(1, 22), new(28, 23), new(-29, 26), new(-16, 40), new(5, 61), new(-4, 101)],
        ];
    }
}
