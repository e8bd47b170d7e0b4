/*
 * Records two frames of commands, matrices and text in amounts meant to outgrow the recording's
 * pools, then reads everything back through the frame views and the stored offsets. A second round
 * after Clear repeats the checks on pools that have already been used.
 */
using System.Numerics;
using System.Text;

namespace MagnetBall.Engine.Desktop.Tests.Rendering;

public class DrawRecordingTests
{
    [Fact]
    public unsafe void Frames_keep_their_own_calls_matrices_and_texts_as_the_pools_grow_and_after_a_clear()
    {
        var recording = new DrawRecording();
        // Each matrix carries its own index as its translation, so a wrong offset shows up as a
        // wrong matrix.
        var matrices = Enumerable.Range(0, 1500).Select(i => Matrix4x4.CreateTranslation(i, 0f, 0f)).ToArray();
        string longText = new('x', 5000);
        for (int round = 0; round < 2; round++)
        {
            recording.Clear();
            recording.BeginFrame();
            int first = recording.AddMatrices(matrices);
            // Add hands back the stored command itself, so setting a field here changes what Frame
            // returns later.
            recording.Add(DrawOp.MeshInstanced).Start = first;
            recording.BeginFrame();
            for (int i = 0; i < 1100; i++)
                recording.Add(DrawOp.Rectangle).Count = i;
            // AddText gets a bare pointer without a length, so the text must end in a zero byte
            // and stay pinned during the call.
            fixed (byte* text = Encoding.UTF8.GetBytes(longText + "\0"))
                recording.Add(DrawOp.Text).Start = recording.AddText(text);
            int second = recording.AddMatrices(matrices.AsSpan(0, 3));

            Assert.Equal(2, recording.Frames);
            Assert.Equal(DrawOp.MeshInstanced, Assert.Single(recording.Frame(0).ToArray()).Op);
            // The 1,100 rectangles take indexes 0 to 1099 and the text command follows at 1100.
            Assert.Equal(1101, recording.Frame(1).Length);
            Assert.Equal(1099, recording.Frame(1)[1099].Count);
            Assert.Equal(matrices[1499], recording.Matrices[first + 1499]);
            Assert.Equal(matrices[2], recording.Matrices[second + 2]);
            // One byte more than the text, to check that the closing zero was stored as well.
            var stored = recording.Text.AsSpan(recording.Frame(1)[1100].Start, longText.Length + 1);
            Assert.Equal(longText, Encoding.UTF8.GetString(stored[..^1]));
            Assert.Equal(0, stored[^1]);
        }
    }
}
