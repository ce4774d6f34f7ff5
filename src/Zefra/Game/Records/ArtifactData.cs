/*
 * Holds the level, effect and heart effect of twenty artifacts in three parallel arrays indexed by
 * slot - 1. The numbered properties are named views over the same elements, so a value written
 * through one is what the lookup methods read, and the reverse. Callers that hold an artifact id
 * go through SlotOf, whose result of 0 means "no such artifact" and is checked before an array is
 * touched. Storing a level does not recompute the effect; the caller stores the two separately.
 */
using System.Numerics;

namespace Zefra.Game.Records;

/// <summary>
/// The twenty artifacts by slot 1..20: level (-1 locked, 0 unlocked but not bought, 1 or more owned),
/// the effect at that level in percent points, and the set bonus percent. Artifacts are addressed by
/// id 400..419, which maps to a slot through a fixed table.
/// </summary>
public class ArtifactData
{
    /// <summary>
    /// Despite its name this is the number of slots, used to size the arrays and as the upper bound
    /// of a slot number; no level is compared with it. The id table and the initial levels list
    /// their twenty entries by hand, so a change here has to be matched in both, and in the id
    /// range that SlotOf accepts.
    /// </summary>
    public const int MAX_LV = 20;

    /// <summary>The slot of artifact 400 + i.</summary>
    private static readonly int[] s_slotOfId = [2, 1, 5, 4, 6, 8, 9, 11, 10, 16, 18, 20, 13, 3, 14, 7, 12, 17, 19, 15];

    /// <summary>Levels, effects and per-artifact heart effects by slot - 1.</summary>
    public readonly int[] Lv = [-1, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1];
    /// <summary>
    /// Starts at 0 for each slot and stays so until a caller stores a value; only the array
    /// reference is readonly, the elements are meant to change.
    /// </summary>
    public readonly float[] Effect = new float[MAX_LV];
    /// <summary>
    /// Starts at zero, the default of BigInteger. No method of this class looks it up by id, so it
    /// is reached by index or through the slot's property.
    /// </summary>
    public readonly BigInteger[] EffectHeart = new BigInteger[MAX_LV];

    /// <summary>The set bonus percent, applied to every heart value.</summary>
    public BigInteger ArtifactTotalHeartEffect;

    /// <summary>
    /// The number in these property names is the slot, not the id order: slot 1 belongs to artifact
    /// 401, while 400 sits in slot 2. The setter writes directly, so unlike SetArtifactLv it can
    /// also lower a level.
    /// </summary>
    public int Artifact1Lv { get => Lv[0]; set => Lv[0] = value; }

    public float Artifact1Effect { get => Effect[0]; set => Effect[0] = value; }

    public BigInteger Artifact1EffectHeart { get => EffectHeart[0]; set => EffectHeart[0] = value; }

    public int Artifact2Lv { get => Lv[1]; set => Lv[1] = value; }

    public float Artifact2Effect { get => Effect[1]; set => Effect[1] = value; }

    public BigInteger Artifact2EffectHeart { get => EffectHeart[1]; set => EffectHeart[1] = value; }

    public int Artifact3Lv { get => Lv[2]; set => Lv[2] = value; }

    public float Artifact3Effect { get => Effect[2]; set => Effect[2] = value; }

    public BigInteger Artifact3EffectHeart { get => EffectHeart[2]; set => EffectHeart[2] = value; }

    public int Artifact4Lv { get => Lv[3]; set => Lv[3] = value; }

    public float Artifact4Effect { get => Effect[3]; set => Effect[3] = value; }

    public BigInteger Artifact4EffectHeart { get => EffectHeart[3]; set => EffectHeart[3] = value; }

    public int Artifact5Lv { get => Lv[4]; set => Lv[4] = value; }

    public float Artifact5Effect { get => Effect[4]; set => Effect[4] = value; }

    public BigInteger Artifact5EffectHeart { get => EffectHeart[4]; set => EffectHeart[4] = value; }

    public int Artifact6Lv { get => Lv[5]; set => Lv[5] = value; }

    public float Artifact6Effect { get => Effect[5]; set => Effect[5] = value; }

    public BigInteger Artifact6EffectHeart { get => EffectHeart[5]; set => EffectHeart[5] = value; }

    public int Artifact7Lv { get => Lv[6]; set => Lv[6] = value; }

    public float Artifact7Effect { get => Effect[6]; set => Effect[6] = value; }

    public BigInteger Artifact7EffectHeart { get => EffectHeart[6]; set => EffectHeart[6] = value; }

    public int Artifact8Lv { get => Lv[7]; set => Lv[7] = value; }

    public float Artifact8Effect { get => Effect[7]; set => Effect[7] = value; }

    public BigInteger Artifact8EffectHeart { get => EffectHeart[7]; set => EffectHeart[7] = value; }

    public int Artifact9Lv { get => Lv[8]; set => Lv[8] = value; }

    public float Artifact9Effect { get => Effect[8]; set => Effect[8] = value; }

    public BigInteger Artifact9EffectHeart { get => EffectHeart[8]; set => EffectHeart[8] = value; }

    public int Artifact10Lv { get => Lv[9]; set => Lv[9] = value; }

    public float Artifact10Effect { get => Effect[9]; set => Effect[9] = value; }

