using Salon.Content.Shell;
using Salon.Game.Photo;
using Salon.Platform.Core;
using Salon.Platform.Graphics;
using Salon.Platform.UI;
using static Salon.Content.Shell.Widgets;

namespace Salon.Content.Photo;

/// <summary>The "save the photo" button and its "Saved to …" notice, for any scene that shows a finished or edited photo.</summary>
public static class SavePhotoPrefab
{
    public const string ButtonName = "SavePhotoButton";
    public const string NoticeName = "SavedNotice";

    /// <summary>
    /// A round save button centred at (x, y) of its parent's top-left corner, saving what
    /// <paramref name="photo"/> gives; <paramref name="notice"/> is its message, to put under the top bar
    /// (hidden until a save ends). Both start hidden or shown as the caller makes them.
    /// </summary>
    public static SceneObject Build(Assets assets, float x, float y, float size, Func<Texture2D?> photo, out SceneObject notice)
    {
        var save = RoundButton(ButtonName, assets.Sprite("Icons/Save"), Palette.Mint, x, y, size, 0, 0);
        notice = Notice();
        save.AddComponent(new SavePhotoButton { photo = photo, message = notice.Find("Text")!.GetComponent<Text>() });
        return save;
    }

    /// <summary>The notice alone, hidden: a cream pill under the top bar with its "Text".</summary>
    public static SceneObject Notice()
    {
        var o = Box(NoticeName, 540, 250, 1000, 100, 0, 0).Hidden();
        o.AddComponent(new Panel { CornerRadius = 50, OutlineWidth = 5, ShadowOffset = 8, RaycastTarget = false }).Fill(Palette.Cream, Palette.Tint(Palette.Mint, 0.4f));
        var text = Label("Text", "", 34, Palette.Plum);
        text.Rect.Stretch(30, 6, 30, 10);
        return o.With(text);
    }
}
