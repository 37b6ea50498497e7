using System.Text.RegularExpressions;
using System.Xml.Linq;

namespace DuskQuarry.Content.Tests.Checks;

/// <summary>
/// A class is found from its namespace: under src/ a file's folder, read from its project's root
/// namespace, is its namespace. The build's namespace rule checks the same for files that declare one;
/// it says nothing about a file without a namespace, which the game keeps only at the Game project's root.
/// </summary>
public partial class NamespaceFolderTests
{
    [Fact]
    public void EveryFileUnderSrcSitsInTheFolderOfItsNamespace()
    {
        var src = Path.Combine(RepoRoot(), "src");
        var wrong = new List<string>();
        foreach (var project in Directory.EnumerateFiles(src, "*.csproj", SearchOption.AllDirectories))
        {
            var dir = Path.GetDirectoryName(project)!;
            string root = RootNamespace(project);
            foreach (var file in Directory.EnumerateFiles(dir, "*.cs", SearchOption.AllDirectories))
            {
                var relative = Path.GetRelativePath(dir, Path.GetDirectoryName(file)!);
                if (relative.Split(Path.DirectorySeparatorChar)[0] is "obj" or "bin") continue;
                string folder = relative == "." ? "" : relative.Replace(Path.DirectorySeparatorChar, '.');
                string expected = string.Join('.', new[] { root, folder }.Where(s => s.Length > 0));
                var match = NamespaceLine().Match(File.ReadAllText(file));
                string actual = match.Success ? match.Groups[1].Value : "";
                if (actual != expected)
                    wrong.Add($"{Path.GetRelativePath(src, file)}: namespace '{actual}', folder says '{expected}'");
            }
        }
        Assert.True(wrong.Count == 0, string.Join('\n', wrong));
    }

    private static string RootNamespace(string project)
    {
        var element = XDocument.Load(project).Descendants("RootNamespace").FirstOrDefault();
        return element?.Value.Trim() ?? Path.GetFileNameWithoutExtension(project);
    }

    private static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "DuskQuarry.sln"))) return dir.FullName;
        throw new InvalidOperationException($"no DuskQuarry.sln above {AppContext.BaseDirectory}");
    }

    [GeneratedRegex(@"^namespace\s+([\w.]+)", RegexOptions.Multiline)]
    private static partial Regex NamespaceLine();
}
