using System.Collections;
using System.Numerics;
using Salon.Game.Photo;
using Salon.Platform.Core;
using Salon.Platform.UI;

namespace Salon.Content.Photo;

/// <summary>
/// What makes a shot feel like one: the white flash, the counter, the thumbnail of the last shot
/// popping in beside the shutter. The manager takes the picture and plays the shutter sound.
/// </summary>
public sealed class PhotoShootEffects : Component
{
    public const float FlashSeconds = 0.35f;

    public PhotoShootingManager? manager;

    SceneObject? flash, lastShot, title, dim;
    Text? counter;
    int flashes;

    protected override void Awake()
    {
        flash = Owner.Find(PhotoShootSceneBuilder.FlashPath);
        lastShot = Owner.Find(PhotoShootSceneBuilder.LastShotPath);
        counter = Owner.Find(PhotoShootSceneBuilder.ShotCounterPath)?.GetComponent<Text>();
        title = Owner.Find(PhotoShootSceneBuilder.SelectionTitlePath);
        dim = Owner.Find(PhotoShootSceneBuilder.SelectionDimPath);
        if (manager == null) return;
        manager.OnShot += Shot;
        manager.OnPhotoChosen += Chosen;
    }

    protected override void OnDestroy()
    {
        if (manager == null) return;
        manager.OnShot -= Shot;
        manager.OnPhotoChosen -= Chosen;
    }

    // The title and the dim were for the pick; they go once it is made, and the location shows again behind the picture.
    void Chosen(SceneObject frame)
    {
        if (title != null) StartSequence(FadeOut(title, 0.25f));
        if (dim != null) StartSequence(FadeOut(dim, 0.5f));
    }

    static IEnumerator FadeOut(SceneObject o, float seconds)
    {
        for (var t = 0f; t < seconds; t += o.Engine!.Time.DeltaTime)
        {
            o.Alpha = 1 - t / seconds;
            yield return null;
        }
        o.SetActive(false);
        o.Alpha = 1;
    }

    void Shot(SceneObject? frame)
    {
        if (manager == null) return;
        if (counter != null) counter.Content = manager.picturesTaken + " / " + PhotoShootingManager.PictureCount;
        if (lastShot != null && frame?.GetChild(0)?.GetComponent<RawImage>()?.Texture is { } picture &&
            lastShot.GetChild(0)?.GetComponent<RawImage>() is { } thumb)
        {
            thumb.Texture = picture;
            lastShot.SetActive(true);
            StartSequence(Pop(lastShot));
        }
        if (flash != null) StartSequence(Flash(flash, ++flashes));
    }

    IEnumerator Flash(SceneObject o, int which)
    {
        o.SetActive(true);
        for (var t = 0f; t < FlashSeconds && which == flashes; t += Time.DeltaTime)
        {
            var k = t / FlashSeconds;
            o.Alpha = 0.95f * (1 - k * k);
            yield return null;
        }
        if (which == flashes) o.SetActive(false);
    }

    static IEnumerator Pop(SceneObject o)
    {
        const float seconds = 0.3f;
        for (var t = 0f; t < seconds; t += o.Engine!.Time.DeltaTime)
        {
            var k = t / seconds;
            var s = 1 + 0.35f * MathF.Sin(k * MathF.PI);
            o.Rect.LocalScale = new Vector3(s, s, 1);
            yield return null;
        }
        o.Rect.LocalScale = Vector3.One;
    }
}
