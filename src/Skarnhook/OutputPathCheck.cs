namespace Skarnhook.App;

/// <summary>
/// Checks, before a run, that a file the run will write at its end can be written: finding out after an hour of
/// play that the path was a folder would lose the whole run's figures.
/// </summary>
internal static class OutputPathCheck
{
    /// <summary>Why <paramref name="path"/> cannot be written, or null when it can. Leaves nothing behind.</summary>
    public static string? Problem(string path)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"is not a usable path ({e.Message.TrimEnd('.')})";
        }
        if (Directory.Exists(full) || Path.EndsInDirectorySeparator(path)) return "is a folder, not a file";

        var folder = Path.GetDirectoryName(full);
        while (folder is not null && !Directory.Exists(folder))
        {
            if (File.Exists(folder)) return $"lies under '{folder}', which is a file";
            folder = Path.GetDirectoryName(folder);
        }
        if (folder is null) return "has no folder that exists";

        try
        {
            if (File.Exists(full))
            {
                using var existing = new FileStream(full, FileMode.Open, FileAccess.Write, FileShare.ReadWrite);
                return null;
            }
            // The folders on the way are made at the end; a file in the deepest one that exists shows they can be.
            var probe = Path.Combine(folder, $".skarnhook-write-check-{Environment.ProcessId}");
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"cannot be written ({e.Message.TrimEnd('.')})";
        }
    }
}
