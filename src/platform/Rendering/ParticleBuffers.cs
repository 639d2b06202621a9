namespace Tidewater.Platform.Rendering;

/// <summary>
/// Particle arrays of removed effects, kept by length for the effects made after them: splashes, sparks and waves
/// come and go all day, and each would otherwise bring its own array of a few kilobytes.
/// </summary>
internal sealed class ParticleBuffers
{
    private readonly Dictionary<int, Stack<Particle[]>> _kept = [];

    /// <summary>An array of this length, kept or new; what it holds past an effect's count is never read.</summary>
    public Particle[] Rent(int length) =>
        _kept.TryGetValue(length, out var stack) && stack.TryPop(out var kept) ? kept : new Particle[length];

    public void Return(Particle[] buffer)
    {
        if (buffer.Length == 0)
        {
            return;
        }

        if (!_kept.TryGetValue(buffer.Length, out var stack))
        {
            stack = new Stack<Particle[]>();
            _kept[buffer.Length] = stack;
        }

        stack.Push(buffer);
    }
}
