using System.Reflection;
using Pomvel.Engine;

namespace Pomvel.Game.Content;

/// <summary>The shipped JSON content tables, registered as text assets under the paths the profile reads.</summary>
public static class ContentTables
{
    /// <summary>Fruit the spawner throws from the first game on (the level unlocks add more).</summary>
    public static readonly string[] BaseFruitNames =
        { "Apple", "Lemon", "Banana", "Strawberry", "Kiwi", "Orange", "Watermelon", "Pineapple", "Peach", "Mango", "Coconut" };

    private static readonly string[] s_tables = { "BladeInformation", "FruitInformation", "DailyPowerFruitInformation", "BackGroundInformation" };

    /// <summary>Registers each table as "Data/&lt;name&gt;". A table missing from the build is logged and skipped.</summary>
    public static void Register()
    {
        Assembly assembly = typeof(ContentTables).Assembly;
        foreach (string table in s_tables)
        {
            using Stream? stream = assembly.GetManifestResourceStream("Pomvel.Data." + table);
            if (stream == null)
            {
                Log.Error($"Content: the table {table} is not in the build.");
                continue;
            }
            using var reader = new StreamReader(stream);
            string path = "Data/" + table;
            Resources.Register(path, new TextAsset(path, reader.ReadToEnd()));
        }
    }
}
