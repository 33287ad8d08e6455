using Pomvel.Engine.Rendering;

namespace Pomvel.Game.MoreGames;

/// <summary>
/// The icons already made into sprites, by address. Opening the lists again reuses them instead of making new
/// textures (the host keeps every texture it has uploaded). Bounded: past <see cref="MaxIcons"/> it starts over.
/// Frame loop only.
/// </summary>
public static class IconLibrary
{
    public const int MaxIcons = 64;

    private static readonly Dictionary<string, Sprite> s_sprites = new(StringComparer.Ordinal);

    public static Sprite? Find(string address) => s_sprites.TryGetValue(address, out Sprite? s) ? s : null;

    /// <summary>The sprite of a decoded icon, kept for the next opening.</summary>
    public static Sprite Add(string address, IconPicture picture)
    {
        if (s_sprites.Count >= MaxIcons) s_sprites.Clear();
        var texture = new Texture("MoreGamesIcon " + address, picture.width, picture.height, picture.pixels!);
        var sprite = new Sprite("MoreGamesIcon", texture, picture.width);
        s_sprites[address] = sprite;
        return sprite;
    }

    /// <summary>Forgets every icon (tests).</summary>
    public static void Clear() => s_sprites.Clear();
}
