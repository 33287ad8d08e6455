using System.Globalization;
using System.Numerics;
using Pomvel.Engine;
using Pomvel.Engine.UI;

namespace Pomvel.Game.Ads;

/// <summary>
/// The face of a simulated ad: a full-screen card advertising Pomvel, labelled as a simulated advertisement, with a
/// progress bar, a countdown and a close button. Its fruit bob and turn on real time, since the game's clock is
/// stopped while an ad is up.
/// </summary>
public sealed class SimulatedAdOverlay : Component
{
    public Text? kindLabel, countdownText, closeCaption;
    public Image? progressFill;
    public Button? closeButton;

    /// <summary>The fruit pictures that bob while the ad plays.</summary>
    public readonly List<RectTransform> fruit = new();

    private readonly List<Vector2> _rest = new();
    private bool _rewarded, _earned;
    private float _duration;
    private int _shownSeconds = -1;

    /// <summary>Called by the client once, right after the overlay is created.</summary>
    public void Set_Up(bool rewarded, float duration, Action onClose)
    {
        _rewarded = rewarded;
        _duration = duration;
        if (kindLabel != null) kindLabel.text = rewarded ? "SIMULATED REWARDED VIDEO" : "SIMULATED ADVERTISEMENT";
        if (closeCaption != null) closeCaption.text = rewarded ? "Close: no reward" : "Close";
        closeButton?.onClick.AddListener(onClose);
        _rest.Clear();
        for (int i = 0; i < fruit.Count; i++) _rest.Add(fruit[i].anchoredPosition);
        Set_Progress(0f);
    }

    /// <summary>Shows how far the ad has played.</summary>
    public void Set_Progress(float played)
    {
        if (progressFill != null) progressFill.fillAmount = _duration <= 0f ? 1f : played / _duration;
        if (_earned) return;
        int left = (int)MathF.Ceiling(MathF.Max(0f, _duration - played));
        if (left == _shownSeconds || countdownText == null) return;
        // The label is rewritten once a second, not every frame.
        _shownSeconds = left;
        string seconds = left.ToString(CultureInfo.InvariantCulture);
        countdownText.text = _rewarded ? "Reward in " + seconds + " s" : "Closes in " + seconds + " s";
    }

    public void Show_Reward_Earned()
    {
        _earned = true;
        if (countdownText != null) countdownText.text = "Reward earned!";
        if (closeCaption != null) closeCaption.text = "Close";
    }

    protected override void Update()
    {
        float t = Time.unscaledTime;
        for (int i = 0; i < fruit.Count && i < _rest.Count; i++)
        {
            RectTransform rt = fruit[i];
            float phase = t * 2.2f + i * 1.3f;
            rt.anchoredPosition = _rest[i] + new Vector2(0f, MathF.Sin(phase) * 22f);
            rt.localEulerAngles = new Vector3(0f, 0f, MathF.Sin(phase * 0.7f) * 14f);
        }
    }
}
