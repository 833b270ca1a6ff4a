using System.Numerics;
using Farstride.Engine.Core;

namespace Farstride.Engine.UI;

public enum LayoutAlignment { Start, Center, End }

/// <summary>
/// Places the active children of its object one after another (rows, columns) or in cells (grids),
/// in sibling order, with padding and spacing. Children keep their own sizes unless the group is told
/// to stretch them across. With <see cref="FitContent"/> the object grows or shrinks to its content
/// along the main direction (scroll list contents).
/// </summary>
public abstract class LayoutGroup : Component
{
    public float PaddingLeft { get; set; }
    public float PaddingTop { get; set; }
    public float PaddingRight { get; set; }
    public float PaddingBottom { get; set; }
    public LayoutAlignment Alignment { get; set; } = LayoutAlignment.Start;
    public bool FitContent { get; set; }

    public void SetPadding(float all) => PaddingLeft = PaddingTop = PaddingRight = PaddingBottom = all;

    internal abstract void Arrange(RectLayout self);
    internal abstract void Fit(RectLayout self);

    /// <summary>Puts a child's top-left corner at a point of the group's rectangle, with a size.</summary>
    protected static void PlaceChild(RectLayout child, Vector2 topLeft, Vector2 size)
    {
        child.AnchorMin = child.AnchorMax = Vector2.Zero;
        child.SizeDelta = size;
        child.AnchoredPosition = topLeft + size * child.Pivot;
    }

    /// <summary>The active children with a rectangle, in sibling order.</summary>
    protected static int Children(RectLayout self, List<RectLayout> into)
    {
        into.Clear();
        var t = self.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var o = t.GetChild(i).Object;
            if (!o.IsAlive || !o.ActiveSelf) continue;
            if (o.GetComponent<RectLayout>() is { } r) into.Add(r);
        }
        return into.Count;
    }

    protected static float Align(LayoutAlignment a, float free) => a switch
    {
        LayoutAlignment.Center => free * 0.5f,
        LayoutAlignment.End => free,
        _ => 0f,
    };
}

/// <summary>Children in a line along one axis, each keeping its own size along it; rows and columns.</summary>
public abstract class LinearLayout : LayoutGroup
{
    private readonly List<RectLayout> items = new();

    protected LinearLayout(bool vertical) => Vertical = vertical;

    /// <summary>True for a column (top to bottom), false for a row (left to right).</summary>
    protected bool Vertical { get; }

    public float Spacing { get; set; }

    /// <summary>Stretch every child across the line's inner thickness (a row's height, a column's width).</summary>
    public bool StretchChildren { get; set; }

    private float PaddingStart => Vertical ? PaddingTop : PaddingLeft;
    private float PaddingEnd => Vertical ? PaddingBottom : PaddingRight;
    private float PaddingAcrossStart => Vertical ? PaddingLeft : PaddingTop;
    private float PaddingAcrossEnd => Vertical ? PaddingRight : PaddingBottom;
    private float Along(Vector2 v) => Vertical ? v.Y : v.X;
    private float Across(Vector2 v) => Vertical ? v.X : v.Y;
    private Vector2 Compose(float along, float across) => Vertical ? new Vector2(across, along) : new Vector2(along, across);

    internal override void Arrange(RectLayout self)
    {
        int n = Children(self, items);
        var selfSize = new Vector2(self.Width, self.Height);
        float inner = Across(selfSize) - PaddingAcrossStart - PaddingAcrossEnd;
        float total = ContentLength(n) - PaddingStart - PaddingEnd;
        float along = PaddingStart + Align(Alignment, Along(selfSize) - PaddingStart - PaddingEnd - total);
        for (int i = 0; i < n; i++)
        {
            var c = items[i];
            var size = c.SizeDelta;
            if (StretchChildren) size = Compose(Along(size), inner);
            float across = PaddingAcrossStart + Align(Alignment, inner - Across(size));
            PlaceChild(c, Compose(along, across), size);
            along += Along(size) + Spacing;
        }
    }

    internal override void Fit(RectLayout self)
    {
        float length = ContentLength(Children(self, items));
        if (Vertical) self.SetHeight(length);
        else self.SetWidth(length);
    }

    private float ContentLength(int n)
    {
        float length = PaddingStart + PaddingEnd;
        for (int i = 0; i < n; i++) length += Along(items[i].SizeDelta);
        if (n > 1) length += Spacing * (n - 1);
        return length;
    }
}

/// <summary>Children side by side, left to right (the quick bar).</summary>
public class LayoutRow : LinearLayout
{
    public LayoutRow() : base(vertical: false) { }
}

/// <summary>Children one under another, top to bottom (lists, objective lines).</summary>
public class LayoutColumn : LinearLayout
{
    public LayoutColumn() : base(vertical: true) { }
}

/// <summary>
/// Children in equal cells, row by row (the backpack's slots, mission posters). <see cref="Columns"/>
/// fixes the number per row; 0 fits as many as the width allows. Fitting sets the height.
/// </summary>
public class LayoutGrid : LayoutGroup
{
    private readonly List<RectLayout> items = new();

    public Vector2 CellSize { get; set; } = new(100f, 100f);
    public Vector2 Spacing { get; set; }
    public int Columns { get; set; }

    public int ColumnsFor(float width)
    {
        if (Columns > 0) return Columns;
        float inner = width - PaddingLeft - PaddingRight;
        return Math.Max(1, (int)MathF.Floor((inner + Spacing.X) / (CellSize.X + Spacing.X)));
    }

    internal override void Arrange(RectLayout self)
    {
        int n = Children(self, items);
        int cols = ColumnsFor(self.Width);
        int usedCols = Math.Min(cols, Math.Max(1, n));
        float rowWidth = usedCols * CellSize.X + (usedCols - 1) * Spacing.X;
        float x0 = PaddingLeft + Align(Alignment, self.Width - PaddingLeft - PaddingRight - rowWidth);
        for (int i = 0; i < n; i++)
        {
            int col = i % cols, row = i / cols;
            var topLeft = new Vector2(x0 + col * (CellSize.X + Spacing.X), PaddingTop + row * (CellSize.Y + Spacing.Y));
            PlaceChild(items[i], topLeft, CellSize);
        }
    }

    internal override void Fit(RectLayout self)
    {
        int n = Children(self, items);
        int rows = n == 0 ? 0 : (n + ColumnsFor(self.Width) - 1) / ColumnsFor(self.Width);
        self.SetHeight(PaddingTop + PaddingBottom + rows * CellSize.Y + Math.Max(0, rows - 1) * Spacing.Y);
    }
}
