using System.Numerics;
using Salon.Platform.Core;
using Salon.Platform.Graphics;
using Salon.Platform.Hosting;
using Salon.Platform.UI;

namespace Salon.Tests.Platform;

/// <summary>
/// Canvas ─ Background (black) ─ List (600 × 400 scroll view at 100, 200) ─ Viewport ─ Content ─ Row0 … RowN,
/// built with <see cref="ScrollRect.BuildList"/> and 10 units between rows. Sideways rows are 150 × 300,
/// rows of a column 500 × 100; every row is a flat-coloured button that records its clicks.
/// </summary>
sealed class ScrollFixture : IDisposable
{
    public const float ViewX = 100, ViewY = 200, ViewW = 600, ViewH = 400, Gap = 10;
    public const string ContentPath = "Canvas/List/Viewport/Content";
    public static readonly Color Background = new(0, 0, 0);

    public ScrollFixture(bool horizontal, int rows, int width = 540, int height = 960)
    {
        Horizontal = horizontal;
        Host = new HeadlessHost(width: width, height: height);
        var root = TestScenes.CanvasRoot();
        var background = new SceneObject("Background").Solid(Background);
        background.Rect.Stretch();
        var view = TestScenes.At("List", ViewX, ViewY, ViewW, ViewH);
        Scroll = ScrollRect.BuildList(view, horizontal, Gap);
        for (var i = 0; i < rows; i++) Content.AddChild(Row(i));
        TestScenes.Load(Host, root.With(background, view));
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public ScrollRect Scroll { get; }
    public bool Horizontal { get; }
    public List<string> Clicks { get; } = [];

    public SceneObject Content => Scroll.Content!;

    public Vector2 RowSize => Horizontal ? new Vector2(150, 300) : new Vector2(500, 100);

    /// <summary>Distance from one row's start to the next one's along the list.</summary>
    public float Pitch => (Horizontal ? RowSize.X : RowSize.Y) + Gap;

    /// <summary>Length of a list of n rows.</summary>
    public float Length(int rows) => rows * (Horizontal ? RowSize.X : RowSize.Y) + (rows - 1) * Gap;

    /// <summary>How far the content can move with n rows.</summary>
    public float Range(int rows) => Length(rows) - (Horizontal ? ViewW : ViewH);

    /// <summary>The content's top-left corner relative to the viewport's.</summary>
    public Vector2 Offset => Content.Rect.AnchoredPosition;

    /// <summary>A distinct colour per row index.</summary>
    public static Color RowColor(int i) => new((byte)(60 + i * 8 % 190), (byte)(i % 2 == 0 ? 200 : 40), 255);

    public SceneObject Row(int i)
    {
        var row = TestScenes.At("Row" + i, 0, 0, RowSize.X, RowSize.Y).Solid(RowColor(i));
        var name = row.Name;
        row.AddComponent(new Button()).OnClick.AddFixed(() => Clicks.Add(name));
        return row;
    }

    public string RowPath(int i) => ContentPath + "/Row" + i;

    /// <summary>A row's top-left corner in canvas units.</summary>
    public Vector2 CanvasTopLeft(SceneObject row)
    {
        var pixel = Vector2.Transform(row.Rect.LocalRect.Min, row.Rect.WorldMatrix);
        return Host.Engine.Display.ToCanvas(pixel);
    }

    /// <summary>Where row i starts on the canvas when the content sits at the given offset.</summary>
    public Vector2 ExpectedTopLeft(int i, Vector2 offset) =>
        new Vector2(ViewX, ViewY) + offset + (Horizontal ? new Vector2(i * Pitch, 0) : new Vector2(0, i * Pitch));

    public void Dispose() => Host.Dispose();
}

static class VectorAssert
{
    public static void Near(Vector2 expected, Vector2 actual, float tolerance = 0.05f, string what = "")
    {
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"{what}: expected {expected}, got {actual}");
    }
}
