namespace Skarnhook.App;

internal static class WindowRun
{
    public static int Run(AppOptions o)
    {
        Console.Error.WriteLine("skarnhook: the window is not available in this build yet; use --headless");
        return 1;
    }
}
