/*
 * Points the guide's arrow at the control the player should tap in the current tutorial step.
 * Create picks the target from the phase it is given and either places the arrow at once or goes
 * through After, which requests the next phase and leaves the placing to a callback. Both ways end
 * in Place, which reads the phase from the guide, looks up the offset, turn and scale for it, and
 * hands them to TutorialArrow. The caller's follow-up runs last, once the arrow has its target.
 */
using PHASE = Kelpa.Game.Outgame.TutorialManager.PHASE;

namespace Kelpa.Game.Outgame;

/// <summary>
/// Where the guide's arrow points in each step. Some steps ask for the next one first and point only once it is
/// recorded; the placement then belongs to the new step.
/// </summary>
static class TutorialCursor
{
    /// <summary>Which side of its target the arrow stands on, by step: above unless the offset says below.</summary>
    public static readonly IReadOnlyDictionary<PHASE, Vector2> m_naviPos = new Dictionary<PHASE, Vector2>
    {
        [PHASE.GO_SCOUT_WAIT] = new(35, 130),
        [PHASE.SCOUT] = new(0, 160),
        [PHASE.SCOUT_END] = new(0, -130),
        [PHASE.GO_CHARACTER_SELECT] = new(20, 100),
        [PHASE.SELECT_CHARACTER_WAIT] = new(0, 135),
        [PHASE.CHARACTER_SELECT_BUTTON_TAP_WAIT] = new(0, 150),
        [PHASE.TEAM_SELECT] = new(0, 230),
        [PHASE.NEXT_BATTLE_WAIT] = new(0, 230),
        [PHASE.GO_MISSION_WAIT] = new(0, 130),
        [PHASE.MISSION_TAP_WAIT] = new(0, 135),
        [PHASE.GO_TOKEN_BONUS] = new(0, 160),
        [PHASE.GET_TOKEN_BONUS_1] = new(0, 250),
        [PHASE.GET_TOKEN_BONUS_2] = new(0, 250),
        [PHASE.TOKEN_BONUS_END_WAIT] = new(0, -130),
        [PHASE.GO_CHARACTER_STRENGTHEN_WAIT] = new(20, 100),
        [PHASE.CHARACTER_STRENGTHEN_SELECT] = new(0, 135),
        [PHASE.CHARACTER_LEVELUP] = new(0, 150),
        [PHASE.CHARACTER_LEVELUP_WINDOW_WAIT] = new(0, 150),
    };

    /// <summary>The arrow's turn about the screen's axis: pointing down, or up at the header's return button.</summary>
    public static float NaviRot(PHASE phase) => phase is PHASE.SCOUT_END or PHASE.TOKEN_BONUS_END_WAIT ? 90 : -90;

    /// <summary>
    /// Serves token bonus steps begun from home and any phase with no entry in m_naviPos. The arrow
    /// uses only the sign of y and half of x, so this means centred above the target.
    /// </summary>
    static readonly Vector2 HOME_START_TOKEN_BONUS_POS = new(0, 150);
    const float BATTLE_BUTTON_SCALE = 1.4f;

    /// <summary>
    /// Null while there is no such scene; the lookups below then yield a null target, which keeps
    /// the arrow out of sight until a later Point.
    /// </summary>
    static CharacterSelectScene? Home => CharacterSelectScene.InstanceOrNull;

