/*
 * Checks that a pose swaps the rig's pictures for the ones drawn for it, and that the pictures put
 * on come back afterwards. DressedRig boots the game, loads a scene holding only the rig and puts
 * on a tone and a shirt; both tests start from it. Drawings are mostly compared by name, built
 * from an item's MaterialName and the suffixes of the pose, hands or face. A change made with
 * InPose is checked after host.Step has run a frame, while InEachPose shows its drawings within
 * the call.
 */
using Salon.Content;
using Salon.Content.Look;
using Salon.Content.Shell;
using Salon.Game.Look;
using Salon.Platform.Core;
using Salon.Platform.Hosting;
using Salon.Platform.UI;
using static Salon.Content.Shell.Widgets;

namespace Salon.Tests.Look;

/// <summary>Her pose on the rig: the drawings it swaps in, the tone it keeps, and what it gives back.</summary>
public sealed class CharacterPoseTests
{
    /// <summary>A booted run showing her rig alone, in the darkest tone and the second shirt.</summary>
    static (SceneObject Character, DressUpItem Tone, DressUpItem Shirt) DressedRig(HeadlessHost host)
    {
        // Nothing else here starts a run, so the reads of Catalogues.Current below depend on this
        // call.
        SalonGame.Boot(host.Engine, HomeSceneBuilder.Name);
        // Filled in by the scene's builder, which has run by the time LoadNow returns. Reading it
        // earlier would give null.
        SceneObject character = null!;
        host.Engine.Scenes.Register("Rig", scene =>
        {
            character = CharacterRig.Build(scene.Engine.Assets);
            var root = Fill("Canvas");
            root.AddComponent(new Canvas());
            scene.Add(root.With(character));
        });
        host.Engine.Scenes.LoadNow("Rig");
        var tone = Catalogues.Current.Category("SkinTones").items[^1];
        var shirt = Catalogues.Current.Category("Shirts").items[1];
        LookLoader.PutOn(character.Find(CharacterRig.SkinHolder), tone);
        LookLoader.PutOn(character.Find("shirtsHolder")!, shirt);
        return (character, tone, shirt);
    }

    [Theory]
    [InlineData(Pose.Standing), InlineData(Pose.HandOnHip), InlineData(Pose.Shoot)]
    public void A_tone_shown_in_a_pose_keeps_its_face_and_hands_and_standing_again_gives_the_pictures_back(Pose pose)
    {
        using var host = new HeadlessHost();
        var (character, tone, shirt) = DressedRig(host);
        var shirts = character.Find("shirtsHolder")!;
        character.InPose(pose);
        host.Step();

        // An image without a sprite reads as "none", so a lost picture fails the comparison with a
        // readable value.
        string Shown(string path) => character.Find(path)!.RequireComponent<Image>().Sprite?.Name ?? "none";
        var suffix = CharacterPose.Suffix(pose);
        Assert.Equal(tone.MaterialName + suffix, Shown(CharacterRig.SkinHolder + "/Piece" + tone.indexOfMesh));
        Assert.Equal(shirt.MaterialName + suffix, Shown("shirtsHolder/Piece" + shirt.indexOfMesh));
        // The hands follow both the tone and the pose, with the pose's suffix coming before the
        // hand suffix.
        Assert.Equal(tone.MaterialName + suffix + CharacterPose.HandSuffix, Shown(CharacterRig.HandsName));
        // The face follows the tone, not the tone's drawing for the pose.
        Assert.Equal(tone.MaterialName + ToneFeatures.FaceSuffix, Shown("Face"));
        Assert.Equal(tone.MaterialName + ToneFeatures.SmileSuffix, Shown(CharacterIdle.SmileName));

        // A piece put on while she poses shows in the pose; standing again shows what was put on.
        var other = Catalogues.Current.Category("Shirts").items[3];
        // PutOn leaves other pieces showing, so the first shirt has to be cleared or both would be
        // drawn.
        LookLoader.Clear(shirts);
        LookLoader.PutOn(shirts, other);
        host.Step();
        Assert.Equal(other.MaterialName + suffix, Shown("shirtsHolder/Piece" + other.indexOfMesh));
        character.InPose(Pose.Standing);
        host.Step();
        // Compares the sprite object and not just its name: the item's own picture must be back.
        // It is also the shirt put on during the pose, not the one worn when the pose began.
        Assert.Same(other.material, shirts.GetChild(other.indexOfMesh)!.RequireComponent<Image>().Sprite);
        Assert.Same(tone.material, character.Find(CharacterRig.SkinHolder + "/Piece" + tone.indexOfMesh)!.RequireComponent<Image>().Sprite);
        Assert.Equal(tone.MaterialName + CharacterPose.HandSuffix, Shown(CharacterRig.HandsName));
        Assert.Empty(host.Errors);
    }

    [Theory]
    [InlineData(Pose.Standing), InlineData(Pose.HandOnHip), InlineData(Pose.Shoot)]
    public void Each_pose_looked_at_ahead_shows_its_drawings_and_gives_back_exactly_what_she_showed(Pose current)
    {
        using var host = new HeadlessHost();
        var (character, tone, shirt) = DressedRig(host);
        character.InPose(current);
        host.Step();
        // The images and their sprites are kept in one fixed order, so the later comparisons match
        // each component with its own earlier picture.
        var images = character.GetComponentsInChildren<Image>().ToList();
        var before = images.Select(i => i.Sprite).ToList();
        string Shown(string path) => character.Find(path)!.RequireComponent<Image>().Sprite?.Name ?? "none";

        var seen = new List<(string Tone, string Shirt, string Hands)>();
        // The callback runs while a pose is being shown, so the names have to be read inside it.
        character.RequireComponent<CharacterPose>().InEachPose(Enum.GetValues<Pose>(), () => seen.Add((
            Shown(CharacterRig.SkinHolder + "/Piece" + tone.indexOfMesh), Shown("shirtsHolder/Piece" + shirt.indexOfMesh), Shown(CharacterRig.HandsName))));

        // One entry is expected for each Pose value, in enum order, including the pose she already
        // holds.
        Assert.Equal(Enum.GetValues<Pose>().Select(p => (tone.MaterialName + CharacterPose.Suffix(p), shirt.MaterialName + CharacterPose.Suffix(p),
            tone.MaterialName + CharacterPose.Suffix(p) + CharacterPose.HandSuffix)), seen);
        // No frame has run since InEachPose, so the call itself must have put the pictures back.
        Assert.Equal(before, images.Select(i => i.Sprite));
        // Her own pose goes on as it was: the next frame swaps nothing back.
        host.Step();
        Assert.Equal(before, images.Select(i => i.Sprite));
        Assert.Empty(host.Errors);
    }
}
