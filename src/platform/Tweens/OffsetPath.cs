using System.Numerics;

namespace Tidewater.Platform.Tweens;

/// <summary>
/// The zig-zag that punches and shakes follow: a list of offsets from the start value, each reached at the end of
/// its segment, the last always zero so the path ends exactly where it began. A path is filled anew for each punch
/// or shake, in arrays it keeps while they are long enough.
/// </summary>
internal sealed class OffsetPath
{
    private Vector3[] _offsets = [];
    private float[] _ends = [];

    /// <summary>Segments in the path.</summary>
    public int Count { get; private set; }

    /// <summary>Offset reached at the end of each segment.</summary>
    public ReadOnlySpan<Vector3> Offsets => _offsets.AsSpan(0, Count);

    /// <summary>Where each segment ends, as a fraction of the whole path; the last is 1.</summary>
    public ReadOnlySpan<float> Ends => _ends.AsSpan(0, Count);

    /// <summary>Segments in a path of this length: the vibrato is in segments per second, and there are at least two.</summary>
    public static int SegmentCount(float duration, int vibrato)
    {
        // 10 x 0.7f is 6.9999995 in floats; the nudge keeps a whole number of segments whole.
        double segments = Math.Floor(((double)vibrato * duration) + 1e-4);
        return (int)Math.Max(2.0, Math.Min(segments, 10_000.0));
    }

    /// <summary>
    /// Out to <paramref name="punch"/>, then back and forth along its direction, each swing weaker by |punch| / n
    /// (the backward swings scaled by the elasticity), ending at zero.
    /// </summary>
    public void Punch(Vector3 punch, float duration, int vibrato, float elasticity)
    {
        int n = Resize(SegmentCount(duration, vibrato));
        elasticity = Math.Clamp(elasticity, 0f, 1f);
        float length = punch.Length();
        var direction = length > 0f ? punch / length : Vector3.Zero;
        var offsets = _offsets;
        for (int i = 0; i < n - 1; i++)
        {
            float strength = length - (length * i / n);
            offsets[i] = i == 0 ? punch
                : i % 2 == 1 ? -direction * (strength * elasticity)
                : direction * strength;
        }

        offsets[n - 1] = Vector3.Zero;
        GrowingEnds(_ends, n);
    }

    /// <summary>
    /// Jumps in random directions, each turned from the reverse of the one before by up to
    /// <paramref name="randomness"/> degrees, scaled per axis by <paramref name="strength"/>, ending at zero.
    /// With fade-out the jumps weaken by strength / n each and the segments lengthen; without, they are all alike.
    /// </summary>
    public void Shake(Vector3 strength, float duration, int vibrato, float randomness, bool fadeOut, SeededRandom random)
    {
        int n = Resize(SegmentCount(duration, vibrato));
        randomness = Math.Clamp(randomness, 0f, 180f);
        var offsets = _offsets;
        var direction = RandomDirection(random);
        for (int i = 0; i < n - 1; i++)
        {
            if (i > 0)
            {
                direction = Turn(-direction, randomness, random);
            }

            float fade = fadeOut ? 1f - ((float)i / n) : 1f;
            offsets[i] = direction * strength * fade;
        }

        offsets[n - 1] = Vector3.Zero;
        if (fadeOut)
        {
            GrowingEnds(_ends, n);
        }
        else
        {
            EvenEnds(_ends, n);
        }
    }

    /// <summary>The offset at path time <paramref name="u"/> in [0, 1], each segment shaped by <paramref name="ease"/>.</summary>
    public Vector3 Evaluate(float u, Ease ease)
    {
        var ends = _ends;
        var offsets = _offsets;
        int last = Count - 1;
        int i = 0;
        while (i < last && u > ends[i])
        {
            i++;
        }

        float begin = i == 0 ? 0f : ends[i - 1];
        float span = ends[i] - begin;
        float local = span > 0f ? (u - begin) / span : 1f;
        var from = i == 0 ? Vector3.Zero : offsets[i - 1];
        return TweenMath.Lerp(from, offsets[i], Easing.Evaluate(ease, local));
    }

    /// <summary>Segment i lasts in proportion to i + 1.</summary>
    private static void GrowingEnds(float[] ends, int n)
    {
        double total = n * (n + 1) / 2.0;
        double sum = 0;
        for (int i = 0; i < n; i++)
        {
            sum += i + 1;
            ends[i] = (float)(sum / total);
        }

        ends[n - 1] = 1f;
    }

    private static void EvenEnds(float[] ends, int n)
    {
        for (int i = 0; i < n; i++)
        {
            ends[i] = (float)(i + 1) / n;
        }

        ends[n - 1] = 1f;
    }

    /// <summary>Makes room for <paramref name="n"/> segments, keeping the arrays when they are long enough.</summary>
    private int Resize(int n)
    {
        if (_offsets.Length < n)
        {
            _offsets = new Vector3[n];
            _ends = new float[n];
        }

        Count = n;
        return n;
    }

    private static Vector3 RandomDirection(SeededRandom random)
    {
        // Uniform on the sphere: a uniform height and a uniform angle around the vertical.
        float z = random.Range(-1f, 1f);
        float angle = random.Range(0f, 2f * MathF.PI);
        float ring = MathF.Sqrt(MathF.Max(0f, 1f - (z * z)));
        return new Vector3(ring * MathF.Cos(angle), ring * MathF.Sin(angle), z);
    }

    /// <summary>Tilts a unit vector by up to <paramref name="maxDegrees"/>, towards a random side.</summary>
    private static Vector3 Turn(Vector3 direction, float maxDegrees, SeededRandom random)
    {
        float tilt = random.Range(-maxDegrees, maxDegrees) * EulerMath.Deg2Rad;
        float side = random.Range(0f, 2f * MathF.PI);
        var reference = MathF.Abs(direction.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        var across = Vector3.Normalize(Vector3.Cross(direction, reference));
        var across2 = Vector3.Cross(direction, across);
        var axis = (across * MathF.Cos(side)) + (across2 * MathF.Sin(side));
        return Vector3.Normalize(Vector3.Transform(direction, Quaternion.CreateFromAxisAngle(axis, tilt)));
    }
}
