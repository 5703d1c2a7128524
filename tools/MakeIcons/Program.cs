using System.Globalization;
using System.Xml.Linq;
using SkiaSharp;

// The icon is the logo's rosette badge: the logo's art cropped to the badge's square, keeping only the
// parts that lie wholly inside it (the mirror, its bow, the sparkles on the badge), so no tool or ribbon
// shows cut in half. The SVG is written beside the PNGs, which are drawn from it at the theme's sizes.

const string Logo = "src/Content/Art/Logo.svg";
const string Output = "packaging/linux/icons/hicolor";
const string IconName = "com.salon.game";
int[] sizes = [16, 24, 32, 48, 64, 128, 256, 512];

// The badge's square in the logo's 900 × 600 frame: the rosette, its stroke and its drop shadow.
var crop = SKRect.Create(192, -2, 516, 516);
// A part may reach this far past the square (anti-aliasing of a stroke that touches it).
const float Slack = 2;

if (!File.Exists(Logo))
{
    Console.Error.WriteLine($"{Logo} not found: run from the repository root.");
    return 2;
}

XNamespace svg = "http://www.w3.org/2000/svg";
var source = XDocument.Load(Logo);
var root = source.Root!;
var defs = root.Element(svg + "defs");
var parts = root.Elements().Where(e => e.Name != svg + "defs").ToList();

var icon = new XElement(svg + "svg",
    new XAttribute("width", 512), new XAttribute("height", 512),
    new XAttribute("viewBox", string.Create(CultureInfo.InvariantCulture, $"{crop.Left} {crop.Top} {crop.Width} {crop.Height}")));
if (defs != null) icon.Add(new XElement(defs));
var kept = 0;
foreach (var part in parts)
{
    var bounds = DrawnBounds(root, defs, part);
    var inside = bounds is { } b && b.Left >= crop.Left - Slack && b.Top >= crop.Top - Slack && b.Right <= crop.Right + Slack && b.Bottom <= crop.Bottom + Slack;
    if (!inside) continue;
    icon.Add(new XElement(part));
    kept++;
}
var iconSvg = new XDocument(icon).ToString(SaveOptions.DisableFormatting).Replace(" xmlns=\"\"", "") + "\n";

var scalable = Path.Combine(Output, "scalable", "apps", IconName + ".svg");
Directory.CreateDirectory(Path.GetDirectoryName(scalable)!);
File.WriteAllText(scalable, iconSvg);
Console.WriteLine($"{scalable}: {kept} of {parts.Count} parts of the logo");

using var picture = Load(iconSvg);
foreach (var size in sizes)
{
    var png = Path.Combine(Output, $"{size}x{size}", "apps", IconName + ".png");
    Directory.CreateDirectory(Path.GetDirectoryName(png)!);
    File.WriteAllBytes(png, Render(picture, size));
    Console.WriteLine($"{png}: {size} × {size}");
}
return 0;

// What one part of the logo draws, in the logo's units, or null when it draws nothing.
static SKRect? DrawnBounds(XElement root, XElement? defs, XElement part)
{
    var alone = new XElement(root.Name, root.Attributes());
    if (defs != null) alone.Add(new XElement(defs));
    alone.Add(new XElement(part));
    using var picture = Load(alone.ToString());
    var frame = picture.CullRect;
    var (w, h) = ((int)Math.Ceiling(frame.Width), (int)Math.Ceiling(frame.Height));
    using var bitmap = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
    using (var canvas = new SKCanvas(bitmap))
    {
        canvas.Clear(SKColors.Transparent);
        canvas.Translate(-frame.Left, -frame.Top);
        canvas.DrawPicture(picture);
    }
    int left = w, top = h, right = -1, bottom = -1;
    for (var y = 0; y < h; y++)
        for (var x = 0; x < w; x++)
        {
            if (bitmap.GetPixel(x, y).Alpha < 8) continue;
            left = Math.Min(left, x);
            right = Math.Max(right, x);
            top = Math.Min(top, y);
            bottom = Math.Max(bottom, y);
        }
    if (right < 0) return null;
    return new SKRect(frame.Left + left, frame.Top + top, frame.Left + right + 1, frame.Top + bottom + 1);
}

static SKPicture Load(string text)
{
    using var reader = new Svg.Skia.SKSvg();
    using var stream = new MemoryStream(System.Text.Encoding.UTF8.GetBytes(text));
    var loaded = reader.Load(stream) ?? throw new FormatException("The logo's art is not a readable SVG picture.");
    // The reader owns what it loaded; a copy of our own outlives it.
    using var recorder = new SKPictureRecorder();
    recorder.BeginRecording(loaded.CullRect).DrawPicture(loaded);
    return recorder.EndRecording();
}

// The reader has already fitted the icon's view box to its 512 × 512 page.
static byte[] Render(SKPicture picture, int size)
{
    var frame = picture.CullRect;
    using var surface = SKSurface.Create(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Premul));
    var canvas = surface.Canvas;
    canvas.Clear(SKColors.Transparent);
    canvas.Scale(size / frame.Width);
    canvas.Translate(-frame.Left, -frame.Top);
    canvas.DrawPicture(picture);
    using var image = surface.Snapshot();
    using var data = image.Encode(SKEncodedImageFormat.Png, 100);
    return data.ToArray();
}
