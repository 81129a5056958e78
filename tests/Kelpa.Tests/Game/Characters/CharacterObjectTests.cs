/*
 * Drives a single character model through its looks and motions with a fake battle in place of the
 * real one. Show builds a model from its template and puts it in the scene; the tests then call
 * the character's methods and read back materials, phases, animator states and positions. Fades
 * advance by direct calls such as UpdateStealth, while motions advance with the application's
 * steps. The fake's settings decide which side is watching, and must be set before the call that
 * depends on them.
 */
using Kelpa.Tests.Content;
using static Kelpa.Game.Characters.CharacterObject;

namespace Kelpa.Tests.Game.Characters;

/// <summary>A character model's looks, stealth fade, captured animation and motions, in a battle that we play.</summary>
public sealed class CharacterObjectTests : IDisposable
{
    const string CHALLENGER = "CH001_000";
    const string HUNTER = "CH101_000";

    readonly Application m_app = new(new() { ContentDirectory = ContentTree.CONTENT, BundleAllContent = true });
    readonly Application.Scope m_scope;
    readonly FakeBattle m_battle = new();

    /// <summary>
    /// The scope is entered first, and the cast's assets and the battle service are registered
    /// before any test shows a character.
    /// </summary>
    public CharacterObjectTests()
    {
        m_scope = m_app.Enter();
        CastAssets.AddTo(m_app.Assets);
        m_app.SetService<ICharacterBattle>(m_battle);
    }

    /// <summary>
    /// The personality is set after the node joins the scene but before the first step. Tests that
    /// play motions step the application once or more before they read a state.
    /// </summary>
    CharacterObject Show(string modelId, PERSONALITY personality = PERSONALITY.CUTE)
    {
        var node = m_app.Assets.Require<Template>(modelId + ResourceManager.MODEL_SUFFIX).Create();
        m_app.Scenes.Persistent.AddChild(node);
        var character = node.Get<CharacterObject>()!;
        character.Personality = personality;
        return character;
    }

