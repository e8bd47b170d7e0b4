using System.Numerics;

namespace MagnetBall.Engine.Desktop;

/// <summary>
/// The raylib calls of some frames, in order, with their arguments: what a bare replay draws again. Storage is reused
/// after <see cref="Clear"/> and only grows.
/// </summary>
internal sealed unsafe class DrawRecording
{
    private DrawCommand[] _commands = new DrawCommand[1024];
    private Matrix4x4[] _matrices = new Matrix4x4[1024];
    private byte[] _text = new byte[4096];
    private int[] _frameStarts = new int[64];
    private int _commandCount;
    private int _matrixCount;
    private int _textCount;

    public int Frames { get; private set; }

    /// <summary>Opens a new frame; the commands added from here on belong to it.</summary>
    public void BeginFrame()
    {
        if (Frames == _frameStarts.Length)
            Array.Resize(ref _frameStarts, Frames * 2);
        _frameStarts[Frames++] = _commandCount;
    }

    public ref DrawCommand Add(DrawOp op)
    {
        if (_commandCount == _commands.Length)
            Array.Resize(ref _commands, _commandCount * 2);
        ref var command = ref _commands[_commandCount++];
        command.Op = op;
        return ref command;
    }

    /// <summary>Copies matrices into the pool; returns where they start.</summary>
    public int AddMatrices(ReadOnlySpan<Matrix4x4> matrices)
    {
        int start = _matrixCount;
        if (_matrixCount + matrices.Length > _matrices.Length)
            Array.Resize(ref _matrices, Math.Max(_matrixCount + matrices.Length, _matrices.Length * 2));
        matrices.CopyTo(_matrices.AsSpan(start));
        _matrixCount += matrices.Length;
        return start;
    }

    /// <summary>Copies a NUL-terminated string with its terminator into the pool; returns where it starts.</summary>
    public int AddText(byte* text)
    {
        int length = 0;
        while (text[length] != 0)
            length++;
        int start = _textCount;
        if (_textCount + length + 1 > _text.Length)
            Array.Resize(ref _text, Math.Max(_textCount + length + 1, _text.Length * 2));
        new ReadOnlySpan<byte>(text, length + 1).CopyTo(_text.AsSpan(start));
        _textCount += length + 1;
        return start;
    }

    public ReadOnlySpan<DrawCommand> Frame(int index)
    {
        int start = _frameStarts[index];
        int end = index + 1 < Frames ? _frameStarts[index + 1] : _commandCount;
        return _commands.AsSpan(start, end - start);
    }

    public Matrix4x4[] Matrices => _matrices;

    public byte[] Text => _text;

    public void Clear()
    {
        Frames = 0;
        _commandCount = 0;
        _matrixCount = 0;
        _textCount = 0;
    }
}
