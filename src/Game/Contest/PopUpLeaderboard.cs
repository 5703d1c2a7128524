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

    /// <summary>The list content (authored, or found at <see cref="DefaultContentPath"/>); its parent carries the scroll view.</summary>
    public SceneObject? contentTransform;

    /// <summary>Rows of rivals on even and odd positions.</summary>
    public SceneObject? variant1, variant2;

    /// <summary>The player's row.</summary>
    public SceneObject? playerVariant;

    /// <summary>The scroll-down or scroll-up button is held.</summary>
    public bool down, up;

    /// <summary>Working value of the scroll position (y = 1 at the top of the list).</summary>
    public Vector2 pos;

    bool created;

    /// <summary>True once the rows were built (at creation, or earlier through <see cref="Create"/>).</summary>
    public bool IsCreated => created;

    ScrollRect? Scroll => contentTransform?.Parent?.GetComponent<ScrollRect>();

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
        if (contentTransform == null) return;
        for (var i = contentTransform.ChildCount - 1; i >= 0; i--) contentTransform.GetChild(i).Destroy();

        var entries = GlobalRanking.entries;
        if (entries.Count == 0) return;
        for (var r = 0; r < entries.Count; r++)
        {
            var entry = entries[r];
            var template = entry.name != GlobalRanking.playerName ? (r % 2 == 1 ? variant2 : variant1) : playerVariant;
            if (template == null)
            {
                Log.Error("PopUpLeaderboard: a row template is not set.");
                return;
            }
            var row = SceneObject.Instantiate(template, contentTransform);
            row.SetActive(true);
            SetText(row, PlaceName, (r + 1).ToString(CultureInfo.InvariantCulture));
            SetText(row, NameName, entry.name);
            SetText(row, PointsName, entry.score.ToString(CultureInfo.InvariantCulture));
        }
    }

    /// <summary>Every row's points become the score of the first entry with the row's name.</summary>
    public void UpdateRankings()
    {
        if (contentTransform == null) return;
        foreach (var row in contentTransform.Children)
        {
            if (row.IsDestroyed) continue;
            var name = TextOf(row, NameName)?.Content;
            if (GlobalRanking.entries.Find(e => e.name == name) is { } entry)
                SetText(row, PointsName, entry.score.ToString(CultureInfo.InvariantCulture));
        }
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

        var rows = contentTransform?.Children.Where(c => !c.IsDestroyed).ToList() ?? [];
        if (now < old) SoundManager.Instance?.Play_ActionCompleted3Sound();
        else SoundManager.Instance?.Play_FailSound();
        // One place at a time: the player's look and texts go to the next row, the rival's come back.
        var step = now < old ? -1 : 1;
        for (var from = old; from != now; from += step)
        {
            if (Row(rows, from) is not { } player || Row(rows, from + step) is not { } next) break;
            SwapNameAndPoints(player, next);
            TakeColours(player, variant1);
            TakeBackground(player, next);
            TakeColours(next, playerVariant);
            TakeBackground(next, playerVariant);
            yield return new WaitForSeconds(SwapSeconds);
        }
        StartSequence(scrollFromCurrent(now));
    }

    // ---- Held scroll buttons ----

    public void ScrollDownPointerDown() => down = true;
    public void ScrollDownPointerUp() => down = false;
    public void ScrollUpPointerDown() => up = true;
    public void ScrollUpPointerUp() => up = false;

    protected override void Update()
    {
        if (!down && !up) return;
        if (Scroll is not { } scroll) return;
        pos = scroll.NormalizedPosition;
        var step = Time.DeltaTime / HeldScrollSeconds;
        if (down) pos.Y -= step;
        if (up) pos.Y += step;
        scroll.NormalizedPosition = pos;
    }

    // A release the button never saw (the pop-up closed under the finger) must not keep the list moving.
    protected override void OnDisable() => down = up = false;

    /// <summary>Takes 2000 points from the player (a check of the fall animation).</summary>
    public void Test() => GlobalRanking.Instance?.AddPointsToPlayer(-2000);

    // ---- Helpers ----

    static int PlayerIndex() => GlobalRanking.entries.FindIndex(e => e.name == GlobalRanking.playerName);

    /// <summary>The normalised position that shows row <paramref name="index"/> of the built rows.</summary>
    Vector2 Target(int index)
    {
        var n = contentTransform?.Children.Count(c => !c.IsDestroyed) ?? 0;
        return new Vector2(0, 0.99f - (n == 0 ? 0f : index / (float)n));
    }

    void SetPosition(Vector2 value)
    {
        pos = value;
        if (Scroll is { } scroll) scroll.NormalizedPosition = value;
    }

    static SceneObject? Row(List<SceneObject> rows, int index) => index >= 0 && index < rows.Count ? rows[index] : null;

    static Text? TextOf(SceneObject row, string name) => row.Find(name)?.GetComponent<Text>();

    void SetText(SceneObject row, string name, string value)
    {
        if (TextOf(row, name) is { } text) text.Content = value;
        else Log.Warning($"PopUpLeaderboard: the row '{row.Path}' has no text '{name}'.");
    }

    static void SwapNameAndPoints(SceneObject u, SceneObject l)
    {
        foreach (var part in (string[])[NameName, PointsName])
        {
            if (TextOf(u, part) is not { } a || TextOf(l, part) is not { } b) continue;
            (a.Content, b.Content) = (b.Content, a.Content);
        }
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
