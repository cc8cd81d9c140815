/*
 * Separates two kinds of unusable save. When the machine is at fault, the store must run without a
 * file and leave the folder as it was; when the file itself is damaged, it is moved aside and the
 * start screen says so. Break sets up a fault around a good save, and Snapshot, taken after the
 * fault and again after the launches, shows whether anything was touched. The read-only case also
 * runs in the real app, under another user through RunAs if the tests have root rights. Dispose
 * undoes the permissions, since the temp folder could not be deleted otherwise.
 */
using Skarnhook.Engine;
using Skarnhook.Engine.Hosting;
using Skarnhook.Engine.Storage;
using Skarnhook.Game.UI;
using Skarnhook.Tests.App;
using Skarnhook.Tests.Engine.Storage;
using Skarnhook.Tests.Game.Level;

namespace Skarnhook.Tests.Robustness;

/// <summary>A machine that will not let a good save be used leaves it where it is; a damaged save moved aside is told in the game.</summary>
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
public sealed class SaveMachineFaultTests : IDisposable
{
    private readonly TempFolder _folder = new();

    /// <summary>
    /// Conditions in which the save's content is still good but the store cannot use it; Break
    /// creates each of them.
    /// </summary>
    public enum MachineFault
    {
        DanglingSymlink,
        SymlinkLoop,
        ShmIsAFolder,
        ReadOnlyFile,
    }

    private string SavePath => _folder.File("save.db");