    public BigInteger Artifact10EffectHeart { get => EffectHeart[9]; set => EffectHeart[9] = value; }

    public int Artifact11Lv { get => Lv[10]; set => Lv[10] = value; }

    public float Artifact11Effect { get => Effect[10]; set => Effect[10] = value; }

    public BigInteger Artifact11EffectHeart { get => EffectHeart[10]; set => EffectHeart[10] = value; }

    public int Artifact12Lv { get => Lv[11]; set => Lv[11] = value; }

    public float Artifact12Effect { get => Effect[11]; set => Effect[11] = value; }

    public BigInteger Artifact12EffectHeart { get => EffectHeart[11]; set => EffectHeart[11] = value; }

    public int Artifact13Lv { get => Lv[12]; set => Lv[12] = value; }

    public float Artifact13Effect { get => Effect[12]; set => Effect[12] = value; }

    public BigInteger Artifact13EffectHeart { get => EffectHeart[12]; set => EffectHeart[12] = value; }

    public int Artifact14Lv { get => Lv[13]; set => Lv[13] = value; }

    public float Artifact14Effect { get => Effect[13]; set => Effect[13] = value; }

    public BigInteger Artifact14EffectHeart { get => EffectHeart[13]; set => EffectHeart[13] = value; }

    public int Artifact15Lv { get => Lv[14]; set => Lv[14] = value; }

    public float Artifact15Effect { get => Effect[14]; set => Effect[14] = value; }

    public BigInteger Artifact15EffectHeart { get => EffectHeart[14]; set => EffectHeart[14] = value; }

    public int Artifact16Lv { get => Lv[15]; set => Lv[15] = value; }

    public float Artifact16Effect { get => Effect[15]; set => Effect[15] = value; }

    public BigInteger Artifact16EffectHeart { get => EffectHeart[15]; set => EffectHeart[15] = value; }

    public int Artifact17Lv { get => Lv[16]; set => Lv[16] = value; }

    public float Artifact17Effect { get => Effect[16]; set => Effect[16] = value; }

    public BigInteger Artifact17EffectHeart { get => EffectHeart[16]; set => EffectHeart[16] = value; }

    public int Artifact18Lv { get => Lv[17]; set => Lv[17] = value; }

    public float Artifact18Effect { get => Effect[17]; set => Effect[17] = value; }

    public BigInteger Artifact18EffectHeart { get => EffectHeart[17]; set => EffectHeart[17] = value; }

    public int Artifact19Lv { get => Lv[18]; set => Lv[18] = value; }

    public float Artifact19Effect { get => Effect[18]; set => Effect[18] = value; }

    public BigInteger Artifact19EffectHeart { get => EffectHeart[18]; set => EffectHeart[18] = value; }

    /// <summary>
    /// Slot 20 is the last element, index 19, and belongs to artifact 411, not 419, which maps to
    /// slot 15.
    /// </summary>
    public int Artifact20Lv { get => Lv[19]; set => Lv[19] = value; }

    public float Artifact20Effect { get => Effect[19]; set => Effect[19] = value; }

    public BigInteger Artifact20EffectHeart { get => EffectHeart[19]; set => EffectHeart[19] = value; }

    /// <summary>The slot 1..20 of artifact <paramref name="id"/> 400..419; 0 for any other id.</summary>
    public static int SlotOf(int id) => id is >= 400 and <= 419 ? s_slotOfId[id - 400] : 0;

    /// <summary>
    /// The level of artifact 400..419, or of slot 1..20 (the two ranges do not meet, so the number
    /// tells which it is); -1 (locked) for any other number.
    /// </summary>
    public int GetArtifactLv(int idOrSlot)
    {
        // A slot number is taken as it is and anything else is tried as an id: 3 stays 3, and 413
        // maps to 3 as well, so both read Lv[2]. Numbers such as 0 or 25 come out of SlotOf as 0.
        var slot = idOrSlot is >= 1 and <= MAX_LV ? idOrSlot : SlotOf(idOrSlot);
        // The test for 0 keeps the index from becoming -1. Because -1 is also the locked level, a
        // caller cannot tell an unknown number from a locked artifact.
        return slot == 0 ? -1 : Lv[slot - 1];
    }

    /// <summary>Stores the level of artifact <paramref name="id"/> only when it is higher; the resulting level, -1 for an unknown id.</summary>
    public int SetArtifactLv(int id, int level)
    {
        // Only ids are accepted here: a slot number such as 3, which GetArtifactLv understands,
        // gives 0 and nothing is stored.
        var slot = SlotOf(id);
        if (slot == 0)
        {
            return -1;
        }

        // Levels only rise through this method, so repeating or reordering calls cannot undo
        // progress: from -1, storing 0 unlocks the artifact, and storing 3 over 5 leaves 5.
        if (level > Lv[slot - 1])
        {
            Lv[slot - 1] = level;
        }

        // May be higher than the level passed in, when the stored one was kept.
        return Lv[slot - 1];
    }

    /// <summary>Stores the effect of artifact <paramref name="id"/>; nothing for any other id.</summary>
    public void SetArtifactEffect(int id, float value)
    {
        var slot = SlotOf(id);
        // A known id has its effect replaced even by a smaller value, with no only-higher rule as
        // for levels.
        if (slot != 0)
        {
            Effect[slot - 1] = value;
        }
    }
}
