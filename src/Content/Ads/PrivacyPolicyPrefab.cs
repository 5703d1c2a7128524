using System.Numerics;
using Salon.Content.Shell;
using Salon.Game.Shell;
using Salon.Platform.Core;
using Salon.Platform.Graphics;
using Salon.Platform.UI;
using static Salon.Content.Shell.Widgets;

namespace Salon.Content.Ads;

/// <summary>
/// "PopUpPrivacyPolicy": the privacy policy that ships with the game (Data/PrivacyPolicy.txt), read in
/// a scrolling card, to go under "PopUps". <see cref="MenuManager.OpenPPLink"/> opens it where the
/// scene has it. In the file a line starting "# " is a heading, every other line a paragraph.
/// </summary>
public static class PrivacyPolicyPrefab
{
    public const string Name = MenuManager.PrivacyPolicyPopUpName;
    public const string Title = "Privacy policy";
    public const string Resource = "PrivacyPolicy";

    /// <summary>The scrolling view under the pop-up's root; its paragraphs are "Viewport/Content"'s children.</summary>
    public const string ViewPath = "AnimationHolder/Body/Policy";
    public const string OkPath = "AnimationHolder/Body/ButtonOk";

    // Short enough to open below the home screen's greeting and above its banner; the text scrolls.
    const float Width = 960, Height = 1120, ViewTop = 120, ViewBottom = 220, Inset = 40;
    const float HeadingSize = 50, ParagraphSize = 40;

    /// <summary>The pop-up with the shipped policy in it; null, with a warning, when the file is missing.</summary>
    public static SceneObject? Build(Assets assets, MenuManager menu, Salon.Platform.Diagnostics.Log log)
    {
        string policy;
        try
        {
            policy = assets.Text(Resource);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"The privacy policy 'Data/{Resource}.txt' could not be read ({e.Message}); the link opens its address instead.");
            return null;
        }

        var root = ShellPrefabs.PopUp(Name, Title, Width, Height);
        var body = root.Find("AnimationHolder/Body")!;
        body.Find("Content")!.Hidden();

        var view = Box("Policy", 0, 0, 0, 0);
        view.Rect.Stretch(Inset, ViewTop, Inset, ViewBottom);
        view.AddComponent(new Panel { CornerRadius = 40, OutlineWidth = 4, ShadowOffset = 0 })
            .Fill(Color.White, Palette.Tint(Palette.Lilac, 0.85f), 0.8f);
        var scroll = ScrollRect.BuildList(view, horizontal: false, spacing: 14, padding: new Padding(Inset, 34, Inset, 44));
        var textWidth = Width - 4 * Inset;
        var n = 0;
        foreach (var raw in policy.Split('\n'))
        {
            var line = raw.TrimEnd('\r').Trim();
            if (line.Length == 0) continue;
            var heading = line.StartsWith("# ", StringComparison.Ordinal);
            var words = heading ? line[2..].Trim() : line;
            var size = heading ? HeadingSize : ParagraphSize;
            var paragraph = Label((heading ? "Heading" : "Paragraph") + ++n, words, size, heading ? Palette.Rose : Palette.Plum);
            var text = paragraph.RequireComponent<Text>();
            (text.Horizontal, text.Vertical, text.BestFit) = (TextAlign.Start, TextAlign.Start, false);
            paragraph.Rect.AnchorMin = paragraph.Rect.AnchorMax = Vector2.Zero;
            // A heading sits a little apart from the paragraph before it.
            var top = heading && n > 1 ? 18 : 0;
            paragraph.Rect.SizeDelta = new Vector2(textWidth, Text.WrappedHeight(assets, words, size, textWidth) + top);
            if (top > 0) text.Vertical = TextAlign.End;
            scroll.Content!.AddChild(paragraph);
        }

        var ok = PillButton("ButtonOk", "OK", Palette.Mint, 0, Height / 2 - ViewBottom / 2 + 4, 340, 130);
        ok.RequireComponent<Button>().OnClick.AddFixed(() => menu.ClosePrivacyPolicy(root));
        root.RequireComponent<Menu>().backButton = ok.RequireComponent<Button>();
        body.AddChild(view);
        body.AddChild(ok);
        return root;
    }
}
