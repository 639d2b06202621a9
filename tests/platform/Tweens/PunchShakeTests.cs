/*
 * Tests punches and shakes on two levels. The first tests build an OffsetPath and compare its
 * offsets and segment ends with worked numbers. The later ones run tweens on a transform through
 * TweenFixture, frame by frame, and check that the movement stays within its strength and returns
 * to the start without any error. Shakes draw on a seeded random source, so a run can be repeated.
 */
using System.Numerics;
using Tidewater.Platform.Tweens;

namespace Tidewater.Platform.Tests.Tweens;

public class PunchShakeTests
{
    /// <summary>
    /// 0.7f lies slightly below 0.7, so cutting off a more precise product would give 6 instead of
    /// 7. The last two rows work out at 1 and 0 and are raised to 2: the last segment returns to
    /// zero, so a single one would not move at all.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 10, 5)]
    [InlineData(0.7f, 10, 7)]
    [InlineData(2f, 10, 20)]
    [InlineData(0.1f, 10, 2)]
    [InlineData(1f, 0, 2)]
    public void SegmentsAreVibratoTimesDurationAndAtLeastTwo(float duration, int vibrato, int expected)
    {
        Assert.Equal(expected, OffsetPath.SegmentCount(duration, vibrato));
    }

    // Punch (0, 1, 0) over 0.5 s at vibrato 10: five segments of 1, 2, 3, 4 and 5 fifteenths, strength falling by 1/5.
    [Theory]
    [InlineData(1f, 0.8f, 0.4f)]
    [InlineData(0.5f, 0.4f, 0.2f)]
    [InlineData(3f, 0.8f, 0.4f)]
    public void PunchSwingsBackAndForthWeakeningEachTime(float elasticity, float firstBack, float secondBack)
    {
        // The strengths are 1, 0.8, 0.6 and 0.4, then 0 for the return. The second and fourth
        // swing back and are scaled by the elasticity: at 0.5 they become 0.4 and 0.2. An
        // elasticity of 3 gives the same as 1, so it is capped there.
        var path = new OffsetPath();
        path.Punch(new Vector3(0f, 1f, 0f), 0.5f, 10, elasticity);

        var offsets = path.Offsets.ToArray();
        float[] ys = [.. offsets.Select(o => o.Y)];
        Assert.Equal([1f, -firstBack, 0.6f, -secondBack, 0f], ys, new ToleranceComparer(1e-6f));
        Assert.All(offsets, o => Assert.Equal(0f, o.X + o.Z));
        // Ends are running sums as fractions of the whole duration, not seconds: 1, 1+2, 1+2+3 and
        // so on over 15. The last is therefore 1 although the punch takes 0.5 s.
        Assert.Equal([1f / 15f, 3f / 15f, 6f / 15f, 10f / 15f, 1f], path.Ends.ToArray(), new ToleranceComparer(1e-6f));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ShakeJumpsRoughlyOppositeEachTimeAndFadesWhenAsked(bool fadeOut)
    {
        var random = new SeededRandom(3);
        var path = new OffsetPath();
        // One second at vibrato 10 gives ten segments. The 30 is the randomness in degrees.
        path.Shake(new Vector3(2f), 1f, 10, 30f, fadeOut, random);

        Assert.Equal(10, path.Offsets.Length);
        Assert.Equal(Vector3.Zero, path.Offsets[^1]);
        // Stops before the tenth offset, which is zero and has no direction to normalise.
        for (int i = 0; i < 9; i++)
        {
            // With fading the lengths fall from 2 at i = 0 to 0.2 at i = 8 + 1 steps of a tenth,
            // the last being the zero checked above; without it they stay at 2.
            float expected = fadeOut ? 2f * (1f - (i / 10f)) : 2f;
            Assert.Equal(expected, path.Offsets[i].Length(), 1e-4f);
            if (i > 0)
            {
                // Each jump turns at most the randomness away from straight back.
                var back = -Vector3.Normalize(path.Offsets[i - 1]);
                // Rounding can push the dot product just past 1, where Acos would return NaN.
                float turned = MathF.Acos(Math.Clamp(Vector3.Dot(back, Vector3.Normalize(path.Offsets[i])), -1f, 1f)) * EulerMath.Rad2Deg;
                Assert.InRange(turned, 0f, 30.01f);
            }
        }

        // With fading, the segments last 1, 2, ... 10 parts of 55, so the first ends at 1/55.
        // Without it all ten are equally long.
        float firstEnd = fadeOut ? 1f / 55f : 1f / 10f;
        Assert.Equal(firstEnd, path.Ends[0], 1e-6f);
        Assert.Equal(1f, path.Ends[^1]);
    }

    /// <summary>
    /// The order matters: the bounds test takes everything up to PunchRotation as a punch, so a new
    /// punch kind has to go before ShakePosition.
    /// </summary>
    public enum Kind
    {
        PunchPosition,
        PunchScale,
        PunchRotation,
        ShakePosition,
        ShakeScale,
        ShakeRotation,
    }

    [Theory]
    [InlineData(Kind.PunchPosition)]
    [InlineData(Kind.PunchScale)]
    [InlineData(Kind.PunchRotation)]
    [InlineData(Kind.ShakePosition)]
    [InlineData(Kind.ShakeScale)]
    [InlineData(Kind.ShakeRotation)]
    public void PunchAndShakeStayWithinTheirStrengthAndEndExactlyAtTheStart(Kind kind)
    {
        using var fx = new TweenFixture();
        var t = fx.Make(new Vector3(1f, 2f, 3f));
        // Scale and rotation start away from their defaults, so a tween that ends at the default
        // instead of the start value is caught.
        t.LocalScale = new Vector3(1.5f);
        t.LocalEulerAngles = new Vector3(10f, 40f, 0f);
        var startPosition = t.LocalPosition;
        var startScale = t.LocalScale;
        var startRotation = t.LocalRotation;
        // Different on each axis, so that swapped axes break a bound. Rotations use 50 times as
        // much, because they are in degrees.
        var strength = new Vector3(0.3f, 0.6f, 0.9f);
        var tw = fx.Tweens;
        var tween = kind switch
        {
            Kind.PunchPosition => tw.PunchPosition(t, strength, 1f),
            Kind.PunchScale => tw.PunchScale(t, strength, 1f),
            Kind.PunchRotation => tw.PunchRotation(t, strength * 50f, 1f),
            Kind.ShakePosition => tw.ShakePosition(t, 1f, strength),
            Kind.ShakeScale => tw.ShakeScale(t, 1f, strength),
            _ => tw.ShakeRotation(t, 1f, strength * 50f),
        };

        // A punch reaches as far as its vector is long along its own line; a shake, its strength on each axis.
        bool punch = kind <= Kind.PunchRotation;
        // For a punch this is the length of the vector, about 1.12, on each axis, which is looser
        // than the 0.3, 0.6 and 0.9 that hold for a shake.
        var bound = punch ? new Vector3(strength.Length()) : strength;
        float farthest = 0f;
        // A frame is 1/30 s, so thirty of them are exactly the one second the tween lasts.
        for (int frame = 0; frame < 30; frame++)
        {
            fx.Frames(1);
            var offset = kind switch
            {
                Kind.PunchPosition or Kind.ShakePosition => t.LocalPosition - startPosition,
                Kind.PunchScale or Kind.ShakeScale => t.LocalScale - startScale,
                _ => Vector3.Zero,
            };
            if (kind is Kind.PunchRotation or Kind.ShakeRotation)
            {
                // Euler offsets of at most 50 x the bound on each axis turn by no more than their sum.
                float angle = 2f * MathF.Acos(Math.Min(1f, MathF.Abs(Quaternion.Dot(startRotation, t.LocalRotation)))) * EulerMath.Rad2Deg;
                // 50 x (0.3 + 0.6 + 0.9) = 90 degrees.
                float limit = 50f * (strength.X + strength.Y + strength.Z);
                Assert.InRange(angle, 0f, limit + 0.01f);
                // Kept as a share of the limit, so that one threshold serves angles and lengths
                // alike.
                farthest = MathF.Max(farthest, angle / limit);
            }
            else
            {
                Assert.InRange(MathF.Abs(offset.X), 0f, bound.X + 1e-5f);
                Assert.InRange(MathF.Abs(offset.Y), 0f, bound.Y + 1e-5f);
                Assert.InRange(MathF.Abs(offset.Z), 0f, bound.Z + 1e-5f);
                farthest = MathF.Max(farthest, offset.Length() / bound.Length());
            }
        }

        Assert.True(tween.IsComplete);
        // A tween that did nothing would satisfy all the bounds and the final checks, so some real
        // movement is required.
        Assert.True(farthest > 0.2f, $"it barely moved: {farthest}");
        // Compared without a tolerance: the end has to restore the start value itself, not come
        // close to it.
        Assert.Equal(startPosition, t.LocalPosition);
        Assert.Equal(startScale, t.LocalScale);
        Assert.Equal(startRotation, t.LocalRotation);
    }

    [Fact]
    public void ShakeRepeatsWithTheSameSeed()
    {
        // Five frames stop in the middle of the shake. At its end all seeds would agree, because
        // each shake returns to the start.
        static Vector3 ShakeAfterFiveFrames(int seed)
        {
            using var fx = new TweenFixture(seed);
            var t = fx.Make();
            fx.Tweens.ShakePosition(t, 1f, 2f);
            fx.Frames(5);
            return t.LocalPosition;
        }

        Assert.Equal(ShakeAfterFiveFrames(7), ShakeAfterFiveFrames(7));
        // Without this, a shake that ignored the seed would pass too.
        Assert.NotEqual(ShakeAfterFiveFrames(7), ShakeAfterFiveFrames(8));
    }

    private sealed class ToleranceComparer(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) <= tolerance;

        /// <summary>
        /// Values within the tolerance count as equal and must share a hash code, which only a
        /// constant guarantees.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
