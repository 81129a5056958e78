/*
 * Three journeys drive the gacha scene through whole shows and end each one with that scene
 * unloaded. Every journey first calls Home; StartShow then writes a made-up draw into the client's
 * scout data and queues the scene, so no scout request is sent to the server. From there the
 * journeys wait on the timeline's clock, the scene's phase or a visible widget, and compare the
 * scene's own fields with what the draw should give. A show has to be closed before StartShow is
 * called again, since both use the same scout data and scene.
 */
using Kelpa.Game.ScoutShop;
using static Kelpa.Game.App.GameManager;

namespace Kelpa.Journeys;

/// <summary>
/// The scout result show over the home, handed its draw as the scout screen hands it over: the curtain, the garden,
/// the buds, the reveal, the new character's stage and the change of duplicates; and skips at every stage.
/// </summary>
static class ScoutResultJourneys
{
    /// <summary>
    /// SHOW_FRAMES is the limit for waiting on one stage, not the length of a show: forty seconds
    /// of frames, while OK is due after about 13 s of timeline.
    /// </summary>
    const int FRAMES_PER_SECOND = Application.FRAME_RATE;
    const int SHOW_FRAMES = 40 * FRAMES_PER_SECOND;
    const string SKIP = GachaSceneLayout.SKIP;
    const string OK = GachaShowLayout.OK;
    const string NEW_OK = GetNewCharacterDirectingLayout.OK;
    const string NEW_SKIP = GetNewCharacterDirectingLayout.SKIP;

    /// <summary>
    /// What a number turns into depends on StartShow, not on the number itself: the OWNED ones are
    /// entered there as the player's characters, the NEW ones are left out and so count as new, and
    /// UNKNOWN_CHARACTER has no entry in the master data.
    /// </summary>
    const int NEW_RARE_CHALLENGER = 102;
    const int OWNED_PIECES = 101;
    const int OWNED_SET = 201;
    const int OWNED_COINS = 301;
    const int NEW_UNCOMMON = 501;
    const int NEW_RARE_HUNTER = 100301;
    const int UNKNOWN_CHARACTER = 99999;

    public static IEnumerable<Journey> All =>
        [
            new("scout_result_ten", TenPull) { BundlesAllContent = true },
            new("scout_result_one", OnePull) { BundlesAllContent = true },
            new("scout_result_skips", Skips) { BundlesAllContent = true },
        ];

    /// <summary>
    /// It is also called from inside other player.Run calls, so Run has to bear nesting. Use it
    /// while the gacha scene is loaded; TimelineTime goes through InstanceOrNull because it may be
    /// polled without one.
    /// </summary>
    static GachaScene Scene(TestPlayer player) => player.Run(() => GachaScene.Instance);

    /// <summary>
    /// Slots count from 0 in the order of the draw. The result is null when no model stands under
    /// the slot's parent.
    /// </summary>
    static CharacterObject? BudModel(TestPlayer player, int slot) =>
        player.Run(() =>
            Scene(player)
                .m_gachaSceneTimelineEff!.m_useShotcharacterParentObjList[slot]
                .GetInChildren<CharacterObject>()
        );

    /// <summary>The hand-over of a draw, as the scout screen leaves it, and the result scene loaded over the home.</summary>
    static void StartShow(TestPlayer player, bool isOneShot, GachaEffect effect, params int[] drawn)
    {
        // The scout data is filled before AddSceneLoad queues the scene, which reads it for the
        // show.
        player.Do(() =>
        {
            var masters = MasterDataManager.Instance;
            var top = masters.CharacterLevel.GetMaxLevel();
            // The pieces that lead from level 1 to the top level. The OWNED_SET entry gets this
            // total less 4, so it has room for just four more, and TenPull later expects its bud
            // to read "x 4".
            var needed = masters.CharacterLevel.GetTotalLevelUpUseFragment(1, top);
            var scout = player.Game.Scout;
            scout.IsGachaTypeOneShot = isOneShot;
            // The numbers are copied into a new collection, so the array that Skips hands over for
            // two shows stays as it was.
            scout.ResultGachaList = [.. drawn];
            scout.GachaEffect = effect;
            // One entry for each kind of duplicate: level 1 with room for pieces, four pieces
            // short of full, and already at the top level. A drawn character missing from this
            // list is presented as new.
            scout.GachaUserCharacterData =
            [
                new() { characterId = Id(OWNED_PIECES), level = 1 },
                new()
                {
                    characterId = Id(OWNED_SET),
                    level = 2,
                    totalFragment = needed - 4,
                },
                new() { characterId = Id(OWNED_COINS), level = top },
            ];
            player.Game.IsPlayAndroidEscapeSceneLoad = false;
            player.Game.AddSceneLoad(SCENE.GACHA);
        });

        // A draw is a list of numbers, while the player's character data is keyed by string ids,
        // so the numbers are translated through the master data.
        static string Id(int number) => MasterDataManager.Instance.Character.GetCharacterId(number);
    }

