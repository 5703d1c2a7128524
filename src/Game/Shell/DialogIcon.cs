using System.Numerics;
using Salon.Platform.Core;
using Salon.Platform.Graphics;
using Salon.Platform.UI;

namespace Salon.Game.Shell;

/// <summary>
/// The picture a dialog may show above its question (the item an unlock dialog offers). Without one
/// the message has the whole card; with one the message moves down below it.
/// </summary>
public sealed class DialogIcon : Component
{
    /// <summary>The object shown only while there is a picture (the icon's card).</summary>
    public SceneObject? holder;

    public Image? icon;

    /// <summary>The message's area, stretched in the card.</summary>
    public RectTransform? message;

    /// <summary>The message area's top offset in the card without and with the picture.</summary>
    public float messageTop, messageTopWithIcon;

    /// <summary>Shows <paramref name="picture"/> above the message, or hides it (null).</summary>
    public void Show(Sprite? picture)
    {
        if (icon != null) icon.Sprite = picture;
        holder?.SetActive(picture != null);
        if (message != null) message.OffsetMin = new Vector2(message.OffsetMin.X, picture != null ? messageTopWithIcon : messageTop);
    }
}
