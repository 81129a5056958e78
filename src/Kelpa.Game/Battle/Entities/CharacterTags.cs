namespace Kelpa.Game.Battle;

/// <summary>Tag: a battle character. Never removed.</summary>
public readonly struct CharacterTag;

/// <summary>Tag: the local player's character.</summary>
public readonly struct PlayerTag;

/// <summary>Tag: the other human player's character.</summary>
public readonly struct OtherPlayerTag;

/// <summary>Tag: a computer character, avatars included.</summary>
public readonly struct NpcPlayerTag;

/// <summary>Tag: a character waiting for its set-up.</summary>
public readonly struct CharacterInitTag;

/// <summary>Tag: a retired avatar, to be parked off the stage.</summary>
public readonly struct CharacterDeleteTag;

/// <summary>Tag: a character to be placed for the end-of-battle shot.</summary>
public readonly struct CharacterBattleEndTag;

/// <summary>Tag: a human's character under the computer's control.</summary>
public readonly struct AutoModeTag;

/// <summary>Tag: a hunter patrols.</summary>
public readonly struct PatrolMoveTag;

/// <summary>Tag: a hunter tracks a target.</summary>
public readonly struct TrackingMoveTag;

/// <summary>Tag: a hunter chases a challenger it has seen.</summary>
public readonly struct DiscoveryTargetChaseTag;

/// <summary>Tag: a hunter goes for an item.</summary>
public readonly struct HunterItemGetMoveTag;

/// <summary>Tag: a challenger escapes.</summary>
public readonly struct EscapeMoveTag;

/// <summary>Tag: a challenger moves on after an escape.</summary>
public readonly struct EscapeAfterMoveTag;

/// <summary>Tag: a challenger flees a chaser.</summary>
public readonly struct EscapeFromChaseTag;

/// <summary>Tag: a challenger goes to free a captured ally.</summary>
public readonly struct RescueMoveTag;

/// <summary>Tag: a challenger goes for an item.</summary>
public readonly struct ItemGetMoveTag;

/// <summary>Tag: a challenger follows its human ally.</summary>
public readonly struct ChallengerTrackingMoveTag;

/// <summary>Tag: a challenger follows footprints.</summary>
public readonly struct TrackingFootPrintMoveTag;

/// <summary>Tag: a character in a dash.</summary>
public readonly struct DashMoveTag;

/// <summary>Tag: a captured character walking to its rescue area.</summary>
public readonly struct CapturedMoveTag;
