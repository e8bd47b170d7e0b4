namespace MagnetBall.Engine.Tests;

public class SteadyFrameAllocationTests
{
    [Fact]
    public void ASteadyFrameWithTenThousandTickingObjects_AllocatesNothing()
    {
        var host = new HeadlessHost(frameTime: 1.0 / 60.0);
        for (int i = 0; i < 10_000; i++)
            host.World.CreateObject($"ticker {i}").AddBehaviour<Spinner>();
        var waiter = host.World.CreateObject("waiter").AddBehaviour<Spinner>();
        waiter.StartRoutine(waiter.WaitForever());
        host.RunFrames(60);

        long before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(300);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(waiter.Spins > 300);
    }

    private sealed class Spinner : Behaviour
    {
        public int Spins { get; private set; }

        public IEnumerator<Wait> WaitForever()
        {
            while (true)
            {
                yield return Wait.Seconds(0.1f);
                yield return Wait.NextFrame;
            }
        }

        protected internal override void OnFrameTick()
        {
            Spins++;
            Node.Rotate(System.Numerics.Vector3.UnitY, 1f);
        }

        protected internal override void OnPhysicsTick() => Node.LocalPosition += new System.Numerics.Vector3(0, 0, 0.01f);
    }
}