    void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
            m_app.Step();
    }

    /// <summary>
    /// Scaled to 0 to 255, so that the expected fades can be written as round numbers such as 93,
    /// 62 and 31.
    /// </summary>
    static float FaceAlpha(CharacterObject character) => character.FaceRenderers[0].Materials[0].Color.A * 255;

    /// <summary>
    /// Names the materials in their order, since that order is part of what the tests check.
    /// </summary>
    static string[] Looks(RendererGroup group) => [.. group.Materials.Select(material => material.Name)];

    [Fact]
    public void AHunterSideViewerSeesTheBodyGoAndTheFaceFadeOutAndBackIn()
    {
        m_battle.IsLocalHunterSide = true;
        var character = Show(HUNTER);
        character.SetStealth(true, playerId: 2, isResult: false);
        Assert.False(character.BodyRenderer.Enabled);
        Assert.False(character.HeadRenderer.Enabled);
        Assert.False(character.ShadowObject!.ActiveSelf);
        Assert.Equal(["head stealth"], Looks(character.FaceRenderers[0]));

        // The first value is read before any update: stealth starts the face at 93 at once. The
        // first update keeps it there, the next three bring 62, 31 and 0, and the fifth shows that
        // it stays at 0.
        var fade = new List<float> { FaceAlpha(character) };
        for (var i = 0; i < 5; i++)
        {
            character.UpdateStealth();
            fade.Add(FaceAlpha(character));
        }
        Assert.Equal([93, 93, 62, 31, 0, 0], fade.Select(alpha => MathF.Round(alpha)));

        // Asking again changes nothing; leaving runs the fade the other way.
        character.SetStealth(true, 2, false);
        // Still in the last phase: a repeated request must not start the fade over at 93.
        Assert.Equal(STALTH_PHASE.PHASE_4, character.StealthPhase);
        character.SetStealth(false, 2, false);
        var back = new List<float>();
        for (var i = 0; i < 4; i++)
        {
            character.UpdateStealth();
            back.Add(MathF.Round(FaceAlpha(character)));
        }
        // The way back takes four updates, and the last one jumps from 93 to full, when the normal
        // materials return and the body and shadow are shown again.
        Assert.Equal([31, 62, 93, 255], back);
        Assert.Equal(STALTH_PHASE.END, character.StealthPhase);
        Assert.True(character.BodyRenderer.Enabled);
        Assert.True(character.ShadowObject.ActiveSelf);
        Assert.Equal(["body"], Looks(character.BodyRenderer));
    }

    [Fact]
    public void AChallengerSideViewerSeesStealthedAlliesAtOnceWithARim()
    {
        m_battle.IsLocalHunterSide = false;
        var character = Show(CHALLENGER);
        character.SetStealth(true, 1, false);
        Assert.True(character.BodyRenderer.Enabled);
        // This viewer gets no fade: the alpha is at 62 right after the call, and the update below
        // leaves it there. Leaving stealth is just as immediate and needs no update to reach END.
        Assert.Equal(62, MathF.Round(character.StealthColor.A * 255));
        Assert.True(character.IsOutlineOn);
        Assert.True(character.BodyRenderer.Renderers[0].Material.OutlineWidth > 0);
        character.UpdateStealth();
        Assert.Equal(62, MathF.Round(character.StealthColor.A * 255));

        character.SetStealth(false, 1, false);
        Assert.Equal(STALTH_PHASE.END, character.StealthPhase);
        Assert.False(character.IsOutlineOn);
        Assert.Equal(["body"], Looks(character.BodyRenderer));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void InvincibilityShowsAStealthedBodyOnlyWhenTheStealthEnds(bool isStealthEnd)
    {
        m_battle.IsLocalHunterSide = true;
        var character = Show(HUNTER);
        character.SetStealth(true, 2, false);
        // Four updates bring the fade to its last phase, with the body hidden, before
        // invincibility is applied.
        for (var i = 0; i < 4; i++)
            character.UpdateStealth();

        character.SetInvincibleMaterials(isClairvoyance: false, isStealthEnd);
        Assert.Equal(isStealthEnd ? STALTH_PHASE.END : STALTH_PHASE.PHASE_4, character.StealthPhase);
        // Head, face and shadow return in both cases; the body's renderer follows the flag. The
        // invincible material is set on it either way, even while it is not drawn.
        Assert.Equal(isStealthEnd, character.BodyRenderer.Enabled);
        Assert.True(character.HeadRenderer.Enabled);
        Assert.All(character.FaceRenderers, face => Assert.True(face.Enabled));
        Assert.Equal(["body invincible"], Looks(character.BodyRenderer));
        Assert.True(character.ShadowObject!.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void LeavingStealthWithClairvoyanceEndsSeeThroughForOpponents(bool isHunterSide)
    {
        m_battle.IsLocalHunterSide = isHunterSide;
        m_battle.HasLocalClairvoyance = true;
        var character = Show(HUNTER);
        // Player 7 lies outside the fake's allies, 1 to 3, so the character counts as an opponent
        // for both viewers.
        character.SetStealth(true, playerId: 7, isResult: false);
        character.SetHideMaterials(false);
        // Asking for the see-through look during stealth leaves the stealth material alone; the
        // look appears once the stealth has ended.
        Assert.Equal(["body stealth"], Looks(character.BodyRenderer));

        character.SetStealth(false, 7, false);
        // A viewer on the hunters' side has to run the four updates of the fade, while for the
        // other side stealth has ended already and the loop does nothing.
        for (var i = 0; isHunterSide && i < 4; i++)
            character.UpdateStealth();
        Assert.Equal(STALTH_PHASE.END, character.StealthPhase);
        Assert.Equal(["body", "body hide"], Looks(character.BodyRenderer));
        Assert.Equal(["head", "head hide"], Looks(character.HeadRenderer));
        Assert.Equal(new Color(1, 0, 0, 128f / 255), character.BodyRenderer.Materials[1].Color);

        // Starts at 1 because the call that returns true and ends the loop is not counted inside
        // it. Thirteen calls take the alpha from 128 to 0; a fall of ten a call, for instance,
        // would leave 8 after twelve.
        var calls = 1;
        while (!character.SetHideEndAlpha())
            calls++;
        Assert.Equal(13, calls);
        Assert.Equal(0, character.HeadRenderer.Materials[1].Color.A);
    }

    [Fact]
    public void TheHeadComesFirstOnAModelThatDrawsBothTogether()
    {
        var character = Show(CHALLENGER);
        character.SetMaterialSetting(MATERIAL_SETTING.SPECIAL, isHeadPriority: true);
        character.SetNormalBodyMaterials();
        Assert.Equal(["head", "body"], Looks(character.BodyRenderer));
        // One renderer carries both materials here, so the order of the names is also the order of
        // its material slots.
        Assert.Equal(2, character.BodyRenderer.Renderers[0].Materials.Length);
        character.SetStealth(true, 1, false);
        Assert.Equal(["head stealth", "body stealth"], Looks(character.BodyRenderer));
        character.SetMaterialSetting(MATERIAL_SETTING.SPECIAL, isHeadPriority: false);
        character.SetInvincibleMaterials(isClairvoyance: true, isStealthEnd: false);
        // With the priority off, the body comes first again, and clairvoyance appends its pair
        // after the invincible pair instead of mixing the two.
        Assert.Equal(["body invincible", "head invincible", "body hide", "head hide"], Looks(character.BodyRenderer));
    }

    /// <summary>
    /// The preview gains 15 a call on the way in and loses 50 a call on the way out, so the two
    /// directions differ in speed as well as in where they begin.
    /// </summary>
    [Theory]
    [InlineData(true, new float[] { 65, 80, 95 })]
    [InlineData(false, new float[] { 150, 100, 50 })]
    public void ThePreviewFadesInAndOutFromItsStart(bool isAddAlpha, float[] alphas)
    {
        var character = Show(HUNTER);
        character.HoldWeapon(m_app.Assets.Require<Model>("WP_net").Create());
        var seen = new List<float>();
        for (var i = 0; i < alphas.Length; i++)
        {
            character.SetCostumeChangeMaterialAlpha(isAddAlpha);
            seen.Add(MathF.Round(character.CostumeChangeAlpha));
        }
        Assert.Equal(alphas, seen);
        Assert.Equal(["preview body"], Looks(character.BodyRenderer));
        Assert.Equal(Weapon.MATERIAL_TYPE.FADE, character.Weapon!.Type);
        // The weapon takes the same alpha as the character, as a share of 255: after the third
        // call 95 / 255, about 0.373, on the way in.
        Assert.Equal(alphas[^1] / 255, character.Weapon.MeshRenderer.Materials[0].Color.A, 3);
        Assert.False(character.ShadowObject!.ActiveSelf);

        // Going back to the home look must also undo the weapon's fade material.
        character.ChangeHomeMaterial(isShadow: true);
        Assert.Equal(["home body"], Looks(character.BodyRenderer));
        Assert.Equal(["home head"], Looks(character.HeadRenderer));
        Assert.Equal(Weapon.MATERIAL_TYPE.NORMAL, character.Weapon.Type);
    }

    [Fact]
    public void TheWeaponSitsUprightInTheRightHand()
    {
        var character = Show(HUNTER);
        // Turned before the weapon is given, so that an upright weapon cannot be a mere result of
        // an unturned body.
        character.Node.EulerAngles = new Vector3(0, 90, 0);
        character.HoldWeapon(m_app.Assets.Require<Model>("WP_mallet").Create());
        var hand = character.Node.FindDeep(WEAPON_LOCATOR)!;
        Assert.Same(hand, character.WeaponObj!.Parent);
        // This is the rotation in the world, so the turns of the body and of the hand must have
        // been cancelled out; half a degree is left for rounding.
        Assert.True(Rotations.Angle(Quaternion.Identity, character.WeaponObj.Rotation) < 0.5f);
        // Turned to face +x, the right hand is on the -z side.
        Assert.True(hand.Position.Z < character.Node.Position.Z);

        character.SetInvincibleMaterials(false, false);
        Assert.Equal(Weapon.MATERIAL_TYPE.INVINCIBLE, character.Weapon!.Type);
        character.SetNormalBodyMaterials();
        Assert.Equal(Weapon.MATERIAL_TYPE.NORMAL, character.Weapon.Type);
    }

    /// <summary>
    /// The last row has no personality, so the appeal finds no motion and the character stays
    /// standing through all three checks.
    /// </summary>
    [Theory]
    [InlineData(PERSONALITY.CUTE, "appeal_cute")]
    [InlineData(PERSONALITY.ENERGY, "appeal_energy")]
    [InlineData(PERSONALITY.SLOWLY, "appeal_slowly")]
    [InlineData((PERSONALITY)0, CharacterRig.STAND)]
    public void AnAppealPlaysItsPersonalitysPairAndEndsInItsLoop(PERSONALITY personality, string state)
    {
        var character = Show(CHALLENGER, personality);
        Step();
        character.AppealMotion(true);
        Step(2);
        Assert.Equal(state, character.Animation.GetState().Name);
        // Long enough for the opening motion to play out and hand over to its loop, which then
        // runs until AppealEnd.
        Step(60);
        Assert.Equal(state == CharacterRig.STAND ? state : state + "_loop", character.Animation.GetState().Name);

        character.AppealEnd();
        Step(10);
        Assert.Equal(CharacterRig.STAND, character.Animation.GetState().Name);
    }

    [Fact]
    public void FlagsChooseTheStrongestMotionAndTheReleasedMotionEndsItself()
    {
        var character = Show(CHALLENGER);
        Step();
        character.ChangeRunMotion(isRun: true, isSpeedRun: false);
        Step(2);
        Assert.True(character.Animation.IsInState("run"));
        character.ChangeRunMotion(true, true);
        Step(2);
        Assert.True(character.Animation.IsInState("speedrun"));
        // The flags for running are still up here, so stun has to win over them and not merely
        // replace them.
        character.Animation.SetBool("stun", true);
        Step(2);
        Assert.True(character.Animation.IsInState("stun"));
        character.Animation.SetBool("stun", false);
        // Both flags must go down before standing is possible; with the stun flag alone lowered,
        // the running flags would still be up.
        character.ChangeRunMotion(false, false);
        Step(2);
        Assert.True(character.Animation.IsInState(CharacterRig.STAND));

        // The challenger's result: set free, and the motion's end event puts the flag down.
        character.SetBattleResult(isHunter: false, playerId: 1);
        Step(2);
        Assert.True(character.Animation.IsInState("released"));
        // Thirty steps carry the motion past its end event, which lowers the flag. The six after
        // it leave time for the change back to standing.
        Step(30);
        Assert.False(character.Animation.GetBool("released"));
        Step(6);
        Assert.True(character.Animation.IsInState(CharacterRig.STAND));
    }

    [Fact]
    public void RunningStaysPutWhileTheEndBannerPlays()
    {
        var character = Show(HUNTER);
        // The fake's property is read at the time of the call, so the same request is refused with
        // the banner on and accepted once it is off.
        m_battle.IsInGameEndEffect = true;
        character.ChangeRunMotion(true, false);
        Assert.False(character.Animation.GetBool("run"));
        m_battle.IsInGameEndEffect = false;
        character.ChangeRunMotion(true, false);
        Assert.True(character.Animation.GetBool("run"));
        // The end of the battle lowers a run flag that is really up, and leaves no weight on the
        // captured layer.
        character.BattleEnd(isHunter: true);
        Assert.False(character.Animation.GetBool("run"));
        Assert.Equal(0, character.Animation.GetLayerWeight(CharacterRig.CAPTURED_LAYER));
    }

    [Fact]
    public void ACapturedCharacterRisesIntoItsBarrierBobsAndComesDownWhenRescued()
    {
        var character = Show(CHALLENGER);
        // The field lies at -9.98 and the capture point at -8.78, so in the holder's space the
        // character has to rise by 1.2.
        var holder = m_app.Scenes.Persistent.AddChild(new Node("field") { LocalPosition = new(0, -9.98f, 0) });
        character.Node.SetParent(holder);
        var armed = 0;
        var logged = 0;
        character.CapturedAction = () => armed++;
        character.SetCaptureAreaPos = new Vector3(0, -8.78f, 0);
        character.CaptureAnimationMaxY = 1;
        // The same number is passed to CapturedAnimation below, so the captured character counts
        // as the local player's.
        m_battle.LocalCharacters.Add(42);

        character.AnimatorStop();
        // A second stop must not fire the captured action again.
        character.AnimatorStop();
        Assert.Equal(1, armed);

        var frames = 0;
        // The limit of 100 keeps a stuck animation from hanging the test, and the range check
        // afterwards turns it into a failure. The lower bound of 3 shows that the rise takes time.
        while (character.CapturedAnimationPhase != (int)CAPTURED_ANIMATION_PHASE.MOVE_END && frames++ < 100)
        {
            character.CapturedAnimation(false, 101, 42, () => logged++);
            Step();
        }
        Assert.InRange(frames, 3, 60);
        Assert.True(character.Animation.GetBool("captured"));
        // The animation is called every frame, yet the sound is played once.
        Assert.Equal(["SE_BATTLE_CAPTURE"], m_battle.Sounds);
        // The band is the capture point, -8.78, with 0.15 to either side, which leaves room for
        // the bobbing.
        Assert.InRange(character.Node.Position.Y, -8.93f, -8.63f);
        Assert.Equal(1, character.Animation.GetLayerWeight(CharacterRig.CAPTURED_LAYER));

        // Once the walk has brought it in, it bobs a hundredth a frame.
        character.IsCapturedMove = false;
        var before = character.Node.LocalPosition.Y;
        // No step runs between these calls, so the movement comes from CapturedAnimation itself:
        // ten calls of 0.01 make the 0.1 checked below.
        for (var i = 0; i < 10; i++)
            character.CapturedAnimation(false, 101, 42, () => logged++);
        Assert.Equal(before + 0.1f, character.Node.LocalPosition.Y, 3);
        // The callback was passed on every call, during the rise and the bobbing, and must still
        // have run once in all.
        Assert.Equal(1, logged);

        character.RecoveryDraw();
        frames = 0;
        // After RecoveryDraw the same method brings the character down and returns true when it
        // has landed. No callback is passed on the way down, so null has to be accepted.
        while (!character.CapturedAnimation(false, 101, 42, null) && frames++ < 100)
            Step();
        Assert.InRange(frames, 1, 60);
        // Back at the origin of its holder exactly, with nothing left over from the bobbing.
        Assert.Equal(Vector3.Zero, character.Node.LocalPosition);
    }

    public void Dispose()
    {
        m_app.Dispose();
        m_scope.Dispose();
    }

    /// <summary>
    /// Answers the character's questions about the battle from values that a test sets, and keeps
    /// the sounds it was asked for so that they can be counted. The two empty methods swallow their
    /// requests, since no battle runs behind them.
    /// </summary>
    sealed class FakeBattle : ICharacterBattle
    {
        public float StepTime => Application.FRAME_TIME;
        public bool IsLocalHunterSide { get; set; }
        public bool IsTutorialBattle => false;
        public bool HasLocalClairvoyance { get; set; }
        public bool IsInGameEndEffect { get; set; }
        public HashSet<int> LocalCharacters { get; } = [];
        public List<string> Sounds { get; } = [];

        /// <summary>Players 1 to 3 are on our side.</summary>
        public bool IsAlly(int playerId) => playerId is >= 1 and <= 3;

        public bool IsLocalPlayersCharacter(int entityIndex) => LocalCharacters.Contains(entityIndex);

        public void StartEndEffect() { }

        public void TutorialCapture() { }

        public void PlaySe(string id) => Sounds.Add(id);
    }
}
