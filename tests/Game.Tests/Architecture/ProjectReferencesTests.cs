using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;
using System.Xml.Linq;

namespace GameTests.Architecture;

/// <summary>
/// The source projects' references, read from the project files, against the layers and against what each built
/// assembly really uses, read from its metadata (the compiler records a reference only to an assembly whose types or
/// members the code uses; constants are copied in and leave none).
/// </summary>
public sealed class ProjectReferencesTests
{
    // Lowest first. A project references only lower layers, and a headless one no window project: the game and
    // everything it stands on run without raylib.
    private static readonly (string Project, bool Window)[] Layers =
    [
        ("Engine", false),
        ("Engine.Raylib", true),
        ("Platform", false),
        ("Framework", false),
        ("Sdk", false),
        ("Game", false),
        ("Game.Raylib", true),
        ("Desktop", true),
    ];

    [Fact]
    public void EachProjectReferencesExactlyTheLowerLayersItsCodeUses()
    {
        var projects = SourceProjects();
        Assert.Equal(Layers.Select(l => l.Project).Order(StringComparer.Ordinal), projects.Keys.Order(StringComparer.Ordinal));
        var rank = Layers.Select((l, i) => (l.Project, i)).ToDictionary(p => p.Project, p => p.i);
        var window = Layers.ToDictionary(l => l.Project, l => l.Window);
        var byAssembly = projects.ToDictionary(p => p.Value.Assembly, p => p.Key);

        var faults = new List<string>();
        foreach (var (name, project) in projects)
        {
            var used = UsedAssemblies(project.Assembly).Where(byAssembly.ContainsKey).Select(a => byAssembly[a]).ToHashSet();
            foreach (var reference in project.References)
            {
                if (rank[reference] >= rank[name])
                {
                    faults.Add($"{name} references {reference}, which is not below it");
                }

                if (window[reference] && !window[name])
                {
                    faults.Add($"{name} runs headless but references the window project {reference}");
                }

                if (!used.Contains(reference))
                {
                    faults.Add($"{name} references {reference} but uses none of its types");
                }
            }

            faults.AddRange(used.Except(project.References).Select(u => $"{name} uses {u} without referencing it (only through another project)"));
        }

        Assert.Empty(faults);
    }

    // Each project under src: its assembly's name and the projects it references.
    private static Dictionary<string, (string Assembly, string[] References)> SourceProjects()
    {
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        while (root != null && !File.Exists(Path.Combine(root.FullName, "Trailcarver.sln")))
        {
            root = root.Parent;
        }

        Assert.True(root != null, "the tests run inside the repository");
        var projects = new Dictionary<string, (string, string[])>(StringComparer.Ordinal);
        foreach (var file in Directory.GetFiles(Path.Combine(root.FullName, "src"), "*.csproj", SearchOption.AllDirectories))
        {
            var name = Path.GetFileNameWithoutExtension(file);
            var xml = XDocument.Load(file);
            var assembly = xml.Descendants("AssemblyName").Select(e => e.Value).FirstOrDefault() ?? name;
            var references = xml.Descendants("ProjectReference")
                .Select(e => Path.GetFileNameWithoutExtension(e.Attribute("Include")!.Value.Replace('\\', '/')))
                .ToArray();
            projects[name] = (assembly, references);
        }

        return projects;
    }

    // The assemblies the built assembly's metadata refers to.
    private static IEnumerable<string> UsedAssemblies(string assembly)
    {
        using var pe = new PEReader(File.OpenRead(Path.Combine(AppContext.BaseDirectory, assembly + ".dll")));
        var metadata = pe.GetMetadataReader();
        return [.. metadata.AssemblyReferences.Select(h => metadata.GetString(metadata.GetAssemblyReference(h).Name))];
    }
}