    /// <summary>
    /// The wait for the battle button makes sure that the home stands before StartShow queues a
    /// scene over it. The account is not returned, as the draw is planted on the client alone.
    /// </summary>
    static void Home(TestPlayer player, string name)
    {
        var account = player.Server.NewAccountPastGuide(name);
        HomeJourneys.ToTheHome(player, account);
        player.WaitFor("home/battle");
    }

    static GachaSceneTimelineEff.CHANGE_CHARA_PIECE_TO Change(TestPlayer player, int slot) =>
        player.Run(() =>
            (GachaSceneTimelineEff.CHANGE_CHARA_PIECE_TO)
                Scene(player).m_gachaSceneTimelineEff!.m_useShotChangeChPieceToList[slot]
        );

    /// <summary>
    /// Gives 0 while there is no scene or timeline, so a wait may begin before the show exists.
    /// </summary>
    static double TimelineTime(TestPlayer player) =>
        player.Run(() => GachaScene.InstanceOrNull?.m_useTimeLine?.Time ?? 0);

    /// <summary>
    /// Passes at or after the given time, so a moment already gone by returns at once. Calls within
    /// one show belong in rising order, or the pictures show a later stage than their names say.
    /// </summary>
    static void WaitForTime(TestPlayer player, double seconds) =>
        player.WaitUntil(() => TimelineTime(player) >= seconds, $"the show at {seconds} s", SHOW_FRAMES);

