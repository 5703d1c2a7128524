using System.Collections;
using System.Globalization;
using System.Numerics;
using Salon.Game.Shell;
using Salon.Platform.Core;
using Salon.Platform.UI;

namespace Salon.Game.Contest;

/// <summary>
/// The leaderboard pop-up: one row per ranking entry with its place, name and points, the player's
/// row highlighted and scrolled to. After a contest it refreshes the points and moves the player's
/// row one place at a time to its new place. The rows are built once, at creation: the contest scene
/// creates the pop-up when it starts, so the rows keep the order from before the contest's points.
/// <para>
/// A row is what <see cref="Rows"/> holds for its position (name, points, the templates its colours and
/// background come from); only the rows in view have objects under the content, a few clones of the
/// templates bound to whichever positions show, so a ranking of any length costs what a screenful does.
/// </para>
/// </summary>
public sealed class PopUpLeaderboard : Component
{
    public const string DefaultContentPath = "AnimationHolder/Scroll/Content";
    public const string PlaceName = "Place";
    public const string NameName = "Name";
    public const string PointsName = "Points";

    /// <summary>Seconds before <see cref="scrollTo"/> starts moving.</summary>
    public const float ScrollWait = 0.5f;

    /// <summary>Seconds between two steps of a scroll animation.</summary>
    public const float ScrollStepSeconds = 0.01f;

    /// <summary>Seconds the ranking update waits before the player's row starts moving.</summary>
    public const float UpdateWait = 3.5f;

    /// <summary>Seconds between two swaps of the player's row.</summary>
    public const float SwapSeconds = 0.15f;

    /// <summary>Seconds a held scroll button takes through the whole list.</summary>
    public const float HeldScrollSeconds = 22f;

    /// <summary>Seconds a scroll button is held before the list keeps moving; the press itself moves one row.</summary>
    public const float HoldDelay = 0.35f;

    /// <summary>The list content (authored, or found at <see cref="DefaultContentPath"/>); its parent carries the scroll view.</summary>
    public SceneObject? contentTransform;

    /// <summary>Rows of rivals on even and odd positions.</summary>
    public SceneObject? variant1, variant2;

    /// <summary>The player's row.</summary>
    public SceneObject? playerVariant;

    /// <summary>Canvas units between two rows, and above the first and below the last.</summary>
    public float rowSpacing, paddingTop, paddingBottom;

    /// <summary>The scroll-down or scroll-up button is held.</summary>
    public bool down, up;

    /// <summary>Working value of the scroll position (y = 1 at the top of the list).</summary>
    public Vector2 pos;

    /// <summary>What one position of the list shows; the swaps move names, points and looks between positions.</summary>
    public sealed class Row
    {
        public string Name = "";
        public string Points = "";

        /// <summary>The template whose text colours the row wears.</summary>
        public SceneObject? Colours;

        /// <summary>The template whose background the row wears.</summary>
        public SceneObject? Background;
    }

    readonly List<Row> rows = [];
    // The row objects, bound to the positions in view; a spare one waits with position −1.
    readonly List<(SceneObject Row, int Position)> shown = [];
    int version, boundVersion = -1, boundFirst = -1, boundLast = -1;
    bool created;
    float heldFor;

    /// <summary>True once the rows were built (at creation, or earlier through <see cref="Create"/>).</summary>
    public bool IsCreated => created;

    /// <summary>Every position of the list, from the top; row r shows entry r as the list stood when it was built.</summary>
    public IReadOnlyList<Row> Rows => rows;

    /// <summary>The object that shows position <paramref name="position"/> now; null while it is out of view.</summary>
    public SceneObject? ShownRow(int position) => shown.FirstOrDefault(s => s.Position == position && position >= 0).Row;

    /// <summary>The row objects in view with the positions they show.</summary>
    public IEnumerable<(SceneObject Row, int Position)> ShownRows => shown.Where(s => s.Position >= 0);

    ScrollRect? Scroll => contentTransform?.Parent?.GetComponent<ScrollRect>();

