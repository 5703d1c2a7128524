/*
 * Turns animation events into scene changes by looking objects up by name on every call, so no
 * reference is held here and a name that matches nothing skips its step silently. The drawing
 * order persists in the DrawingOrder component on each girl, so a handler that leaves a girl out
 * keeps her earlier value. The playing state is held by the Animator on "Girls".
 */
using Salon.Platform.Animation;
using Salon.Platform.Audio;
using Salon.Platform.Core;

namespace Salon.Game.Contest;

#pragma warning disable CS8981, IDE1006 // the names the girls' animation events call
/// <summary>
/// Handlers of the girls' selection animation's events: they reorder the four girls, chain the
/// animation's states and call the names. Objects are found by name anywhere in the scene.
/// </summary>
public sealed class event_call : Component
{
    public const string BellaMessage = "bella is calling";

    public void Set_Layer_Func()
    {
        SetOrder("girl_2", 3);
        SetOrder("girl_4", 5);
    }

    public void Set_Layer_Func2()
    {
        SetOrder("girl_3", 5);
        SetOrder("girl_4", 4);
        SetOrder("girl_1", 3);
    }

    public void Set_Layer_Func3()
    {
        SetOrder("girl_3", 3);
        SetOrder("girl_4", 4);
        SetOrder("girl_1", 5);
        // Equals girl_4's 4: DrawingOrder keeps tied siblings as they stand, so whichever was
        // further back stays behind.
        SetOrder("girl_2", 4);
    }

    public void Set_Layer_Func4()
    {
        SetOrder("girl_3", 4);
        SetOrder("girl_4", 3);
        SetOrder("girl_1", 4);
        SetOrder("girl_2", 5);
    }

    public void Change_Layer(int g1, int g2, int g3, int g4) { }

    public void Anime_2_Play() => PlayGirls("girl_2_anime");
    public void Round_1() => PlayGirls("Girls_Selection_Anime");
    public void Round_2() => PlayGirls("round2");
    public void Round_3() => PlayGirls("round3");
    public void Round_4() => PlayGirls("round4");

    public void Bella()
    {
        Log.Debug(BellaMessage);
        PlaySoundOf("Bella (1)");
    }

    public void lilly() => ShowAndCall("lilly", "lilly (1)");
    public void ella() => ShowAndCall("ella", "Ella (1)");
    public void jenny() => ShowAndCall("jenny", "jenny (1)");

    void ShowAndCall(string sprite, string voice)
    {
        // The lookup must reach hidden objects too, or a hidden sprite could not be switched on.
        FindInScene(sprite)?.SetActive(true);
        PlaySoundOf(voice);
    }

    void SetOrder(string girl, int order)
    {
        // A girl without a DrawingOrder gets one on first use and is left out of the sorting until
        // then. It is attached before Order is set because the setter reaches the siblings through
        // its owner.
        if (FindInScene(girl) is not { } o) return;
        (o.GetComponent<DrawingOrder>() ?? o.AddComponent(new DrawingOrder())).Order = order;
    }

    void PlayGirls(string state) => FindInScene("Girls")?.GetComponent<Animator>()?.Play(state);

    void PlaySoundOf(string name) => FindInScene(name)?.GetComponent<AudioSource>()?.Play();

    /// <summary>The first object of that name in this object's scene, shown or hidden.</summary>
    SceneObject? FindInScene(string name)
    {
        if (Owner.Scene is not { } scene) return null;
        foreach (var root in scene.Roots)
            foreach (var o in root.SelfAndDescendants())
                if (o.Name == name && !o.IsDestroyed) return o;
        return null;
    }
}
#pragma warning restore CS8981, IDE1006
