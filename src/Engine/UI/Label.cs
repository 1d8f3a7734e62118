namespace Engine;

public enum HorizontalAlign { Left, Center, Right }

public enum VerticalAlign { Top, Middle, Bottom }

/// <summary>A line or block of text drawn inside its object's rect.</summary>
public sealed class Label : Drawable
{
    private string text = "";

    public string Text
    {
        get => text;
        set
        {
            value ??= "";
            if (value == text) return;
            text = value;
            Revision++;
        }
    }

    public Font? Font { get; set; }
    public float FontSize { get; set; } = 48;
    public HorizontalAlign Horizontal { get; set; } = HorizontalAlign.Center;
    public VerticalAlign Vertical { get; set; } = VerticalAlign.Middle;

    /// <summary>A soft drop shadow behind the text, or none when its alpha is zero.</summary>
    public Rgba Shadow { get; set; } = Rgba.Clear;

    /// <summary>Goes up each time the text changes, so a backend re-encodes only then.</summary>
    public int Revision { get; private set; }

    protected internal override bool HasContent => text.Length > 0;

    protected internal override int ContentVersion =>
        HashCode.Combine(Revision, Font is null ? 0 : System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(Font), FontSize, Horizontal, Vertical, Shadow);
}
