namespace Kelpa.Game.Outgame;

/// <summary>
/// The character detail of the home. The town does not open it yet; the home top still closes what it would leave
/// open when it goes back.
/// </summary>
public sealed class CharacterInfo : Component
{
    /// <summary>Closes the skill dialog of the detail, when one is open.</summary>
    public void FinCloseSkillDialog() { }
}

/// <summary>The costume carousel of the detail, whose models the home takes away on its way back to the top.</summary>
public sealed class CharacterCostumeChange : Component
{
    public void DestroyCharacter() { }
}
