namespace Kestrava.Engine.Ui.Layouts;

/// <summary>A direction on the screen; its number indexes a vector.</summary>
public enum Axis { Horizontal, Vertical }

/// <summary>What an element asks for along one axis: its least size, its best size and its share of spare room. Negative is unset.</summary>
public readonly record struct LayoutSize(float Min, float Preferred, float Flexible);

/// <summary>Space kept free inside the edges of a rectangle.</summary>
public readonly record struct Insets(float Left, float Right, float Top, float Bottom)
{
    public Insets(float all) : this(all, all, all, all)
    {
    }

    public Insets(float horizontal, float vertical) : this(horizontal, horizontal, vertical, vertical)
    {
    }

    public float Horizontal => Left + Right;
    public float Vertical => Top + Bottom;

    public float Along(Axis axis) => axis == Axis.Horizontal ? Horizontal : Vertical;

    public Rect Shrink(Rect rect) => new(rect.X + Left, rect.Y + Bottom, rect.Width - Horizontal, rect.Height - Vertical);
}

/// <summary>A component that tells layouts how large its object wants to be. Widths are settled before heights are asked for.</summary>
public interface ILayoutSource
{
    /// <summary>Of the sources on one object the highest wins, and among equals the largest answer.</summary>
    int LayoutPriority => 0;

    LayoutSize MeasureLayout(Axis axis);
}
