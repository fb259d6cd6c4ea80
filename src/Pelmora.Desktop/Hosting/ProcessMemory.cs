using System.Runtime.InteropServices;
using Pelmora.Engine.Diagnostics;

namespace Pelmora.Desktop.Hosting;

/// <summary>Hands memory freed after start-up back to the system.</summary>
public static class ProcessMemory
{
    /// <summary>
    /// Compacts the managed heap, then has the C allocator release its free pages. Painting the
    /// art kit on many threads leaves each thread's allocator arena full of freed pixel buffers
    /// that glibc keeps resident until asked.
    /// </summary>
    public static void ReturnFreeMemory()
    {
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        try
        {
            // 1 when memory was handed back, 0 when there was none to return: either way is fine.
            _ = MallocTrim(0);
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            // Not glibc (musl has no trim); nothing to hand back this way.
            Log.Debug("malloc_trim unavailable: {0}", e.Message);
        }
    }

    [DllImport("libc", EntryPoint = "malloc_trim")]
    private static extern int MallocTrim(nuint pad);
}
