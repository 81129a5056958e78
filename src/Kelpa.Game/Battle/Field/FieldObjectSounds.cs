namespace Kelpa.Game.Battle;

/// <summary>
/// The sounds of traps, areas and balls. The battle's effects have no place in space, so one that happens far from
/// the player's character is not heard at all rather than heard everywhere.
/// </summary>
public static class FieldObjectSounds
{
    /// <summary>About the width of what the battle camera shows round the player.</summary>
    public const float HEARING_DISTANCE = 14;

    public static void PlayNear(string seId, Vector3 position)
    {
        if (SoundManager.InstanceOrNull is not { } sound || CharacterManager.InstanceOrNull is not { } characters)
            return;
        var player = characters.GetPlayerCharacterPosition();
        if (Vector3.Distance(player with { Y = position.Y }, position) <= HEARING_DISTANCE)
            sound.PlayInGameSe(seId);
    }
}