    /// <summary>A ten-pull played through without a skip, every stage of the show pictured.</summary>
    static void TenPull(TestPlayer player)
    {
        Home(player, "Rosa");
        // The checks below address these buds by index, so the order matters: slot 0 is new, slot
        // 2 is four pieces short, slot 3 is at the top level, slot 4 repeats slot 0, and slot 6 is
        // the hunter.
        StartShow(
            player,
            isOneShot: false,
            new GachaEffect
            {
                curtainId = 2,
                birdId = 2,
                flowerId = 1,
                treeId = 2,
            },
            NEW_UNCOMMON,
            OWNED_PIECES,
            OWNED_SET,
            OWNED_COINS,
            NEW_UNCOMMON,
            OWNED_PIECES,
            NEW_RARE_HUNTER,
            OWNED_COINS,
            OWNED_PIECES,
            OWNED_SET
        );
        // AddSceneLoad only queues the load, so the scene has to be up before Scene(player) is
        // used.
        player.WaitUntil(() => player.App.Scenes.IsLoaded("gacha"), "the result scene");
        WaitForTime(player, 0.7);
        player.Shot("scout_result_curtain_closing");
        WaitForTime(player, 1.5);
        // The kind of change is already settled for each slot at this point, long before a bud
        // opens, so the lists can be checked while the curtain is shut.
        player
            .Expect(player.Shows(SKIP), "the skip offered once the curtain has closed")
            .Shot("scout_result_curtain")
            .Expect(Change(player, 0) == GachaSceneTimelineEff.CHANGE_CHARA_PIECE_TO.NON, "a new character")
            .Expect(
                Change(player, 4) == GachaSceneTimelineEff.CHANGE_CHARA_PIECE_TO.CHARA_TO_PIECE,
                "a repeat of a character new in this draw turns into pieces"
            )
            .Expect(
                !player.Run(() => Scene(player).m_gachaSceneTimelineEff!.m_isCanSkipOpenList[4]),
                "and may not open in the skip pass"
            )
            .Expect(
                Change(player, 2) == GachaSceneTimelineEff.CHANGE_CHARA_PIECE_TO.CHARA_TO_SET,
                "a character nearly full turns into pieces and star coins"
            )
            .Expect(
                Change(player, 3) == GachaSceneTimelineEff.CHANGE_CHARA_PIECE_TO.CHARA_TO_COIN,
                "a character at the top level turns into star coins"
            );
        WaitForTime(player, 3.6);
        player.Shot("scout_result_garden_birds");
        WaitForTime(player, 5.8);
        player.Shot("scout_result_tree_flowers");
        // The comparison is "at least", because the phase may move past the pause between two
        // polls; it relies on the enum's members standing in the order of the show.
        player.WaitUntil(
            () => player.Run(() => Scene(player).m_phase) >= GachaScene.SCENE_PHASE.CHARA_GET_PAUSE,
            "the timeline stopped for the reveal",
            SHOW_FRAMES
        );
        // The upper bound of 9.3 s shows that the clock is held and not merely passing by. Both
        // bud patterns also fail on a missing model, so a null weapon counts only on a model that
        // is there.
        player
            .Expect(TimelineTime(player) is >= GachaScene.TIMELINE_STOP_TIME and < 9.3, "stopped at 9.1 s")
            .Expect(BudModel(player, 0) is { WeaponObj: null }, "a challenger's model waits in its bud, empty-handed")
            .Expect(BudModel(player, 6) is { WeaponObj: not null }, "a hunter's model waits in its bud with its weapon")
            .Shot("scout_result_buds");

        // The first bud holds a new character: its stage opens, and the next bud waits for it.
        player.WaitFor(NEW_OK, SHOW_FRAMES, settleFrames: 1);
        player.Step(12).Shot("scout_new_character_intro");
        // The star animator leaves "Idle" when the stars begin, which is a firmer sign than a
        // count of frames.
        player.WaitUntil(
            () => player.Run(() => Scene(player).m_charaGetEffectCpn!.m_starAnimator!.GetState().Name != "Idle"),
            "the stars",
            SHOW_FRAMES
        );
        // Slot 1 holds an owned character with no stage of its own, so it could open straight
        // away; that its animation has not ended shows that the buds open one after another.
        player
            .Step(20)
            .Expect(player.Shows("new_character/plate_ch"), "a challenger's plate")
            .Expect(
                !player.Run(() => Scene(player).m_gachaSceneTimelineEff!.m_useShotAppleItem[1].m_isCharaGetAnimEnd),
                "the next bud waits"
            )
            .Shot("scout_new_character_uncommon");
        // This stage is closed with the back key and the hunter's with OK, so both ways out are
        // covered.
        player.Back();
        player.WaitForGone("new_character", SHOW_FRAMES);
        player.Step(10).Shot("scout_result_reveal");

        // The hunter: skipped with the back key while its skip shows, then closed with OK.
        player.WaitFor(NEW_SKIP, SHOW_FRAMES, settleFrames: 1);
        player.Back();
        // The key that closed the first stage must only cut the intro here, because the skip was
        // still showing: the plate and the model have to be standing afterwards, and OK has to
        // work.
        player
            .Step(10)
            .Expect(player.Shows("new_character/plate_hun"), "a hunter's plate")
            .Expect(
                player.Run(() => Scene(player).m_charaGetEffectCpn!.m_characterView!.Character is not null),
                "the hunter's model stands"
            )
            .Shot("scout_new_character_rare_hunter")
            .Click(NEW_OK);
        // ALL_FIN is reached before the timeline offers OK, so the button is waited for
        // separately.
        player.WaitUntil(
            () => player.Run(() => Scene(player).m_phase) == GachaScene.SCENE_PHASE.ALL_FIN,
            "every bud open",
            SHOW_FRAMES
        );
        player.WaitFor(OK, SHOW_FRAMES);
        // Slot 2 is the OWNED_SET bud. It lacked four pieces, so four are paid as pieces and the
        // rest of the duplicate goes into star coins.
        player
            .Step(30)
            .Expect(TimelineTime(player) > GachaShowClips.OK_EVENT_TIME, "OK offered after 13 s")
            .Expect(
                player.Run(() => Scene(player).m_gachaSceneTimelineEff!.m_useShotAppleItem[2].m_setNumText1!.Text)
                    == "x 4",
                "the set's pieces counted"
            )
            .Shot("scout_result_changed")
            .Click(OK);
        player.WaitUntil(() => !player.App.Scenes.IsLoaded("gacha"), "the result scene closed", SHOW_FRAMES);
        // Read after OK has closed the scene. OnePull expects the opposite after closing with the
        // back key.
        player.Expect(player.Game.m_forceCheck, "a new character makes the next top request check");
        // The scene and the new character's stage both place entries for the back key; a count of
        // zero shows that each was taken out again.
        player.Expect(player.Game.DialogEscapeAction.Count == 0, "no back-key entry left");
    }

