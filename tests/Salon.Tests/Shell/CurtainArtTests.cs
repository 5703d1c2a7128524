using Salon.Content.Shell;
using Salon.Platform.Graphics;
using Salon.Platform.Hosting;
using Salon.Platform.UI;
using Salon.Tests.Platform;

namespace Salon.Tests.Shell;

/// <summary>
/// The scene curtain and art made on the raster workers (the window's way). The workers are real
/// threads; the test holds them with a gate and waits for them, never a clock.
/// </summary>
public sealed class CurtainArtTests : IDisposable
{
    const string Svg = "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"64\" height=\"64\" viewBox=\"0 0 64 64\"><rect width=\"64\" height=\"64\" fill=\"#FF0000\"/></svg>";

    readonly HeadlessHost host = new(width: 540, height: 960) { DrawFrames = true };
    readonly ManualResetEventSlim gate = new(true);

    public void Dispose()
    {
        gate.Set(); // a worker still held would keep the host from closing
        host.Dispose();
        gate.Dispose();
    }

    /// <summary>A red square whose SVG is read only once <see cref="gate"/> is open.</summary>
    VectorSprite Gated() => new("Gated", () =>
    {
        gate.Wait();
        return Svg;
    });

    /// <summary>The opening curtain waits for art the scene drew without, for at most 0.4 s.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_opening_curtain_waits_for_missing_art_for_a_while_only(bool artArrives)
    {
        host.Engine.Rasters.Start(2);
        gate.Reset();
        host.Engine.Scenes.Register("Salon", s => s.Add(ShellPrefabs.Canvas(TestScenes.At("Picture", 100, 100, 400, 400).Add(new Image { Sprite = Gated() }))));
        host.Engine.Scenes.LoadNow("Salon");
        var curtain = host.Find("Canvas/Transition/Curtain");
        host.RunFor(0.25);
        Assert.True(host.Engine.Rasters.Waiting > 0);
        Assert.Equal(0, curtain.Rect.AnchoredPosition.Y, 0.5f); // still down: half the lift would be past

        if (artArrives)
        {
            gate.Set();
            host.Engine.Rasters.WaitIdle();
        }
        host.RunFor(0.2 + ShellPrefabs.UncoverSeconds + 0.1);
        Assert.False(host.Find("Canvas/Transition").ActiveSelf);
    }
}
