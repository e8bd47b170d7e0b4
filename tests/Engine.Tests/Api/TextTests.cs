/*
 * Checks that a Text label reads back and draws the same content whether it is set from characters
 * or from a string, and that frequent changes stay free of allocations. Drawn decodes the label's
 * UTF-8 buffer up to its zero terminator, so the tests compare what would be drawn with what Value
 * returns.
 */
using System.Text;
using MagnetBall.Engine.UI;
using MagnetBall.Tests;

namespace MagnetBall.Engine.Tests;

public class TextTests
{
    private static string Drawn(Text text)
    {
        var bytes = text.Utf8;
        // The buffer can be longer than the text, so the first zero byte marks the end. Without a
        // terminator IndexOf gives -1 and GetString throws.
        return Encoding.UTF8.GetString(bytes, 0, Array.IndexOf(bytes, (byte)0));
    }

    [Fact]
    public void Text_set_from_characters_reads_and_draws_as_the_same_string_and_a_string_set_after_it_wins()
    {
        var text = new World().CreateObject("label").AddBehaviour<Text>(t => t.Value = "0");
        Assert.Equal("0", Drawn(text));

        text.SetText("1234".AsSpan(0, 3));
        Assert.Equal(3, text.Length);
        Assert.Equal("123", Drawn(text));
        Assert.Equal("123", text.Value);

        // The é takes two bytes in UTF-8, so a buffer sized by character count alone would be too
        // short.
        text.SetText("é longer than the first buffer");
        Assert.Equal("é longer than the first buffer", Drawn(text));
        text.Value = "9 %";
        Assert.Equal((3, "9 %", "9 %"), (text.Length, text.Value, Drawn(text)));
        text.SetText("9 %");
        text.SetText("");
        Assert.Equal((0, "", ""), (text.Length, text.Value, Drawn(text)));
    }

    [Fact]
    public void A_label_changing_between_counts_in_its_own_buffer_allocates_nothing()
    {
        var text = new World().CreateObject("label").AddBehaviour<Text>();
        Span<char> digits = stackalloc char[4];
        // Sets and reads the text once before counting, so the first buffer and encoding are not
        // measured. The loop then alternates 41 and 42, ending on 42 because the last i is 99.
        text.SetText("41");
        _ = text.Utf8;
        long before = AllocatedBytes.Start();
        for (int i = 0; i < 100; i++)
        {
            (40 + i % 2 + 1).TryFormat(digits, out int written);
            text.SetText(digits[..written]);
            _ = text.Utf8;
        }

        Assert.Equal(0, AllocatedBytes.Since(before));
        Assert.Equal("42", Drawn(text));
    }
}
