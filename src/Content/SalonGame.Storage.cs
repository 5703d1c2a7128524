using System.Numerics;
using Salon.Content.Shell;
using Salon.Game.Shell;
using Salon.Platform.Core;
using Salon.Platform.Graphics;
using Salon.Platform.UI;
using UICanvas = Salon.Platform.UI.Canvas;

namespace Salon.Content;

public static partial class SalonGame
{
    /// <summary>Above the scenes and their pop-ups, below the ad stand-ins.</summary>
    public const int NoticeSortOrder = 900;

    static partial void CreateStorageServices(Engine engine)
    {
        var root = new SceneObject("SaveFailureNotice");
        root.Rect.Stretch();
        root.Rect.Pivot = Vector2.Zero;
        root.AddComponent(new UICanvas { SortOrder = NoticeSortOrder });

        // A pill under the top bar; it takes no taps, so the game goes on under it.
        var banner = Widgets.Box("Banner", 0, 260, 860, 120, 0.5f, 0);
        banner.AddComponent(new Panel { CornerRadius = 60, OutlineWidth = 5, ShadowOffset = 8, RaycastTarget = false })
            .Fill(Palette.Tint(Palette.Rose, 0.2f), Palette.Rose, 0.8f);
        var label = banner.AddChild(Widgets.ButtonLabel(SaveFailureNotice.Message, 50));
        label.Rect.Stretch(30, 8, 30, 12);
        banner.SetActive(false);
        root.AddChild(banner);

        root.AddComponent(new SaveFailureNotice { banner = banner });
        engine.PersistentScene.Add(root);
    }
}
