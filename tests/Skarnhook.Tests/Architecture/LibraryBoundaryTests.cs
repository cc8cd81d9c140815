using System.Reflection;
using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;
using Skarnhook.Engine.Desktop;
using Skarnhook.Engine.Physics;
using Skarnhook.Game;

namespace Skarnhook.Tests.Architecture;

/// <summary>
/// Graphics, physics and database libraries stay behind the engine. The project files make naming their types above
/// the engine a build error; this reads the compiled game and app, so a package reference added to either (which would
/// lift that error) still fails here. The compiler records an assembly reference and type references only for what
/// the code really names, so the metadata shows exactly what each assembly depends on.
/// </summary>
public class LibraryBoundaryTests
{
    // Assembly names, matched by prefix (Microsoft.Data.Sqlite.Core, SQLitePCLRaw.core, SQLitePCLRaw.provider.*).
    private static readonly string[] LibraryAssemblies = ["Raylib-cs", "Jitter2", "Microsoft.Data.Sqlite", "SQLitePCLRaw"];
    private static readonly string[] LibraryNamespaces = ["Raylib_cs", "Jitter2", "Microsoft.Data.Sqlite", "SQLitePCL"];
    private const string DesktopAssembly = "Skarnhook.Engine.Desktop";

    [Fact]
    public void The_game_names_no_library_and_not_the_desktop_backend()
    {
        var refs = MetadataReferences.Of(typeof(GameBootstrap).Assembly);

        Assert.DoesNotContain(refs.Assemblies, a => IsLibrary(a) || a == DesktopAssembly);
        Assert.DoesNotContain(refs.TypeNamespaces, IsLibraryNamespace);
    }

    [Fact]
    public void The_app_reaches_graphics_only_through_the_desktop_backend()
    {
        var refs = MetadataReferences.Of(AppAssembly);

        Assert.DoesNotContain(refs.Assemblies, IsLibrary);
        Assert.DoesNotContain(refs.TypeNamespaces, IsLibraryNamespace);
        Assert.Contains(DesktopAssembly, refs.Assemblies);
    }

    /// <summary>The engine and its desktop backend do use the libraries: the reader sees such references where they are.</summary>
    [Fact]
    public void The_reader_finds_the_libraries_where_they_are_used()
    {
        var engine = MetadataReferences.Of(typeof(PhysicsWorld).Assembly);
        var desktop = MetadataReferences.Of(typeof(DesktopWindow).Assembly);

        Assert.Contains("Jitter2", engine.Assemblies);
        Assert.Contains(engine.Assemblies, a => a.StartsWith("Microsoft.Data.Sqlite", StringComparison.Ordinal));
        Assert.Contains(engine.TypeNamespaces, n => n.StartsWith("Jitter2", StringComparison.Ordinal));
        Assert.Contains("Raylib-cs", desktop.Assemblies);
        Assert.Contains("Raylib_cs", desktop.TypeNamespaces);
    }

    private static Assembly AppAssembly => typeof(Skarnhook.App.AppOptions).Assembly;

    private static bool IsLibrary(string assembly) =>
        LibraryAssemblies.Any(l => assembly.StartsWith(l, StringComparison.Ordinal));

    private static bool IsLibraryNamespace(string ns) =>
        LibraryNamespaces.Any(l => ns == l || ns.StartsWith(l + ".", StringComparison.Ordinal));

    /// <summary>The assemblies an assembly references and the namespaces of the types it references, from its metadata.</summary>
    private sealed record MetadataReferences(IReadOnlyList<string> Assemblies, IReadOnlyList<string> TypeNamespaces)
    {
        public static MetadataReferences Of(Assembly assembly)
        {
            using var stream = File.OpenRead(assembly.Location);
            using var pe = new PEReader(stream);
            var reader = pe.GetMetadataReader();

            var assemblies = reader.AssemblyReferences
                .Select(h => reader.GetString(reader.GetAssemblyReference(h).Name))
                .ToList();
            var namespaces = reader.TypeReferences
                .Select(h => reader.GetString(reader.GetTypeReference(Outermost(reader, h)).Namespace))
                .Distinct()
                .ToList();
            return new MetadataReferences(assemblies, namespaces);
        }

        // A nested type's reference carries no namespace; its enclosing type's does.
        private static TypeReferenceHandle Outermost(MetadataReader reader, TypeReferenceHandle handle)
        {
            while (true)
            {
                var scope = reader.GetTypeReference(handle).ResolutionScope;
                if (scope.Kind != HandleKind.TypeReference) return handle;
                handle = (TypeReferenceHandle)scope;
            }
        }
    }
}
