namespace Farstride.Engine.UI;

/// <summary>Components that draw over their object's children (a text field's caret and selection).</summary>
public interface IDrawOverlay
{
    void EmitOverlay(DrawList list, float alpha);
}
