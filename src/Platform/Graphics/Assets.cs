using System.Collections.Concurrent;
using SkiaSharp;

namespace Salon.Platform.Graphics;

/// <summary>
/// Resources by name from the content folder: text assets ("Data/NAME.txt" or "Data/NAME.json"),
/// vector pictures ("Art/NAME.svg"), pictures made from them and the game's font. This is the one place
/// that knows where they lie; everything is loaded once and shared.
/// </summary>
public sealed class Assets
{
    readonly ConcurrentDictionary<string, VectorSprite> sprites = new();
    readonly ConcurrentDictionary<string, Lazy<VectorSprite>> derived = new(StringComparer.Ordinal);
    readonly ConcurrentDictionary<string, SharedFrame> frames = new(StringComparer.Ordinal);
    readonly Lazy<SKTypeface> typeface;
    readonly Lazy<FontFallback> fonts;
    readonly ConcurrentDictionary<string, byte> reported = new(StringComparer.Ordinal);

    /// <param name="contentRoot">The content folder.</param>
    /// <param name="fontFile">The game's font, in the content folder.</param>
    /// <param name="fallbackFonts">Font files to look in first for letters the game's font lacks; the system's fonts when null.</param>
    public Assets(string contentRoot, string fontFile = "Fonts/Quicksand-Bold.ttf", IEnumerable<string>? fallbackFonts = null)
    {
        ContentRoot = contentRoot;
        FontPath = System.IO.Path.Combine(contentRoot, fontFile);
        typeface = new Lazy<SKTypeface>(() =>
        {
            var path = System.IO.Path.Combine(contentRoot, fontFile);
            if (File.Exists(path) && SKTypeface.FromFile(path) is { } face) return face;
            // Text still shows, in a system font, but the art is meant for the game's own.
            ReportMissing($"The game's font '{path}' is missing or unreadable; text is drawn in a system font.");
            return SKFontManager.Default.MatchFamily("sans-serif") ?? SystemSans() ?? SKTypeface.Default;
        });
        fonts = new Lazy<FontFallback>(() => new FontFallback(typeface.Value, fallbackFonts));
    }

    // A build of Skia without the system's font service knows no family by name: take a sans-serif file.
    static SKTypeface? SystemSans() =>
        FontFallback.SystemFontFiles()
            .Where(f => System.IO.Path.GetFileName(f).Contains("Sans", StringComparison.OrdinalIgnoreCase)
                && !System.IO.Path.GetFileName(f).Contains("Mono", StringComparison.OrdinalIgnoreCase))
            .Select(SKTypeface.FromFile).FirstOrDefault(t => t != null);

    /// <summary>Told about every picture, sound or font that is named but missing, once each; the engine logs it.</summary>
    public event Action<string>? Missing;

    /// <summary>Reports a missing resource through <see cref="Missing"/>, once per message.</summary>
    public void ReportMissing(string message)
    {
        if (reported.TryAdd(message, 0)) Missing?.Invoke(message);
    }

    /// <summary>The content folder beside the game's binaries.</summary>
    public static string DefaultContentRoot => System.IO.Path.Combine(AppContext.BaseDirectory, "Content");

    public string ContentRoot { get; }

    /// <summary>The game's own font file.</summary>
    public string FontPath { get; }

    internal SKTypeface Typeface => typeface.Value;

    /// <summary>The game's font with the system's fonts behind it, for letters it lacks.</summary>
    public FontFallback Fonts => fonts.Value;

    /// <summary>The text resource NAME from Data/ (".txt" tried first, then ".json", then the bare name).</summary>
    /// <exception cref="FileNotFoundException">No such resource.</exception>
    public string Text(string name) =>
        TextPath(name) is { } path ? File.ReadAllText(path) : throw new FileNotFoundException($"No text resource named '{name}'.", name);

    /// <summary>Whether the text resource NAME is in Data/, found as <see cref="Text"/> finds it (it is not read).</summary>
    public bool HasText(string name) => TextPath(name) != null;

    string? TextPath(string name) =>
        new[] { name + ".txt", name + ".json", name }.Select(c => System.IO.Path.Combine(ContentRoot, "Data", c)).FirstOrDefault(File.Exists);

    /// <summary>The names (without extension) of the files in a folder of Data/ that end in <paramref name="extension"/> (".json"), in ordinal order; none when there is no such folder.</summary>
    public IReadOnlyList<string> TextNames(string folder, string extension)
    {
        var dir = System.IO.Path.Combine(ContentRoot, "Data", folder);
        if (!Directory.Exists(dir)) return [];
        return Directory.GetFiles(dir, "*" + extension).Select(System.IO.Path.GetFileNameWithoutExtension).OfType<string>()
            .Order(StringComparer.Ordinal).ToArray();
    }

    /// <summary>Every text resource in a folder of Data/, by file name without extension.</summary>
    public IEnumerable<(string Name, string Text)> TextsIn(string folder)
    {
        var dir = System.IO.Path.Combine(ContentRoot, "Data", folder);
        if (!Directory.Exists(dir)) yield break;
        foreach (var file in Directory.GetFiles(dir).Order(StringComparer.Ordinal))
            yield return (System.IO.Path.GetFileNameWithoutExtension(file), File.ReadAllText(file));
    }

    /// <summary>The file of the vector picture NAME, relative to the content folder ("Art/NAME.svg"), as messages name it.</summary>
    public static string ArtFile(string name) => "Art/" + name + ".svg";

    string SpritePath(string name) => System.IO.Path.Combine(ContentRoot, "Art", name + ".svg");

    /// <summary>The vector picture Art/NAME.svg; parsed on first draw or warm-up.</summary>
    public VectorSprite Sprite(string name) => sprites.GetOrAdd(name, n => new VectorSprite(n, () => SpriteSource(n)));

    /// <summary>Every picture name asked for so far (a content check walks the scenes, then looks at these).</summary>
    public IReadOnlyCollection<string> SpriteNames => [.. sprites.Keys];

    /// <summary>Whether the vector picture Art/NAME.svg exists (it is not read).</summary>
    public bool HasSprite(string name) => File.Exists(SpritePath(name));

    /// <summary>The SVG text of the vector picture Art/NAME.svg, read afresh, for a picture made from it.</summary>
    /// <exception cref="FileNotFoundException">No such picture.</exception>
    public string SpriteSource(string name)
    {
        var path = SpritePath(name);
        return File.Exists(path) ? File.ReadAllText(path) : throw new FileNotFoundException($"No picture named '{name}'.", path);
    }

    /// <summary>
    /// A picture made from the content's art (a crop of one picture, a stack of several): made by
    /// <paramref name="make"/> the first time <paramref name="key"/> is asked for, then the same object for
    /// as long as these assets live, so it is rasterised once per size like any other art.
    /// </summary>
    public VectorSprite Derived(string key, Func<VectorSprite> make) => derived.GetOrAdd(key, _ => new Lazy<VectorSprite>(make)).Value;

    /// <summary>The frame shared by the derived pictures of one kind (<paramref name="key"/>), one for these assets.</summary>
    public SharedFrame Frame(string key) => frames.GetOrAdd(key, _ => new SharedFrame());

    /// <summary>Parses the named pictures on worker threads, so the scene that needs them builds without waiting.</summary>
    public Task WarmAsync(IEnumerable<string> names) =>
        Task.Run(() => Parallel.ForEach(names, name =>
        {
            try { Sprite(name).Warm(); }
            catch (Exception) { /* a missing picture shows up, logged, where it is drawn */ }
        }));
}
