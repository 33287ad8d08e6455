using System.Reflection;

namespace Pomvel.Desktop.Services;

/// <summary>
/// The game's version as the build stamped it on the executable (the Version of the desktop project file), without
/// the source revision the SDK appends after a "+".
/// </summary>
public static class AppVersion
{
    public static string current { get; } = Read(typeof(AppVersion).Assembly);

    internal static string Read(Assembly a)
    {
        string? info = a.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (!string.IsNullOrEmpty(info))
        {
            int plus = info.IndexOf('+');
            return plus > 0 ? info[..plus] : info;
        }
        return a.GetName().Version?.ToString(3) ?? "1.0.0";
    }
}
