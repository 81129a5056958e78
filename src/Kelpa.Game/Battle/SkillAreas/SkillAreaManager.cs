namespace Kelpa.Game.Battle;

/// <summary>
/// The skill areas that characters carry round with them (slowing, shocking and buffing circles), by the index
/// given at creation from 1: it makes them, steps them and answers who stands in them.
/// </summary>
public sealed class SkillAreaManager : Singleton<SkillAreaManager>
{
    /// <summary>Makes the area of a character's skill and answers its index.</summary>
    public int Create(
        int parentEntityIndex,
        int parentEntityVersion,
        int parentPlayerId,
        string skillId,
        int skillReference,
        float range
    ) => -1;

    /// <summary>Switches the area's hit detection on or off.</summary>
    public void ColliderOn(int index, bool isOn) { }

    public void ColliderOff(int index) { }

    /// <summary>Plays the area's particles.</summary>
    public void PlayParticle(int index) { }

    /// <summary>Whether the area holds a character; with the check on, one that is not fainting.</summary>
    public bool CheckCharacterEnter(int index, bool isCheckFainting) => false;

    /// <summary>Empties the set of characters of the area with that entity.</summary>
    public void ResetCharacterIndexs(int entityIndex) { }

    /// <summary>The trigger dispatch: a character overlaps the area with that entity.</summary>
    public void SetCharacterIndex(int entityIndex, int characterEntityIndex) { }

    protected override void OnWake() => DestroyIfDuplicate();
}
