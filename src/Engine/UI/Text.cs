using System.Text;
using MagnetBall.Engine.Rendering;

namespace MagnetBall.Engine.UI;

/// <summary>
/// A one-line text label in its rectangle. The drawn form is rebuilt only when the text changes, so a label that
/// keeps its text costs no allocation per frame; <see cref="SetText"/> changes it without making a string (a counter
/// formatted into a stack buffer), and <see cref="Value"/> makes that string only when it is read.
/// </summary>
public sealed class Text : Graphic
{
    [TemplateData]
    private string _value = "";

    [TemplateData]
    private bool _shrinkToFit;

    private char[] _chars = [];
    private int _charCount;
    private bool _inChars;
    private int _version;
    private int _encodedVersion = -1;
    // Room for a counter or a short label from the start, so a copy drawn for the first time in play makes nothing.
    private byte[] _utf8 = new byte[32];

    public string Value
    {
        get
        {
            if (_inChars)
            {
                _value = new string(_chars, 0, _charCount);
                _inChars = false;
            }

            return _value;
        }
        set
        {
            value ??= "";
            if (!_inChars && ReferenceEquals(value, _value))
                return;
            _value = value;
            _inChars = false;
            _version++;
        }
    }

    /// <summary>Characters in the text.</summary>
    public int Length => _inChars ? _charCount : _value.Length;

    /// <summary>Sets the text from <paramref name="text"/>, copied into a buffer the label keeps: no string is made.</summary>
    public void SetText(ReadOnlySpan<char> text)
    {
        if (Current.SequenceEqual(text))
            return;
        if (_chars.Length < text.Length)
            _chars = new char[Math.Max(text.Length, _chars.Length * 2)];
        text.CopyTo(_chars);
        _charCount = text.Length;
        _inChars = true;
        _version++;
    }

    private ReadOnlySpan<char> Current => _inChars ? _chars.AsSpan(0, _charCount) : _value.AsSpan();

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
            if (_encodedVersion != _version)
            {
                var text = Current;
                int length = Encoding.UTF8.GetByteCount(text);
                if (_utf8.Length < length + 1)
                    _utf8 = new byte[Math.Max(length + 1, _utf8.Length * 2)];
                Encoding.UTF8.GetBytes(text, _utf8);
                _utf8[length] = 0;
                _encodedVersion = _version;
            }

            return _utf8;
        }
    }
}
