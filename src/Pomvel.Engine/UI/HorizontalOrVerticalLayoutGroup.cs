using System.Numerics;

namespace Pomvel.Engine.UI;

/// <summary>
/// Places children one after another along an axis with <see cref="spacing"/> between them, each keeping its own
/// size. The row is aligned as a block along the axis, and each child on its own across it.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    private float _spacing;

    public float spacing { get => _spacing; set { _spacing = value; settingsVersion++; } }

    /// <summary>0 for a row, 1 for a column.</summary>
    protected abstract int mainAxis { get; }

    private static float Along(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    public override float PreferredSize(RectTransform self, int axis)
    {
        float total = 0f;
        int n = 0;
        for (int i = 0; i < transform.childCount; i++)
        {
            if (transform.GetChild(i) is not RectTransform c || !c.gameObject.activeSelf || c.gameObject.isDestroyed) continue;
            float s = Along(c.rect.size, axis);
            total = axis == mainAxis ? total + s : Math.Max(total, s);
            n++;
        }
        if (axis == mainAxis && n > 1) total += _spacing * (n - 1);
        return total + (axis == 0 ? padding.horizontal : padding.vertical);
    }

    protected override void PlaceChildren(Vector2 size)
    {
        List<RectTransform> children = layoutChildren;
        if (children.Count == 0) return;
        int main = mainAxis, cross = 1 - main;
        float required = 0f;
        for (int i = 0; i < children.Count; i++) required += Along(children[i].rect.size, main);
        required += _spacing * (children.Count - 1);

        float pos = StartOffset(main, Along(size, main), required);
        for (int i = 0; i < children.Count; i++)
        {
            RectTransform c = children[i];
            Vector2 childSize = c.rect.size;
            float crossPos = StartOffset(cross, Along(size, cross), Along(childSize, cross));
            if (main == 0) SetChild(c, pos, crossPos, childSize);
            else SetChild(c, crossPos, pos, childSize);
            pos += Along(childSize, main) + _spacing;
        }
    }
}

/// <summary>A row of children, left to right.</summary>
public sealed class HorizontalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override int mainAxis => 0;
}

/// <summary>A column of children, top to bottom.</summary>
public sealed class VerticalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override int mainAxis => 1;
}
