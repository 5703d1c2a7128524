using System.Numerics;
using Salon.Content.Ads;
using Salon.Game.Shell;
using Salon.Platform.Core;
using Salon.Platform.UI;
using static Salon.Content.Shell.Widgets;

namespace Salon.Content.Shell;

public static partial class HomeSceneBuilder
{
    public const string SettingsTitle = "Settings";
    public const string PrivacyPolicyText = "Privacy policy";

    /// <summary>The settings' last line: "Version " and the game's version.</summary>
    public static string VersionText => "Version " + GameVersion.Text;

    const float SettingsWidth = 900, SettingsHeight = 840, ToggleSize = 280, ToggleX = 190, ToggleY = -60;

    static partial void AddSettings(SceneObject canvas, Scene scene)
    {
        var menu = canvas.GetComponent<MenuManager>()!;
        var popUp = PopUpSettings(scene, menu);
        canvas.AddPopUps(popUp);
        // In place of the settings, whose link opens it and which come back when it closes.
        if (PrivacyPolicyPrefab.Build(scene.Engine.Assets, menu, scene.Engine.Log) is { } policy) canvas.AddPopUps(policy);
        canvas.Find("HomeScene/ButtonSettings")!.GetComponent<Button>()!.OnClick.AddFixed(() => menu.ShowPopUpMenu(popUp));
    }

    /// <summary>
    /// "PopUpSettings": two big round switches, sound (the speaker, its waves in "SoundOn" while sound
    /// is on) and music (the note, crossed by "MusicOnOff" while music is off), a close button and the
    /// "Privacy policy" link along the bottom ("ButtonPrivacyPolicy", <see cref="MenuManager.OpenPPLink"/>, which opens
    /// <see cref="PrivacyPolicyPrefab"/> in its place).
    /// </summary>
    static SceneObject PopUpSettings(Scene scene, MenuManager menu)
    {
        var assets = scene.Engine.Assets;
        var root = ShellPrefabs.PopUp("PopUpSettings", SettingsTitle, SettingsWidth, SettingsHeight);
        var settings = root.AddComponent(new SoundSettings());
        var body = root.Find("AnimationHolder/Body")!;
        body.Find("Content")!.Hidden();

        var iconSize = ToggleSize * 0.62f;
        var sound = RoundButton("ButtonSound", assets.Sprite("Icons/Speaker"), Palette.Mint, -ToggleX, ToggleY, ToggleSize, click: false);
        sound.AddChild(Icon(SoundSettings.SoundOnIcon, assets.Sprite("Icons/SoundWaves"), 0, 0, iconSize));
        // No click of its own: switching sound on plays one, switching it off must not.
        sound.GetComponent<Button>()!.OnClick.AddFixed(settings.SoundOnOff);

        var music = RoundButton("ButtonMusic", assets.Sprite("Icons/Music"), Palette.Lilac, ToggleX, ToggleY, ToggleSize);
        var mark = music.AddChild(Icon(SoundSettings.MusicOffMark, assets.Sprite("Icons/Slash"), 0, 0, iconSize * 1.1f));
        // The scene comes with the mark as the switch stands (the service read it before the scene was built).
        mark.GetComponent<Image>()!.Enabled = SoundManager.musicOn == 0;
        music.GetComponent<Button>()!.OnClick.AddFixed(settings.MusicOnOff);

        var close = RoundButton("ButtonClose", assets.Sprite("Icons/Close"), Palette.Rose, SettingsWidth / 2 - 40, -SettingsHeight / 2 + 40, 130);
        close.GetComponent<Button>()!.OnClick.AddFixed(() => menu.ClosePopUpMenu(root));
        root.GetComponent<Menu>()!.backButton = close.GetComponent<Button>();

        body.With(sound, ToggleLabel("LabelSound", "Sound", -ToggleX), music, ToggleLabel("LabelMusic", "Music", ToggleX), close,
            PrivacyLink(menu), VersionLine());
        return root;
    }

    /// <summary>A text link: rose words over a soft underline, the whole line tappable.</summary>
    static SceneObject PrivacyLink(MenuManager menu)
    {
        const float width = 440, height = 96;
        var link = Box("ButtonPrivacyPolicy", 0, SettingsHeight / 2 - 85, width, height);
        // An invisible hit area: the words alone would be hard to hit.
        link.AddComponent(new Panel { CornerRadius = height / 2, OutlineWidth = 0, ShadowOffset = 0 }).Fill(Palette.Cream.WithAlpha(0));
        AddButton(link).OnClick.AddFixed(menu.OpenPPLink);
        link.AddChild(Label("Text", PrivacyPolicyText, 48, Palette.Rose)).Rect.Stretch(0, 0, 0, 14);
        var underline = Box("Underline", 0, height / 2 - 20, 300, 5);
        underline.AddComponent(new Panel { CornerRadius = 2.5f, OutlineWidth = 0, ShadowOffset = 0 }).Fill(Palette.Rose.WithAlpha(0.6f));
        link.AddChild(underline);
        return link;
    }

    /// <summary>"LabelVersion": the game's version in small soft letters under the link, for a player reporting a fault.</summary>
    static SceneObject VersionLine()
    {
        var label = Label("LabelVersion", VersionText, 34, Palette.Plum.WithAlpha(0.45f));
        label.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(0, SettingsHeight / 2 - 26), new Vector2(440, 44));
        return label;
    }

    static SceneObject ToggleLabel(string name, string text, float x)
    {
        var label = Label(name, text, 66);
        label.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(x, ToggleY + ToggleSize / 2 + 70), new Vector2(360, 96));
        return label;
    }
}
