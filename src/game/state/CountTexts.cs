using System.Globalization;

namespace Tidewater.Game.State;

/// <summary>
/// The texts of one counter, "count{separator}goal": every text from 0 up to the goal is made together when the
/// counter first shows that goal (a day's start, an upgrade), so a counter ticking up and down through the day sets
/// texts it already has and allocates nothing. A count outside 0 to the goal, or a goal too large to keep texts
/// for, is written afresh.
/// </summary>
public sealed class CountTexts(string separator)
{
    /// <summary>The largest goal whose texts are kept.</summary>
    public const int MostKept = 4096;

    private string[] _texts = [];
    private int _goal = -1;

    public string Of(int count, int goal)
    {
        if (goal != _goal)
        {
            _goal = goal;
            _texts = goal is >= 0 and <= MostKept ? new string[goal + 1] : [];
            for (int i = 0; i < _texts.Length; i++)
            {
                _texts[i] = Format(i, goal);
            }
        }

        return count >= 0 && count < _texts.Length ? _texts[count] : Format(count, goal);
    }

    private string Format(int count, int goal) => string.Create(CultureInfo.InvariantCulture, $"{count}{separator}{goal}");
}
