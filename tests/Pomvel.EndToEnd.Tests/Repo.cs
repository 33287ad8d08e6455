using System.Xml.Linq;

namespace Pomvel.EndToEnd.Tests;

/// <summary>The source checkout the tests run from, and what its desktop project file says.</summary>
public static class Repo
{
    /// <summary>The folder holding Pomvel.sln, found by walking up from the test binaries.</summary>
    public static string Root
    {
        get
        {
            for (DirectoryInfo? d = new(AppContext.BaseDirectory); d != null; d = d.Parent)
                if (File.Exists(Path.Combine(d.FullName, "Pomvel.sln"))) return d.FullName;
            throw new InvalidOperationException($"No Pomvel.sln above {AppContext.BaseDirectory}.");
        }
    }

    public static string DesktopProject => Path.Combine(Root, "src", "Pomvel.Desktop", "Pomvel.Desktop.csproj");

    /// <summary>The Version property of the desktop project file: the one place the game's version is set.</summary>
    public static string ProjectVersion()
    {
        XDocument doc = XDocument.Load(DesktopProject);
        string? v = doc.Descendants("Version").Select(e => e.Value.Trim()).FirstOrDefault();
        Assert.False(string.IsNullOrEmpty(v), $"{DesktopProject} sets no Version.");
        return v!;
    }
}
