/*
 * Guards that a running engine allocates no managed memory per frame, by loading 200 components
 * with a routine, a repeating call and three update methods each, then comparing the thread's
 * allocation counter across 60 frames.
 */
using System.Collections;
using Tidewater.Platform.Scheduling;

namespace Tidewater.Platform.Tests.Core;

public class SteadyFrameTests
{
    [Fact]
    public void SteadyFramesAllocateNothing()
    {
        using var host = TestHost.Empty();
        for (int i = 0; i < 200; i++)
        {
            var busy = host.Add<Busy>($"busy {i}");
            busy.StartRoutine(busy.EveryFrame());
            busy.InvokeRepeating(busy.Tick, 0.1f, 0.1f);
        }

        // One second of frames first keeps buffer growth and other first-time costs out of the
        // measured span, in which each repeating call comes due about 20 times.
        host.RunFrames(30);
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(60);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }

    private sealed class Busy : Behaviour
    {
        private int _count;

        public void Tick() => _count++;

        public IEnumerator EveryFrame()
        {
            while (true)
            {
                _count++;
                yield return Wait.NextFrame;
            }
        }

        protected internal override void OnFixedUpdate() => _count++;

        protected internal override void OnUpdate() => Transform.LocalPosition += System.Numerics.Vector3.UnitX * Time.DeltaTime;

        protected internal override void OnLateUpdate() => _count++;
    }
}
