using Salon.Content.Contest;
using Salon.Game.Shell;
using Salon.Platform.Core;
using Salon.Platform.UI;
using static Salon.Content.Shell.Widgets;

namespace Salon.Content.Shell;

public static partial class HomeSceneBuilder
{
    /// <summary>The trophy under the rate star, top left: the leaderboard as stored.</summary>
    public const string LeaderboardButton = "ButtonLeaderboard";

    /// <summary>Short enough to open below the greeting, as every pop-up of the home screen does.</summary>
    const float HomeLeaderboardHeight = 1120;

    static partial void AddLeaderboard(SceneObject canvas, Scene scene)
    {
        var menu = canvas.GetComponent<MenuManager>()!;
        var popUp = LeaderboardPrefab.Build(scene, menu, HomeLeaderboardHeight);
        canvas.AddPopUps(popUp);
        var button = RoundButton(LeaderboardButton, scene.Engine.Assets.Sprite("Icons/Trophy"), Palette.Gold, 100, 270, 140, 0, 0);
        button.GetComponent<Button>()!.OnClick.AddFixed(() => menu.ShowPopUpMenu(popUp));
        canvas.Find(Name)!.AddChild(button);
    }
}
