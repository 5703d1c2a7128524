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

    public SceneObject? holder_1;
    public SceneObject? holder_2;
    public SceneObject? holder_3;
    public SceneObject? holder_4;
    public SceneObject? holder_5;
    public SceneObject? holder_6;
    public SceneObject? holder_7;
    public SceneObject? holder_8;
    public SceneObject? holder_9;
    public SceneObject? holder_10;
    public SceneObject? holder_11;
    public SceneObject? holder_12;
    public SceneObject? holder_13;
    public SceneObject? holder_14;

    // The hair salon's head: raw images taking the face textures (the body's second one is the eyelashes).
    public SceneObject? chickBody;
    public SceneObject? chickEyebrows;
    public SceneObject? chickEyes;

    public const int Holders = 14;

    /// <summary>The holder of makeup slot N (1 … 14); null for a number the rig has no holder for.</summary>
    public SceneObject? Holder(int n) => n switch
    {
        1 => holder_1,
        2 => holder_2,
        3 => holder_3,
        4 => holder_4,
        5 => holder_5,
        6 => holder_6,
        7 => holder_7,
        8 => holder_8,
        9 => holder_9,
        10 => holder_10,
        11 => holder_11,
        12 => holder_12,
        13 => holder_13,
        14 => holder_14,
        _ => null,
    };

    /// <exception cref="ArgumentOutOfRangeException">N is not 1 … 14.</exception>
    public void SetHolder(int n, SceneObject? holder)
    {
        switch (n)
        {
            case 1: holder_1 = holder; break;
            case 2: holder_2 = holder; break;
            case 3: holder_3 = holder; break;
            case 4: holder_4 = holder; break;
            case 5: holder_5 = holder; break;
            case 6: holder_6 = holder; break;
            case 7: holder_7 = holder; break;
            case 8: holder_8 = holder; break;
            case 9: holder_9 = holder; break;
            case 10: holder_10 = holder; break;
            case 11: holder_11 = holder; break;
            case 12: holder_12 = holder; break;
            case 13: holder_13 = holder; break;
            case 14: holder_14 = holder; break;
            default: throw new ArgumentOutOfRangeException(nameof(n), n, $"Holders are 1 to {Holders}.");
        }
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
            chickBody = character.FindDeep(nameof(chickBody)),
            chickEyebrows = character.FindDeep(nameof(chickEyebrows)),
            chickEyes = character.FindDeep(nameof(chickEyes)),
        };
        for (var n = 1; n <= Holders; n++) rig.SetHolder(n, character.FindDeep("holder_" + n));
        return rig;
    }
}
