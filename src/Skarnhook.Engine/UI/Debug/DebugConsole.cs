namespace Skarnhook.Engine.UI;

/// <summary>
/// The debug console of the host running on this thread (see <see cref="DebugConsoleSystem"/>), for registering
/// options from anywhere: <c>DebugConsole.AddContainer("Level").AddInt("Current level", () => level, v => level = v)</c>.
/// </summary>
public static class DebugConsole
{
    public static DebugConsoleSystem Instance => DebugConsoleSystem.For(AmbientHost.Current);

    public static bool IsOpen => Instance.IsOpen;

    public static DebugContainer AddContainer(string title) => Instance.AddContainer(title);

    public static bool RemoveContainer(DebugContainer container) => Instance.RemoveContainer(container);

    public static void Open() => Instance.Open();

    public static void Close() => Instance.Close();

    public static void Toggle() => Instance.Toggle();
}