    /// <summary>
    /// Phases without a case only show the arrow, which keeps its previous target, and their
    /// follow-up is not run. For example, GO_SCOUT requests GO_SCOUT_WAIT; Place then finds (35,
    /// 130) and a turn of -90, so the arrow's first choice is above the scout button, 17.5 to the
    /// right of its centre, pointing down.
    /// </summary>
    public static void Create(TutorialManager guide, PHASE phase, Action? followUp)
    {
        Application.Current.Log.Info($"CreateCursor___:{phase}");
        var arrow = guide.m_naviArrowObj;
        // Runs before any phase request, so until Place is reached the arrow still follows
        // whatever it pointed at last.
        arrow.Show();

        switch (phase)
        {
            // The target is passed as a function, here and in the other After cases, so it is
            // looked up when the callback runs and not when the phase is requested.
            case PHASE.GO_SCOUT:
                After(guide, PHASE.GO_SCOUT_WAIT, () => HomeButton(CharacterSelectScene.BUTTONS.SCOUT), followUp);
                break;
            case PHASE.SCOUT_INIT:
                After(
                    guide,
                    PHASE.SCOUT,
                    () => GachaMainScene.InstanceOrNull?.GetTutorialArrowParentObjTransform(),
                    followUp
                );
                break;
            // Already the phase the tables are keyed by, so no request is needed: the negative y
            // puts the arrow under the header button, and the turn of 90 points it up.
            case PHASE.SCOUT_END:
                Place(guide, HeaderManager.Instance.GetTutorialArrowParentObjTransform(), followUp);
                break;
            case PHASE.GO_CHARACTER_SELECT_START:
                After(
                    guide,
                    PHASE.GO_CHARACTER_SELECT,
                    () => HomeButton(CharacterSelectScene.BUTTONS.CHARACTER),
                    followUp
                );
                break;
            case PHASE.SELECT_CHARACTER:
                After(
                    guide,
                    PHASE.SELECT_CHARACTER_WAIT,
                    () => Home?.GetTutorialArrowParentSelectCharacterObj(),
                    followUp
                );
                break;
            case PHASE.CHARACTER_SELECT_BUTTON_TAP_WAIT:
                Place(guide, Home?.GetTutorialArrowParentCharacterInfoObj(), followUp);
                break;
            // Placed directly, and the one phase that gets the larger arrow scale.
            case PHASE.TEAM_SELECT:
                Place(guide, HomeButton(CharacterSelectScene.BUTTONS.BATTLE), followUp);
                break;
            case PHASE.NEXT_BATTLE_WAIT:
                Place(guide, Home?.GetTutorialArrowParentTeamSelect(), followUp);
                break;
            case PHASE.MISSION_START:
                After(guide, PHASE.GO_MISSION_WAIT, () => HomeButton(CharacterSelectScene.BUTTONS.MISSION), followUp);
                break;
            case PHASE.MISSION_TAP_WAIT:
                Place(guide, MissionScene.InstanceOrNull?.GetTutorialMissionArrowParentObj(), followUp);
                break;
            case PHASE.GO_TOKEN_BONUS_WAIT:
                After(
                    guide,
                    PHASE.GO_TOKEN_BONUS,
                    () =>
                    {
                        // Called even when the mission screen supplies the target, because it also
                        // limits which home button takes taps; moving it into the branch would
                        // drop that limit.
                        var homeButton = HomeButton(CharacterSelectScene.BUTTONS.TOKENBONUS);
                        return guide.IsHomeStartTokenBonus
                            ? homeButton
                            : MissionScene.InstanceOrNull?.GetTutorialMissionArrowParentObj();
                    },
                    followUp
                );
                break;
            // This step and the next differ only in the phase requested and the index, 0 then 1,
            // passed to the token bonus screen.
            case PHASE.GET_TOKEN_BONUS_1_WAIT:
                After(
                    guide,
                    PHASE.GET_TOKEN_BONUS_1,
                    () => TokenBonusScene.InstanceOrNull?.GetTutorialArrowParentObj(0),
                    followUp
                );
                break;
            case PHASE.GET_TOKEN_BONUS_2_WAIT:
                After(
                    guide,
                    PHASE.GET_TOKEN_BONUS_2,
                    () => TokenBonusScene.InstanceOrNull?.GetTutorialArrowParentObj(1),
                    followUp
                );
                break;
            case PHASE.TOKEN_BONUS_END:
                After(
                    guide,
                    PHASE.TOKEN_BONUS_END_WAIT,
                    () => HeaderManager.Instance.GetTutorialArrowParentObjTransform(),
                    followUp
                );
                break;
            case PHASE.CHARACTER_STRENGTHEN_START:
                After(
                    guide,
                    PHASE.GO_CHARACTER_STRENGTHEN_WAIT,
                    () => HomeButton(CharacterSelectScene.BUTTONS.CHARACTER),
                    followUp
                );
                break;
            case PHASE.CHARACTER_STRENGTHEN_SELECT_WAIT:
                After(
                    guide,
                    PHASE.CHARACTER_STRENGTHEN_SELECT,
                    () => Home?.GetTutorialArrowParentSelectCharacterObj(),
                    followUp
                );
                break;
            case PHASE.CHARACTER_LEVELUP_WAIT:
                After(guide, PHASE.CHARACTER_LEVELUP, () => Home?.GetTutorialArrowParentCharacterInfoObj(), followUp);
                break;
            case PHASE.CHARACTER_LEVELUP_WINDOW_INIT:
                After(
                    guide,
                    PHASE.CHARACTER_LEVELUP_WINDOW_WAIT,
                    () => Home?.GetTutorialArrowParentCharacterInfoObj(),
                    followUp
                );
                break;
        }
    }

    /// <summary>Asks for the next step and points once it is recorded.</summary>
    static void After(TutorialManager guide, PHASE next, Func<Node?> target, Action? followUp) =>
        guide.UpdateAndSendTutorialPhase(next, () => Place(guide, target(), followUp));

    /// <summary>Only that home button takes taps; the arrow's target is the button.</summary>
    static Node? HomeButton(CharacterSelectScene.BUTTONS button)
    {
        // Without a home scene no button is restricted and the target is null.
        if (Home is not { } home)
            return null;
        // A side effect of looking up the target: asking for a button's node also changes which
        // one can be tapped.
        home.SetOutGameTutorialButtonActive(button);
        return home.GetTutorialArrowParentObj(button);
    }

    static void Place(TutorialManager guide, Node? target, Action? followUp)
    {
        // Read from the guide, not passed in, since after a request the phase given to Create is
        // the old one, and the tables hold entries for the new one.
        var phase = guide.Phase;
        // A token bonus begun from home overrides the table whatever the phase is.
        var offset = guide.IsHomeStartTokenBonus
            ? HOME_START_TOKEN_BONUS_POS
            : m_naviPos.GetValueOrDefault(phase, HOME_START_TOKEN_BONUS_POS);
        var scale = phase == PHASE.TEAM_SELECT ? BATTLE_BUTTON_SCALE : 1;
        // Takes effect at once and replaces the previous target; a null target hides the arrow but
        // leaves it in existence.
        guide.m_naviArrowObj.Point(target, offset, NaviRot(phase), scale);
        // Runs even when no target was found, so a follow-up can't take it that the arrow is
        // visible.
        followUp?.Invoke();
    }
}
