using System.Runtime.CompilerServices;
using System.Text;

namespace Skarnhook.Tests.Architecture;

/// <summary>
/// The game's folders depend on each other one way only, so that they stack: the core at the bottom, each part of the
/// game on the core and on the small interfaces of the parts below it, and the composition root above them all. The
/// composition root is the top folder of the game project (namespace <c>Skarnhook.Game</c>, beside GameScenes.cs): the
/// one folder allowed to import every other, and the one place that wires the parts together.
/// </summary>
public sealed class FolderDependencyTests
{
    private const string CompositionRoot = GameFolderImports.Top;

    private static readonly Lazy<GameFolderImports> Game = new(() => GameFolderImports.Read(GameProjectDirectory()));

    [Fact]
    public void TheWholeGameProjectIsRead_AndEveryFileLivesInTheNamespaceOfItsFolder()
    {
        var game = Game.Value;
        Assert.True(game.FileCount > 100, $"Only {game.FileCount} source files were found under {GameProjectDirectory()}.");
        Assert.Superset(new SortedSet<string>(StringComparer.Ordinal) { CompositionRoot, "core", "level", "player", "combat", "presentation", "ui" }, game.Folders);
        Assert.Empty(game.MisplacedNamespaces);
    }

    [Fact]
    public void NoTwoGameFoldersImportEachOther()
    {
        var game = Game.Value;
        var pairs = new List<string>();
        var folders = game.Folders.ToArray();
        for (var i = 0; i < folders.Length; i++)
        {
            for (var j = i + 1; j < folders.Length; j++)
            {
                var (a, b) = (folders[i], folders[j]);
                if (!game.Imports(a, b) || !game.Imports(b, a)) continue;
                pairs.Add($"{Name(a)} ⇄ {Name(b)}: {string.Join(", ", game.FilesImporting(a, b))} | {string.Join(", ", game.FilesImporting(b, a))}");
            }
        }
        Assert.True(pairs.Count == 0, "Folders importing each other:\n" + string.Join("\n", pairs) + "\n\n" + Matrix(game));
    }

    [Fact]
    public void OnlyTheCompositionRootMayImportEveryFolder_NothingImportsIt_AndTheRestStackWithoutCycles()
    {
        var game = Game.Value;
        var intoRoot = game.Folders.Where(f => game.Imports(f, CompositionRoot)).Select(f => $"{Name(f)}: {string.Join(", ", game.FilesImporting(f, CompositionRoot))}").ToList();
        Assert.True(intoRoot.Count == 0, "Folders depending on the composition root:\n" + string.Join("\n", intoRoot));

        var cycle = FindCycle(game);
        Assert.True(cycle is null, $"Folders importing each other round a cycle: {string.Join(" → ", cycle?.Select(Name) ?? [])}\n\n{Matrix(game)}");
    }

    [Theory]
    // A using line, an alias, a static import and a fully qualified name each import the named folder.
    [InlineData("using Skarnhook.Game.Player;", "player")]
    [InlineData("using P = Skarnhook.Game.Player.PlayerAnimatorParameters;", "player")]
    [InlineData("using static Skarnhook.Game.Player.PlayerAnimatorStates;", "player")]
    [InlineData("class A { Skarnhook.Game.Player.Rope? r; }", "player")]
    // Sub-namespaces belong to their folder; case does not matter between namespace and folder.
    [InlineData("using Skarnhook.Game.UI.Widgets;", "ui")]
    // The top's namespace needs no using line: naming one of its types imports it.
    [InlineData("class A { void B() => GameScenes.Register(null!); }", "")]
    // The file's own folder, and folders the project does not have, are no imports.
    [InlineData("using Skarnhook.Game.Level.Content;", null)]
    [InlineData("using Skarnhook.Game.Nowhere;", null)]
    public void AFileImportsTheFolderOfEveryGameNamespaceItNames(string code, string? imported)
    {
        var game = GameFolderImports.FromSources(
        [
            ("GameScenes.cs", "namespace Skarnhook.Game;\npublic static class GameScenes { }\n"),
            ("player/Rope.cs", "namespace Skarnhook.Game.Player;\npublic class Rope { }\n"),
            ("ui/Widgets.cs", "namespace Skarnhook.Game.UI.Widgets;\npublic class W { }\n"),
            ("level/Probe.cs", code + "\nnamespace Skarnhook.Game.Level;\n"),
        ]);
        Assert.Empty(game.MisplacedNamespaces);
        Assert.Equal(imported is null ? [] : [imported], game.ImportsOf("level"));
    }

    [Fact]
    public void APairOfFoldersImportingEachOther_AndAFileOutsideTheNamespaceOfItsFolder_AreSeen()
    {
        var game = GameFolderImports.FromSources(
        [
            ("level/A.cs", "using Skarnhook.Game.Player;\nnamespace Skarnhook.Game.Level;\n"),
            ("player/B.cs", "namespace Skarnhook.Game.Player;\nclass B { Skarnhook.Game.Level.A? a; }\n"),
            ("player/C.cs", "namespace Skarnhook.Game.Level;\n"),
        ]);
        Assert.True(game.Imports("level", "player"));
        Assert.True(game.Imports("player", "level"));
        Assert.Equal(["player/B.cs"], game.FilesImporting("player", "level"));
        Assert.Equal(["player/C.cs"], game.MisplacedNamespaces);
    }

    /// <summary>A cycle of imports as the folders round it (the first repeated at the end), or null.</summary>
    private static List<string>? FindCycle(GameFolderImports game)
    {
        var state = new Dictionary<string, int>(StringComparer.Ordinal);
        var path = new List<string>();
        foreach (var start in game.Folders)
        {
            var found = Visit(start);
            if (found is not null) return found;
        }
        return null;

        List<string>? Visit(string folder)
        {
            if (state.TryGetValue(folder, out var s))
            {
                if (s == 2) return null;
                var from = path.IndexOf(folder);
                return [.. path[from..], folder];
            }
            state[folder] = 1;
            path.Add(folder);
            foreach (var next in game.ImportsOf(folder))
            {
                var found = Visit(next);
                if (found is not null) return found;
            }
            path.RemoveAt(path.Count - 1);
            state[folder] = 2;
            return null;
        }
    }

    /// <summary>Importing folders down the side, imported ones across the top; a mark where a folder imports another.</summary>
    private static string Matrix(GameFolderImports game)
    {
        var folders = game.Folders.ToArray();
        var width = folders.Max(f => Name(f).Length) + 2;
        var text = new StringBuilder().Append(' ', width);
        foreach (var f in folders) text.Append(Name(f).PadRight(width));
        text.AppendLine();
        foreach (var from in folders)
        {
            text.Append(Name(from).PadRight(width));
            foreach (var to in folders) text.Append((from == to ? "-" : game.Imports(from, to) ? "x" : ".").PadRight(width));
            text.AppendLine();
        }
        return text.ToString();
    }

    private static string Name(string folder) => folder == CompositionRoot ? "(root)" : folder;

    private static string GameProjectDirectory([CallerFilePath] string thisFile = "")
    {
        // The sources are read where this file was compiled from: build output may live anywhere.
        var repository = Path.GetFullPath(Path.Combine(Path.GetDirectoryName(thisFile)!, "..", "..", ".."));
        return Path.Combine(repository, "src", "Skarnhook.Game");
    }
}
