using Engine.Rendering;
using Engine.Text;

namespace Engine.UI;

public enum HorizontalAlign { Left, Center, Right }

public enum VerticalAlign { Top, Middle, Bottom }

/// <summary>
/// A line or block of text drawn inside its object's rect. Given a message, it shows the message's translation
/// in the language of the moment, and again in the next one as soon as the language changes. Text wider or
/// taller than the rect is broken into lines and made smaller until it fits (<see cref="Fit"/>).
/// </summary>
public sealed class Label : Drawable
{
    private string text = "";
    private MessageKey? message;
    private Font? font;
    private Font? drawFont;
    private float drawScale = 1f;
    private TextFit fitted;
    private int fittedRevision = -1;
    private Font? fittedFont;
    private float fittedSize;
    private float fittedWidth;
    private float fittedHeight;

    /// <summary>The text shown. Setting it shows that text as it is, in every language.</summary>
    public string Text
    {
        get => text;
        set
        {
            message = null;
            Show(value);
        }
    }

    /// <summary>The source text this label translates, or null for a text set as it is.</summary>
    public MessageKey? Message => message;

    /// <summary>Shows the translation of <paramref name="id"/>, in the language of the moment and in every later one.</summary>
    public void SetMessage(string id, string context = "")
    {
        message = new MessageKey(context, id);
        if (font is not null) Translations?.Prepare(font);
        Retranslate();
    }

    /// <summary>The font the content names; the label draws with the language's stand-in for it where there is one (<see cref="DrawFont"/>).</summary>
    public Font? Font
    {
        get => font;
        set
        {
            font = value;
            if (value is not null) Translations?.Prepare(value);
            Retranslate();
        }
    }

    /// <summary>The font the text is drawn with in the language of the moment.</summary>
    public Font? DrawFont => drawFont;

    public float FontSize { get; set; } = 48;

    /// <summary>How much larger than <see cref="FontSize"/> the text is set, so a stand-in font looks as large as the one it replaces.</summary>
    public float DrawScale => drawScale;
    public HorizontalAlign Horizontal { get; set; } = HorizontalAlign.Center;
    public VerticalAlign Vertical { get; set; } = VerticalAlign.Middle;

    /// <summary>A soft drop shadow behind the text, or none when its alpha is zero.</summary>
    public Rgba Shadow { get; set; } = Rgba.Clear;

    /// <summary>Goes up each time the text or its font changes, so a backend re-encodes only then.</summary>
    public int Revision { get; private set; }

    protected internal override bool HasContent => text.Length > 0;

    protected internal override int ContentVersion =>
        HashCode.Combine(Revision, drawFont is null ? 0 : System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(drawFont), FontSize, Horizontal, Vertical, Shadow);

    /// <summary>
    /// The text set in a box of <paramref name="width"/> by <paramref name="height"/> canvas units: its lines and
    /// its size. Worked out again only when the text, the font, the size or the box changes.
    /// </summary>
    public TextFit Fit(float width, float height)
    {
        var size = FontSize * drawScale;
        if (fittedRevision == Revision && ReferenceEquals(fittedFont, drawFont) && fittedSize == size && fittedWidth == width && fittedHeight == height)
            return fitted;
        fitted = drawFont?.Metrics is { } metrics
            ? TextFit.Of(text, metrics, size, width, height)
            : new TextFit(text, size, text.Split('\n').Length, 0f);
        fittedRevision = Revision;
        fittedFont = drawFont;
        fittedSize = size;
        fittedWidth = width;
        fittedHeight = height;
        return fitted;
    }

    /// <summary>The text set in this label's own rect.</summary>
    public TextFit Fit()
    {
        var size = Rect.Size;
        return Fit(size.X, size.Y);
    }

    protected internal override void OnCreated()
    {
        Translations?.Track(this);
        Retranslate();
    }

    protected internal override void OnDestroyed() => Translations?.Forget(this);

    /// <summary>Shows the message in the language of the moment, drawn with that language's font.</summary>
    internal void Retranslate()
    {
        var translations = Translations;
        var nextFont = translations?.FontFor(font) ?? font;
        drawScale = translations?.SizeFor(font) ?? 1f;
        if (!ReferenceEquals(nextFont, drawFont))
        {
            drawFont = nextFont;
            drawFont?.Include(text);
            Revision++;
        }
        if (message is { } key) Show(translations?.Get(key.Id, key.Context) ?? key.Id);
    }

    private Translations? Translations => Owner?.World.Translations;

    private void Show(string value)
    {
        value ??= "";
        if (value == text) return;
        text = value;
        drawFont?.Include(value);
        Revision++;
    }
}
