/*
 * Lays children out in a grid by answering two questions: how much room the grid wants along an
 * axis, and where each child goes. Both start from a number of columns and rows that is either
 * fixed by the constraint or worked out from the rectangle and the cell size. Placement then trims
 * those numbers to the cells in use, aligns that block within the rectangle and turns each child's
 * index into a column and a row. Each settings setter increments settingsVersion, even when the
 * value is unchanged.
 */
using System.Numerics;

namespace Pomvel.Engine.UI;

/// <summary>
/// Places children in a grid of equal cells, row by row (or column by column) from <see cref="startCorner"/>.
/// Children take the cell size. The number of columns or rows is fixed by <see cref="constraint"/> or, when
/// flexible, as many as fit the rectangle.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public enum Corner { UpperLeft, UpperRight, LowerLeft, LowerRight }
    public enum Axis { Horizontal, Vertical }
    public enum Constraint { Flexible, FixedColumnCount, FixedRowCount }

    private Vector2 _cellSize = new(100f, 100f), _spacing;
    private Corner _startCorner;
    private Axis _startAxis;
    private Constraint _constraint;
    /// <summary>
    /// The setter keeps this at 1 or more, because CeilDiv divides by it.
    /// </summary>
    private int _constraintCount = 2;

    public Vector2 cellSize { get => _cellSize; set { _cellSize = value; settingsVersion++; } }
    public Vector2 spacing { get => _spacing; set { _spacing = value; settingsVersion++; } }
    public Corner startCorner { get => _startCorner; set { _startCorner = value; settingsVersion++; } }
    /// <summary>Horizontal: fill a row before the next; vertical: fill a column first.</summary>
    public Axis startAxis { get => _startAxis; set { _startAxis = value; settingsVersion++; } }
    public Constraint constraint { get => _constraint; set { _constraint = value; settingsVersion++; } }
    /// <summary>Columns or rows for the fixed constraints (at least 1).</summary>
    public int constraintCount { get => _constraintCount; set { _constraintCount = Math.Max(1, value); settingsVersion++; } }

    /// <summary>
    /// Integer division rounded up: 7 children in rows of 3 give (7 + 2) / 3 = 3 rows. Zero
    /// children give 0; b must be positive.
    /// </summary>
    private static int CeilDiv(int a, int b) => (a + b - 1) / b;

    /// <summary>
    /// n cells have only n - 1 gaps, so one gap is added to the room before dividing: 320 wide with
    /// cells of 100 and gaps of 10 gives 330 / 110 = 3. The 0.001 keeps an exact fit from being
    /// floored to one less, and the result is at least 1 even when no cell fits.
    /// </summary>
    private int FittingCount(float available, float cell, float space, int padding)
        => Math.Max(1, (int)MathF.Floor((available - padding + space + 0.001f) / Math.Max(0.001f, cell + space)));

    /// <summary>
    /// When flexible, the width aims at a square (10 children ask for 4 columns), while the height
    /// depends on the rectangle's current width, so the width must be settled before the height is
    /// asked for.
    /// </summary>
    public override float PreferredSize(RectTransform self, int axis)
    {
        int count = CountActiveChildren();
        int cells;
        if (axis == 0)
            cells = _constraint switch
            {
                Constraint.FixedColumnCount => _constraintCount,
                Constraint.FixedRowCount => CeilDiv(count, _constraintCount),
                _ => (int)MathF.Ceiling(MathF.Sqrt(count)),
            };
        else
            cells = _constraint switch
            {
                Constraint.FixedColumnCount => CeilDiv(count, _constraintCount),
                Constraint.FixedRowCount => _constraintCount,
                _ => CeilDiv(count, FittingCount(self.rect.width, _cellSize.X, _spacing.X, padding.horizontal)),
            };
        float cell = axis == 0 ? _cellSize.X : _cellSize.Y, space = axis == 0 ? _spacing.X : _spacing.Y;
        int pad = axis == 0 ? padding.horizontal : padding.vertical;
        return pad + (cells > 0 ? cells * cell + (cells - 1) * space : 0f);
    }

    private int CountActiveChildren()
    {
        int n = 0;
        for (int i = 0; i < transform.childCount; i++)
        {
            Transform c = transform.GetChild(i);
            if (c.gameObject.activeSelf && !c.gameObject.isDestroyed && c is RectTransform) n++;
        }
        return n;
    }

    protected override void PlaceChildren(Vector2 size)
    {
        List<RectTransform> children = layoutChildren;
        int count = children.Count;
        if (count == 0) return;
        int cellsX, cellsY;
        switch (_constraint)
        {
            case Constraint.FixedColumnCount: cellsX = _constraintCount; cellsY = CeilDiv(count, cellsX); break;
            case Constraint.FixedRowCount: cellsY = _constraintCount; cellsX = CeilDiv(count, cellsY); break;
            default:
                cellsX = FittingCount(size.X, _cellSize.X, _spacing.X, padding.horizontal);
                cellsY = FittingCount(size.Y, _cellSize.Y, _spacing.Y, padding.vertical);
                break;
        }
        // perMain is how many children fill one line before wrapping. The used counts size the
        // block to align: 2 children in 3 fixed columns align as a block 2 wide.
        int perMain, usedX, usedY;
        if (_startAxis == Axis.Horizontal)
        {
            perMain = cellsX;
            usedX = Math.Clamp(cellsX, 1, count);
            usedY = Math.Clamp(cellsY, 1, CeilDiv(count, perMain));
        }
        else
        {
            perMain = cellsY;
            usedY = Math.Clamp(cellsY, 1, count);
            usedX = Math.Clamp(cellsX, 1, CeilDiv(count, perMain));
        }
        float requiredX = usedX * _cellSize.X + (usedX - 1) * _spacing.X;
        float requiredY = usedY * _cellSize.Y + (usedY - 1) * _spacing.Y;
        float startX = StartOffset(0, size.X, requiredX), startY = StartOffset(1, size.Y, requiredY);
        bool flipX = _startCorner is Corner.UpperRight or Corner.LowerRight;
        bool flipY = _startCorner is Corner.LowerLeft or Corner.LowerRight;
        for (int i = 0; i < count; i++)
        {
            int x = _startAxis == Axis.Horizontal ? i % perMain : i / perMain;
            int y = _startAxis == Axis.Horizontal ? i / perMain : i % perMain;
            // Mirrors within the used block, so with 3 columns in use index 0 lands in column 2.
            if (flipX) x = usedX - 1 - x;
            if (flipY) y = usedY - 1 - y;
            SetChild(children[i], startX + (_cellSize.X + _spacing.X) * x, startY + (_cellSize.Y + _spacing.Y) * y, _cellSize);
        }
    }
}
