namespace Kelpa.Engine;

/// <summary>The phases of a frame, in the order in which they run.</summary>
public enum FRAME_PHASE
{
    /// <summary>Received messages and pointer input.</summary>
    MESSAGES,

    /// <summary>Once for every fixed step that is due.</summary>
    FIXED_UPDATE,

    /// <summary>Once a frame; the entity world runs its own fixed-step loop here.</summary>
    ENTITIES,
    UPDATE,
    ROUTINES,
    ANIMATION,

    /// <summary>Camera follow, and whatever else needs the frame's final poses.</summary>
    LATE_UPDATE,

    /// <summary>Entity command playback, then deferred destruction.</summary>
    END_OF_FRAME,

    /// <summary>The last word before drawing.</summary>
    LAYOUT,
}
