using System.Diagnostics;

namespace Skarnhook.Engine.Desktop;

/// <summary>Finds the system's bold sans-serif font file through fontconfig's <c>fc-match</c>.</summary>
public static class FontLocator
{
    /// <summary>The pattern asked for: the family the desktop calls sans-serif, in bold.</summary>
    public const string Pattern = "sans:bold";

    private static readonly string[] Loadable = { ".ttf", ".otf" };

    /// <summary>
    /// The file fontconfig picks for <see cref="Pattern"/>, or null when <paramref name="command"/> is missing, fails,
    /// takes longer than a second, or names a file that does not exist or is not a single TrueType/OpenType font.
    /// </summary>
    public static string? FindBoldSans(string command = "fc-match")
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo(command)
            {
                ArgumentList = { "-f", "%{file}", Pattern },
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            });
            if (process is null) return null;
            var output = process.StandardOutput.ReadToEndAsync();
            if (!process.WaitForExit(1000))
            {
                process.Kill();
                return null;
            }
            var path = output.Result.Trim();
            return process.ExitCode == 0 && IsLoadable(path) ? path : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }

    /// <summary>True for an existing .ttf or .otf file (collections and bitmap fonts are not loadable).</summary>
    public static bool IsLoadable(string path) =>
        path.Length > 0 && File.Exists(path) && Loadable.Contains(Path.GetExtension(path).ToLowerInvariant());
}
