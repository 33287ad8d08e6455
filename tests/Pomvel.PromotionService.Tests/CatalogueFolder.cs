using System.Text.Json;
using SkiaSharp;

namespace Pomvel.PromotionService.Tests;

/// <summary>A catalogue file written for one test, with its icons folder, removed afterwards.</summary>
internal sealed class CatalogueFolder : IDisposable
{
    public CatalogueFolder()
    {
        path = Path.Combine(Path.GetTempPath(), "pomvel-catalogue-" + Guid.NewGuid().ToString("N")[..10]);
        Directory.CreateDirectory(Path.Combine(path, "icons"));
    }

    public string path { get; }
    public string file => Path.Combine(path, "catalogue.json");
    public string icons => Path.Combine(path, "icons");

    /// <summary>A small PNG icon named <paramref name="name"/> in the icons folder.</summary>
    public void Icon(string name, int side = 32)
    {
        using var bitmap = new SKBitmap(side, side);
        bitmap.Erase(SKColors.OrangeRed);
        using SKData data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(Path.Combine(icons, name), data.ToArray());
    }

    /// <summary>Writes <paramref name="catalogue"/> (any object, as JSON) as the catalogue file.</summary>
    public string Write(object catalogue)
    {
        File.WriteAllText(file, JsonSerializer.Serialize(catalogue));
        return file;
    }

    /// <summary>A valid catalogue of <paramref name="count"/> games "app1" … with icons "a1.png" ….</summary>
    public string Games(int count)
    {
        var games = new List<object>();
        for (int i = 1; i <= count; i++)
        {
            Icon($"a{i}.png");
            games.Add(new { appId = $"app{i}", name = $"Game {i}", description = $"Game number {i}.", icon = $"a{i}.png" });
        }
        return Write(new { games });
    }

    public void Dispose()
    {
        try { Directory.Delete(path, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
