namespace Kelpa.Game.Characters;

/// <summary>
/// The character's passive abilities: the events offered to them, their triggers and effects, the timed ends of
/// those effects, and the effect of a picked-up item.
/// </summary>
public sealed class CharacterAbilities(CharacterBase character)
{
    public CharacterBase Character => character;

    /// <summary>Offers every ability of the character a battle event.</summary>
    public void AutoSkillPlayCheck(
        bool isRescue,
        bool isCapture,
        int itemType,
        bool isShock,
        float downTime,
        int enemyItemType,
        int characterNumber
    ) { }
}