    /// <summary>A one-pull of a rare character under the first curtain and without birds.</summary>
    static void OnePull(TestPlayer player)
    {
        Home(player, "Ossie");
        StartShow(
            player,
            isOneShot: true,
            new GachaEffect
            {
                curtainId = 0,
                birdId = 0,
                flowerId = 0,
                treeId = 0,
            },
            NEW_RARE_CHALLENGER
        );
        player.WaitUntil(() => player.App.Scenes.IsLoaded("gacha"), "the result scene");
        // In TenPull the flowers are pictured at 5.8 s, so at 6.8 s their absence comes from the
        // effect's ids and not from looking too early.
        WaitForTime(player, 6.8);
        player.Expect(!player.Shows("gacha_show/flowers"), "no flowers").Shot("scout_result_one_bud");
        player.WaitFor(NEW_OK, SHOW_FRAMES, settleFrames: 1);
        // The state name is compared letter for letter, so it has to follow the animator's
        // spelling.
        player.WaitUntil(
            () =>
                player.Run(() => Scene(player).m_charaGetEffectCpn!.m_starAnimator!.GetState().Name == "AmimC_Star_03"),
            "three stars",
            SHOW_FRAMES
        );
        player.Step(20).Shot("scout_new_character_rare").Click(NEW_OK);
        player.WaitFor(OK, SHOW_FRAMES);
        player.Step(20).Shot("scout_result_one_open");
        // Once OK shows, the back key closes at once, without the fade and without the forced check.
        player.Back();
        player.WaitUntil(
            () => !player.App.Scenes.IsLoaded("gacha"),
            "the result scene closed by the back key",
            SHOW_FRAMES
        );
        player.Expect(!player.Game.m_forceCheck, "the back key leaves no forced check");

        // A pull that the master data does not know leaves no bud to wait for. The developer panel forces the
        // show of the highest rarity over the plain set pieces that the answer asks for.
        player.Do(() => player.Game.Scout.GachaRarity = 2);
        StartShow(player, isOneShot: true, new GachaEffect(), UNKNOWN_CHARACTER);
        // No stage is awaited first: without a bud there is no new character to present, and the
        // show must come to OK by itself.
        player.WaitFor(OK, SHOW_FRAMES);
        // The effect handed over sets no ids, so the three types of 2 can only come from the
        // forced rarity. GachaRarity goes back to -1 before the show closes, so that the forcing
        // does not outlast it.
        player
            .Expect(
                player.Run(() =>
                {
                    var show = Scene(player).m_gachaSceneTimelineEff!;
                    return (show.m_rarityTypeCurtain, show.m_rarityTypeBird, show.m_rarityTypeTree) == (2, 2, 2)
                        && show.m_useShotCurtainObjList[2].ActiveSelf;
                }),
                "the forced rarity's curtain, birds and tree"
            )
            .Do(() => player.Game.Scout.GachaRarity = -1);
        player.Step(20).Click(OK);
        player.WaitUntil(() => !player.App.Scenes.IsLoaded("gacha"), "the empty result closed", SHOW_FRAMES);
    }

