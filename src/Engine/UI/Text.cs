using System.Text;
using MagnetBall.Engine.Rendering;

namespace MagnetBall.Engine.UI;

/// <summary>
/// A one-line text label in its rectangle. The drawn form is rebuilt only when <see cref="Value"/> changes, so a label
/// that keeps its text costs no allocation per frame.
/// </summary>
public sealed class Text : Graphic
{
    [TemplateData]
    private string _value = "";

    [TemplateData]
    private bool _shrinkToFit;

    private string? _encodedValue;
    private byte[] _utf8 = [0];

    public string Value
    {
        get => _value;
        set => _value = value ?? "";
    }

    /// <summary>Height of the font in canvas units.</summary>
    [field: TemplateData]
    public float FontSize { get; set; } = 32f;

    [field: TemplateData]
    public TextAlignment Alignment { get; set; } = TextAlignment.MiddleCenter;

    /// <summary>A drop shadow drawn under the text (down and right); a transparent colour draws none.</summary>
    [field: TemplateData]
    public Color ShadowColor { get; set; } = Color.Clear;

    /// <summary>
    /// A text wider than its rectangle is drawn smaller, so it stays inside (a counter that grew long); otherwise it
    /// is drawn at <see cref="FontSize"/> and may spill over.
    /// </summary>
    public bool ShrinkToFit
    {
        get => _shrinkToFit;
        set => _shrinkToFit = value;
    }

    /// <summary>The font size to draw at, for a text <paramref name="measuredWidth"/> wide at <paramref name="size"/> in a rectangle <paramref name="width"/> wide.</summary>
    public float FittedSize(float size, float measuredWidth, float width) =>
        _shrinkToFit && width > 0f && measuredWidth > width ? size * width / measuredWidth : size;

    /// <summary>
    /// The value as zero-terminated UTF-8 (the array may be longer than the text), re-encoded only after the value
    /// changed, into the same array while it is large enough.
    /// </summary>
    public byte[] Utf8
    {
        get
        {
            if (!ReferenceEquals(_encodedValue, _value))
            {
                int length = Encoding.UTF8.GetByteCount(_value);
                if (_utf8.Length < length + 1)
                    _utf8 = new byte[Math.Max(length + 1, _utf8.Length * 2)];
                Encoding.UTF8.GetBytes(_value, _utf8);
                _utf8[length] = 0;
                _encodedValue = _value;
            }

            return _utf8;
        }
    }
}