    public void Dispose()
    {
        // Files get their write bit back first, then the folder, because removing entries needs
        // write permission on the folder that holds them. Listing works before that, as the tests
        // leave the owner read and execute.
        foreach (var entry in new DirectoryInfo(_folder.Path).EnumerateFileSystemInfos("*", SearchOption.AllDirectories))
        {
            if (entry is FileInfo { IsReadOnly: true } file) file.IsReadOnly = false;
        }
        File.SetUnixFileMode(_folder.Path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        _folder.Dispose();
    }



    [Theory]
    [InlineData(MachineFault.DanglingSymlink)]
    [InlineData(MachineFault.SymlinkLoop)]
    [InlineData(MachineFault.ShmIsAFolder)]
    [InlineData(MachineFault.ReadOnlyFile)]
    public void AFaultOfTheMachine_LeavesTheSaveAlone_OnEveryLaunch(MachineFault fault)
    {
        if (fault == MachineFault.ReadOnlyFile && Environment.IsPrivilegedProcess)
        {
            // Root writes through any mode bits; the app test below runs this case under another user.
            return;
        }
        using (var store = KeyValueStore.Open(_folder.Path)) store.SetInt("coins", 300);
        Break(fault);
        // Taken after Break, so that the links, folder or contents that make up the fault are part
        // of what must stay the same.
        var before = Snapshot();

        // Two launches, because something left behind by the first could change what the second
        // does.
        for (var launch = 0; launch < 2; launch++)
        {
            using var store = KeyValueStore.Open(_folder.Path);
            // With no file behind it the store must still accept values and a Save without
            // throwing. The coins set to 0 below must not reach the disk, which the second
            // snapshot confirms.
            Assert.Null(store.FilePath);
            Assert.Null(store.MovedAsideTo);
            Assert.Contains("left as it is", store.RecoveryMessage);
            store.SetInt("coins", 0);
            store.Save();
        }

        Assert.Empty(Directory.GetFiles(_folder.Path, "save.db.corrupt-*"));
        Assert.Equal(before, Snapshot());
    }

    [Fact]
    public void AReadOnlySave_RunAsAPlayerWithoutWriteRights_StartsAndLeavesItAlone()
    {
        using (var store = KeyValueStore.Open(_folder.Path)) store.SetInt("CurrentLevel", 4);
        var before = File.ReadAllBytes(SavePath);
        File.SetUnixFileMode(SavePath, UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        // Everyone may list and enter the folder, but not even the owner may create, rename or
        // delete anything in it.
        var everyoneEnters = UnixFileMode.UserRead | UnixFileMode.UserExecute | UnixFileMode.GroupRead |
                             UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute;
        File.SetUnixFileMode(_folder.Path, everyoneEnters);
        // Another user needs execute permission on every folder above the save to reach it. The
        // walk starts at the parent and stops below the temp root: for /tmp/a/b only /tmp/a is
        // changed. The null check ends it if the temp root is not among the parents.
        for (var dir = Path.GetDirectoryName(_folder.Path); dir is not null && dir != Path.GetTempPath().TrimEnd('/'); dir = Path.GetDirectoryName(dir))
            File.SetUnixFileMode(dir, File.GetUnixFileMode(dir) | UnixFileMode.OtherExecute);

        string[] args = ["--headless", "--offline", "--frames", "120", "--data-dir", _folder.Path];
        // Root is not held back by mode bits, so a privileged run has to step down to another
        // user. An ordinary user is bound by them even as owner.
        var r = Environment.IsPrivilegedProcess
            ? RunAs("nobody", args)
            : AppProcess.Run(args);

        Assert.True(r.ExitCode == 0, r.StdErr);
        Assert.Contains("left as it is", r.StdErr);
        Assert.Equal(before, File.ReadAllBytes(SavePath));
        Assert.Empty(Directory.GetFiles(_folder.Path, "save.db.corrupt-*"));
    }


    [Fact]
    public void ASaveMovedAside_IsToldOnTheStartScreen()
    {
        // Zero bytes carry no SQLite header, so this is a damaged file and not a fault of the
        // machine.
        File.WriteAllBytes(SavePath, new byte[8192]);
        using var game = new LevelGame(new HostOptions { DataDirectory = _folder.Path });
        game.WaitForReveal();

        var notice = UIManagerScreen(game, "SaveNotice");
        Assert.True(game.Host.RunUntil(() => notice.ActiveInHierarchy, 600), "the notice never showed");
        var words = notice.GetComponentInChildren<Skarnhook.Engine.UI.UILabel>()!.Text;
        Assert.Contains("save.db.corrupt-", words);
    }

    [Fact]
    public void AStoreThatOpenedCleanly_ShowsNoNotice()
    {
        using (var store = KeyValueStore.Open(_folder.Path)) store.SetInt("coins", 1);
        using var game = new LevelGame(new HostOptions { DataDirectory = _folder.Path });
        game.WaitForReveal();
        Assert.False(UIManagerScreen(game, "SaveNotice").ActiveInHierarchy);
    }

    /// <summary>
    /// The codes are SQLite's primary result codes. True means that the file has to stay where it
    /// is; false lets it be moved aside.
    /// </summary>
    [Theory]
    [InlineData(8, true)] // read-only
    [InlineData(14, true)] // cannot open
    [InlineData(3, true)] // permission
    [InlineData(13, true)] // full
    [InlineData(11, false)] // corrupt
    [InlineData(26, false)] // not a database
    public void OnlyFaultsOfTheFileAllowMovingItAside(int code, bool machine) =>
        Assert.Equal(machine, SaveFileOpener.IsEnvironmentFault(code));

    /// <summary>
    /// Inactive objects are included because the notice has to be found while it is still hidden.
    /// The name check ties the object to the screen the caller asked for.
    /// </summary>
    private static Skarnhook.Engine.GameObject UIManagerScreen(LevelGame game, string name)
    {
        var notice = game.Host.World.FindFirst<UISaveNotice>(includeInactive: true)!.notice!.GameObject;
        Assert.Equal(name, notice.Name);
        return notice;
    }


    private void Break(MachineFault fault)
    {
        switch (fault)
        {
            // The folder "unmounted" is never made, so the link leads nowhere. The real save stays
            // beside it as kept.db, where the snapshot covers it too.
            case MachineFault.DanglingSymlink:
                File.Move(SavePath, _folder.File("kept.db"));
                File.CreateSymbolicLink(SavePath, _folder.File(Path.Combine("unmounted", "save.db")));
                break;
            // save.db points to loop.db and loop.db back to save.db, so resolving either one never
            // arrives at a file.
            case MachineFault.SymlinkLoop:
                File.Move(SavePath, _folder.File("kept.db"));
                File.CreateSymbolicLink(SavePath, _folder.File("loop.db"));
                File.CreateSymbolicLink(_folder.File("loop.db"), SavePath);
                break;
            // SQLite keeps the shared index of its write-ahead log in a file of this name; a
            // folder in its place blocks that while save.db itself stays good.
            case MachineFault.ShmIsAFolder:
                Directory.CreateDirectory(SavePath + "-shm");
                break;
            // The folder loses its write permission too, since a read-only file in a writable
            // folder could still be renamed.
            case MachineFault.ReadOnlyFile:
                File.SetUnixFileMode(SavePath, UnixFileMode.UserRead);
                File.SetUnixFileMode(_folder.Path, UnixFileMode.UserRead | UnixFileMode.UserExecute);
                break;
        }
    }

    /// <summary>Every entry of the folder with what it is: a link's target, a file's bytes, or a folder.</summary>
    private Dictionary<string, string> Snapshot()
    {
        var result = new Dictionary<string, string>();
        foreach (var entry in new DirectoryInfo(_folder.Path).EnumerateFileSystemInfos())
        {
            // SQLite may leave an empty log behind; it holds nothing.
            if (entry is FileInfo { Length: 0 } && entry.Name.EndsWith("-wal", StringComparison.Ordinal)) continue;
            // The link target is tested first because a dangling or looping link has no bytes to
            // read. Base64 turns contents into strings, which compare by value when two snapshots
            // are compared.
            result[entry.Name] = entry.LinkTarget is { } target ? "-> " + target
                : entry is FileInfo f ? Convert.ToBase64String(File.ReadAllBytes(f.FullName))
                : "folder";
        }
        return result;
    }

    /// <summary>
    /// Starts the app through setpriv, which switches user and group, drops the extra groups and
    /// then runs what follows the "--". Switching needs root, so the caller comes here only when
    /// privileged.
    /// </summary>
    private static AppProcess.Result RunAs(string user, string[] args)
    {
        var psi = new System.Diagnostics.ProcessStartInfo("setpriv")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { "--reuid", user, "--regid", "nogroup", "--clear-groups", "--", "dotnet", AppProcess.DllPath })
            psi.ArgumentList.Add(a);
        foreach (var a in args) psi.ArgumentList.Add(a);
        // The runtime wants a home to write its first-run marks to; the player's own is out of reach.
        psi.Environment["HOME"] = Path.GetTempPath();
        psi.Environment["DOTNET_CLI_HOME"] = Path.GetTempPath();
        using var p = System.Diagnostics.Process.Start(psi)!;
        // Both streams are read while the process runs; if one pipe filled up unread, the app
        // would block on writing and never exit.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(120_000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException("the game did not exit in time");
        }
        return new AppProcess.Result(p.ExitCode, stdout.Result, stderr.Result);
    }
}
