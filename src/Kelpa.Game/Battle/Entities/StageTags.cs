namespace Kelpa.Game.Battle;

/// <summary>Tag: a part of the stage that stops bullets.</summary>
public readonly struct StageObjectTag;

/// <summary>Tag: a tutorial wall that has been opened and waits to be moved off the stage.</summary>
public readonly struct TutorialWallMoveTag;

/// <summary>Tag: a stage object whose object has gone; its entity goes with its children at the next frame's end.</summary>
public readonly struct Destroyable;

/// <summary>Tag: a route node.</summary>
public readonly struct NodeTag;

/// <summary>Tag: the goal area of the tutorial battle.</summary>
public readonly struct TutorialGoalAreaTag;
