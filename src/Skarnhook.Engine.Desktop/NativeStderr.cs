using System.Runtime.InteropServices;

namespace Skarnhook.Engine.Desktop;

/// <summary>
/// Runs native code with the process's standard error pointed at /dev/null. The sound library's device probe goes
/// through the system's audio stack, which prints dozens of lines of its own on a machine without a sound card;
/// the game says so in one line of its log instead. Only the process-level descriptor is swapped, for the duration of
/// the call; on systems without the POSIX calls the action just runs.
/// </summary>
internal static partial class NativeStderr
{
    private const int StandardError = 2;
    private const int WriteOnly = 1;

    public static void Silenced(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (!(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD()))
        {
            action();
            return;
        }
        var saved = -1;
        var sink = -1;
        try
        {
            Console.Error.Flush();
            saved = Dup(StandardError);
            sink = Open("/dev/null", WriteOnly);
            if (saved >= 0 && sink >= 0) Dup2(sink, StandardError);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            saved = sink = -1;
        }
        try
        {
            action();
        }
        finally
        {
            if (saved >= 0)
            {
                // Whatever the native side buffered belongs to the silenced stretch.
                FFlush(IntPtr.Zero);
                Dup2(saved, StandardError);
                Close(saved);
            }
            if (sink >= 0) Close(sink);
        }
    }

    [LibraryImport("libc", EntryPoint = "dup")]
    private static partial int Dup(int fd);

    [LibraryImport("libc", EntryPoint = "dup2")]
    private static partial int Dup2(int from, int to);

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);

    [LibraryImport("libc", EntryPoint = "fflush")]
    private static partial int FFlush(IntPtr stream);
}
