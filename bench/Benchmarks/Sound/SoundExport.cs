using System.Buffers.Binary;
using MagnetBall.Engine.Audio;

namespace MagnetBall.Benchmarks.Sound;

/// <summary>
/// Writes every synthesised game sound, and the music loop, as a 16-bit mono WAV file into a folder, so the sounds can be measured
/// with outside tools (e.g. <c>sox FILE -n stats</c> for peaks, loudness and clicks).
/// </summary>
public static class SoundExport
{
    public static void Run(string folder)
    {
        Directory.CreateDirectory(folder);
        foreach (var clip in GameSounds.All.Append(GameSounds.BlockPickup).Append(MusicTrack.Loop))
        {
            string path = Path.Combine(folder, clip.Name.Replace(' ', '-') + ".wav");
            File.WriteAllBytes(path, Wav(clip.Wave));
            Console.WriteLine(path);
        }
    }

    private static byte[] Wav(SoundWave wave)
    {
        var samples = wave.Samples;
        var bytes = new byte[44 + samples.Length * 2];
        var span = bytes.AsSpan();
        "RIFF"u8.CopyTo(span);
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + samples.Length * 2);
        "WAVEfmt "u8.CopyTo(span[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], SoundWave.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], SoundWave.SampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], samples.Length * 2);
        for (int i = 0; i < samples.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(span[(44 + i * 2)..], samples[i]);
        return bytes;
    }
}