    /// <summary>A skip at each stage of the show still reaches OK.</summary>
    static void Skips(TestPlayer player)
    {
        Home(player, "Skipper");
        GachaEffect effect = new()
        {
            curtainId = 1,
            birdId = 1,
            flowerId = 1,
            treeId = 1,
        };
        // Slot 3 repeats the new character of slot 0. As TenPull shows for such a repeat, it turns
        // into pieces and may not open in the skip pass, so this draw has one new character to
        // present.
        int[] drawn =
        [
            NEW_UNCOMMON,
            OWNED_PIECES,
            OWNED_SET,
            NEW_UNCOMMON,
            OWNED_COINS,
            OWNED_PIECES,
            OWNED_PIECES,
            OWNED_SET,
            OWNED_COINS,
            OWNED_PIECES,
        ];

        // In the first half: the timeline jumps to 9 s; then in the hold, which opens every bud at once.
        StartShow(player, isOneShot: false, effect, drawn);
        player.WaitFor(SKIP, SHOW_FRAMES);
        player.Shot("scout_result_skip_offered").Click(SKIP);
        // Checked straight after the click: the clock could not have run to 9 s by itself in that
        // time, so the value shows the jump.
        player.Expect(TimelineTime(player) >= 9.0, "the skip jumps to 9 s");
        SkipThrough(player);

        // During the reveal, while a new character's stage is open: the stage closes and its bud opens.
        StartShow(player, isOneShot: false, effect, drawn);
        player.WaitFor(NEW_OK, SHOW_FRAMES, settleFrames: 1);
        // Six frames are few enough that the stage is still fading in and its own skip is not up
        // yet, which the next key press depends on.
        player.Step(6).Shot("scout_new_character_fading_in");
        // Before the stage offers its own skip, the back key runs the scene's skip, which closes the stage at once.
        player.Press(KEY.ESCAPE, 1);
        // Nothing is waited for here, so the stage must be gone within the frame of the key press.
        // Its bud has to count as open although the presentation was cut short, or the check of
        // all buds in SkipThrough would fail.
        player
            .Expect(!player.Shows("new_character"), "the scene's skip closes the stage at once")
            .Expect(
                player.Run(() => !player.Game.DialogEscapeAction.Top!.Owner.Equals(Scene(player).m_charaGetEffectCpn)),
                "and takes its back-key entry with it"
            )
            .Expect(
                player.Run(() => Scene(player).m_gachaSceneTimelineEff!.m_useShotAppleItem[0].m_isCharaGetEffectEnd),
                "its bud counts as open"
            );
        SkipThrough(player);

        // During the guide's scout the skip never shows, and the back key leaves the show alone.
        player.Do(() => player.Game.UserData.m_outGameTutorialPhase = (int)OUTGAME_TUTORIAL_PHASE.SCOUT);
        // The drawn character is owned, so no stage opens and the show runs on to OK without
        // further input.
        StartShow(player, isOneShot: true, effect, OWNED_PIECES);
        WaitForTime(player, 2);
        // TenPull finds the skip showing at 1.5 s, so its absence at 2 s is due to the guide's
        // phase.
        player.Expect(!player.Shows(SKIP), "no skip during the guide").Back();
        // A skip would have moved the clock to 9 s, so any time below 3 s shows that the key did
        // nothing.
        player.Expect(TimelineTime(player) < 3, "the back key skips nothing");
        player.WaitFor(OK, SHOW_FRAMES);
        player.Step(20).Click(OK);
        player.WaitUntil(() => !player.App.Scenes.IsLoaded("gacha"), "the guide's result closed", SHOW_FRAMES);
        player.Do(() => player.Game.UserData.m_outGameTutorialPhase = (int)OUTGAME_TUTORIAL_PHASE.END);
    }

    /// <summary>After a skip: the skip pass presents what is new, and OK comes.</summary>
    static void SkipThrough(TestPlayer player)
    {
        // Each round closes one stage. The bound of four ends the loop if stages kept opening, and
        // the wait for OK after it then reports the failure.
        for (var i = 0; i < 4 && !player.Shows(OK); i++)
        {
            // Either button may come first: a skip may leave a new character to present or go
            // straight to OK.
            player.WaitUntil(() => player.Shows(NEW_OK) || player.Shows(OK), "a new character or OK", SHOW_FRAMES);
            if (player.Shows(NEW_OK) && !player.Shows(OK))
            {
                // Two signs are accepted, since a stage may already be playing its stars or still
                // be offering its skip when it is polled.
                player.WaitUntil(
                    () =>
                        player.Run(() => Scene(player).m_charaGetEffectCpn!.m_starAnimator!.GetState().Name != "Idle")
                        || player.Shows(NEW_SKIP),
                    "the stage's intro",
                    SHOW_FRAMES
                );
                if (player.Shows(NEW_SKIP))
                    player.Click(NEW_SKIP);
                // Once the appeal plays the back key closes the stage as OK does, for a stage the skip opened too.
                player
                    .Step(20)
                    .Expect(
                        player.Run(() =>
                            ReferenceEquals(
                                player.Game.DialogEscapeAction.Top?.Owner,
                                Scene(player).m_charaGetEffectCpn
                            )
                        ),
                        "the stage holds the back key"
                    )
                    .Back();
                player.WaitForGone("new_character", SHOW_FRAMES);
            }
        }
        player.WaitFor(OK, SHOW_FRAMES);
        // Asks all the slots, so duplicates that had no stage must have opened as well.
        player.Expect(
            player.Run(() =>
                Scene(player).m_gachaSceneTimelineEff!.m_useShotAppleItem.TrueForAll(slot => slot.m_isCharaGetEffectEnd)
            ),
            "every bud has opened"
        );
        // The scene has to be unloaded before returning, because Skips starts its next show right
        // after.
        player.Step(20).Click(OK);
        player.WaitUntil(() => !player.App.Scenes.IsLoaded("gacha"), "the result scene closed", SHOW_FRAMES);
    }
}