    float RowHeight => variant1?.Rect.SizeDelta.Y ?? 0;

    float Pitch => RowHeight + rowSpacing;

    protected override void OnEnable() => ScrollToPlayer();

    protected override void Start() => Create();

    /// <summary>
    /// The creation step: finds the content, sorts the ranking and builds the rows. It runs once; a
    /// scene that shows the pop-up later (the contest) calls it when it starts.
    /// </summary>
    public void Create()
    {
        if (created) return;
        created = true;
        contentTransform ??= Owner.Find(DefaultContentPath);
        if (contentTransform == null) Log.Error($"PopUpLeaderboard: '{Owner.Path}' has no '{DefaultContentPath}'.");
        NameAndScore.Rank(GlobalRanking.entries);
        InstantiateList();
    }

    /// <summary>Rebuilds the rows from the ranking as it stands: rivals alternate the two variants by position, the player's row is its own.</summary>
    public void InstantiateList()
    {
        rows.Clear();
        if (contentTransform == null) return;
        if (variant1 == null || variant2 == null || playerVariant == null)
        {
            Log.Error("PopUpLeaderboard: a row template is not set.");
            return;
        }
        var entries = GlobalRanking.entries;
        for (var r = 0; r < entries.Count; r++)
        {
            var entry = entries[r];
            var template = entry.name != GlobalRanking.playerName ? (r % 2 == 1 ? variant2 : variant1) : playerVariant;
            rows.Add(new Row
            {
                Name = entry.name,
                Points = entry.score.ToString(CultureInfo.InvariantCulture),
                Colours = template,
                Background = template,
            });
        }
        var height = rows.Count == 0 ? 0 : paddingTop + paddingBottom + rows.Count * Pitch - rowSpacing;
        contentTransform.Rect.SizeDelta = new Vector2(contentTransform.Rect.SizeDelta.X, height);
        Changed();
        Bind();
    }

