using System.Globalization;

namespace Salon.Desktop;

/// <summary>The command line of the desktop game; every option is for developers.</summary>
public sealed record DesktopOptions
{
    public const string Usage = """
        Usage: Salon [options]

          --scene NAME       start in the scene NAME instead of the splash screen
          --photo FILE       a picture (PNG) as the finished photo, for the contest scene
          --frames N         run N frames of 1/60 s each, then exit
          --screenshot FILE  with --frames: write the last frame to FILE as a PNG
          --software         draw on the CPU instead of OpenGL
          --gl               use OpenGL even where it is itself software (it is skipped there)
          --frame-stats      log frames drawn and frame times once a second
          --transition-loop  play the scene transition every 2 s (to measure it)
          --verbose          print every log line, debug traces too (by default the
                             terminal shows only warnings and errors; salon.log has the rest)
          --play-chain N     play from home through the contest and back N times by itself (to measure it)
          --virtual-gamepad  plug in a made-up gamepad whose buttons are read from standard input
          --version          print the game's version
          --help             show this text
        """;

    /// <summary>The scene to start in; null for the normal start.</summary>
    public string? Scene { get; init; }

    /// <summary>A picture file that stands in for the finished photo; null for none.</summary>
    public string? Photo { get; init; }

    /// <summary>How many frames to run before exiting; null runs until the window closes.</summary>
    public int? Frames { get; init; }

    /// <summary>Where to write the last frame; only with <see cref="Frames"/>.</summary>
    public string? Screenshot { get; init; }

    /// <summary>Skip OpenGL and use the CPU surface (the same path taken when GL is missing).</summary>
    public bool Software { get; init; }

    /// <summary>Use OpenGL even when its renderer draws in software, where the CPU surface is cheaper.</summary>
    public bool SoftwareGl { get; init; }

    /// <summary>Log once a second how many frames were drawn and how long they took.</summary>
    public bool FrameStats { get; init; }

    /// <summary>Play the transition curtain over the scene every two seconds.</summary>
    public bool TransitionLoop { get; init; }

    /// <summary>Print every log line on the terminal, and keep debug traces in the log file too.</summary>
    public bool Verbose { get; init; }
    /// <summary>How many whole plays to make by themselves (the window benchmark); null for none.</summary>
    public int? PlayChain { get; init; }
    /// <summary>Plug in SDL's virtual gamepad, pressed by the lines of standard input.</summary>
    public bool VirtualGamepad { get; init; }

    public bool Help { get; init; }

    /// <summary>Print the version and exit.</summary>
    public bool Version { get; init; }

    /// <summary>Reads the arguments; null and a reason when they make no sense.</summary>
    public static DesktopOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var options = new DesktopOptions();
        error = null;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string? Value()
            {
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) return args[++i];
                return null;
            }
            switch (arg)
            {
                case "--help" or "-h":
                    options = options with { Help = true };
                    break;
                case "--version":
                    options = options with { Version = true };
                    break;
                case "--software":
                    options = options with { Software = true };
                    break;
                case "--gl":
                    options = options with { SoftwareGl = true };
                    break;
                case "--frame-stats":
                    options = options with { FrameStats = true };
                    break;
                case "--verbose":
                    options = options with { Verbose = true };
                    break;
                case "--transition-loop":
                    options = options with { TransitionLoop = true };
                    break;
                case "--virtual-gamepad":
                    options = options with { VirtualGamepad = true };
                    break;
                case "--scene":
                    if (Value() is not { } scene) { error = "--scene needs a scene name."; return null; }
                    options = options with { Scene = scene };
                    break;
                case "--photo":
                    if (Value() is not { } photo) { error = "--photo needs a file name."; return null; }
                    options = options with { Photo = photo };
                    break;
                case "--frames":
                    if (!int.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames <= 0)
                    {
                        error = "--frames needs a positive whole number.";
                        return null;
                    }
                    options = options with { Frames = frames };
                    break;
                case "--play-chain":
                    if (!int.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out var plays) || plays <= 0)
                    {
                        error = "--play-chain needs a positive whole number.";
                        return null;
                    }
                    options = options with { PlayChain = plays };
                    break;
                case "--screenshot":
                    if (Value() is not { } file) { error = "--screenshot needs a file name."; return null; }
                    options = options with { Screenshot = file };
                    break;
                default:
                    error = $"Unknown option '{arg}'.";
                    return null;
            }
        }
        if (options.Screenshot != null && options.Frames == null)
        {
            error = "--screenshot needs --frames.";
            return null;
        }
        return options;
    }
}
