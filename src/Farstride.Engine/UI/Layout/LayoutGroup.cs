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

/// <summary>Children side by side, left to right (the quick bar).</summary>
public class LayoutRow : LayoutGroup
{
    private readonly List<RectLayout> items = new();

    public float Spacing { get; set; }

    /// <summary>Stretch every child to the row's inner height.</summary>
    public bool StretchChildren { get; set; }

    internal override void Arrange(RectLayout self)
    {
        int n = Children(self, items);
        float inner = self.Height - PaddingTop - PaddingBottom;
        float total = ContentLength(n) - PaddingLeft - PaddingRight;
        float x = PaddingLeft + Align(Alignment, self.Width - PaddingLeft - PaddingRight - total);
        for (int i = 0; i < n; i++)
        {
            var c = items[i];
            var size = c.SizeDelta;
            if (StretchChildren) size.Y = inner;
            float y = PaddingTop + Align(Alignment, inner - size.Y);
            PlaceChild(c, new Vector2(x, y), size);
            x += size.X + Spacing;
        }
    }

    internal override void Fit(RectLayout self) => self.SetWidth(ContentLength(Children(self, items)));

    private float ContentLength(int n)
    {
        float w = PaddingLeft + PaddingRight;
        for (int i = 0; i < n; i++) w += items[i].SizeDelta.X;
        if (n > 1) w += Spacing * (n - 1);
        return w;
    }
}

/// <summary>Children one under another, top to bottom (lists, objective lines).</summary>
public class LayoutColumn : LayoutGroup
{
    private readonly List<RectLayout> items = new();

    public float Spacing { get; set; }

    /// <summary>Stretch every child to the column's inner width.</summary>
    public bool StretchChildren { get; set; }

    internal override void Arrange(RectLayout self)
    {
        int n = Children(self, items);
        float inner = self.Width - PaddingLeft - PaddingRight;
        float total = ContentLength(n) - PaddingTop - PaddingBottom;
        float y = PaddingTop + Align(Alignment, self.Height - PaddingTop - PaddingBottom - total);
        for (int i = 0; i < n; i++)
        {
            var c = items[i];
            var size = c.SizeDelta;
            if (StretchChildren) size.X = inner;
            float x = PaddingLeft + Align(Alignment, inner - size.X);
            PlaceChild(c, new Vector2(x, y), size);
            y += size.Y + Spacing;
        }
    }

    internal override void Fit(RectLayout self) => self.SetHeight(ContentLength(Children(self, items)));

    private float ContentLength(int n)
    {
        float h = PaddingTop + PaddingBottom;
        for (int i = 0; i < n; i++) h += items[i].SizeDelta.Y;
        if (n > 1) h += Spacing * (n - 1);
        return h;
    }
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
