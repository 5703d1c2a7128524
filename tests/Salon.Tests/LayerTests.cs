using System.Reflection;
using System.Xml.Linq;

namespace Salon.Tests;

/// <summary>
/// The layers as built: the game's rules and its content know neither the drawing library nor the window's,
/// and the engine and its own tests build without any game code.
/// </summary>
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

    // Projects the engine's side may not reach: the game's rules, its content, the window.
    static readonly string[] GameProjects = ["src/Game/Salon.Game.csproj", "src/Content/Salon.Content.csproj", "src/Desktop/Salon.Desktop.csproj"];

    [Theory]
    [InlineData("src/Platform/Salon.Platform.csproj")]
    [InlineData("tests/Salon.Platform.Tests/Salon.Platform.Tests.csproj")]
    public void The_engine_and_its_tests_reach_no_game_project(string project)
    {
        var root = RepositoryRoot();
        var reached = Reached(Path.GetFullPath(Path.Combine(root, project)));
        Assert.Contains(reached, p => p.EndsWith("Salon.Platform.csproj", StringComparison.Ordinal));
        foreach (var game in GameProjects) Assert.DoesNotContain(Path.GetFullPath(Path.Combine(root, game)), reached);
    }

    /// <summary>The project and every project it references, directly or through others.</summary>
    static HashSet<string> Reached(string project)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var pending = new Stack<string>([project]);
        while (pending.TryPop(out var next))
        {
            if (!seen.Add(next)) continue;
            var folder = Path.GetDirectoryName(next)!;
            foreach (var reference in XDocument.Load(next).Descendants("ProjectReference"))
                pending.Push(Path.GetFullPath(Path.Combine(folder, reference.Attribute("Include")!.Value.Replace('\\', '/'))));
        }
        return seen;
    }

    static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Salon.sln"))) return dir.FullName;
        throw new InvalidOperationException($"No Salon.sln above {AppContext.BaseDirectory}.");
    }
}
