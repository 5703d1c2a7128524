using Salon.Platform.Core;

namespace Salon.Game.Look;

/// <summary>
/// A scene's character rig as the look loaders see it: one holder per look slot whose children are
/// the drawable pieces (an item shows on the child at its <see cref="DressUpItem.indexOfMesh"/>).
/// A holder the scene does not have stays null and is skipped.
/// </summary>
public sealed class LookRig
{
    public SceneObject? dressesHolder;
    public SceneObject? pantsHolder;
    public SceneObject? skirtsHolder;
    public SceneObject? shirtsHolder;
    public SceneObject? shoesHolder;
    public SceneObject? hairHolder;

    /// <summary>The skin tones' holder: each piece a recoloured body, over the authored one.</summary>
    public SceneObject? Skin_hairHolder;

    readonly SceneObject?[] holders = new SceneObject?[Holders + 1];

    public SceneObject? holder_1 { get => holders[1]; set => holders[1] = value; }
    public SceneObject? holder_2 { get => holders[2]; set => holders[2] = value; }
    public SceneObject? holder_3 { get => holders[3]; set => holders[3] = value; }
    public SceneObject? holder_4 { get => holders[4]; set => holders[4] = value; }
    public SceneObject? holder_5 { get => holders[5]; set => holders[5] = value; }
    public SceneObject? holder_6 { get => holders[6]; set => holders[6] = value; }
    public SceneObject? holder_7 { get => holders[7]; set => holders[7] = value; }
    public SceneObject? holder_8 { get => holders[8]; set => holders[8] = value; }
    public SceneObject? holder_9 { get => holders[9]; set => holders[9] = value; }
    public SceneObject? holder_10 { get => holders[10]; set => holders[10] = value; }
    public SceneObject? holder_11 { get => holders[11]; set => holders[11] = value; }
    public SceneObject? holder_12 { get => holders[12]; set => holders[12] = value; }
    public SceneObject? holder_13 { get => holders[13]; set => holders[13] = value; }
    public SceneObject? holder_14 { get => holders[14]; set => holders[14] = value; }

    // The hair salon's head: raw images taking the face textures (the body's second one is the eyelashes).
    public SceneObject? chickBody;
    public SceneObject? chickEyebrows;
    public SceneObject? chickEyes;

    public const int Holders = 14;

    /// <summary>The holder of numbered slot N (1 … 14); null for a number the rig has no holder for. Setting one outside 1 … 14 throws.</summary>
    /// <exception cref="ArgumentOutOfRangeException">Set with N not 1 … 14.</exception>
    public SceneObject? this[int n]
    {
        get => n is >= 1 and <= Holders ? holders[n] : null;
        set => holders[n is >= 1 and <= Holders ? n : throw new ArgumentOutOfRangeException(nameof(n), n, $"Holders are 1 to {Holders}.")] = value;
    }

    /// <summary>
    /// The rig under a character object whose holders are named like the fields ("dressesHolder",
    /// "holder_7", "chickBody"), found at any depth; names it lacks stay null.
    /// </summary>
    public static LookRig Under(SceneObject character)
    {
        var rig = new LookRig
        {
            dressesHolder = character.FindDeep(nameof(dressesHolder)),
            pantsHolder = character.FindDeep(nameof(pantsHolder)),
            skirtsHolder = character.FindDeep(nameof(skirtsHolder)),
            shirtsHolder = character.FindDeep(nameof(shirtsHolder)),
            shoesHolder = character.FindDeep(nameof(shoesHolder)),
            hairHolder = character.FindDeep(nameof(hairHolder)),
            Skin_hairHolder = character.FindDeep(nameof(Skin_hairHolder)),
            chickBody = character.FindDeep(nameof(chickBody)),
            chickEyebrows = character.FindDeep(nameof(chickEyebrows)),
            chickEyes = character.FindDeep(nameof(chickEyes)),
        };
        for (var n = 1; n <= Holders; n++) rig[n] = character.FindDeep("holder_" + n);
        return rig;
    }
}
