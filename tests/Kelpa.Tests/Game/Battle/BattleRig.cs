using static Kelpa.Game.App.GameManager;
using static Kelpa.Game.Battle.BattleManager;

namespace Kelpa.Tests.Game.Battle;

/// <summary>
/// An offline battle against the computer on one map, entered headless from the home: the start data that the
/// matching would prepare, then the battle scene, stepped frame by frame.
/// </summary>
sealed class BattleRig : IDisposable
{
    public const int HUNTER = 100101;
    public const int CHALLENGER = 101;
    public const int PARK = 2;

    /// <summary>Ample for loading, set-up, the two intro shots and the start effect.</summary>
    const int START_FRAMES_LIMIT = 1200;

    readonly FrameRig m_rig;

    BattleRig(
        int characterNumber,
        int mapId,
        bool isTutorial,
        Action<Application>? prepare = null,
        int seed = 0,
        Action<BattleRig>? arrange = null
    )
    {
        m_rig = new FrameRig(prepare, seed: seed);
        if (!isTutorial)
            m_rig.Game.UpdateTutorialPhase((int)TUTORIAL_PHASE.END);
        BattleSceneLayout.Register(App.Scenes);
        if (isTutorial)
            PrepareTutorial();
        else
            Prepare(characterNumber, mapId);
        arrange?.Invoke(this);
        Game.LoadScene(SCENE.BATTLE);
    }

    public Application App => m_rig.App;
    public GameManager Game => m_rig.Game;
    public BattleManager Battle => BattleManager.Instance;
    public TeamComposition Teams => Game.Teams;

    /// <summary>A battle scene that has loaded and is in its first phases.</summary>
    public static BattleRig Enter(
        int characterNumber = HUNTER,
        int mapId = PARK,
        Action<Application>? prepare = null,
        int seed = 0
    ) => new(characterNumber, mapId, false, prepare, seed);

    /// <summary>The first battle of a new user, on the built-in tutorial stage.</summary>
    public static BattleRig Tutorial()
    {
        var rig = new BattleRig(HUNTER, TUTORIAL_MAP_ID, true);
        rig.StepUntil(() => BattleManager.InstanceOrNull is { IsBattleStart: true }, START_FRAMES_LIMIT);
        return rig;
    }

    /// <summary>A battle that has got through its start and runs; the arrangement may change the start data first.</summary>
    public static BattleRig Started(
        int characterNumber = HUNTER,
        int mapId = PARK,
        int seed = 0,
        Action<BattleRig>? arrange = null
    )
    {
        var rig = new BattleRig(characterNumber, mapId, false, seed: seed, arrange: arrange);
        rig.StepUntil(() => BattleManager.InstanceOrNull is { IsBattleStart: true }, START_FRAMES_LIMIT);
        return rig;
    }

    /// <summary>
    /// Takes every passive ability away, so that what a skill or a look does is measured on its own: what the
    /// abilities started at the start is undone, their looks with it, and they are offered nothing more.
    /// </summary>
    public BattleRig WithoutAbilities()
    {
        foreach (var character in CharacterManager.Instance.m_characterBases)
        {
            if (character.m_playerId == -1)
                continue;
            character.CharacterStatus.m_passiveSkillList.Clear();
            character.Abilities.m_autoSkillEffects.Clear();
            character.Speed.m_autoSkillSpeedUpValue.Clear();
            character.SetMoveSpeed(0);
            if (character.m_skillFX is { } looks)
                for (var left = looks.m_fxTypeList.Count; left > 0 && looks.m_fxTypeList.Count > 0; left--)
                    looks.FXFin(looks.m_fxTypeList[^1]);
        }
        return this;
    }

    /// <summary>An arrangement for tests that need the computer's characters of both sides to stand where they start.</summary>
    public static void StandStill(BattleRig rig) =>
        (rig.Teams.m_npcHunterThinkingTypes, rig.Teams.m_npcChallengerThinkingTypes) = (
            [(int)THINKING_TYPE.PLAYER],
            [(int)THINKING_TYPE.PLAYER]
        );

    public void Step(int frames = 1) => m_rig.Step(frames);

    public void StepUntil(Func<bool> isDone, int limit)
    {
        for (var frame = 0; frame < limit; frame++)
        {
            if (isDone())
                return;
            Step();
        }
        Assert.True(
            isDone(),
            $"not reached in {limit} frames; the battle is in {BattleManager.InstanceOrNull?.ScenePhase}"
        );
    }

    public void Click(string name, int frames) => m_rig.Click(name, frames);

    public bool Shows(string name) => m_rig.Shows(name);

    public IEnumerable<string> Scenes => m_rig.Scenes;

    public void Dispose() => m_rig.Dispose();

    void Prepare(int characterNumber, int mapId) => Kelpa.Journeys.ComputerBattle.Prepare(Game, characterNumber, mapId);

    /// <summary>What the title sets up before the tutorial battle.</summary>
    void PrepareTutorial()
    {
        Game.SelectCharacterNumber = INIT_SELECT_CHARACTER_ID;
        Game.IsOnlineBattle = false;
        Teams.m_battleDeck = [];
        Teams.m_opponentBattleDeck = [];
        Teams.m_selectMap = TUTORIAL_MAP_ID;
        Teams.SelectNpcHunterThinkingType(true, null);
        Teams.SelectNpcChallengerThinkingType(false, null);
        Teams.SelectAlliesCharacters(INIT_SELECT_CHARACTER_ID);
        Teams.m_battleDeck[0] = INIT_SELECT_CHARACTER_ID;
        Teams.m_battleDeck[1] = TUTORIAL_BATTLE_ALLIES_CHARACTER_ID;
        Teams.InitEnemyNpc(true, NpcTeams.Tutorial());
    }

    /// <summary>From the sphere of the character's casts to the nearest wall; negative inside one.</summary>
    public static float WallGap(CharacterBase character, Vector3 position) =>
        Kelpa.Journeys.HeadlessBattle.WallGap(character, position);
}
