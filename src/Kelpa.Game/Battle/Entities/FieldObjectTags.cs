namespace Kelpa.Game.Battle;

/// <summary>Tag: a character's move-start-point search sphere.</summary>
public readonly struct StartPointSearchTag;

/// <summary>Tag: a footprint search area.</summary>
public readonly struct FootPrintSearchAreaTag;

/// <summary>Tag: a rescue area.</summary>
public readonly struct RescueAreaTag;

/// <summary>Tag: a skill area.</summary>
public readonly struct SkillAreaTag;

/// <summary>Tag: a skill area whose hit detection is on.</summary>
public readonly struct SkillAreaCheckTag;

/// <summary>Tag: a trap.</summary>
public readonly struct TrapAreaTag;

/// <summary>Tag: a character's vision cone.</summary>
public readonly struct EnemySearchTag;

/// <summary>Tag: a magic bullet's target search.</summary>
public readonly struct BulletTargetSearchTag;

/// <summary>Tag: a character's solid collider, which the computer's forward casts hit.</summary>
public readonly struct CharacterColliderTag;

/// <summary>Tag: a character's attack collider.</summary>
public readonly struct AttackColliderTag;

/// <summary>Tag: an attack collider that is live.</summary>
public readonly struct AttackColliderCheckTag;

/// <summary>Tag: a bullet's collider.</summary>
public readonly struct BulletColliderTag;

/// <summary>Tag: an item.</summary>
public readonly struct ItemTag;

/// <summary>Tag: an item rising after it spawns.</summary>
public readonly struct ItemSpawnMoveTag;

/// <summary>Tag: an item flying to its taker.</summary>
public readonly struct ItemHomingMoveTag;

/// <summary>Tag: an item that can be picked up. The spelling is the one the records use.</summary>
public readonly struct ItemCollitionTag;

/// <summary>Tag: an item spawn point's pick-up area that detects characters.</summary>
public readonly struct ItemAreaTag;
