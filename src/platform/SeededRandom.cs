using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace Tidewater.Platform;

/// <summary>
/// The host's one source of random numbers. Integer ranges exclude the upper end; float ranges include both ends.
/// </summary>
public sealed class SeededRandom
{
    private Random _random;

    public SeededRandom(int seed) => Reseed(seed);

    public int Seed { get; private set; }

    [MemberNotNull(nameof(_random))]
    public void Reseed(int seed)
    {
        Seed = seed;

        // This is the one seeded source the rest of the code is banned from replacing.
#pragma warning disable RS0030
        _random = new Random(seed);
#pragma warning restore RS0030
    }

    /// <summary>An integer in [min, max); min itself when the range is empty.</summary>
    public int Range(int min, int max) => max <= min ? min : _random.Next(min, max);

    /// <summary>A float in [min, max], both ends included.</summary>
    public float Range(float min, float max)
    {
        // Drawing over 2^24 + 1 evenly spaced points makes both ends reachable.
        const int Steps = 1 << 24;
        float t = _random.Next(Steps + 1) / (float)Steps;
        return min + ((max - min) * t);
    }

    /// <summary>A float in [0, 1].</summary>
    public float Value => Range(0f, 1f);

    /// <summary>A point inside the unit sphere.</summary>
    public Vector3 InsideUnitSphere()
    {
        while (true)
        {
            var p = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
            if (p.LengthSquared() <= 1f)
            {
                return p;
            }
        }
    }

    /// <summary>A point inside the unit circle.</summary>
    public Vector2 InsideUnitCircle()
    {
        while (true)
        {
            var p = new Vector2(Range(-1f, 1f), Range(-1f, 1f));
            if (p.LengthSquared() <= 1f)
            {
                return p;
            }
        }
    }
}
