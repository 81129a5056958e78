using static Kelpa.Game.App.GameManager;

namespace Kelpa.Journeys;

/// <summary>
/// The skill objects on the field in a battle against the computer, with the player as a hunter and everyone else
/// standing: a trap catching a challenger, the two balls in flight, the bursts and aura of the skill areas, and the
/// hunter's own stun and slow looks.
/// </summary>
static class FieldObjectJourneys
{
    const int HUNTER = 100101;
    const int PARK = 2;
    const string SHOCK_SKILL = "8";
    const string BUFF_SKILL = "9";

    public static IEnumerable<Journey> All => [new("battle_field_objects", Play) { BundlesAllContent = true }];

    static void Play(TestPlayer player)
    {
        player.Do(() =>
        {
            ComputerBattle.Enter(player, HUNTER, PARK, ComputerBattle.StandStill);
        });
        ComputerBattle.WaitForStart(player);
        player.Do(Quieten).Step(2);

        // A trap a little ahead of the hunter, and a challenger walked into it.
        CharacterBase victim = null!;
        player.Do(() => LayTrap(Ahead(4.5f) + Side(-1.8f))).Step(15).Shot("battle_trap");
        player.Do(() => victim = Stand(Challengers()[0], Ahead(4.5f) + Side(-1.8f))).Step(4);
        player.WaitUntil(() => victim.m_isDead, "the trap to catch", 60).Step(6).Shot("battle_trap_caught");

        // The balls, fired at a challenger off to one side.
        // Turned off to the left, so that the camera sees the balls go past the hunter.
        player.Do(() => Turn(-35));
        var target = player.Run(() => Stand(Challengers()[1], Ahead(8) + Side(1.2f)));
        player.Do(() => Fire(isShock: false)).Step(22).Shot("battle_magic_ball");
        player.WaitUntil(() => target.m_isDead, "the magic ball to catch", 90).Step(2).Shot("battle_magic_ball_hit");
        var stunned = player.Run(() => Stand(Challengers()[2], Ahead(7)));
        player.Do(() => Fire(isShock: true)).Step(20).Shot("battle_shock_ball");

        // The challengers' areas round a challenger beside the hunter.
        player.Do(() => Turn(35));
        CharacterBase owner = null!;
        var areas = player.Run(() => SkillAreaManager.Instance);
        var shock = -1;
        player.Do(() =>
        {
            owner = Stand(Challengers()[3], Ahead(7) + Side(-3.2f));
            shock = areas.Create(
                owner.EntityIndex,
                owner.Convert.Entity.Version,
                owner.m_playerId,
                SHOCK_SKILL,
                (int)SKILL.SHOCK,
                2.5f
            );
        });
        player.Step(3).Do(() => areas.PlayParticle(shock)).Step(6).Shot("battle_area_shock");
        player.Do(() =>
        {
            var buff = areas.Create(
                owner.EntityIndex,
                owner.Convert.Entity.Version,
                owner.m_playerId,
                BUFF_SKILL,
                (int)SKILL.BUFF_SPEED,
                2.5f
            );
            areas.PlayParticle(buff);
        });
        player.Step(6).Shot("battle_area_buff");
        player.Do(() =>
        {
            var slow = areas.Create(
                owner.EntityIndex,
                owner.Convert.Entity.Version,
                owner.m_playerId,
                SHOCK_SKILL,
                (int)SKILL.SLOW,
                2.5f
            );
            areas.ColliderOn(slow, true);
        });
        player.Step(20).Shot("battle_area_slow");
        player.Expect(player.Run(() => !stunned.m_isDead), "the shock ball to stun, not catch");

        // A hunter is bigger than a challenger; its stun and slow looks grow with it, and only once. They stand
        // alone here, without the causes whose end would take them away.
        player.Do(() => Player().m_skillFX!.Enabled = false);
        foreach (var (type, name) in HUNTER_LOOKS)
        {
            player.Do(() => Player().m_skillFX!.EffectFxSetStart(type, false, false));
            player.Step(24).Shot(name);
            player.Do(() => Player().m_skillFX!.FXFin(type)).Step(2);
        }
        player.Do(() => Player().m_skillFX!.Enabled = true);
    }

    static readonly (SkillFXCtr.FXTYPE Type, string Name)[] HUNTER_LOOKS =
    [
        (SkillFXCtr.FXTYPE.SHOCK, "battle_hunter_stunned"),
        (SkillFXCtr.FXTYPE.SLOW, "battle_hunter_slowed"),
    ];

    /// <summary>Everyone but the player stands; the other hunter goes far off, so that it swings at nobody.</summary>
    static void Quieten()
    {
        foreach (var character in Characters())
        {
            if (character == Player())
                continue;
            character.Convert.SetTag<NpcPlayerTag>(false);
        }
        var partner = Characters().First(c => c.m_isHunter && c != Player());
        Put(partner, Position(Player()) - Player().Node.Forward * 30);
    }

    static void LayTrap(Vector3 at)
    {
        var hunter = Player();
        TrapManager.Instance.CreateTrapArea(
            hunter.EntityIndex,
            hunter.Convert.Entity.Version,
            hunter.m_playerId,
            hunter.Node,
            at,
            30,
            1.6f,
            0.4f,
            hunter.m_isOpponent,
            0
        );
    }

    static void Fire(bool isShock)
    {
        var hunter = Player();
        BulletManager.Instance.CreateBullet(
            hunter.EntityIndex,
            hunter.Convert.Entity.Version,
            hunter.m_playerId,
            isShock,
            hunter.Node,
            null,
            -1,
            7
        );
    }

    static void Turn(float degrees)
    {
        var hunter = Player();
        var rotation = hunter.Node.Rotation * Rotations.Euler(0, degrees, 0);
        EntityWorld.Current.Store.Rotation(hunter.Convert.Entity) = rotation;
        hunter.Node.Rotation = rotation;
    }

    static CharacterBase Stand(CharacterBase character, Vector3 at)
    {
        character.m_isDead = false;
        Put(character, at);
        return character;
    }

    static void Put(CharacterBase character, Vector3 at)
    {
        at.Y = BattleManager.INIT_POSITION_Y;
        EntityWorld.Current.Store.Position(character.Convert.Entity) = at;
        character.Node.Position = at;
    }

    static Vector3 Ahead(float distance) => Position(Player()) + (Player().Node.Forward with { Y = 0 }) * distance;

    static Vector3 Side(float distance) => (Player().Node.Right with { Y = 0 }) * distance;

    static Vector3 Position(CharacterBase character) => EntityWorld.Current.Store.Position(character.Convert.Entity);

    static CharacterBase Player() => BattlePlayerManager.Instance.GetCharacterOf(-1)!;

    static List<CharacterBase> Characters() =>
        [.. CharacterManager.Instance.m_characterBases.OfType<CharacterBase>().Where(c => c.m_playerId != -1)];

    static List<CharacterBase> Challengers() => [.. Characters().Where(c => !c.m_isHunter)];
}
