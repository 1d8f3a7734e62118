using System.Text;
using Engine.Text;
using Engine.UI;
using Raylib_cs;

namespace Engine.Desktop.Rendering;

/// <summary>
/// A label's text as null-terminated UTF-8, one line after another, with each line's width measured at
/// the font's base size. Made again only when the text or the font changes.
/// </summary>
internal sealed unsafe class EncodedText
{
    private EncodedText(byte[] bytes, int[] lineStarts, float[] baseWidths, int revision, LoadedFont font, TextFit fit)
    {
        Fit = fit;
        Bytes = bytes;
        LineStarts = lineStarts;
        BaseWidths = baseWidths;
        Revision = revision;
        Font = font;
    }

    public byte[] Bytes { get; }
    public int[] LineStarts { get; }
    public float[] BaseWidths { get; }
    public int Revision { get; }
    public LoadedFont Font { get; }
    public TextFit Fit { get; }

    public int LineCount => LineStarts.Length;

    public bool Matches(Label label, LoadedFont font, in TextFit fit) => Revision == label.Revision && ReferenceEquals(Font, font) && Fit == fit;

    public static EncodedText Encode(in TextFit fit, int revision, LoadedFont font)
    {
        // The lines are broken already, so a no-break space is drawn as a space: the atlas gives it no width.
        var text = fit.Text.Replace('\u00A0', ' ');
        var length = Encoding.UTF8.GetByteCount(text);
        var bytes = new byte[length + 1];
        Encoding.UTF8.GetBytes(text, bytes);
        var lines = 1;
        for (var i = 0; i < length; i++)
        {
            if (bytes[i] == (byte)'\n') lines++;
        }
        var starts = new int[lines];
        var line = 1;
        for (var i = 0; i < length; i++)
        {
            // Each line ends in its own terminator, so it can be measured and drawn on its own.
            if (bytes[i] != (byte)'\n') continue;
            bytes[i] = 0;
            starts[line++] = i + 1;
        }
        var widths = new float[lines];
        var baseSize = font.Font.BaseSize;
        fixed (byte* p = bytes)
        {
            for (var i = 0; i < lines; i++)
            {
                widths[i] = Raylib.MeasureTextEx(font.Font, (sbyte*)(p + starts[i]), baseSize, baseSize * font.SpacingPerSize).X;
            }
        }
        return new EncodedText(bytes, starts, widths, revision, font, fit);
    }
}
