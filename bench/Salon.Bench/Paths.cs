namespace Salon.Bench;

/// <summary>Where the repository and the bench's own output live, found from the running binary.</summary>
public static class Paths
{
    /// <summary>The folder holding Salon.sln.</summary>
    public static string RepoRoot { get; } = FindRepoRoot();

    /// <summary>
    /// The content folder: the engine's default (bin/Content) when the build put the art there, else the
    /// bin folder itself, else the sources, so a misplaced copy does not silently measure missing art.
    /// </summary>
    public static string ContentRoot { get; } = FindContentRoot();

    static string FindContentRoot()
    {
        var candidates = new[]
        {
            Salon.Platform.Graphics.Assets.DefaultContentRoot,
            AppContext.BaseDirectory,
            Path.Combine(RepoRoot, "src", "Content"),
        };
        var found = candidates.FirstOrDefault(c => File.Exists(Path.Combine(c, "Art", "Backgrounds", "Home.svg")))
            ?? throw new InvalidOperationException("No content folder with Art/Backgrounds/Home.svg in " + string.Join(", ", candidates));
        if (found != candidates[0])
            Console.Error.WriteLine($"[bench] no art under {candidates[0]}; using {found}");
        return found;
    }

    /// <summary>bench/artifacts/NAME, created on demand (ignored by git).</summary>
    public static string Artifacts(string name)
    {
        var dir = Path.Combine(RepoRoot, "bench", "artifacts", name);
        Directory.CreateDirectory(dir);
        return dir;
    }

    static string FindRepoRoot()
    {
        foreach (var start in new[] { AppContext.BaseDirectory, Directory.GetCurrentDirectory() })
        {
            for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "Salon.sln"))) return dir.FullName;
        }
        throw new InvalidOperationException("Could not find Salon.sln above " + AppContext.BaseDirectory);
    }

    /// <summary>How to start this bench binary again as a child process.</summary>
    public static (string File, List<string> Args) SelfCommand()
    {
        var process = Environment.ProcessPath ?? "dotnet";
        if (Path.GetFileNameWithoutExtension(process) == "dotnet")
            return (process, [typeof(Paths).Assembly.Location]);
        return (process, []);
    }
}
