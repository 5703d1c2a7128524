using System.Reflection;

namespace Salon.Tests;

/// <summary>The layers as built: the game's rules and its content know neither the drawing library nor the window's.</summary>
public sealed class LayerTests
{
    // Drawing (Skia and its SVG reader) belongs to the platform, the window (SDL) to the desktop host.
    static readonly string[] HostOnly = ["SkiaSharp", "Svg", "ShimSkiaSharp", "SDL"];

    public static TheoryData<string, string> Layers => new()
    {
        { typeof(Salon.Game.Look.Outfit).Assembly.GetName().Name!, typeof(Salon.Platform.Core.Engine).Assembly.GetName().Name! },
        { typeof(Salon.Content.SalonGame).Assembly.GetName().Name!, typeof(Salon.Game.Look.Outfit).Assembly.GetName().Name! },
    };

    [Theory]
    [MemberData(nameof(Layers))]
    public void Game_and_content_reference_neither_skia_nor_sdl_and_only_point_down(string layer, string below)
    {
        var assembly = Assembly.Load(layer);
        var references = assembly.GetReferencedAssemblies().Select(a => a.Name!).ToList();
        Assert.DoesNotContain(references, r => HostOnly.Any(h => r.StartsWith(h, StringComparison.OrdinalIgnoreCase)));
        Assert.Contains(below, references);
        Assert.DoesNotContain("Salon", references);
        Assert.DoesNotContain("Salon.Desktop", references);
    }
}
