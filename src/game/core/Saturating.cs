namespace Tidewater.Game.Core;

/// <summary>
/// Sums that hold at the ends of the int range instead of wrapping round: a balance near the top stays at the top
/// rather than turning into a large debt, and a count that only grows never turns negative.
/// </summary>
public static class Saturating
{
    public static int Add(int value, int amount) => (int)Math.Clamp((long)value + amount, int.MinValue, int.MaxValue);
}
