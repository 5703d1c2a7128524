using SkiaSharp;

// Exits 0 when the PNG exists and is not one flat colour: the smoke run's proof that something was drawn.
if (args.Length != 1 || !File.Exists(args[0]))
{
    Console.Error.WriteLine("usage: PngCheck FILE.png (the file must exist)");
    return 2;
}
using var bitmap = SKBitmap.Decode(args[0]);
if (bitmap == null)
{
    Console.Error.WriteLine($"{args[0]}: not a picture");
    return 1;
}
var colours = new HashSet<uint>();
for (var y = 0; y < bitmap.Height; y += 7)
    for (var x = 0; x < bitmap.Width; x += 7)
        colours.Add((uint)bitmap.GetPixel(x, y));
Console.WriteLine($"{args[0]}: {bitmap.Width}x{bitmap.Height}, {colours.Count} sampled colours");
return colours.Count >= 16 ? 0 : 1;
