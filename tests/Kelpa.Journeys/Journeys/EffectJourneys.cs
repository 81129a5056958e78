using static Kelpa.Game.App.GameManager;
using static Kelpa.Game.Characters.SkillFXCtr;

namespace Kelpa.Journeys;

/// <summary>
/// The looks of a battle on the player's own challenger, one after another, then the battle log's lines, a held
/// teammate's icon and the look at a teammate that tapping its icon gives.
/// </summary>
static class EffectJourneys
{
    const int CHALLENGER = 101;
    const int PARK = 2;

    /// <summary>Bursts are caught in flight, lasting looks once they have built up.</summary>
    const int BURST_FRAMES = 8;
    const int LASTING_FRAMES = 24;

    static readonly (FXTYPE Type, bool IsBurst)[] LOOKS =
    [
        (FXTYPE.SPEED_UP, false),
        (FXTYPE.SLOW, false),
        (FXTYPE.DASH, false),
        (FXTYPE.INVINCIBLE, false),
        (FXTYPE.SHOCK, false),
        (FXTYPE.ATTACK_EFFECT, true),
        (FXTYPE.USE_SKILL, true),
        (FXTYPE.USE_SKILL_FAST, true),
        (FXTYPE.RESCUE_RETURN, true),
        (FXTYPE.GET_ITEM, true),
        (FXTYPE.BATTLE_START, false),
    ];

    public static IEnumerable<Journey> All => [new("battle_effects", Play) { BundlesAllContent = true }];

    static void Play(TestPlayer player)
    {
        player.Do(() =>
        {
            ComputerBattle.Enter(player, CHALLENGER, PARK, ComputerBattle.StandStill);
        });
        // The intro names the hunters, who stand in the battle-start look.
        player.WaitUntil(
            () => BattleManager.InstanceOrNull?.m_teamNameEffect?.m_enemyTeamNameFrame?.Node.ActiveSelf == true,
            "the hunters to be named",
            ComputerBattle.START_FRAMES
        );
        player.Step(20).Shot("battle_intro_hunters");
        ComputerBattle.WaitForStart(player);
        player.Step(40);
        // The looks stand alone here, without the causes whose end would take them away.
        player.Do(() => Looks().Enabled = false);
        foreach (var (type, isBurst) in LOOKS)
        {
            player.Do(() => Looks().EffectFxSetStart(type, false, false));
            player.Expect(player.Run(() => Looks().IsRunning(type)), $"the {type} look to run");
            player
                .Step(isBurst ? BURST_FRAMES : LASTING_FRAMES)
                .Shot($"battle_fx_{type.ToString().ToLowerInvariant()}");
            player.Do(() => Looks().FXFin(type)).Step(2);
        }
        player.Do(() => Looks().Enabled = true);
        player.Do(() => Player().CreateHitEffect()).Step(4).Shot("battle_fx_hit");

        player.Do(Log).Step(10).Shot("battle_log_lines");
        player.Do(() => Mate().Capture.CapturedAddLog()).Step(3).Shot("battle_log_pushed");
        // More lines than rows: the oldest is pushed out of the log, and not down over the buttons.
        player.Do(() => Mate().Capture.CapturedAddLog()).Step(3);
        player.Do(() => Mate().Capture.CapturedAddLog()).Step(10).Shot("battle_log_overflow");

        player.Do(() => BattleManager.Instance.DefenceCharaOutDraw(Mate().m_charaIconIndex)).Step(20);
        player.Shot("battle_icons_held");
        var mateIcon = player.Run(() => Mate().m_charaIconIndex);
        player.Click($"{HudLayout.ICON_NAME}_{mateIcon}", 1);
        player.Expect(player.Run(() => BattleManager.Instance.BattleCamera!.IsChangeCameraTarget), "the look to start");
        player.Step(40).Shot("battle_icon_look");
        player.WaitUntil(() => !BattleManager.Instance.BattleCamera!.IsChangeCameraTarget, "the look to end", 300);
        player.Step(10).Shot("battle_icon_look_back");
    }

    static CharacterBase Player() => BattlePlayerManager.Instance.GetCharacterOf(-1)!;

    static SkillFXCtr Looks() => Player().m_skillFX!;

    static CharacterBase Mate() =>
        CharacterManager
            .Instance.m_characterBases.OfType<CharacterBase>()
            .First(character => !character.m_isHunter && character != Player());

    /// <summary>A rescue, an ability and a capture, as the game reports them.</summary>
    static void Log()
    {
        var log = BattleLogManager.Instance;
        var mate = Mate();
        var name = MasterDataManager.Instance.Character.GetCharacterName(mate.m_characterNumber);
        log.AddLog(
            name + CharacterCondition.LOG_RESCUED,
            BattleLogManager.TEXT_TYPE.HUNTER,
            mate.m_characterNumber,
            mate.m_costumeId,
            false
        );
        var ability = Player().CharacterStatus.m_passiveSkillList;
        var abilityId = ability.Count > 0 ? ability.GetAt(0).Key : 0;
        var abilityName = MasterDataManager.Instance.Ability.GetAbilityData(abilityId)?.name is { } id
            ? Kit.Text(id)
            : "Quick feet";
        log.AddLog(abilityName, BattleLogManager.TEXT_TYPE.SKILL, abilityId, -1, ability.Count > 0);
    }
}
