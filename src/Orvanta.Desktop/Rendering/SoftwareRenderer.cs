using System.Runtime.InteropServices;

namespace Orvanta.Desktop.Rendering;

/// <summary>
/// Mesa's software rasteriser starts one thread per core; for frames the size of a phone screen
/// two threads cost about half the CPU of fifteen for a little more wall time. Applied only when
/// the user has not chosen (LP_NUM_THREADS), and ignored by hardware drivers.
/// </summary>
public static class SoftwareRenderer
{
    const string Variable = "LP_NUM_THREADS";

    [DllImport("libc", EntryPoint = "setenv", SetLastError = true)]
    static extern int SetNativeEnvironment(string name, string value, int overwrite);

    [DllImport("libc", EntryPoint = "mallopt")]
    static extern int MallocOption(int option, int value);

    const int MallocArenaMax = -8; // M_ARENA_MAX
    const int MallocMmapThreshold = -3; // M_MMAP_THRESHOLD
    /// <summary>Blocks from this size on get pages of their own, given back when freed.</summary>
    const int OwnPagesFrom = 128 * 1024;

    public static void LimitThreads(int threads = 2)
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable(Variable) != null) return;
        // The driver reads the process environment, which .NET's own copy does not reach.
        try { SetNativeEnvironment(Variable, threads.ToString(System.Globalization.CultureInfo.InvariantCulture), 0); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
        // Each of the rasteriser's, the runtime's and the painters' threads would otherwise get a heap
        // arena of its own that keeps its freed pages: two arenas are enough for a game loop.
        if (Environment.GetEnvironmentVariable("MALLOC_ARENA_MAX") == null)
        {
            try { MallocOption(MallocArenaMax, 2); }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
        }
        // The rasteriser keeps textures in the C heap. By default glibc raises its threshold for
        // blocks of their own as big blocks are freed, after which textures let go leave holes in
        // the heap that stay resident; a fixed threshold gives every texture its own pages.
        if (Environment.GetEnvironmentVariable("MALLOC_MMAP_THRESHOLD_") == null)
        {
            try { MallocOption(MallocMmapThreshold, OwnPagesFrom); }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
        }
    }
}
