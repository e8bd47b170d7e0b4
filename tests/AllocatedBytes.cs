namespace MagnetBall.Tests;

/// <summary>
/// Bytes the current thread allocates over a stretch of a test. <see cref="GC.GetAllocatedBytesForCurrentThread"/>
/// leans on the thread's allocation buffer, and while another thread of the process allocates large arrays (a new
/// physics world's pair table is 256 KB; the runner's own threads allocate too) the unused end of that buffer can be
/// counted as allocated: a thread doing only arithmetic "allocated" 720 to 3,784 B in 124 of 2,000 such windows.
/// A gen-0 collection first hands the buffer back, so a stretch that allocates nothing has no buffer to miscount
/// (0 of 2,000 windows, and 0 of 4,000 physics ticks beside a thread allocating 100 KB arrays).
/// Every test project compiles this file (see Directory.Build.props).
/// </summary>
public static class AllocatedBytes
{
    /// <summary>Starts a measurement: returns the count to pass to <see cref="Since"/>.</summary>
    public static long Start()
    {
        GC.Collect(0, GCCollectionMode.Forced, blocking: true);
        return GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>Bytes allocated on this thread since <paramref name="start"/> came from <see cref="Start"/>.</summary>
    public static long Since(long start) => GC.GetAllocatedBytesForCurrentThread() - start;
}
