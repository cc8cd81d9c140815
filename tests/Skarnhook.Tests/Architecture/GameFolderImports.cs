using System.Text.RegularExpressions;

namespace Skarnhook.Tests.Architecture;

/// <summary>
/// Which folders of the game project import which, read from the sources: a file imports the folder of every game
/// namespace it names in a <c>using</c> line or fully qualified (<c>Skarnhook.Game.X.…</c>), and the top folder when it
/// names a type declared there (the top's namespace, <c>Skarnhook.Game</c>, is visible to every game file without a
/// <c>using</c>). A folder is the first directory under the project; the files directly in it are the top folder, "".
/// </summary>
internal sealed partial class GameFolderImports
{
    public const string Top = "";

    private readonly Dictionary<string, SortedDictionary<string, SortedSet<string>>> _imports = new(StringComparer.Ordinal);

    private GameFolderImports()
    {
    }

    /// <summary>Every folder that holds a source file, the top included when it has files.</summary>
    public SortedSet<string> Folders { get; } = new(StringComparer.Ordinal);

    public int FileCount { get; private set; }

    /// <summary>Files whose namespace does not follow their folder (<c>Skarnhook.Game.Folder</c>, any case), which would hide their imports.</summary>
    public List<string> MisplacedNamespaces { get; } = new();

    /// <summary>The folders <paramref name="folder"/> imports (itself excluded).</summary>
    public IReadOnlyCollection<string> ImportsOf(string folder) =>
        _imports.TryGetValue(folder, out var targets) ? targets.Keys : [];

    /// <summary>The files of <paramref name="from"/> that import <paramref name="to"/>.</summary>
    public IReadOnlyCollection<string> FilesImporting(string from, string to) =>
        _imports.TryGetValue(from, out var targets) && targets.TryGetValue(to, out var files) ? files : [];

    public bool Imports(string from, string to) => FilesImporting(from, to).Count > 0;

    /// <summary>Reads every <c>.cs</c> file under <paramref name="projectDirectory"/>, build output left out.</summary>
    public static GameFolderImports Read(string projectDirectory)
    {
        var files = new List<(string, string)>();
        foreach (var path in Directory.EnumerateFiles(projectDirectory, "*.cs", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(projectDirectory, path).Replace('\\', '/');
            if (relative.StartsWith("bin/", StringComparison.Ordinal) || relative.StartsWith("obj/", StringComparison.Ordinal)) continue;
            files.Add((relative, File.ReadAllText(path)));
        }
        return FromSources(files);
    }

    /// <summary>The imports of sources given by their path under the project (with '/' separators) and text.</summary>
    public static GameFolderImports FromSources(IEnumerable<(string Path, string Text)> sources)
    {
        var result = new GameFolderImports();
        var files = sources.Select(s => (s.Path, Folder: FolderOf(s.Path), s.Text)).ToList();
        result.FileCount = files.Count;
        var topTypes = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (_, folder, text) in files)
        {
            result.Folders.Add(folder);
            if (folder != Top) continue;
            foreach (Match m in TypeDeclaration().Matches(text)) topTypes.Add(m.Groups[1].Value);
        }
        var folderByName = result.Folders.Where(f => f != Top).ToDictionary(f => f, StringComparer.OrdinalIgnoreCase);

        foreach (var (path, folder, text) in files)
        {
            var declared = Namespace().Match(text);
            var declaredFolder = declared.Success ? declared.Groups[1].Value : null;
            var follows = folder == Top ? declared.Success && declaredFolder!.Length == 0 : string.Equals(declaredFolder, folder, StringComparison.OrdinalIgnoreCase);
            if (!follows) result.MisplacedNamespaces.Add(path);

            foreach (var line in text.Split('\n'))
            {
                if (line.TrimStart().StartsWith("namespace ", StringComparison.Ordinal)) continue;
                foreach (Match m in GameNamespace().Matches(line))
                {
                    if (folderByName.TryGetValue(m.Groups[1].Value, out var target)) result.Add(folder, target, path);
                }
            }
            if (folder == Top) continue;
            foreach (Match m in Word().Matches(text))
            {
                if (topTypes.Contains(m.Value)) result.Add(folder, Top, path);
            }
        }
        return result;
    }

    private void Add(string from, string to, string path)
    {
        if (from == to) return;
        if (!_imports.TryGetValue(from, out var targets)) _imports[from] = targets = new SortedDictionary<string, SortedSet<string>>(StringComparer.Ordinal);
        if (!targets.TryGetValue(to, out var files)) targets[to] = files = new SortedSet<string>(StringComparer.Ordinal);
        files.Add(path);
    }

    private static string FolderOf(string path)
    {
        var slash = path.IndexOf('/');
        return slash < 0 ? Top : path[..slash];
    }

    /// <summary>The namespace a file declares, by its first name below <c>Skarnhook.Game</c> ("" for the top's own).</summary>
    [GeneratedRegex(@"^\s*namespace\s+Skarnhook\.Game(?:\.(\w+)(?:\.\w+)*)?\s*[;{]", RegexOptions.Multiline)]
    private static partial Regex Namespace();

    [GeneratedRegex(@"\bSkarnhook\.Game\.(\w+)")]
    private static partial Regex GameNamespace();

    [GeneratedRegex(@"^\s*(?:(?:public|internal|static|sealed|abstract|partial|readonly|file)\s+)*(?:class|struct|interface|enum|record)\s+(\w+)", RegexOptions.Multiline)]
    private static partial Regex TypeDeclaration();

    [GeneratedRegex(@"\b[A-Z]\w*\b")]
    private static partial Regex Word();
}
