using System.Numerics;
using Pomvel.Engine;

namespace Pomvel.Game.Screens.Common;

/// <summary>
/// Keeps a screen's content panel inside the display's safe area (clear of notches and rounded corners) by
/// anchoring it to that area. On a desktop the safe area is the whole view, so the panel fills its parent.
/// </summary>
public sealed partial class SafeAreaRectTransform : Component
{
    public RectTransform? Panel;
    public Rect LastSafeArea = new(0, 0, 0, 0);

    protected override void Awake()
    {
        Panel = gameObject.rectTransform;
        Refresh();
    }

    protected override void Update() => Refresh();

    public void Refresh()
    {
        Rect r = GetSafeArea();
        if (r.x != LastSafeArea.x || r.y != LastSafeArea.y || r.width != LastSafeArea.width || r.height != LastSafeArea.height)
            ApplySafeArea(r);
    }

    public Rect GetSafeArea() => Screen.safeArea;

    public void ApplySafeArea(Rect r)
    {
        LastSafeArea = r;
        if (Panel == null) return;
        float w = Screen.width, h = Screen.height;
        Panel.anchorMin = new Vector2(r.x / w, r.y / h);
        Panel.anchorMax = new Vector2((r.x + r.width) / w, (r.y + r.height) / h);
        Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture,
            "New safe area applied to {0}: x={1}, y={2}, w={3}, h={4} on full extents w={5}, h={6}",
            name, r.x, r.y, r.width, r.height, w, h));
    }
}
