/*
 * Supplies the names that ArtKitTests and SoundKitTests turn into theory rows, so adding one here
 * asks for its pictures, and for a blade also its sound. The names are appended to resource paths
 * as they stand, so spelling, capitals and spaces all count.
 */
namespace Pomvel.Game.Tests.Content;

/// <summary>The content table's names, written out here so the tests check the art and sound against them.</summary>
internal static class ContentNames
{
    public static readonly string[] Fruits =
    {
        "Apple", "Lemon", "Banana", "Strawberry", "Kiwi", "Orange", "Watermelon", "Pineapple", "Peach", "Mango", "Coconut",
        "BabyJack", "Blackberry", "DragonfruitPink", "Papaya", "GreenApple", "Lychee", "Guava", "Cantaloupe",
        "DragonfruitYellow", "GreenMango", "Fig", "Raspberry", "Tomato", "HornedMelon", "KoreanMelon", "Pear", "Plum",
        "Sitafal", "Starfruit", "Pomegranate",
    };

    /// <summary>
    /// A blade name serves three lookups: its trail, its thumbnail and the sound "Sounds/" plus the
    /// name.
    /// </summary>
    public static readonly string[] Blades =
    {
        "Classic Blade", "Comet Blade", "Flag Blade", "Shiney Red Blade", "Princess Blade", "Shiney Blue Blade",
        "Magic Blade", "Butter Fly Blade", "Fire Blade", "Piano Blade", "Bamboo Blade", "Dark Shadow Blade",
        "Rainbow Blade", "Rock Blade", "Laser Blade", "Sparkle Blade", "Flag Blade 2", "Flag Blade 3", "Flag Blade 4",
        "Flag Blade 5", "Rose Blade", "Skull Blade", "Rainbow Blade 2", "Bubble Blade", "Confetti Blade", "Ghost Blade",
        "Money Blade", "Autumn Blade",
    };

    /// <summary>
    /// Each of these needs both a full picture and a thumbnail, "Main_Bg" included.
    /// </summary>
    public static readonly string[] Backgrounds =
    {
        "Kitchen", "Orchard", "Sunset Beach", "Winter Cabin", "Night Market", "Coral Reef", "Desert Dunes", "Lava Cave",
        "Cherry Blossom", "Main_Bg",
    };
}
