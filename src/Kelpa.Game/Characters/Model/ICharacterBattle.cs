namespace Kelpa.Game.Characters;

/// <summary>
/// What a character model asks of the battle it stands in. A battle registers itself as this service; out of
/// battle there is none, and the model answers for itself.
/// </summary>
public interface ICharacterBattle
{
    /// <summary>The battle's fixed step, in seconds.</summary>
    float StepTime { get; }

    /// <summary>Whether the local player's character is a hunter.</summary>
    bool IsLocalHunterSide { get; }

    bool IsTutorialBattle { get; }

    /// <summary>Whether a battle player is on the local player's side.</summary>
    bool IsAlly(int playerId);

    /// <summary>Whether the local player's character sees through walls.</summary>
    bool HasLocalClairvoyance { get; }

    /// <summary>Whether the character with an entity index belongs to the local player.</summary>
    bool IsLocalPlayersCharacter(int entityIndex);

    /// <summary>The end banner has started: running stops changing.</summary>
    bool IsInGameEndEffect { get; }

    /// <summary>Starts the end of the battle, on the capture that ends it.</summary>
    void StartEndEffect();

    /// <summary>Tells the tutorial that a captured character has reached its barrier.</summary>
    void TutorialCapture();

    void PlaySe(string id);
}
