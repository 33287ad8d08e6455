using Pomvel.Engine;
using Pomvel.Engine.Rendering;
using Pomvel.Engine.UI;
using Pomvel.Game.Content.Art;
using Pomvel.Game.Content.Hazards;
using Pomvel.Game.Content.Scene;
using Pomvel.Game.Content.Screens;

namespace Pomvel.Game.Tests.Screens;

/// <summary>Labels that stand on bright or busy pictures read at a contrast of at least 4.5 : 1 with what is behind
/// them, or with an outline heavy enough to be their backdrop. The backdrops are the painted pictures themselves
/// (the pixel under the label) or the juice colours the texts float over.</summary>
public sealed class ContrastTests
{
    private const double Needed = 4.5;

    private static double Channel(float c) => c <= 0.03928 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);

    private static double Luminance(Color c) => 0.2126 * Channel(c.r) + 0.7152 * Channel(c.g) + 0.0722 * Channel(c.b);

    private static double Contrast(Color a, Color b)
    {
        double la = Luminance(a), lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    /// <summary>An outline counts as the text's backdrop when it is opaque and at least a tenth of the text's size
    /// (and 4 units) wide.</summary>
    private static bool Outline_Counts(Text label)
        => label.outlineColor.a >= 0.95f && label.outlineWidth >= Math.Max(4f, label.fontSize / 10f) && Contrast(label.color, label.outlineColor) >= Needed;

    private static void Assert_Readable(Text label, Color backdrop, string what)
    {
        double plain = Contrast(label.color, backdrop);
        Assert.True(plain >= Needed || Outline_Counts(label),
            $"{what}: {plain:0.0} : 1 against its backdrop, outline {label.outlineWidth:0.#} wide at {label.outlineColor.a:0.##} opacity ({Contrast(label.color, label.outlineColor):0.0} : 1)");
    }

    /// <summary>The colour at the middle of an image's picture, as drawn (the picture tinted by the image's colour).</summary>
    private static Color Middle_Of(Image image)
    {
        Sprite sprite = image.sprite ?? throw new InvalidOperationException(image.gameObject.name + " has no picture");
        Texture texture = sprite.texture;
        int x = (int)(sprite.rect.x + sprite.rect.width / 2f), y = (int)(sprite.rect.y + sprite.rect.height / 2f);
        int i = (y * texture.width + x) * 4;
        byte[] p = texture.pixels;
        Color c = Color.FromBytes(p[i], p[i + 1], p[i + 2], 255);
        return new Color(c.r * image.color.r, c.g * image.color.g, c.b * image.color.b, 1f);
    }

    private static GameObject Build(string path) => TemplateCatalog.Find(path)?.Build() ?? throw new InvalidOperationException("no template " + path);

    /// <summary>The first object named <paramref name="name"/> below <paramref name="root"/>, shown or not (a
    /// template's copy is not in the scene).</summary>
    private static GameObject Find(GameObject root, string name)
        => Find_Or_Null(root, name) ?? throw new InvalidOperationException($"no {name} under {root.name}");

    private static GameObject? Find_Or_Null(GameObject root, string name)
    {
        if (root.name == name) return root;
        for (int i = 0; i < root.transform.childCount; i++)
            if (Find_Or_Null(root.transform.GetChild(i).gameObject, name) is { } hit) return hit;
        return null;
    }

    private static Text Text_Of(GameObject root, string name)
    {
        GameObject node = Find(root, name);
        return node.GetComponent<Text>() ?? node.transform.GetChild(0).gameObject.GetComponent<Text>()!;
    }

    [Theory]
    [InlineData(ScenePaths.ArmoryBladeBuyPopUp)]
    [InlineData(ScenePaths.ArmoryBackgroundBuyPopUp)]
    public void A_pop_up_s_rarity_line_reads_on_its_cream_panel(string popUp)
    {
        using var f = new ScreenFixture();
        GameObject root = Build(popUp);
        Text rarity = Text_Of(root, "RarityText");
        Image panel = rarity.transform.parent!.gameObject.GetComponent<Image>()!;
        Assert_Readable(rarity, Middle_Of(panel), "the rarity line");
    }

    [Fact]
    public void The_task_bar_s_caption_reads_over_its_back_and_its_fill_at_a_readable_size()
    {
        using var f = new ScreenFixture();
        GameObject screen = Build(ScenePaths.GamePlayScreen);
        GameObject bar = Find(screen, "OneShotStageProgress");
        Text caption = Text_Of(bar, "Caption");
        Assert.Equal("TASKS", caption.text);
        // 40 of the 1920 canvas units: some 20 pixels in the game's opening window.
        Assert.True(caption.fontSize >= 40f, $"the caption is {caption.fontSize} units high");
        Assert_Readable(caption, Middle_Of(Find(bar, "Back").GetComponent<Image>()!), "TASKS over the bar's back");
        Assert_Readable(caption, Middle_Of(Find(bar, "Fill").GetComponent<Image>()!), "TASKS over the bar's fill");
    }

    [Fact]
    public void The_experience_caption_stands_clear_of_its_star_and_reads_on_the_rewards_panel()
    {
        using var f = new ScreenFixture();
        GameObject screen = Build(ScenePaths.GameOverScreen);
        GameObject rewards = Find(screen, "Rewards");
        Text caption = Text_Of(rewards, "XpCaption");
        RectTransform star = Find(rewards, "XpIcon").rectTransform!;
        RectTransform captionNode = Find(rewards, "XpCaption").rectTransform!;
        Rect Local(RectTransform rt) => new(rt.anchoredPosition.X - rt.sizeDelta.X / 2f, rt.anchoredPosition.Y - rt.sizeDelta.Y / 2f, rt.sizeDelta.X, rt.sizeDelta.Y);
        // The caption's text (its font size high, centred in its node) keeps off the star.
        Rect text = Local(captionNode);
        text = new Rect(text.x, text.center.Y - caption.fontSize / 2f, text.width, caption.fontSize);
        Assert.False(ViewGeometry.Overlap(text, Local(star)), $"XP {text} lies on its star {Local(star)}");
        Assert_Readable(caption, Middle_Of(rewards.GetComponent<Image>()!), "the XP caption");
    }

    public static TheoryData<string> Juices => new() { "Orange", "Banana", "Lemon", "Watermelon", "Strawberry" };

    [Theory]
    [MemberData(nameof(Juices))]
    public void Praise_combo_and_power_words_read_over_any_fruit_s_juice(string fruit)
    {
        using var f = new ScreenFixture();
        Color juice = ArtKit.JuiceColor(fruit);
        GameObject combo = Build(ScenePaths.ComboTost);
        var words = new List<(Text label, string what)>();
        foreach (Text label in combo.GetComponentsInChildren<Text>(true)) words.Add((label, "combo text"));
        GameObject power = Build(PowerFruitTemplates.PowerTost);
        foreach (Text label in power.GetComponentsInChildren<Text>(true)) words.Add((label, label.text));
        Assert.True(words.Count >= 5);
        foreach (var (label, what) in words) Assert_Readable(label, juice, $"{what} over {fruit} juice");
    }
}
