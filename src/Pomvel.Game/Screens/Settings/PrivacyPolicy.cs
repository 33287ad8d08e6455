using System.Reflection;

namespace Pomvel.Game.Screens.Settings;

/// <summary>The game's privacy policy: the text the settings screen shows, the same that ships beside the game as
/// PRIVACY.txt.</summary>
public static class PrivacyPolicy
{
    private static string? s_text;

    /// <summary>The whole text, its first line the title.</summary>
    public static string Text => s_text ??= Read();

    /// <summary>The text below the title.</summary>
    public static string Body
    {
        get
        {
            string text = Text;
            int end = text.IndexOf('\n');
            return end < 0 ? "" : text[(end + 1)..].Trim();
        }
    }

    private static string Read()
    {
        using Stream? stream = Assembly.GetExecutingAssembly().GetManifestResourceStream("Pomvel.Privacy");
        if (stream == null) return "Pomvel privacy policy\n";
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd().Replace("\r\n", "\n", StringComparison.Ordinal);
    }
}
