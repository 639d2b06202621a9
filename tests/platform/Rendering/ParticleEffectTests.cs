/*
 * Checks the life of particle effects: when they emit, end and remove their object, how particles
 * move and fade, and what they cost. Most tests attach an effect with a variant of Splash to an
 * object in an empty host, advance time with RunSeconds and read the particle count and flags. The
 * burst appears on attaching, before any time passes, so counts can be checked at once. The last
 * tests cover the particle cap and allocation in steady frames.
 */
using System.Numerics;
using Tidewater.Platform.Rendering;
using Tidewater.Platform.Tests.Core;

namespace Tidewater.Platform.Tests.Rendering;

public class ParticleEffectTests
{
    /// <summary>
    /// Tests vary this with expressions, so a change here moves their expected times and counts
    /// too.
    /// </summary>
    private static readonly ParticleSettings Splash = new()
    {
        Burst = 10,
        Rate = 30,
        Lifetime = 0.5f,
        Duration = 1f,
        Gravity = 9.8f,
        RemoveWhenDone = true,
    };

    [Fact]
    public void EffectThatDoesNotLoopEndsAfterItsLastParticleAndRemovesItself()
    {
        using var host = TestHost.Empty();
        var obj = host.Engine.CreateObject("splash");
        var effect = obj.Attach(new ParticleEffect { Settings = Splash });
        Assert.Equal(10, effect.ParticleCount);
        Assert.Contains(effect, host.Engine.Rendering.ParticleEffects);

        // Emission stops at 1 s; the last particles die half a second later.
        host.RunSeconds(1.4f);
        // At 1.4 s emission is over but particles born near 1 s live until about 1.5 s, so the
        // effect still plays and keeps its object.
        Assert.False(obj.IsRemoved);
        Assert.False(effect.IsEmitting);
        Assert.True(effect.IsPlaying);

        host.RunSeconds(0.2f);
        Assert.True(obj.IsRemoved);
        Assert.DoesNotContain(effect, host.Engine.Rendering.ParticleEffects);
    }

    [Fact]
    public void LoopingEffectEmitsAtItsRateUntilStopped()
    {
        using var host = TestHost.Empty();
        var effect = host.Engine.CreateObject("mist").Attach(new ParticleEffect
        {
            Settings = Splash with { Burst = 0, Rate = 30, Lifetime = 10f, Looping = true },
        });

        host.RunSeconds(2f);
        // 30 a second for 2 s makes 60, and none die within the 10 s lifetime. The range leaves
        // room for a particle or two not yet due.
        Assert.InRange(effect.ParticleCount, 58, 60);

        effect.Stop();
        host.RunSeconds(1f);
        Assert.InRange(effect.ParticleCount, 58, 60);
        // Stop ends emission only: the living particles keep the effect playing, which also holds
        // back RemoveWhenDone.
        Assert.True(effect.IsPlaying);
        Assert.False(effect.Object.IsRemoved);
    }

    [Fact]
    public void ParticlesAndShakesLeaveTheRulesRandomNumbersAlone()
    {
        using var quiet = TestHost.Empty();
        using var busy = TestHost.Empty();
        var looping = Splash with { Looping = true, Rate = 200 };
        busy.Engine.CreateObject("splash").Attach(new ParticleEffect { Settings = looping });
        busy.Engine.Tweens.ShakePosition(busy.Engine.CreateObject("box").Transform, 1f, new Vector3(1f), 10, 90f, true);

        quiet.RunSeconds(0.5f);
        busy.RunSeconds(0.5f);

        // Two fresh hosts give the same sequence, so a single draw from the engine's generator by
        // the effect or the shake would put them out of step.
        Assert.Equal(quiet.Engine.Random.Range(0, int.MaxValue), busy.Engine.Random.Range(0, int.MaxValue));
    }

    [Fact]
    public void EffectThatNeverPlayedDoesNotRemoveItself()
    {
        using var host = TestHost.Empty();
        var effect = host.Engine.CreateObject("idle").Attach(new ParticleEffect { Settings = Splash with { PlayOnCreate = false } });

        host.RunSeconds(1f);
        // Having no particles is not enough to count as done; the effect must have played first.
        Assert.False(effect.Object.IsRemoved);

        // Emitting by hand counts as playing and adds no burst. The three particles die after 0.5
        // s, and then the object goes.
        effect.Emit(3);
        Assert.Equal(3, effect.ParticleCount);
        host.RunSeconds(1f);
        Assert.True(effect.Object.IsRemoved);
    }

    [Fact]
    public void ParticlesFallUnderGravityAndFadeAndShrinkOverLife()
    {
        using var host = TestHost.Empty();
        var effect = host.Engine.CreateObject("drop").Attach(new ParticleEffect
        {
            Settings = new ParticleSettings { Burst = 1, Speed = 0f, Gravity = 10f, Lifetime = 2f, StartSize = 1f, EndSize = 0f },
        });

        host.RunSeconds(1f);

        var p = effect.Particles[0];
        // Free fall gives 10 * 1 * 1 / 2 = 5 down; the margin allows for the error of moving in
        // frame steps.
        Assert.InRange(p.Position.Y, -5.5f, -4.5f);
        // 1 s of a 2 s life is 0.5, which puts size and alpha halfway from 1 to 0.
        Assert.Equal(0.5f, p.LifeFraction, 2);
        Assert.Equal(0.5f, effect.Settings.SizeAt(p.LifeFraction), 2);
        Assert.Equal(0.5f, effect.Settings.ColorAt(p.LifeFraction).W, 2);
    }

    [Fact]
    public void EmissionNeverExceedsTheCap()
    {
        using var host = TestHost.Empty();
        var effect = host.Engine.CreateObject("lots").Attach(new ParticleEffect
        {
            Settings = new ParticleSettings { Burst = 100, MaxParticles = 16, Lifetime = 5f },
        });

        // The burst of 100 was already cut to 16, so there is no room for these.
        effect.Emit(50);

        Assert.Equal(16, effect.ParticleCount);
    }

    [Fact]
    public void SteadyFramesWithParticlesAndAnimatorsAllocateNothing()
    {
        using var host = TestHost.Empty();
        for (int i = 0; i < 20; i++)
        {
            var obj = host.Engine.CreateObject($"fx {i}");
            obj.Transform.Position = new Vector3(i, 0, 0);
            obj.Attach(new ParticleEffect { Settings = Splash with { Looping = true, RemoveWhenDone = false, Shape = ParticleShape.Sphere } });
            obj.AddComponent<Animator>().SetBool("walking", true);
        }

        // Warms up first, so that one-time allocations such as growing buffers fall outside the
        // measured frames.
        host.RunFrames(30);
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(60);

        // The counter covers this thread only, and it is read before the assertion can allocate
        // anything itself. Looping keeps particles being born and dying throughout the
        // measurement.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
