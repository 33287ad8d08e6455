using System.Collections.Concurrent;
using Pomvel.EndToEnd.Tests.Golden;

namespace Pomvel.EndToEnd.Tests;

/// <summary>Photographs every golden screen once, a few games at a time, before the comparisons run.</summary>
public sealed class GoldenShots : IDisposable
{
    private const int AtOnce = 4;
    private readonly TempDir _dir = new();
    private readonly ConcurrentDictionary<string, (ScreenImage? image, string problem)> _shots = new();

    public GoldenShots()
    {
        Parallel.ForEach(GoldenScreens.All, new ParallelOptions { MaxDegreeOfParallelism = AtOnce }, screen =>
        {
            string data = _dir[screen.name + "-data"], script = _dir[screen.name + ".txt"], shot = _dir[screen.name + ".png"];
            Directory.CreateDirectory(data);
            GoldenScreens.Write_Save(screen, data);
            File.WriteAllText(script, screen.script);
            GameProcess.Result run = GameProcess.Run(GoldenScreens.Arguments(screen, data, script, shot), timeoutSeconds: 240);
            if (run.exitCode != 0 || !File.Exists(shot))
            {
                _shots[screen.name] = (null, $"the game exited with {run.exitCode}{(run.timedOut ? " (timed out)" : "")} and "
                    + $"{(File.Exists(shot) ? "a" : "no")} screenshot; its errors: {run.stderr}");
                return;
            }
            ScreenImage full = ScreenImage.Load(shot);
            _shots[screen.name] = full.width == 540 && full.height == 960
                ? (full.Shrunk(2), "")
                : (null, $"the screenshot is {full.width} × {full.height}, not the 540 × 960 view asked for");
        });
    }

    public ScreenImage Shot(string name)
    {
        (ScreenImage? image, string problem) = _shots[name];
        Assert.True(image != null, $"{name}: {problem}");
        return image!;
    }

    public void Dispose() => _dir.Dispose();
}

/// <summary>
/// The key screens as a player sees them, against the reference pictures in <c>Golden/references</c>. A screen that
/// differs writes the new picture and a difference picture (failing tiles framed in red) to
/// <c>artifacts/golden/</c>. After a change meant to alter a screen, run the tests with
/// <c>POMVEL_GOLDEN_REFRESH=1</c> to write the new references, look at them, and commit them.
/// </summary>
public sealed class GoldenScreenTests : IClassFixture<GoldenShots>
{
    public const string RefreshVariable = "POMVEL_GOLDEN_REFRESH";

    private readonly GoldenShots _shots;

    public GoldenScreenTests(GoldenShots shots) => _shots = shots;

    public static TheoryData<string> Screens()
    {
        var names = new TheoryData<string>();
        foreach (GoldenScreen s in GoldenScreens.All) names.Add(s.name);
        return names;
    }

    public static string ReferenceFolder => Path.Combine(Repo.Root, "tests", "Pomvel.EndToEnd.Tests", "Golden", "references");
    public static string ArtifactFolder => Path.Combine(Repo.Root, "artifacts", "golden");

    [Theory]
    [MemberData(nameof(Screens))]
    public void The_screen_looks_as_its_reference(string name)
    {
        ScreenImage actual = _shots.Shot(name);
        string reference = Path.Combine(ReferenceFolder, name + ".png");
        if (Environment.GetEnvironmentVariable(RefreshVariable) == "1")
        {
            actual.Save(reference);
            return;
        }
        Assert.True(File.Exists(reference),
            $"{name}: no reference picture {reference}; write the references with {RefreshVariable}=1 (see the README).");

        ScreenImage expected = ScreenImage.Load(reference);
        ScreenComparison comparison = ScreenComparison.Compare(expected, actual);
        string actualFile = Path.Combine(ArtifactFolder, name + "-actual.png"), diffFile = Path.Combine(ArtifactFolder, name + "-diff.png");
        if (comparison.Alike)
        {
            // Pictures of an earlier failure no longer describe this screen.
            if (File.Exists(actualFile)) File.Delete(actualFile);
            if (File.Exists(diffFile)) File.Delete(diffFile);
            return;
        }

        actual.Save(actualFile);
        ScreenComparison.Difference_Image(expected, actual, comparison).Save(diffFile);
        Assert.Fail($"{name} ({GoldenScreens.All.First(s => s.name == name).what}) no longer looks as its reference: "
                    + $"{comparison.Describe()}. See {diffFile} and {actualFile}.");
    }
}