    /// <summary>Every row's points become the score of the first entry with the row's name.</summary>
    public void UpdateRankings()
    {
        var scores = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var e in GlobalRanking.entries) scores.TryAdd(e.name, e.score);
        foreach (var row in rows)
            if (scores.TryGetValue(row.Name, out var score)) row.Points = score.ToString(CultureInfo.InvariantCulture);
        Changed();
    }

    /// <summary>Scrolls to the player's entry in the ranking's current order (−1, slightly above the top, without one).</summary>
    public void ScrollToPlayer()
    {
        var index = PlayerIndex();
        StartSequence(scrollTo(index));
    }

    /// <summary>Starts the ranking update after a contest.</summary>
    public void UpdatePlayerRanking() => StartSequence(UpdatePlayerRankingC());

    /// <summary>Waits, then scrolls from the top of the list to row <paramref name="index"/> in 101 steps.</summary>
    public IEnumerator scrollTo(int index)
    {
        yield return new WaitForSeconds(ScrollWait);
        foreach (var wait in ScrollSteps(new Vector2(0, 0.99f), index)) yield return wait;
    }

    /// <summary>Scrolls from where the list is now to row <paramref name="index"/> in 101 steps, at once.</summary>
    public IEnumerator scrollFromCurrent(int index)
    {
        foreach (var wait in ScrollSteps(Scroll?.NormalizedPosition ?? pos, index)) yield return wait;
    }

    // Summed in single precision, a passes 1 only after 101 steps (the last short of it at 0.99999934).
    IEnumerable<object> ScrollSteps(Vector2 start, int index)
    {
        var end = Target(index);
        var a = 0f;
        do
        {
            a += 0.01f;
            yield return new WaitForSeconds(ScrollStepSeconds);
            SetPosition(start + (end - start) * MathF.Min(a, 1f));
        }
        while (a < 1f);
    }

    /// <summary>Refreshes the points, waits, then moves the player's row to its new place with a sound and scrolls there.</summary>
    public IEnumerator UpdatePlayerRankingC()
    {
        UpdateRankings();
        yield return new WaitForSeconds(UpdateWait);

        var entries = GlobalRanking.entries;
        var old = PlayerIndex();
        NameAndScore.Rank(entries);
        var now = PlayerIndex();

        if (now < old) SoundManager.Instance?.Play_ActionCompleted3Sound();
        else SoundManager.Instance?.Play_FailSound();
        // One place at a time: the player's look and texts go to the next row, the rival's come back.
        var step = now < old ? -1 : 1;
        for (var from = old; from != now; from += step)
        {
            if (RowAt(from) is not { } player || RowAt(from + step) is not { } next) break;
            (player.Name, next.Name) = (next.Name, player.Name);
            (player.Points, next.Points) = (next.Points, player.Points);
            player.Colours = variant1;
            player.Background = next.Background;
            next.Colours = playerVariant;
            next.Background = playerVariant;
            Changed();
            yield return new WaitForSeconds(SwapSeconds);
        }
        StartSequence(scrollFromCurrent(now));
    }

    // ---- Scroll buttons: a press moves one row, a hold keeps the list moving ----

    public void ScrollDownPointerDown() => Press(ref down, 1);
    public void ScrollDownPointerUp() => down = false;
    public void ScrollUpPointerDown() => Press(ref up, -1);
    public void ScrollUpPointerUp() => up = false;

    void Press(ref bool held, int rowsDown)
    {
        held = true;
        heldFor = 0;
        if (Scroll is not { } scroll) return;
        pos = scroll.NormalizedPosition;
        pos.Y = Math.Clamp(pos.Y - rowsDown * RowStep(), 0f, 1f);
        scroll.NormalizedPosition = pos;
    }

    protected override void Update()
    {
        if (!down && !up) return;
        heldFor += Time.DeltaTime;
        if (heldFor < HoldDelay || Scroll is not { } scroll) return;
        pos = scroll.NormalizedPosition;
        var step = Time.DeltaTime / HeldScrollSeconds;
        if (down) pos.Y -= step;
        if (up) pos.Y += step;
        scroll.NormalizedPosition = pos;
    }

    protected override void LateUpdate() => Bind();

    // A release the button never saw (the pop-up closed under the finger) must not keep the list moving.
    protected override void OnDisable() => down = up = false;

    /// <summary>Takes 2000 points from the player (a check of the fall animation).</summary>
    public void Test() => GlobalRanking.Instance?.AddPointsToPlayer(-2000);

    // ---- The rows in view ----

    void Changed() => version++;

    /// <summary>Gives the positions in view (and one beyond each edge) their row objects, when the view or the rows changed.</summary>
    void Bind()
    {
        if (contentTransform == null || variant1 == null || rows.Count == 0 || Pitch <= 0)
        {
            foreach (var (row, _) in shown) row.SetActive(false);
            return;
        }
        var (first, last) = InView();
        if (first == boundFirst && last == boundLast && version == boundVersion) return;
        boundFirst = first;
        boundLast = last;
        boundVersion = version;

        // Objects whose position left the view are free for the positions that came in.
        for (var i = 0; i < shown.Count; i++)
            if (shown[i].Position < first || shown[i].Position > last) shown[i] = (shown[i].Row, -1);
        for (var p = first; p <= last; p++)
        {
            var at = shown.FindIndex(s => s.Position == p);
            if (at < 0)
            {
                at = shown.FindIndex(s => s.Position < 0);
                if (at < 0)
                {
                    shown.Add((NewRowObject(), -1));
                    at = shown.Count - 1;
                }
                shown[at] = (shown[at].Row, p);
            }
            Show(shown[at].Row, p);
        }
        foreach (var (row, position) in shown)
            if (position < 0) row.SetActive(false);
    }

    /// <summary>The first and last positions the viewport shows now, widened by one row each way.</summary>
    (int First, int Last) InView()
    {
        var view = contentTransform!.Parent?.Rect.Size.Y ?? 0;
        var height = contentTransform.Rect.SizeDelta.Y;
        var fromTop = height > view && Scroll is { } scroll ? (1 - scroll.NormalizedPosition.Y) * (height - view) : 0;
        var first = (int)MathF.Floor((fromTop - paddingTop) / Pitch) - 1;
        var last = (int)MathF.Ceiling((fromTop + view - paddingTop) / Pitch);
        return (Math.Max(0, first), Math.Min(rows.Count - 1, Math.Max(0, last)));
    }

    SceneObject NewRowObject()
    {
        var o = SceneObject.Instantiate(variant1!, contentTransform);
        // Placed from the content's top edge (y grows downwards on the canvas).
        o.Rect.AnchorMin = o.Rect.AnchorMax = new Vector2(0.5f, 0);
        o.Rect.Pivot = new Vector2(0.5f, 0);
        return o;
    }

    void Show(SceneObject o, int position)
    {
        var row = rows[position];
        o.SetActive(true);
        o.Rect.AnchoredPosition = new Vector2(0, paddingTop + position * Pitch);
        SetText(o, PlaceName, (position + 1).ToString(CultureInfo.InvariantCulture));
        SetText(o, NameName, row.Name);
        SetText(o, PointsName, row.Points);
        TakeColours(o, row.Colours);
        TakeBackground(o, row.Background);
    }

    // ---- Helpers ----

    static int PlayerIndex() => GlobalRanking.entries.FindIndex(e => e.name == GlobalRanking.playerName);

    Row? RowAt(int index) => index >= 0 && index < rows.Count ? rows[index] : null;

    /// <summary>One row's height in normalised scroll units (0 when the list fits the view).</summary>
    float RowStep()
    {
        var view = contentTransform?.Parent?.Rect.Size.Y ?? 0;
        var height = contentTransform?.Rect.SizeDelta.Y ?? 0;
        return height > view ? Pitch / (height - view) : 0;
    }

    /// <summary>
    /// The normalised position that shows row <paramref name="index"/>: 0.99 − index / rows, lowered where
    /// that would leave the row's bottom below the view (the last rows, a new player's among them).
    /// </summary>
    Vector2 Target(int index)
    {
        var n = rows.Count;
        var y = 0.99f - (n == 0 ? 0f : index / (float)n);
        var view = contentTransform?.Parent?.Rect.Size.Y ?? 0;
        var height = contentTransform?.Rect.SizeDelta.Y ?? 0;
        if (index >= 0 && index < n && height > view)
        {
            var bottom = paddingTop + index * Pitch + RowHeight;
            y = MathF.Min(y, MathF.Max(0f, 1 - (bottom - view) / (height - view)));
        }
        return new Vector2(0, y);
    }

    void SetPosition(Vector2 value)
    {
        pos = value;
        if (Scroll is { } scroll) scroll.NormalizedPosition = value;
    }

    static Text? TextOf(SceneObject row, string name) => row.Find(name)?.GetComponent<Text>();

    void SetText(SceneObject row, string name, string value)
    {
        if (TextOf(row, name) is { } text) text.Content = value;
        else Log.Warning($"PopUpLeaderboard: the row '{row.Path}' has no text '{name}'.");
    }

    /// <summary>The row's three texts take the colours of the template's.</summary>
    static void TakeColours(SceneObject row, SceneObject? template)
    {
        if (template == null) return;
        foreach (var part in (string[])[NameName, PointsName, PlaceName])
            if (TextOf(row, part) is { } text && TextOf(template, part) is { } source)
            {
                text.Color = source.Color;
                text.OutlineColor = source.OutlineColor;
            }
    }

    /// <summary>The row's background takes that of <paramref name="source"/> (a picture, or a drawn panel).</summary>
    static void TakeBackground(SceneObject row, SceneObject? source)
    {
        if (source == null) return;
        if (row.GetComponent<Image>() is { } image && source.GetComponent<Image>() is { } from)
        {
            image.Sprite = from.Sprite;
            image.Color = from.Color;
        }
        if (row.GetComponent<Panel>() is { } panel && source.GetComponent<Panel>() is { } fromPanel)
        {
            panel.Top = fromPanel.Top;
            panel.Bottom = fromPanel.Bottom;
            panel.Outline = fromPanel.Outline;
        }
    }
}
