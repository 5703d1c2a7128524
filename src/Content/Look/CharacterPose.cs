using Salon.Game.Look;
using Salon.Platform.Core;
using Salon.Platform.Graphics;
using Salon.Platform.UI;

namespace Salon.Content.Look;

/// <summary>Her poses. They share every anchor but her right arm's (the picture's right): the left hand stays down, holding a bag.</summary>
public enum Pose
{
    /// <summary>Both arms down, softly bent: the salons.</summary>
    Standing,

    /// <summary>Her right hand on her hip, the elbow out.</summary>
    HandOnHip,

    /// <summary>Her right hand up in a wave: the contest's photos.</summary>
    Shoot,
}

/// <summary>
/// Shows her in a <see cref="Pose"/>. A picture with a drawing for the pose beside it (the body "Character/Body"
/// has "Character/BodyHip", a sleeved shirt "Wardrobe/Shirts/Shirt02" has "…/Shirt02Hip", a tone "Skin/Skin03"
/// has "Skin/Skin03Hip") is swapped for that drawing wherever it shows on her; a piece without one does not
/// reach the arm that moves and shows as it is. Her hands over the clothes follow the worn tone and the pose
/// ("Skin/Skin03HipHand"; no tone worn: "Character/BodyHipHand"; a tone without them: no hands over the clothes,
/// the body's own show). What the game puts on a piece is always what it reads back in the standing pose.
/// </summary>
public sealed class CharacterPose(Assets assets, SceneObject character, SceneObject skinHolder, Image hands) : Component
{
    public const string HandSuffix = "Hand";
    const string OwnBody = "Character/Body";

    readonly Dictionary<string, Sprite?> variants = new(StringComparer.Ordinal);
    readonly Dictionary<Image, (Sprite Own, Sprite Shown)> swapped = [];
    readonly List<Image> images = [];
    Pose shown, handsPose;
    string? handsTone;
    bool known, handsKnown;

    /// <summary>The pose she shows from the next drawn frame on.</summary>
    public Pose Pose { get; set; }

    /// <summary>The name suffix of a pose's drawings ("" for standing).</summary>
    public static string Suffix(Pose pose) => pose switch { Pose.HandOnHip => "Hip", Pose.Shoot => "Shoot", _ => "" };

    /// <summary>The name of a drawing without its pose suffix: "Skin/Skin03Hip" is "Skin/Skin03".</summary>
    public static string BaseName(string name)
    {
        foreach (var pose in Enum.GetValues<Pose>())
            if (Suffix(pose) is { Length: > 0 } s && name.EndsWith(s, StringComparison.Ordinal)) return name[..^s.Length];
        return name;
    }

    protected override void Start() => CollectImages();

    // Every picture on her but the hair's and the pose's own hands: the wardrobe, the tones, the body.
    void CollectImages()
    {
        if (images.Count > 0) return;
        foreach (var image in character.GetComponentsInChildren<Image>())
            if (!ReferenceEquals(image, hands) && image.Owner.Parent?.Name != "hairHolder") images.Add(image);
    }

    /// <summary>
    /// Calls <paramref name="look"/> once with her drawings swapped for each of <paramref name="poses"/>,
    /// then puts back every picture she showed, so nothing drawn ever sees the swap: for queuing the
    /// rasters of poses still to come (a picture taken in a pose must not make its drawings in its frame).
    /// </summary>
    public void InEachPose(IEnumerable<Pose> poses, Action look)
    {
        CollectImages();
        var before = images.Select(i => i.Sprite).ToList();
        var handsBefore = hands.Sprite;
        var worn = WornTone();
        try
        {
            foreach (var pose in poses)
            {
                for (var i = 0; i < images.Count; i++)
                    if (OwnSprite(images[i], before[i]) is { } own)
                        images[i].Sprite = pose == Pose.Standing ? own : Variant(own.Name + Suffix(pose)) ?? own;
                hands.Sprite = Variant((worn ?? OwnBody) + Suffix(pose) + HandSuffix);
                look();
            }
        }
        finally
        {
            for (var i = 0; i < images.Count; i++) images[i].Sprite = before[i];
            hands.Sprite = handsBefore;
        }
    }

    // What the game put on a picture, whatever pose it shows now.
    Sprite? OwnSprite(Image image, Sprite? shown) =>
        swapped.TryGetValue(image, out var was) && ReferenceEquals(shown, was.Shown) ? was.Own : shown;

    // After every change of the frame, so a piece put on in any hook shows in the pose before drawing.
    protected override void LateUpdate()
    {
        var changed = Pose != shown || !known;
        if (Pose != Pose.Standing || swapped.Count > 0) changed |= Swap();
        shown = Pose;
        known = true;
        var worn = WornTone();
        if (!handsKnown || worn != handsTone || Pose != handsPose)
        {
            (handsKnown, handsTone, handsPose) = (true, worn, Pose);
            var name = (worn ?? OwnBody) + Suffix(Pose) + HandSuffix;
            var sprite = Variant(name);
            if (!ReferenceEquals(hands.Sprite, sprite)) hands.Sprite = sprite;
            changed = true;
        }
        // A pose is no item put on her: her reaction to one must not play.
        if (changed) Owner.GetComponent<IdleLife>()?.Rebase();
    }

    bool Swap()
    {
        var any = false;
        foreach (var image in images)
        {
            var sprite = image.Sprite;
            if (swapped.TryGetValue(image, out var was) && !ReferenceEquals(sprite, was.Shown))
                swapped.Remove(image); // the game put something else on it
            var own = swapped.TryGetValue(image, out was) ? was.Own : sprite;
            if (own == null) continue;
            var wanted = Pose == Pose.Standing ? own : Variant(own.Name + Suffix(Pose)) ?? own;
            if (ReferenceEquals(wanted, own)) swapped.Remove(image);
            else swapped[image] = (own, wanted);
            if (!ReferenceEquals(image.Sprite, wanted))
            {
                image.Sprite = wanted;
                any = true;
            }
        }
        return any;
    }

    Sprite? Variant(string name)
    {
        if (!variants.TryGetValue(name, out var sprite))
            variants[name] = sprite = assets.HasSprite(name) ? assets.Sprite(name) : null;
        return sprite;
    }

    // The worn tone's own name (not its pose's drawing), or null.
    string? WornTone()
    {
        if (!skinHolder.ActiveInHierarchy) return null;
        foreach (var piece in skinHolder.Children)
        {
            if (!piece.ActiveSelf || piece.GetComponent<Image>() is not { Sprite: { } sprite } image) continue;
            return swapped.TryGetValue(image, out var was) && ReferenceEquals(was.Shown, sprite) ? was.Own.Name : sprite.Name;
        }
        return null;
    }
}
