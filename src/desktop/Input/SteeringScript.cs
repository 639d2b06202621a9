using System.Globalization;
using System.Numerics;

namespace Tidewater.Desktop.Input;

/// <summary>
/// Timed stick positions read from a file, in place of the keyboard and gamepad: each line is "SECONDS X Y" and holds
/// the stick at (X, Y) from that many seconds of play until the next line. Blank lines and lines starting with # are
/// skipped. Tests steer the real executable with it.
/// </summary>
internal sealed class SteeringScript
{
    private readonly (double Seconds, Vector2 Stick)[] _steps;

    private SteeringScript((double Seconds, Vector2 Stick)[] steps) => _steps = steps;

    /// <summary>Reads a script; on failure <paramref name="error"/> names the file and line.</summary>
    public static bool TryParse(string path, IReadOnlyList<string> lines, out SteeringScript? script, out string error)
    {
        script = null;
        error = "";
        var steps = new List<(double, Vector2)>();
        for (int i = 0; i < lines.Count; i++)
        {
            string line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith('#'))
            {
                continue;
            }

            string[] parts = line.Split((char[])[' ', '\t'], StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length != 3
                || !double.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out double seconds)
                || !float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out float x)
                || !float.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out float y)
                || !double.IsFinite(seconds) || seconds < 0 || !(Math.Abs(x) <= 1) || !(Math.Abs(y) <= 1)
                || (steps.Count > 0 && seconds < steps[^1].Item1))
            {
                error = $"{DesktopOptions.Shown(path)}, line {i + 1}: expected \"SECONDS X Y\" with seconds in order and X, Y from -1 to 1, not '{DesktopOptions.Shown(line)}'.";
                return false;
            }

            steps.Add((seconds, new Vector2(x, y)));
        }

        script = new SteeringScript([.. steps]);
        return true;
    }

    /// <summary>The stick at this many seconds of play: the last step begun, or the centre before the first.</summary>
    public Vector2 At(double seconds)
    {
        var stick = Vector2.Zero;
        foreach (var (start, value) in _steps)
        {
            if (start > seconds)
            {
                break;
            }

            stick = value;
        }

        return stick;
    }
}
