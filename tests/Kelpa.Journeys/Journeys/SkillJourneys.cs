using static Kelpa.Game.App.GameManager;

namespace Kelpa.Journeys;

/// <summary>A battle for each family of skill: the player presses the skill button and the skill shows.</summary>
static class SkillJourneys
{
    const int PARK = 2;

    /// <summary>A character for each family, and how many frames after the press the skill is looked at.</summary>
    static readonly (string Name, int Character, int Frames)[] SKILLS =
    [
        ("skill_speed_up", 101, 20),
        ("skill_vanish", 501, 20),
        ("skill_invincible", 601, 15),
        ("skill_dash", 301, 4),
        ("skill_veil", 1102, 20),
        ("skill_avatar", 801, 45),
        ("skill_radar", 100201, 15),
        ("skill_clairvoyance", 100701, 15),
        ("skill_guard", 100601, 15),
    ];

    public static IEnumerable<Journey> All =>
        SKILLS.Select(skill => new Journey(skill.Name, player =>
            Play(player, skill.Character, skill.Name, skill.Frames)
        )
        {
            BundlesAllContent = true,
        });

    static void Play(TestPlayer player, int characterNumber, string name, int frames)
    {
        player.Do(() => Enter(player, characterNumber));
        ComputerBattle.WaitForStart(player).Step(10);
        var isHunter = player.Run(() => GameManager.Instance.CheckSideTypeChase(characterNumber));
        player.Click(isHunter ? HudLayout.HUNTER_SKILL_NAME : HudLayout.CHALLENGER_SKILL_NAME, 0);
        player.WaitUntil(
            () => BattlePlayerManager.Instance.GetCharacterOf(-1) is { m_isSkillPlay: true },
            "the skill to start",
            BattleManager.FRAME_LAG * 4
        );
        player.Step(frames).Shot(name);
        player.Expect(
            player.Run(() => BattlePlayerManager.Instance.GetCharacterOf(-1)!.m_skillCnt)
                < player.Run(() => MasterDataManager.Instance.Skill.GetSkillPlayCnt(SkillId(characterNumber))),
            "a use to be spent"
        );
    }

    static string SkillId(int characterNumber) => MasterDataManager.Instance.Character.GetSkillId(characterNumber);

    /// <summary>A battle against a full computer team on the park, whose computer characters stand where they start.</summary>
    static void Enter(TestPlayer player, int characterNumber) =>
        ComputerBattle.Enter(player, characterNumber, PARK, ComputerBattle.StandStill);
}
