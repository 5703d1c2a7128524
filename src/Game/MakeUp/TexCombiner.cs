using Salon.Platform.Core;
using Salon.Platform.Graphics;

namespace Salon.Game.MakeUp;

/// <summary>
/// A start-up tool: pastes <see cref="textureThatsFitsIn"/> into <see cref="textureToFitIn"/> where the
/// first fully transparent pixel of <see cref="mask"/> lies, blended by the pasted picture's alpha, and
/// writes the result as "testKombinovana.png" in the data folder. Pixels are counted as the picture
/// formats of the game's data count them: row by row from the bottom row up, left to right.
/// <para>
/// A mask without a fully transparent pixel, or a paste that would run past the end of the receiving
/// picture, skips the combine with one log line: nothing is changed or written. The PNG is encoded and
/// written on a worker, to a temporary file that then replaces the old one, so the frame never waits for
/// it and a reader never sees half a file.
/// </para>
/// </summary>
public sealed class TexCombiner : Component
{
    public const string FileName = "testKombinovana.png";

    public List<float> wrongalpha = [];
    public Texture2D? mask;
    public Texture2D? textureThatsFitsIn;
    public Texture2D? textureToFitIn;

    /// <summary>The worker writing the file; null when nothing is written (a skipped combine).</summary>
    public Task? Written { get; private set; }

    protected override void Start()
    {
        if (mask == null || textureThatsFitsIn == null || textureToFitIn == null)
        {
            Log.Warning($"'{Owner.Path}' lacks a texture to combine; nothing is written.");
            return;
        }
        if (!Combine(mask, textureThatsFitsIn, textureToFitIn, out var problem))
        {
            Log.Warning("The textures are not combined: " + problem);
            return;
        }
        Written = WriteAsync(textureToFitIn, Path.Combine(Engine.Device.DataFolder, FileName));
    }

    /// <summary>
    /// The paste, in place: the offset is the index of the mask's first pixel with alpha exactly 0; pasted
    /// pixel (k, j) lands at offset + k + j·W of the receiving picture (W its width), its colour
    /// s·s.alpha + d·(1 − s.alpha) per channel, its alpha 1. Nothing is changed when the mask has no
    /// transparent pixel or the paste runs past the receiving picture (<paramref name="problem"/> says which).
    /// </summary>
    public static bool Combine(Texture2D mask, Texture2D pasted, Texture2D target, out string problem)
    {
        var maskPixels = BottomUp(mask);
        var offset = Array.FindIndex(maskPixels, p => p.A == 0);
        if (offset < 0)
        {
            problem = "the mask has no fully transparent pixel.";
            return false;
        }
        int W = target.Width, w = pasted.Width, h = pasted.Height;
        var last = offset + (w - 1) + (h - 1) * (long)W;
        var size = (long)W * target.Height;
        if (last >= size)
        {
            problem = $"a {w} × {h} picture at pixel {offset} runs past the {W} × {target.Height} picture it goes into.";
            return false;
        }
        var source = BottomUp(pasted);
        var destination = BottomUp(target);
        for (var j = 0; j < h; j++)
            for (var k = 0; k < w; k++)
            {
                var s = source[k + j * w];
                ref var d = ref destination[offset + k + j * W];
                var a = s.A / 255f;
                d = new Color(Blend(s.R, d.R, a), Blend(s.G, d.G, a), Blend(s.B, d.B, a), 255);
            }
        SetBottomUp(target, destination);
        target.Apply();
        problem = "";
        return true;
    }

    static byte Blend(byte s, byte d, float a) => (byte)MathF.Round((s / 255f * a + d / 255f * (1 - a)) * 255f);

    /// <summary>The picture's pixels from the bottom row up.</summary>
    public static Color[] BottomUp(Texture2D t)
    {
        var rows = t.Pixels;
        var result = new Color[rows.Length];
        for (var y = 0; y < t.Height; y++)
            rows.Slice((t.Height - 1 - y) * t.Width, t.Width).CopyTo(result.AsSpan(y * t.Width, t.Width));
        return result;
    }

    static void SetBottomUp(Texture2D t, Color[] pixels)
    {
        var rows = t.Pixels;
        for (var y = 0; y < t.Height; y++)
            pixels.AsSpan(y * t.Width, t.Width).CopyTo(rows.Slice((t.Height - 1 - y) * t.Width, t.Width));
    }

    /// <summary>
    /// Encodes a copy of the picture on a worker and swaps it in at <paramref name="path"/> through a
    /// temporary file; the path (or the failure) is logged on the main thread.
    /// </summary>
    Task WriteAsync(Texture2D picture, string path)
    {
        var copy = new Texture2D(picture.Width, picture.Height);
        picture.Pixels.CopyTo(copy.Pixels);
        var engine = Engine;
        return Task.Run(() =>
        {
            var temporary = path + "." + Guid.NewGuid().ToString("N") + ".tmp";
            try
            {
                using (copy)
                using (var file = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write))
                {
                    file.Write(copy.EncodeToPng());
                    // On the disk before it replaces the old file, so a crash leaves one or the other.
                    file.Flush(flushToDisk: true);
                }
                File.Move(temporary, path, overwrite: true);
                engine.MainThread.Post(() => engine.Log.Info("Combined texture written to " + path));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                try { File.Delete(temporary); } catch (IOException) { }
                engine.MainThread.Post(() => engine.Log.Error($"The combined texture could not be written to {path}: {e.Message}"));
            }
        });
    }
}
