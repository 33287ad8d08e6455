using System.Globalization;

namespace Pomvel.Game.Profile;

// Writes to the top bar and the gameplay screen. Every label may be absent (no screen built, headless tests), so
// each write is a small helper that checks for it. Texts are formatted by the static methods, which the tests read.
public sealed partial class DataManager
{
    /// <summary>Gems counted during the run that played the gain effect (diagnostics and tests).</summary>
    internal int gemsGainEffectCount;

    /// <summary>Level with at least two digits: 4 → "04".</summary>
    public static string Format_Level(int level) => level.ToString("00", CultureInfo.InvariantCulture);

    /// <summary>Whole gems with thousands separated by commas: 1234567 → "1,234,567".</summary>
    public static string Format_Gemes(int numberOfGemes) => numberOfGemes.ToString("#,0", CultureInfo.InvariantCulture);

    /// <summary>Writes the gem balance into the director's gem label.</summary>
    public static void Set_TotalGemesText(int numberOfGemes)
    {
        // The counter, when there is one, lets a gain fly in and count up; otherwise the label is written at once.
        Director.GemCounter? counter = Director.GameManager.inst?.gemCounter;
        if (counter != null && !counter.gameObject.isDestroyed) counter.Show(numberOfGemes);
        else Write_Gem_Label(Format_Gemes(numberOfGemes));
    }

    private void Play_Gems_Gain_Effect()
    {
        gemsGainEffectCount++;
        Director.GameManager.inst?.Show_Gems_ChangeEffect();
    }

    // Levels start at 1: whatever a damaged profile holds, the bar never reads below it.
    private void Set_Level_Label(int level) => Write_Level_Label(Format_Level(Math.Max(level, 1)));

    // ----- the label writes themselves -----
    // The only places that touch the labels; every label may be absent (headless tests, screens not open).

    private static void Write_Gem_Label(string text)
    {
        Director.GameManager? gm = Director.GameManager.inst;
        Engine.UI.Text? label = gm?.totalGemesText;
        if (label == null) return;
        label.text = text;
        gm!.Fit_Gem_Box();
    }

    private void Write_Level_Label(string text)
    {
        Engine.UI.Text? label = Director.GameManager.inst?.levelText;
        if (label != null) label.text = text;
    }

    private void Set_Level_Progress(float value)
    {
        Engine.UI.Image? bar = Director.GameManager.inst?.level_Progress_Image;
        // A level whose requirement is 0 or less (a damaged profile) gives no finite share: the bar shows empty.
        if (bar != null) bar.fillAmount = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    private void Set_Score_Label(string text)
    {
        Engine.UI.Text? label = Screens.GamePlayScreenManager.inst?.scoreText;
        if (label != null) label.text = text;
    }

    private void Set_Best_Score_Label(string text)
    {
        Engine.UI.Text? label = Screens.GamePlayScreenManager.inst?.bestScoreText;
        if (label != null) label.text = text;
    }

    private void Set_Shop_Video_Limit_Label(string text)
    {
        Engine.UI.Text? label = Shop.ShopScreenManager.inst?.dailyVideoLimitText;
        if (label != null) label.text = text;
    }
}
