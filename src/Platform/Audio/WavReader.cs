using System.Buffers.Binary;
using System.Text;

namespace Salon.Platform.Audio;

/// <summary>
/// Reads RIFF/WAVE files of 16-bit PCM, mono or stereo, at any rate. Anything else, and any file that
/// is cut short, fails with an <see cref="InvalidDataException"/> naming the file and what is wrong.
/// </summary>
public static class WavReader
{
    const ushort FormatPcm = 1;
    const ushort FormatExtensible = 0xFFFE;

    /// <summary>The clip in the file, named after the file without its extension.</summary>
    /// <exception cref="FileNotFoundException">No such file.</exception>
    /// <exception cref="InvalidDataException">Not a WAV file this game plays, or a truncated one.</exception>
    public static AudioClip Read(string path)
    {
        if (!File.Exists(path)) throw new FileNotFoundException($"No sound file '{path}'.", path);
        return Read(File.ReadAllBytes(path), Path.GetFileNameWithoutExtension(path), path);
    }

    /// <summary>The clip in <paramref name="bytes"/>; <paramref name="source"/> names it in errors.</summary>
    /// <exception cref="InvalidDataException">Not a WAV file this game plays, or a truncated one.</exception>
    public static AudioClip Read(ReadOnlySpan<byte> bytes, string name, string source)
    {
        if (bytes.Length < 12) throw Error(source, $"it is {bytes.Length} bytes long, too short for a RIFF header");
        if (Tag(bytes, 0) != "RIFF" || Tag(bytes, 8) != "WAVE") throw Error(source, "it does not start with a RIFF/WAVE header");

        var format = default(Format?);
        var pos = 12;
        while (pos + 8 <= bytes.Length)
        {
            var id = Tag(bytes, pos);
            var size = BinaryPrimitives.ReadUInt32LittleEndian(bytes[(pos + 4)..]);
            var body = pos + 8;
            var left = bytes.Length - body;
            if (size > left)
                throw Error(source, $"it is truncated: the '{id.Trim()}' chunk promises {size} bytes but only {left} follow");
            var chunk = bytes.Slice(body, (int)size);

            if (id == "fmt ") format = ReadFormat(chunk, source);
            else if (id == "data")
            {
                if (format is not { } f) throw Error(source, "its sound data comes before the 'fmt ' chunk that describes it");
                return Samples(chunk, f, name, source);
            }
            // Chunks are padded to an even length.
            pos = body + (int)size + (int)(size & 1);
        }
        if (pos < bytes.Length) throw Error(source, "it is truncated inside a chunk header");
        throw Error(source, format == null ? "it has no 'fmt ' chunk" : "it has no 'data' chunk");
    }

    readonly record struct Format(int Channels, int SampleRate, int BlockAlign);

    static Format ReadFormat(ReadOnlySpan<byte> chunk, string source)
    {
        if (chunk.Length < 16) throw Error(source, $"its 'fmt ' chunk is {chunk.Length} bytes, too short");
        var tag = BinaryPrimitives.ReadUInt16LittleEndian(chunk);
        var channels = BinaryPrimitives.ReadUInt16LittleEndian(chunk[2..]);
        var rate = BinaryPrimitives.ReadInt32LittleEndian(chunk[4..]);
        var blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(chunk[12..]);
        var bits = BinaryPrimitives.ReadUInt16LittleEndian(chunk[14..]);
        // The extensible header carries the real format in the first two bytes of its sub-format GUID.
        if (tag == FormatExtensible && chunk.Length >= 26) tag = BinaryPrimitives.ReadUInt16LittleEndian(chunk[24..]);

        if (tag != FormatPcm) throw Error(source, $"it is in format {tag}, and only plain PCM (1) is supported");
        if (bits != 16) throw Error(source, $"it has {bits}-bit samples, and only 16-bit ones are supported");
        if (channels is not (1 or 2)) throw Error(source, $"it has {channels} channels, and only mono or stereo is supported");
        if (rate <= 0) throw Error(source, $"its sample rate is {rate}");
        if (blockAlign != channels * 2) throw Error(source, $"its frames are {blockAlign} bytes, not {channels * 2} as {channels} channels of 16 bits need");
        return new Format(channels, rate, blockAlign);
    }

    static AudioClip Samples(ReadOnlySpan<byte> data, Format f, string name, string source)
    {
        if (data.Length % f.BlockAlign != 0) throw Error(source, $"it is truncated: its sound data ends inside a frame ({data.Length} bytes)");
        var samples = new short[data.Length / 2];
        for (var i = 0; i < samples.Length; i++) samples[i] = BinaryPrimitives.ReadInt16LittleEndian(data[(i * 2)..]);
        return AudioClip.FromPcm16(name, samples, f.SampleRate, f.Channels);
    }

    static string Tag(ReadOnlySpan<byte> bytes, int at) => Encoding.ASCII.GetString(bytes.Slice(at, 4));

    static InvalidDataException Error(string source, string why) => new($"Sound file '{source}' cannot be played: {why}.");
}
