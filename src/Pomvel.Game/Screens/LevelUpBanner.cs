using System.Numerics;
using Pomvel.Engine;
using Pomvel.Engine.UI;
using Object = Pomvel.Engine.Object;

namespace Pomvel.Game.Screens;

/// <summary>
/// The level-up banner: "LEVEL UP!" on a ribbon with the new level under it, and the mode it opened if any. It pops
/// in, holds, fades and removes itself, on unscaled time; it catches no presses, so the game-over fruit stay
/// sliceable under it. Over the game-over screen it stands in the header's place: the header fades out as the
/// banner comes and back as it goes, and the banner leaves with the screen.
/// </summary>
public sealed class LevelUpBanner : Component
{
    /// <summary>Seconds the banner takes to pop in, to start fading, and to be gone.</summary>
    public const float PopTime = 0.3f, HoldUntil = 2.6f, GoneAt = 3.2f;

    public Text? titleText, levelText, modeText;
    public CanvasGroup? group;

    /// <summary>The text the banner stands in front of (the game-over header), faded against the banner.</summary>
    public Text? covered;

    private float _age;

    /// <summary>Writes the level and, when <paramref name="openedMode"/> is not empty, the mode it opened.</summary>
    public void Show(int level, string openedMode)
    {
        if (levelText != null) levelText.text = "Level " + level.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (modeText != null)
        {
            modeText.text = openedMode.Length == 0 ? "" : openedMode + " mode unlocked!";
            modeText.gameObject.SetActive(openedMode.Length > 0);
        }
    }

    protected override void Start() => Apply();

    protected override void Update()
    {
        _age += Time.unscaledDeltaTime;
        Apply();
        if (_age >= GoneAt) Object.Destroy(gameObject);
    }

    private void Apply()
    {
        // Grows from 0.4 with an out-back ease: a little past full size, then settling.
        float t = MathF.Min(1f, _age / PopTime) - 1f;
        const float c1 = 1.70158f, c3 = c1 + 1f;
        float s = 0.4f + 0.6f * (1f + c3 * t * t * t + c1 * t * t);
        transform.localScale = new Vector3(s, s, 1f);
        float alpha = _age <= HoldUntil ? MathF.Min(1f, _age / (PopTime * 0.5f)) : MathF.Max(0f, 1f - (_age - HoldUntil) / (GoneAt - HoldUntil));
        if (group != null) group.alpha = alpha;
        // The header comes back only once the banner is half gone, so the two never read over each other.
        Set_Covered_Alpha(MathF.Max(0f, 1f - 2f * alpha));
    }

    protected override void OnDestroy() => Set_Covered_Alpha(1f);

    private void Set_Covered_Alpha(float alpha)
    {
        if (covered == null || covered.isDestroyed) return;
        Color c = covered.color;
        covered.color = new Color(c.r, c.g, c.b, alpha);
    }
}
