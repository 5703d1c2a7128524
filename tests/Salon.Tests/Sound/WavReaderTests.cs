/*
 * Builds WAV files byte by byte in a temporary folder and checks what WavReader makes of them. Wav
 * joins a format chunk and a data chunk, Riff puts the file header in front, and Write saves the
 * bytes and returns the path to read. The malformed cases cut such a file short, give it wrong
 * header values, or put chunks together by hand. The last two tests go through Assets instead: one
 * asks the empty folder for a clip, the other loads the clips named by SoundManagerPrefab from the
 * default content root and checks format, loudness, length and total size.
 */
using System.Buffers.Binary;
using System.Text;
using Salon.Content.Shell;
using Salon.Platform.Audio;
using Salon.Platform.Graphics;

namespace Salon.Tests.Sound;

/// <summary>Reading WAV files: what plays, what fails with a clear message, and the game's own sounds.</summary>
public sealed class WavReaderTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each case gets its own folder; the GUID
    /// keeps cases that run at the same time apart.
    /// </summary>
    readonly string folder = Path.Combine(Path.GetTempPath(), "salon-wav-" + Guid.NewGuid().ToString("N"));

    public WavReaderTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData(1, 22050, false)]
    [InlineData(2, 44100, false)]
    [InlineData(1, 8000, false)]
    [InlineData(2, 48000, true)]
    public void Reads_16_bit_pcm_of_any_rate_mono_or_stereo(int channels, int rate, bool extensible)
    {
        // Six samples divide evenly by one and by two channels, giving 6 or 3 whole frames. Both
        // ends of the 16-bit range are included.
        short[] samples = [-32768, 16384, 0, 32767, -16384, 8192];
        var path = Write("tone.wav", Wav(channels, rate, samples, extensible: extensible));

        var clip = WavReader.Read(path);

        Assert.Equal(("tone", channels, rate), (clip.Name, clip.Channels, clip.SampleRate));
        Assert.Equal(samples.Length / channels, clip.FrameCount);
        // Samples are divided by 32768, so -32768 becomes exactly -1 while 32767 stays just below
        // 1. Stereo keeps the interleaved file order, so one list serves both channel counts.
        Assert.Equal([-1f, 0.5f, 0f, 32767 / 32768f, -0.5f, 0.25f], clip.Samples);
        Assert.Equal((double)clip.FrameCount / rate, clip.Length, 9);
    }

    [Fact]
    public void Skips_other_chunks_including_odd_sized_ones()
    {
        // The three-byte body takes 12 bytes in the file: 8 of header, 3 of data and a pad byte,
        // while its size field says 3. A reader that skipped just 3 would look for 'data' one byte
        // too early.
        var wav = Wav(1, 22050, [100, -100], extraChunkBeforeData: Chunk("LIST", [1, 2, 3]));
        var clip = WavReader.Read(Write("tagged.wav", wav));
        Assert.Equal([100 / 32768f, -100 / 32768f], clip.Samples);
    }

    // Files the game cannot play: the error names the file and says what is wrong.
    [Theory]
    [InlineData("empty", "too short")]
    [InlineData("not riff", "RIFF/WAVE")]
    [InlineData("truncated data", "truncated")]
    [InlineData("truncated header", "truncated")]
    [InlineData("half a stereo frame", "inside a frame")]
    [InlineData("8-bit", "8-bit")]
    [InlineData("float", "format 3")]
    [InlineData("three channels", "3 channels")]
    [InlineData("no data", "no 'data' chunk")]
    [InlineData("data before fmt", "before the 'fmt ' chunk")]
    public void Malformed_files_fail_with_a_clear_message(string fault, string expected)
    {
        short[] samples = [1, 2, 3, 4];
        var good = Wav(1, 22050, samples);
        // With four samples the data chunk declares 8 bytes, and cutting 3 leaves 5. Eighteen
        // bytes hold the 12-byte file header and 6 of the 8 bytes of the next chunk's header.
        // Three samples in stereo make one and a half frames, but exactly one frame in three
        // channels, so there the channel count is the only thing wrong.
        var bytes = fault switch
        {
            "empty" => [],
            "not riff" => Encoding.ASCII.GetBytes("OggS0000WAVEfmt "),
            "truncated data" => good[..^3],
            "truncated header" => good[..18],
            "half a stereo frame" => Wav(2, 22050, [1, 2, 3]),
            "8-bit" => Wav(1, 22050, samples, bits: 8),
            "float" => Wav(1, 22050, samples, format: 3),
            "three channels" => Wav(3, 22050, [1, 2, 3]),
            "no data" => Riff(FmtChunk(1, 1, 22050, 16)),
            "data before fmt" => Riff(Chunk("data", new byte[4]), FmtChunk(1, 1, 22050, 16)),
            _ => throw new ArgumentOutOfRangeException(nameof(fault)),
        };
        var path = Write("broken.wav", bytes);

        var e = Assert.Throws<InvalidDataException>(() => WavReader.Read(path));
        Assert.Contains(path, e.Message);
        Assert.Contains(expected, e.Message);
    }

    [Fact]
    public void A_missing_sound_is_a_file_not_found_naming_it()
    {
        var assets = new Assets(folder);
        var e = Assert.Throws<FileNotFoundException>(() => assets.Clip("nothing-here"));
        Assert.Contains("nothing-here", e.Message);
    }

    [Fact]
    public void Every_sound_of_the_game_loads_small_and_audible()
    {
        var assets = new Assets(Assets.DefaultContentRoot);
        var clips = SoundManagerPrefab.Players.Select(p => p.Clip).Concat(SoundManagerPrefab.Phrases.Select(p => p.Clip));
        foreach (var name in clips)
        {
            var clip = assets.Clip(name);
            Assert.True((clip.SampleRate, clip.Channels) == (22050, 1), $"{clip}: not 22050 Hz mono.");
            // The peak is taken over absolute values. A sample of -32768 gives exactly 1 and fails
            // the upper bound, while 32767 still passes.
            var peak = clip.Samples.Max(MathF.Abs);
            Assert.True(peak > 0.1f && peak < 1f, $"{clip}: peak {peak}, silent or clipping.");
            // Limits in seconds: the music may be far longer than the other sounds.
            var (min, max) = name == "idle-music" ? (8.0, 16.0) : (0.03, 2.0);
            Assert.InRange(clip.Length, min, max);
        }
        // Counts all files directly in the folder, also those no player or phrase names. At 44,100
        // bytes a second for 16-bit mono, the limit allows about 45 seconds in total.
        var folderBytes = new DirectoryInfo(Path.Combine(Assets.DefaultContentRoot, AudioClips.Folder)).GetFiles().Sum(f => f.Length);
        Assert.True(folderBytes < 2_000_000, $"The sounds take {folderBytes} bytes.");
    }

    string Write(string name, byte[] bytes)
    {
        var path = Path.Combine(folder, name);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    /// <summary>
    /// The bits and format arguments change only the header; samples are written as 16-bit whatever
    /// they say. With extensible set, both are ignored.
    /// </summary>
    static byte[] Wav(int channels, int rate, short[] samples, int bits = 16, ushort format = 1, bool extensible = false, byte[]? extraChunkBeforeData = null)
    {
        var data = new byte[samples.Length * 2];
        for (var i = 0; i < samples.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(data.AsSpan(i * 2), samples[i]);
        var fmt = extensible ? ExtensibleFmtChunk(channels, rate) : FmtChunk(format, channels, rate, bits);
        return Riff(fmt, extraChunkBeforeData ?? [], Chunk("data", data));
    }

    static byte[] FmtChunk(ushort format, int channels, int rate, int bits)
    {
        var body = new byte[16];
        // Bytes per frame, such as 2 * 16 / 8 = 4 for 16-bit stereo; the byte rate below is this
        // times the sample rate.
        var block = channels * bits / 8;
        BinaryPrimitives.WriteUInt16LittleEndian(body, format);
        BinaryPrimitives.WriteUInt16LittleEndian(body.AsSpan(2), (ushort)channels);
        BinaryPrimitives.WriteInt32LittleEndian(body.AsSpan(4), rate);
        BinaryPrimitives.WriteInt32LittleEndian(body.AsSpan(8), rate * block);
        BinaryPrimitives.WriteUInt16LittleEndian(body.AsSpan(12), (ushort)block);
        BinaryPrimitives.WriteUInt16LittleEndian(body.AsSpan(14), (ushort)bits);
        return Chunk("fmt ", body);
    }

    static byte[] ExtensibleFmtChunk(int channels, int rate)
    {
        // The range drops the 8-byte chunk header and keeps the 16-byte body, which the longer
        // layout starts with. 0xFFFE marks the format as extensible, so the real format is read
        // from the sub-format further on.
        var plain = FmtChunk(0xFFFE, channels, rate, 16)[8..];
        // 16 bytes of plain format, 2 for the extension's size and 22 for the extension itself.
        var body = new byte[40];
        plain.CopyTo(body, 0);
        BinaryPrimitives.WriteUInt16LittleEndian(body.AsSpan(16), 22);
        BinaryPrimitives.WriteUInt16LittleEndian(body.AsSpan(18), 16);
        BinaryPrimitives.WriteUInt16LittleEndian(body.AsSpan(24), 1); // PCM sub-format
        return Chunk("fmt ", body);
    }

    static byte[] Chunk(string id, byte[] body)
    {
        // An odd body gets one zero byte after it, because RIFF chunks start at even offsets. The
        // size field still holds the unpadded length.
        var chunk = new byte[8 + body.Length + (body.Length & 1)];
        Encoding.ASCII.GetBytes(id).CopyTo(chunk, 0);
        BinaryPrimitives.WriteUInt32LittleEndian(chunk.AsSpan(4), (uint)body.Length);
        body.CopyTo(chunk, 8);
        return chunk;
    }

    static byte[] Riff(params byte[][] chunks)
    {
        var body = chunks.SelectMany(c => c).ToArray();
        var riff = new byte[12 + body.Length];
        Encoding.ASCII.GetBytes("RIFF").CopyTo(riff, 0);
        // The RIFF size leaves out its own first 8 bytes: it counts the 4 of "WAVE" and the
        // chunks, so it is the file length minus 8.
        BinaryPrimitives.WriteUInt32LittleEndian(riff.AsSpan(4), (uint)(4 + body.Length));
        Encoding.ASCII.GetBytes("WAVE").CopyTo(riff, 8);
        body.CopyTo(riff, 12);
        return riff;
    }
}
