/*
 * Compares cached world positions with ones worked out afresh, and rectangle sizes with known
 * numbers, after changes at various levels of the tree. Each check depends on the caches having
 * been read, and so filled, before the change; otherwise a missed invalidation would go unnoticed.
 */
using System.Numerics;

namespace Pomvel.Engine.Tests.Core;

/// <summary>World matrices and rectangle sizes are cached; any change above a transform must still reach it.</summary>
public class TransformCacheTests
{
    private static Vector3 Uncached(Transform t)
    {
        // The same sum, worked out from scratch up the tree.
        Matrix4x4 m = t.localMatrix;
        // System.Numerics multiplies row vectors, so the child's matrix stands on the left and
        // each parent is multiplied on at the right, up to the root.
        for (Transform? p = t.parent; p != null; p = p.parent) m *= p.localMatrix;
        return Vector3.Transform(Vector3.Zero, m);
    }

    [Fact]
    public void A_change_anywhere_above_moves_the_child_and_re_parenting_follows_the_new_parent()
    {
        var root = new GameObject("Root").transform;
        var mid = new GameObject("Mid").transform;
        var leaf = new GameObject("Leaf").transform;
        var other = new GameObject("Other").transform;
        mid.SetParent(root);
        leaf.SetParent(mid);
        leaf.localPosition = new Vector3(1f, 0f, 0f);
        other.localPosition = new Vector3(0f, 5f, 0f);

        // The changes add up: each starts from the tree the previous one left. From the fourth on,
        // leaf hangs under other, so only changes to other or to leaf itself matter.
        var changes = new Action[]
        {
            () => root.localPosition = new Vector3(3f, 0f, 0f),
            () => root.localEulerAngles = new Vector3(0f, 0f, 90f),
            () => mid.localScale = new Vector3(2f, 2f, 1f),
            () => leaf.SetParent(other),
            () => other.localEulerAngles = new Vector3(0f, 0f, -45f),
            () => leaf.position = new Vector3(-2f, 1f, 0f),
        };
        foreach (Action change in changes)
        {
            _ = leaf.position; // fill the caches
            change();
            Assert.True(Vector3.Distance(Uncached(leaf), leaf.position) < 1e-4f, $"{Uncached(leaf)} vs {leaf.position}");
            // Checks the inverse matrix too: the world position taken back through the parent must
            // give localPosition.
            Assert.True(Vector3.Distance(Vector3.Zero, Vector3.Transform(leaf.position, leaf.parent!.worldToLocalMatrix) - leaf.localPosition) < 1e-4f);
        }
        Assert.True(Vector3.Distance(new Vector3(-2f, 1f, 0f), leaf.position) < 1e-4f);
    }

    [Fact]
    public void A_grandparent_resize_reaches_a_stretched_grandchild_and_its_place()
    {
        var root = new GameObject("Canvas", ui: true).rectTransform!;
        root.sizeDelta = new Vector2(1000f, 2000f);
        var panel = new GameObject("Panel", ui: true).rectTransform!;
        panel.SetParent(root);
        panel.StretchToParent();
        var corner = new GameObject("Corner", ui: true).rectTransform!;
        corner.SetParent(panel);
        corner.anchorMin = corner.anchorMax = Vector2.One; // upper right
        corner.sizeDelta = new Vector2(100f, 100f);
        // The canvas is centred on the origin, so its right edge lies at 1000 / 2 = 500.
        Assert.Equal(500f, corner.position.X, 3);

        // Only the topmost size changes; the panel's width follows from it, and the corner's place
        // from the panel's.
        root.sizeDelta = new Vector2(600f, 2000f);
        Assert.Equal(300f, corner.position.X, 3);
        Assert.Equal(600f, panel.rect.width, 3);

        panel.sizeDelta = new Vector2(-200f, 0f); // 100 in from each side
        Assert.Equal(200f, corner.position.X, 3);
        // On a stretched rectangle sizeDelta is added to the parent's size: 600 − 200 = 400, with
        // the right edge at 200.
        Assert.Equal(400f, panel.rect.width, 3);
    }
}
